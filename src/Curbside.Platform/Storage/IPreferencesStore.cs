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
}
