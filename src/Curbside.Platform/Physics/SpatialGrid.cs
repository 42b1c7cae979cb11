namespace Curbside.Platform.Physics;

/// <summary>
/// A uniform grid over the plane, rebuilt every step, whose cells list the colliders that reach into them. Only cells
/// that hold something exist, in an open-addressed table cleared by bumping a stamp; storage is kept between steps,
/// so a steady scene allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>A collider reaching into more cells than this is kept out of the grid and tested against everything.</summary>
    public const int MaxCellsPerItem = 256;

    private long[] keys = new long[1024];
    private int[] heads = new int[1024];
    private int[] stamps = new int[1024];
    private int mask = 1023;
    private int stamp = 1;
    private int cellsUsed;

    private int[] next = new int[256];
    private int[] items = new int[256];
    private int count;

    public SpatialGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; }

    public void Clear()
    {
        count = 0;
        cellsUsed = 0;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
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
                int slot = SlotFor(Key(x, y));
                items[count] = item;
                next[count] = heads[slot];
                heads[slot] = count;
                count++;
            }
        }
    }

    /// <summary>The first node of a cell, or -1.</summary>
    public int First(int x, int y)
    {
        long key = Key(x, y);
        for (int slot = Hash(key) & mask; stamps[slot] == stamp; slot = (slot + 1) & mask)
        {
            if (keys[slot] == key) return heads[slot];
        }
        return -1;
    }

    public int Next(int node) => next[node];

    public int Item(int node) => items[node];

    /// <summary>The slot of a cell, claimed (with an empty list) if the cell is new this step.</summary>
    private int SlotFor(long key)
    {
        int slot = Hash(key) & mask;
        for (; stamps[slot] == stamp; slot = (slot + 1) & mask)
        {
            if (keys[slot] == key) return slot;
        }
        if ((cellsUsed + 1) * 2 > keys.Length)
        {
            Grow();
            return SlotFor(key);
        }
        stamps[slot] = stamp;
        keys[slot] = key;
        heads[slot] = -1;
        cellsUsed++;
        return slot;
    }

    private void Grow()
    {
        long[] oldKeys = keys;
        int[] oldHeads = heads, oldStamps = stamps;
        int size = oldKeys.Length * 2;
        keys = new long[size];
        heads = new int[size];
        stamps = new int[size];
        mask = size - 1;
        for (int i = 0; i < oldKeys.Length; i++)
        {
            if (oldStamps[i] != stamp) continue;
            int slot = Hash(oldKeys[i]) & mask;
            while (stamps[slot] == stamp) slot = (slot + 1) & mask;
            stamps[slot] = stamp;
            keys[slot] = oldKeys[i];
            heads[slot] = oldHeads[i];
        }
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private static int Hash(long key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32);
    }
}
