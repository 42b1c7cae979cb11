namespace Curbside.Platform;

/// <summary>
/// A uniform grid over the plane whose cells list the things that reach into them, kept from frame to frame: a thing
/// is entered once, moved when it moves and taken out when it leaves, so nothing rebuilds it. Cells are made as
/// things first reach into them and kept afterwards, so a scene whose things only switch on and off allocates nothing.
/// </summary>
internal sealed class CellGrid<T> where T : class
{
    private readonly Dictionary<long, List<T>> cells = new();

    public CellGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; }

    /// <summary>The cell holding a coordinate.</summary>
    public int Cell(float coordinate)
    {
        float c = MathF.Floor(coordinate / CellSize);
        return c >= int.MaxValue ? int.MaxValue : c <= int.MinValue ? int.MinValue : (int)c;
    }

    /// <summary>Things entered.</summary>
    public int Count { get; private set; }

    /// <summary>The things reaching into a cell; null for a cell nothing ever reached.</summary>
    public List<T>? At(int x, int y) => cells.TryGetValue(Key(x, y), out var list) ? list : null;

    public void Insert(T c, int minX, int minY, int maxX, int maxY)
    {
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                long key = Key(x, y);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = new List<T>(4);
                    cells.Add(key, list);
                }
                list.Add(c);
            }
        }
        Count++;
    }

    public void Remove(T c, int minX, int minY, int maxX, int maxY)
    {
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                if (!cells.TryGetValue(Key(x, y), out var list)) continue;
                int i = list.IndexOf(c);
                if (i < 0) continue;
                // Order within a cell does not matter: whoever asks sorts what it finds.
                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
            }
        }
        Count--;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
