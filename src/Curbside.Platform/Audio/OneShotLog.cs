/*
 * Keeps recent one-shot requests in a circular array, where an index counted from the oldest maps
 * to a slot by wrapping around the array's length.
 */
using System.Collections;

namespace Curbside.Platform.Audio;

/// <summary>A fixed ring of the latest one-shot requests, oldest first; adding never allocates.</summary>
internal sealed class OneShotLog : IReadOnlyList<OneShotRequest>
{
    private OneShotRequest[] ring;
    /// <summary>
    /// Slot of the oldest request; stays 0 until the ring is full, since only overwriting moves it.
    /// </summary>
    private int start;
    private int count;

    public OneShotLog(int capacity) => ring = new OneShotRequest[Math.Max(1, capacity)];

    public int Capacity
    {
        get => ring.Length;
        set
        {
            // At least one slot is kept, so the modulo never divides by zero.
            int capacity = Math.Max(1, value);
            if (capacity == ring.Length) return;
            var kept = new OneShotRequest[capacity];
            int keep = Math.Min(count, capacity);
            // Shrinking drops the oldest: with 5 held and room for 3, indices 2 to 4 survive. The
            // indexer needs the old fields, so they change only afterwards.
            for (int i = 0; i < keep; i++) kept[i] = this[count - keep + i];
            ring = kept;
            start = 0;
            count = keep;
        }
    }

    /// <summary>Every request since the mixer was made or cleared, including those that fell out of the ring.</summary>
    public long Total { get; private set; }

    public int Count => count;

    public OneShotRequest this[int index]
    {
        get
        {
            // The cast turns a negative index into a huge one, so one comparison rejects both
            // ends.
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return ring[(start + index) % ring.Length];
        }
    }

    public void Add(in OneShotRequest request)
    {
        Total++;
        if (count < ring.Length)
        {
            ring[(start + count) % ring.Length] = request;
            count++;
            return;
        }
        // When full, the newest replaces the oldest and the next slot becomes the oldest.
        ring[start] = request;
        start = (start + 1) % ring.Length;
    }

    public void Clear()
    {
        // Also releases the strings the old requests held.
        Array.Clear(ring);
        start = 0;
        count = 0;
        Total = 0;
    }

    public IEnumerator<OneShotRequest> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
