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

    /// <summary>Extra report fields, in the order they were first set.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>> Fields => fields;

    private static readonly List<KeyValuePair<string, object>> fields = new();

    public static void Set(string key, object value)
    {
        int i = fields.FindIndex(f => f.Key == key);
        if (i >= 0) fields[i] = new(key, value);
        else fields.Add(new(key, value));
    }

    public static void Reset()
    {
        Outcome = null;
        fields.Clear();
    }
}
