using Curbside.Platform;

namespace Curbside.Game.Flow;

/// <summary>
/// What a headless or scripted host can read about the current run without knowing the game's components:
/// whether touches are accepted now, how the run ended, and the figures for the run report.
/// </summary>
public static class RunProbe
{
    /// <summary>The in-game display currently accepts touches.</summary>
    public static bool TouchesAccepted => Screens.GameCanvasControl.Instance is { } display && display.Exists() && display.permitTouching;

    /// <summary>How the run ended ("road-end", "complete", "crash"), or null while it goes on.</summary>
    public static string? Outcome { get; set; }

    /// <summary>Report fields in the order they were first set, each read when the report is made.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>> Fields
    {
        get
        {
            var list = new List<KeyValuePair<string, object>>(sources.Count);
            foreach (var (key, source) in sources) list.Add(new(key, source()));
            return list;
        }
    }

    private static readonly List<KeyValuePair<string, Func<object>>> sources = new();

    public static void Set(string key, object value) => Track(key, () => value);

    /// <summary>A field whose value is read from <paramref name="source"/> whenever the report is made.</summary>
    public static void Track(string key, Func<object> source)
    {
        int i = sources.FindIndex(f => f.Key == key);
        if (i >= 0) sources[i] = new(key, source);
        else sources.Add(new(key, source));
    }

    public static void Reset()
    {
        Outcome = null;
        sources.Clear();
    }
}
