namespace Curbside.Platform.Storage;

/// <summary>The running engine's preferences store.</summary>
public static class PlayerPrefs
{
    private static IPreferencesStore S => Engine.Active.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => S.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    public static void SetString(string key, string value) => S.SetString(key, value);

    public static bool HasKey(string key) => S.HasKey(key);

    public static void DeleteKey(string key) => S.DeleteKey(key);

    /// <summary>True while what the game stores cannot be saved and is kept for this session only.</summary>
    public static bool SaveFailing => S.SaveFailing;
}
