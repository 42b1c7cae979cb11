namespace Curbside.Platform.Physics;

/// <summary>
/// A uniform grid of the colliders that stand still, kept from step to step: a collider is entered once, moved when
/// it moves and taken out when it stops taking part, so a step never rebuilds it. Cells are made as colliders first
/// reach into them and kept afterwards, so a level whose zones only switch on and off allocates nothing.
/// </summary>
internal sealed class StaticGrid
{
    private readonly Dictionary<long, List<Collider2D>> cells = new();

    public StaticGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; }

    /// <summary>Colliders entered.</summary>
    public int Count { get; private set; }

    /// <summary>The colliders reaching into a cell; empty for a cell nothing ever reached.</summary>
    public List<Collider2D>? At(int x, int y) => cells.TryGetValue(Key(x, y), out var list) ? list : null;

    public void Insert(Collider2D c, int minX, int minY, int maxX, int maxY)
    {
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                long key = Key(x, y);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = new List<Collider2D>(4);
                    cells.Add(key, list);
                }
                list.Add(c);
            }
        }
        Count++;
    }

    public void Remove(Collider2D c, int minX, int minY, int maxX, int maxY)
    {
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                if (!cells.TryGetValue(Key(x, y), out var list)) continue;
                int i = list.IndexOf(c);
                if (i < 0) continue;
                // Order within a cell does not matter: the step sorts what it finds.
                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
            }
        }
        Count--;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
