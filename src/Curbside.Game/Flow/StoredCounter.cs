using Curbside.Platform.Storage;

namespace Curbside.Game.Flow;

/// <summary>Counts kept in the store: they stop at the largest value rather than wrap round to a negative one.</summary>
public static class StoredCounter
{
    /// <summary><paramref name="value"/> + 1, or the largest value when it is already there.</summary>
    public static int Next(int value) => value == int.MaxValue ? value : value + 1;

    /// <summary>Adds one to the count stored under <paramref name="key"/> and returns the new count.</summary>
    public static int Raise(string key)
    {
        int next = Next(PlayerPrefs.GetInt(key));
        PlayerPrefs.SetInt(key, next);
        return next;
    }
}
