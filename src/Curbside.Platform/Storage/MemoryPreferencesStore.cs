/*
 * Keeps integers and strings together in one dictionary, so a write replaces a value of the other
 * kind and nothing outlives the instance.
 */
namespace Curbside.Platform.Storage;

/// <summary>A store that keeps everything in memory: for tests and for runs that must not touch a player's data.</summary>
public sealed class MemoryPreferencesStore : IPreferencesStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>
    /// The type test makes a key that holds a string give the default here, although HasKey is true
    /// for it.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public bool SaveFailing => false;

    public void Flush() { }

    /// <summary>
    /// Returns a copy, so later writes do not alter a snapshot already taken.
    /// </summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(values);

    public void Dispose() { }
}
