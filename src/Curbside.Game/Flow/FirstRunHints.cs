using Curbside.Platform.Storage;

namespace Curbside.Game.Flow;

/// <summary>
/// The hints a new player meets once and never again: each is a stored flag, set the moment its hint shows. A value
/// that is not a flag counts as shown, so a damaged store never brings a hint back over and over.
/// </summary>
public static class FirstRunHints
{
    public const string LetGo = "Let go: the taxi slows to a crawl";
    public const string Hold = "Hold: it drives on through a gap";
    public const string SecondChance = "Deliver a passenger first to earn a second chance";

    /// <summary>True once the hint stored under <paramref name="key"/> has shown.</summary>
    public static bool Shown(string key) => PlayerPrefs.GetInt(key) != 0;

    /// <summary>True when the hint has not shown yet, and marks it shown: the caller shows it now.</summary>
    public static bool Take(string key)
    {
        if (Shown(key)) return false;
        PlayerPrefs.SetInt(key, 1);
        return true;
    }
}
