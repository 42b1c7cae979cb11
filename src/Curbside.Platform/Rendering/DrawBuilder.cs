using System.Runtime.InteropServices;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Collects one view's items, numbering them in the order they are added, then sorts them by sorting order and number.
/// Sorts packed keys and indices instead of the (large) items, and reuses every buffer, so a frame allocates nothing.
/// </summary>
internal sealed class DrawBuilder
{
    private List<DrawItem> items = new();
    private long[] keys = new long[256];
    private int[] order = new int[256];

    public int Count => items.Count;

    /// <summary>The world rectangle the view being built can see.</summary>
    public Rect View { get; private set; }

    public void Begin(List<DrawItem> target, Rect view)
    {
        items = target;
        items.Clear();
        View = view;
    }

    public void Add(ref DrawItem item)
    {
        item.Sequence = items.Count;
        items.Add(item);
    }

    /// <summary>
    /// A fresh item at the end of the view's list, to be filled in place (no copy of the large item on the way); the
    /// reference holds until the next item is added.
    /// </summary>
    public ref DrawItem Next()
    {
        int n = items.Count;
        if (n == items.Capacity) items.Capacity = Math.Max(16, n * 2);
        CollectionsMarshal.SetCount(items, n + 1);
        ref var item = ref CollectionsMarshal.AsSpan(items)[n];
        item = default;
        item.Sequence = n;
        return ref item;
    }

    /// <summary>Takes back the item <see cref="Next"/> gave last (one that turned out to draw nothing).</summary>
    public void DropLast()
    {
        int n = items.Count - 1;
        if (n < 0) return;
        CollectionsMarshal.AsSpan(items)[n] = default;
        CollectionsMarshal.SetCount(items, n);
    }

    public void Finish()
    {
        int n = items.Count;
        if (n < 2) return;
        if (keys.Length < n)
        {
            int size = Math.Max(n, keys.Length * 2);
            keys = new long[size];
            order = new int[size];
        }
        var span = CollectionsMarshal.AsSpan(items);
        bool sorted = true;
        for (int i = 0; i < n; i++)
        {
            keys[i] = ((long)span[i].SortingOrder << 32) | (uint)span[i].Sequence;
            order[i] = i;
            if (i > 0 && keys[i] < keys[i - 1]) sorted = false;
        }
        if (sorted) return;
        Array.Sort(keys, order, 0, n);
        // The items are put in their sorted places cycle by cycle, each (large) item moved once: place i takes the
        // item from order[i]; a place done is marked by pointing at itself.
        for (int start = 0; start < n; start++)
        {
            if (order[start] == start) continue;
            var held = span[start];
            int at = start;
            while (true)
            {
                int from = order[at];
                order[at] = at;
                if (from == start)
                {
                    span[at] = held;
                    break;
                }
                span[at] = span[from];
                at = from;
            }
        }
    }
}
