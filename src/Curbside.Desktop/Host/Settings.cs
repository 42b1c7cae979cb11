using System.Globalization;
using System.Text.Json;
using Curbside.Desktop.Services;
using Curbside.Platform;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;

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
        string shown = MessageText.Path(path);
        string text;
        try
        {
            var kind = FileNode.KindOf(path);
            if (kind == FileNodeKind.Missing)
            {
                if (required) errors.WriteLine($"settings: {shown} is missing; using the built-in defaults");
                return this;
            }
            // A named pipe would be waited on for ever, and a device may never end.
            if (kind is not (FileNodeKind.File or FileNodeKind.Unknown))
            {
                errors.WriteLine($"settings: {shown} is {FileNode.Describe(kind)}, not a file; it is ignored");
                return this;
            }
            if (ReadAtMost(path, MaxFileBytes) is not { } read)
            {
                errors.WriteLine($"settings: {shown} is larger than {MaxFileBytes / 1024} KiB, so it is not a settings file; it is ignored");
                return this;
            }
            text = read;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            errors.WriteLine($"settings: {shown} could not be read ({Clip(ex.Message)}); it is ignored");
            return this;
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            errors.WriteLine($"settings: {shown} is not valid JSON ({Clip(ex.Message)}); it is ignored");
            return this;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                errors.WriteLine($"settings: {shown} must hold one JSON object of settings; it is ignored");
                return this;
            }
            var s = this;
            var unknown = new List<string>();
            var reported = new HashSet<string>(StringComparer.Ordinal);
            int unreadableNames = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // A name with an escape that is no character (half of a surrogate pair) cannot be read as text.
                if (!TryName(p, out string name))
                {
                    unreadableNames++;
                    continue;
                }
                s = s.With(name, p.Value, shown, errors, unknown, reported);
            }
            if (unreadableNames > 0)
            {
                errors.WriteLine($"settings: {shown}: {unreadableNames} name(s) hold an escape that is no character; ignored");
            }
            if (unknown.Count > 0)
            {
                string names = string.Join(", ", unknown.Take(UnknownNamesShown).Select(n => MessageText.Quoted(n, 40)));
                string more = unknown.Count > UnknownNamesShown ? $" and {unknown.Count - UnknownNamesShown} more" : "";
                errors.WriteLine(unknown.Count == 1
                    ? $"settings: {shown}: unknown setting {names} is ignored"
                    : $"settings: {shown}: {unknown.Count} unknown settings are ignored: {names}{more}");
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
                return Text(v, out string ios) ? this with { LeaderboardIosId = ios.Trim() } : Bad(name, "a string", Quote(LeaderboardIosId));
            case "leaderboardAndroidId":
                return Text(v, out string android) ? this with { LeaderboardAndroidId = android.Trim() } : Bad(name, "a string", Quote(LeaderboardAndroidId));
            case "rewardedVideosNeverReady":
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
            if (!reported.Add(key)) return this;
            errors.WriteLine($"settings: {path}: \"{key}\" must be {expected}, not {Clip(v.GetRawText())}; using {kept}");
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
        if (!Text(v, out string s)) return false;
        foreach (var (n, x) in table)
        {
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
        if (!Text(v, out url)) return false;
        url = url.Trim();
        return url.Length == 0 || SafeUrlOpener.TryParse(url, out _);
    }

    /// <summary>
    /// At most three decimals and a point in any culture: 0.5 prints as 0.5 and 3 as 3.
    /// </summary>
    private static string Number(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A string value; false for any other kind and for text with an escape that is no character.</summary>
    private static bool Text(JsonElement v, out string text)
    {
        text = "";
        if (v.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = v.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryName(JsonProperty p, out string name)
    {
        try
        {
            name = p.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static string Quote(string s) => MessageText.Quoted(s);

    private static string Clip(string s) => MessageText.Clip(s.Trim());
}
