namespace Curbside.Platform;

/// <summary>
/// A uniform grid over the plane whose cells list the things that reach into them, kept from frame to frame: a thing
/// is entered once, moved when it moves and taken out when it leaves, so nothing rebuilds it. A cell is made as a thing
/// first reaches into it; a cell left empty gives its list back for the next new cell, so things that come and go
/// over new ground (a vehicle setting out at each crossing) reuse the same few lists and allocate nothing once steady.
/// </summary>
internal sealed class CellGrid<T> where T : class
{
    /// <summary>Lists made with the grid for the cells things reach while passing, so the first ones cost nothing either.</summary>
    private const int SpareCells = 32;

    private const int CellCapacity = 8;

    private readonly Dictionary<long, List<T>> cells = new();
    private readonly Stack<List<T>> spare = new(SpareCells);

    public CellGrid(float cellSize)
    {
        CellSize = cellSize;
        for (int i = 0; i < SpareCells; i++) spare.Push(new List<T>(CellCapacity));
    }

    public float CellSize { get; }

    /// <summary>The cell holding a coordinate.</summary>
    public int Cell(float coordinate)
    {
        float c = MathF.Floor(coordinate / CellSize);
        return c >= int.MaxValue ? int.MaxValue : c <= int.MinValue ? int.MinValue : (int)c;
    }

    /// <summary>Things entered.</summary>
    public int Count { get; private set; }

    /// <summary>The things reaching into a cell; null for a cell nothing reaches.</summary>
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
                    if (!spare.TryPop(out list)) list = new List<T>(CellCapacity);
                    cells.Add(key, list);
                }
                list.Add(c);
            }
        }
        Count++;
    }

    /// <summary>Whether a thing over these cells can be entered without making or growing a list.</summary>
    public bool FitsWithoutGrowing(int minX, int minY, int maxX, int maxY)
    {
        int made = 0;
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                if (!cells.TryGetValue(Key(x, y), out var list))
                {
                    if (++made > spare.Count) return false;
                }
                else if (list.Count == list.Capacity)
                {
                    return false;
                }
            }
        }
        return true;
    }

    public void Remove(T c, int minX, int minY, int maxX, int maxY)
    {
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                long key = Key(x, y);
                if (!cells.TryGetValue(key, out var list)) continue;
                int i = list.IndexOf(c);
                if (i < 0) continue;
                // Order within a cell does not matter: whoever asks sorts what it finds.
                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
                if (list.Count == 0)
                {
                    cells.Remove(key);
                    spare.Push(list);
                }
            }
        }
        Count--;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
