namespace Curbside.Platform.Storage;

/// <summary>
/// A persistent map from string keys to 32-bit integers or strings. Reads come from memory; every write is final at once.
/// A key holds one kind of value: writing an integer replaces a string under the same key and the other way round.
/// </summary>
public interface IPreferencesStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>
    /// True while what the game stores cannot be written where it belongs: it is kept in memory, for this session only
    /// unless a later attempt succeeds.
    /// </summary>
    bool SaveFailing { get; }

    /// <summary>Tries again to write what could not be written; called once a frame, cheap when nothing waits.</summary>
    void Flush();
}
