/*
 * Reduces lists of samples to single figures, with NaN marking an empty list wherever the result
 * is a double.
 */
namespace Curbside.Bench.Figures;

/// <summary>Means, medians and maxima of measured samples.</summary>
internal static class Stats
{
    public static double Mean(IReadOnlyList<double> xs) => xs.Count == 0 ? double.NaN : xs.Average();

    public static double Mean(IReadOnlyList<long> xs) => xs.Count == 0 ? double.NaN : xs.Average();

    public static double Max(IReadOnlyList<double> xs) => xs.Count == 0 ? double.NaN : xs.Max();

    /// <summary>
    /// A long has no NaN, so an empty list gives 0.
    /// </summary>
    public static long Max(IReadOnlyList<long> xs) => xs.Count == 0 ? 0 : xs.Max();

    public static double Median(IReadOnlyList<double> xs)
    {
        if (xs.Count == 0) return double.NaN;
        var sorted = xs.OrderBy(x => x).ToArray();
        // An even count averages the middle two: 1, 3, 5, 9 gives 4.
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : 0.5 * (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]);
    }
}
