namespace Curbside.Platform.Physics;

/// <summary>
/// A uniform grid over the plane, rebuilt every step, whose cells list the colliders that reach into them. Only cells
/// that hold something exist; storage is kept between steps so a steady scene allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>A collider reaching into more cells than this is kept out of the grid and tested against everything.</summary>
    public const int MaxCellsPerItem = 256;

    private readonly Dictionary<long, int> heads = new();
    private int[] next = new int[256];
    private int[] items = new int[256];
    private int count;

    public SpatialGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; }

    public void Clear()
    {
        heads.Clear();
        count = 0;
    }

    public int Cell(float coordinate)
    {
        float c = MathF.Floor(coordinate / CellSize);
        return c >= int.MaxValue ? int.MaxValue : c <= int.MinValue ? int.MinValue : (int)c;
    }

    public static long CellCount(int minX, int minY, int maxX, int maxY) => ((long)maxX - minX + 1) * ((long)maxY - minY + 1);

    public void Insert(int item, int minX, int minY, int maxX, int maxY)
    {
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                if (count == items.Length)
                {
                    Array.Resize(ref items, count * 2);
                    Array.Resize(ref next, count * 2);
                }
                long key = Key(x, y);
                items[count] = item;
                next[count] = heads.TryGetValue(key, out int head) ? head : -1;
                heads[key] = count;
                count++;
            }
        }
    }

    /// <summary>The first node of a cell, or -1.</summary>
    public int First(int x, int y) => heads.TryGetValue(Key(x, y), out int head) ? head : -1;

    public int Next(int node) => next[node];

    public int Item(int node) => items[node];

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
