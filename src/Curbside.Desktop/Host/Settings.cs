/*
 * Builds one immutable Settings value in layers. Load starts from the property defaults and calls
 * Overlay for each file; Overlay reads a bounded amount of text, parses it and passes each JSON
 * property to With, which returns either a changed copy or the same record. Problems with a file's
 * access, size or syntax leave the earlier layer as it was, and a bad value costs only that one
 * setting. The lists of unknown and already reported names live for one Overlay call, so each file
 * is reported on separately.
 */
using System.Globalization;
using System.Text.Json;
using Curbside.Platform.Services;
using Curbside.Platform.Services.StandIns;

namespace Curbside.Desktop.Host;

/// <summary>
/// Outside addresses, identifiers and service behaviour, read from <c>settings.json</c> beside the executable and then
/// from <c>settings.json</c> in the data folder, whose values win. A missing or damaged file, an unknown name or a bad
/// value gets one line on standard error and the value from before it (in the end, the built-in default).
/// </summary>
public sealed record Settings
{
    public const string FileName = "settings.json";

    /// <summary>
    /// Inclusive upper limit for both delay settings, enforced by Seconds and quoted in the error
    /// text.
    /// </summary>
    private const float MaxDelaySeconds = 3600f;

    /// <summary>A settings file is a few hundred bytes; anything above this is not one and is not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>How many unknown names the one line about them lists.</summary>
    private const int UnknownNamesShown = 3;

    /// <summary>
    /// The initial values of these properties are the built-in defaults, in force until a file
    /// supplies a valid value.
    /// </summary>
    public ConsentRegime ConsentRegime { get; init; } = ConsentRegime.Undetermined;

    public float AdInitializationDelaySeconds { get; init; } = 0.5f;

    public NetworkMode Network { get; init; } = NetworkMode.Auto;

    public string SocialPageUrl { get; init; } = "";

    public string StorePageUrl { get; init; } = "";

    public string PrivacyPolicyUrl { get; init; } = "";

    public string LeaderboardIosId { get; init; } = "";

    public string LeaderboardAndroidId { get; init; } = "";

    public bool RewardedVideosNeverReady { get; init; }

    public float RewardedVideoReadyDelaySeconds { get; init; } = 3f;

    /// <summary>The shipped file is expected and its absence is reported; the data folder's file is optional.</summary>
    public static Settings Load(string executableFolder, string? dataFolder, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var settings = new Settings();
        // The order decides who wins, setting by setting: if this file says network "offline" and
        // the data folder's file only sets storePageUrl, the network stays offline.
        settings = settings.Overlay(Path.Combine(executableFolder, FileName), required: true, errors);
        if (dataFolder is not null) settings = settings.Overlay(Path.Combine(dataFolder, FileName), required: false, errors);
        return settings;
    }

    /// <summary>These settings with the values of the file at <paramref name="path"/> laid over them.</summary>
    public Settings Overlay(string path, bool required, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        string text;
        try
        {
            // An absent optional file is skipped without a word.
            if (!File.Exists(path))
            {
                if (required) errors.WriteLine($"settings: {path} is missing; using the built-in defaults");
                return this;
            }
            // Null here means too large, not unreadable; read failures arrive as exceptions and
            // are handled below.
            if (ReadAtMost(path, MaxFileBytes) is not { } read)
            {
                errors.WriteLine($"settings: {path} is larger than {MaxFileBytes / 1024} KiB, so it is not a settings file; it is ignored");
                return this;
            }
            text = read;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"settings: {path} could not be read ({OneLine(ex.Message)}); it is ignored");
            return this;
        }

        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted, which strict JSON would refuse.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            errors.WriteLine($"settings: {path} is not valid JSON ({OneLine(ex.Message)}); it is ignored");
            return this;
        }

        // The elements are valid only until doc is disposed. With copies strings, numbers and
        // flags out of them, so the returned record does not depend on the document.
        using (doc)
        {
            // Valid JSON such as [] or 5 has no properties to enumerate, and EnumerateObject would
            // throw on it.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                errors.WriteLine($"settings: {path} must hold one JSON object of settings; it is ignored");
                return this;
            }
            // Each step builds on the one before, so when a name occurs twice the later valid
            // value wins.
            var s = this;
            var unknown = new List<string>();
            var reported = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                s = s.With(p.Name, p.Value, path, errors, unknown, reported);
            }
            if (unknown.Count > 0)
            {
                // Long names are cut to 40 characters. Five unknown names a to e give: 5 unknown
                // settings are ignored: "a", "b", "c" and 2 more.
                string names = string.Join(", ", unknown.Take(UnknownNamesShown).Select(n => Quote(n.Length > 40 ? n[..40] + "…" : n)));
                string more = unknown.Count > UnknownNamesShown ? $" and {unknown.Count - UnknownNamesShown} more" : "";
                errors.WriteLine(unknown.Count == 1
                    ? $"settings: {path}: unknown setting {names} is ignored"
                    : $"settings: {path}: {unknown.Count} unknown settings are ignored: {names}{more}");
            }
            return s;
        }
    }

    /// <summary>The file's text, or null when it holds more than <paramref name="limit"/> bytes (only that much is read).</summary>
    private static string? ReadAtMost(string path, int limit)
    {
        // FileShare.ReadWrite lets the file be read while another program has it open for writing.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The one extra byte tells a full file from one that is too large: 65,536 bytes are
        // accepted, while a 65,537th makes n exceed the limit.
        var buffer = new byte[limit + 1];
        // Keeps reading until the buffer is full or the file ends; a shorter file just gives a
        // smaller n.
        int n = fs.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (n > limit) return null;
        // A byte order mark selects the encoding; without one the text is read as UTF-8.
        using var reader = new StreamReader(new MemoryStream(buffer, 0, n), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Names match by exact case, so "Network" counts as unknown. A new setting needs a property
    /// and a case here; its failure branch should pass the current value to Bad, which reports it
    /// as the one kept.
    /// </summary>
    private Settings With(string name, JsonElement v, string path, TextWriter errors, List<string> unknown, HashSet<string> reported)
    {
        switch (name)
        {
            case "consentRegime":
                return Choice(v, ConsentRegimes, out ConsentRegime regime)
                    ? this with { ConsentRegime = regime }
                    : Bad(name, "\"undetermined\", \"applies\" or \"doesNotApply\"", Name(ConsentRegimes, ConsentRegime));
            case "adInitializationDelaySeconds":
                return Seconds(v, out float delay)
                    ? this with { AdInitializationDelaySeconds = delay }
                    : Bad(name, $"a number of seconds from 0 to {MaxDelaySeconds}", Number(AdInitializationDelaySeconds));
            case "network":
                return Choice(v, NetworkModes, out NetworkMode mode)
                    ? this with { Network = mode }
                    : Bad(name, "\"auto\", \"online\" or \"offline\"", Name(NetworkModes, Network));
            case "socialPageUrl":
                return Address(v, out string social) ? this with { SocialPageUrl = social } : Bad(name, "an http or https address, or \"\"", Quote(SocialPageUrl));
            case "storePageUrl":
                return Address(v, out string store) ? this with { StorePageUrl = store } : Bad(name, "an http or https address, or \"\"", Quote(StorePageUrl));
            case "privacyPolicyUrl":
                return Address(v, out string privacy) ? this with { PrivacyPolicyUrl = privacy } : Bad(name, "an http or https address, or \"\"", Quote(PrivacyPolicyUrl));
            case "leaderboardIosId":
                // Identifiers are only trimmed; any JSON string is accepted.
                return v.ValueKind == JsonValueKind.String ? this with { LeaderboardIosId = v.GetString()!.Trim() } : Bad(name, "a string", Quote(LeaderboardIosId));
            case "leaderboardAndroidId":
                return v.ValueKind == JsonValueKind.String ? this with { LeaderboardAndroidId = v.GetString()!.Trim() } : Bad(name, "a string", Quote(LeaderboardAndroidId));
            case "rewardedVideosNeverReady":
                // Only the JSON literals count; the string "true" is a bad value.
                return v.ValueKind is JsonValueKind.True or JsonValueKind.False
                    ? this with { RewardedVideosNeverReady = v.GetBoolean() }
                    : Bad(name, "true or false", RewardedVideosNeverReady ? "true" : "false");
            case "rewardedVideoReadyDelaySeconds":
                return Seconds(v, out float ready)
                    ? this with { RewardedVideoReadyDelaySeconds = ready }
                    : Bad(name, $"a number of seconds from 0 to {MaxDelaySeconds}", Number(RewardedVideoReadyDelaySeconds));
            default:
                unknown.Add(name);
                return this;
        }

        // A name given many times with bad values is reported once.
        Settings Bad(string key, string expected, string kept)
        {
            // Add returns false for a name already reported in this file, and the record is still
            // returned unchanged.
            if (!reported.Add(key)) return this;
            // The raw text shows the value as written, quotes included; an array or object may
            // span lines, so it is flattened.
            errors.WriteLine($"settings: {path}: \"{key}\" must be {expected}, not {OneLine(v.GetRawText())}; using {kept}");
            return this;
        }
    }

    /// <summary>
    /// These tables serve both directions: Choice reads a name from the file, and Name finds the
    /// name to print for the value kept.
    /// </summary>
    private static readonly (string Name, ConsentRegime Value)[] ConsentRegimes =
    {
        ("undetermined", ConsentRegime.Undetermined), ("applies", ConsentRegime.Applies), ("doesNotApply", ConsentRegime.DoesNotApply),
    };

    private static readonly (string Name, NetworkMode Value)[] NetworkModes =
    {
        ("auto", NetworkMode.Auto), ("online", NetworkMode.Online), ("offline", NetworkMode.Offline),
    };

    private static bool Choice<T>(JsonElement v, (string Name, T Value)[] table, out T value)
    {
        value = default!;
        // The kind is checked first because GetString throws on a number or an object.
        if (v.ValueKind != JsonValueKind.String) return false;
        string s = v.GetString()!;
        foreach (var (n, x) in table)
        {
            // Unlike setting names, these values ignore case: "OFFLINE" matches "offline".
            if (!string.Equals(n, s, StringComparison.OrdinalIgnoreCase)) continue;
            value = x;
            return true;
        }
        return false;
    }

    private static string Name<T>((string Name, T Value)[] table, T value)
    {
        foreach (var (n, x) in table)
        {
            if (EqualityComparer<T>.Default.Equals(x, value)) return Quote(n);
        }
        // Fallback for a value with no table entry, so a message can still be written.
        return value?.ToString() ?? "";
    }

    private static bool Seconds(JsonElement v, out float seconds)
    {
        seconds = 0f;
        // The kind is checked first because TryGetDouble throws on anything but a number. Both
        // ends are allowed: 0 and 3600 pass, -1 and 3600.5 do not. The range is tested on the
        // double, before narrowing to float.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d) || d < 0 || d > MaxDelaySeconds) return false;
        seconds = (float)d;
        return true;
    }

    private static bool Address(JsonElement v, out string url)
    {
        url = "";
        if (v.ValueKind != JsonValueKind.String) return false;
        url = v.GetString()!.Trim();
        // An empty address is valid, so the data folder's file can use "" to clear one set by the
        // shipped file. Callers use url only when the result is true.
        return url.Length == 0 || SafeUrlOpener.TryParse(url, out _);
    }

    /// <summary>
    /// At most three decimals and a point in any culture: 0.5 prints as 0.5 and 3 as 3.
    /// </summary>
    private static string Number(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Quote(string s) => "\"" + OneLine(s) + "\"";

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");
}
