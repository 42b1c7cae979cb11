namespace Curbside.Platform;

/// <summary>The process's seeded random source: integer ranges exclude the upper bound, float ranges include both ends.</summary>
public static class Rand
{
    public static int Range(int min, int max) => Engine.Active.Random.Range(min, max);

    public static float Range(float min, float max) => Engine.Active.Random.Range(min, max);

    public static float Value => Engine.Active.Random.Value;

    /// <summary>Forward Fisher-Yates: for i = 0 … n − 1 swap entry i with a uniformly chosen entry in [i, n − 1].</summary>
    public static void Shuffle<T>(IList<T> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            int j = Range(i, items.Count);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
