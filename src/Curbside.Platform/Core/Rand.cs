namespace Curbside.Platform;

/// <summary>The process's seeded random source: integer ranges exclude the upper bound, float ranges include both ends.</summary>
public static class Rand
{
    public static int Range(int min, int max) => Engine.Active.Random.Range(min, max);

    public static float Range(float min, float max) => Engine.Active.Random.Range(min, max);

    public static float Value => Engine.Active.Random.Value;

    /// <summary>Forward Fisher-Yates: for i = 0 … n − 1 swap entry i with a uniformly chosen entry in [i, n − 1].</summary>
    public static void Shuffle<T>(IList<T> items) => Shuffle(items, items.Count);

    /// <summary>
    /// Forward Fisher-Yates over the first <paramref name="count"/> entries only (all of them when there are fewer; the
    /// rest stay where they are), one draw per entry in order. <paramref name="swapped"/>, when given, hears every swap
    /// (i, j) as it is made, so that a second list can follow the same swaps.
    /// </summary>
    public static void Shuffle<T>(IList<T> items, int count, Action<int, int>? swapped = null)
    {
        count = Math.Min(count, items.Count);
        for (int i = 0; i < count; i++)
        {
            int j = Range(i, count);
            (items[i], items[j]) = (items[j], items[i]);
            swapped?.Invoke(i, j);
        }
    }
}
