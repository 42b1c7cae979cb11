/*
 * Checks how `Settings.Load` merges two JSON files, the shipped one beside the program and an
 * optional override in the data folder, and how it reports faults. Values apply in layers:
 * defaults, then the shipped file, then the override, and a bad value leaves what the layer before
 * it gave. Each fault is expected as one line in the error writer, so the tests count lines as
 * well as values. One further test follows the loaded addresses and identifiers into the game's
 * options.
 */
using Curbside.Desktop.Host;
using Curbside.Desktop.Services;
using Curbside.Platform.Services;

namespace Curbside.Desktop.Tests.Host;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Stands for the program's folder, and `data` below for the player's. Both start empty, so a
    /// test that writes no file tests the missing-file case.
    /// </summary>
    private readonly TempFolder exe = new();
    private readonly TempFolder data = new();

    public void Dispose()
    {
        exe.Dispose();
        data.Dispose();
    }

    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void The_data_folder_file_overrides_the_shipped_one()
    {
        File.WriteAllText(exe.File(Settings.FileName), """
            { "consentRegime": "applies", "storePageUrl": "https://example.com/store", "network": "offline",
              "adInitializationDelaySeconds": 2, "leaderboardIosId": "board.ios" }
            """);
        // The comment and the trailing comma are not strict JSON; the empty error output below
        // shows that both are accepted.
        File.WriteAllText(data.File(Settings.FileName), """
            // a player's own overrides
            { "network": "online", "rewardedVideosNeverReady": true, "rewardedVideoReadyDelaySeconds": 1.5, }
            """);
        var errors = new StringWriter();

        var s = Settings.Load(exe.Path, data.Path, errors);

        Assert.Equal("", errors.ToString());
        Assert.Equal(ConsentRegime.Applies, s.ConsentRegime);
        Assert.Equal("https://example.com/store", s.StorePageUrl);
        // Only this value is in both files, so it shows which one wins. The values around it come
        // from one file each and show that an override does not reset the rest.
        Assert.Equal(NetworkMode.Online, s.Network);
        Assert.Equal(2f, s.AdInitializationDelaySeconds);
        Assert.Equal("board.ios", s.LeaderboardIosId);
        Assert.True(s.RewardedVideosNeverReady);
        Assert.Equal(1.5f, s.RewardedVideoReadyDelaySeconds);
    }

    [Fact]
    public void A_missing_shipped_file_is_reported_once_and_defaults_are_used_but_a_missing_override_is_normal()
    {
        var errors = new StringWriter();

        var s = Settings.Load(exe.Path, data.Path, errors);

        // Both files are missing, yet only the shipped one may be named.
        string line = Assert.Single(Lines(errors));
        Assert.Contains(exe.File(Settings.FileName), line);
        // Two separate instances are compared by value, so this covers every setting that takes
        // part in equality, and the next lines fix the actual default numbers.
        Assert.Equal(new Settings(), s);
        Assert.Equal(0.5f, s.AdInitializationDelaySeconds);
        Assert.Equal(3f, s.RewardedVideoReadyDelaySeconds);
        Assert.False(s.RewardedVideosNeverReady);
    }

    /// <summary>
    /// Three kinds of damage: an object that is never closed, text that is not JSON, and valid JSON
    /// whose root is an array. In the first case "online" can be read before the damage shows, and
    /// still must not be applied.
    /// </summary>
    [Theory]
    [InlineData("{ \"network\": \"online\"")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_override_is_reported_in_one_line_and_the_shipped_values_stay(string damaged)
    {
        File.WriteAllText(exe.File(Settings.FileName), "{ \"network\": \"offline\" }");
        File.WriteAllText(data.File(Settings.FileName), damaged);
        var errors = new StringWriter();

        var s = Settings.Load(exe.Path, data.Path, errors);

        Assert.Contains(data.File(Settings.FileName), Assert.Single(Lines(errors)));
        Assert.Equal(NetworkMode.Offline, s.Network);
    }

    [Fact]
    public void Each_bad_value_gets_its_own_line_and_keeps_the_value_before_it()
    {
        // Only this value is set before the override, so it is the only one that may differ from
        // the defaults at the end.
        File.WriteAllText(exe.File(Settings.FileName), "{ \"socialPageUrl\": \"https://example.com/studio\" }");
        // Nine faults, one per name: an unknown word, a negative delay, wrong JSON types,
        // addresses that are not web addresses, and a name that is no setting.
        File.WriteAllText(data.File(Settings.FileName), """
            { "consentRegime": "maybe", "adInitializationDelaySeconds": -1, "network": 3,
              "socialPageUrl": "javascript:alert(1)", "storePageUrl": "file:///etc/passwd",
              "rewardedVideosNeverReady": "yes", "rewardedVideoReadyDelaySeconds": "soon",
              "leaderboardAndroidId": 42, "colour": "red" }
            """);
        var errors = new StringWriter();

        var s = Settings.Load(exe.Path, data.Path, errors);

        string[] lines = Lines(errors);
        foreach (string name in new[] { "consentRegime", "adInitializationDelaySeconds", "network", "socialPageUrl", "storePageUrl",
                     "rewardedVideosNeverReady", "rewardedVideoReadyDelaySeconds", "leaderboardAndroidId", "colour" })
        {
            Assert.Single(lines, l => l.Contains($"\"{name}\"", StringComparison.Ordinal));
        }
        // With one line found for each of the nine names, this count rules out any further line.
        Assert.Equal(9, lines.Length);
        Assert.Equal(new Settings { SocialPageUrl = "https://example.com/studio" }, s);
    }

    /// <summary>
    /// Surrounding spaces are trimmed and an empty address is accepted without a line. Other
    /// schemes, a relative name and a number each cost one line and leave the address empty.
    /// </summary>
    [Theory]
    [InlineData("\"https://example.com/privacy\"", "https://example.com/privacy", 0)]
    [InlineData("\"  http://example.com/p  \"", "http://example.com/p", 0)]
    [InlineData("\"\"", "", 0)]
    [InlineData("\"ftp://example.com/privacy\"", "", 1)]
    [InlineData("\"javascript:alert(1)\"", "", 1)]
    [InlineData("\"privacy.html\"", "", 1)]
    [InlineData("7", "", 1)]
    public void The_privacy_address_is_checked_like_the_others_and_a_bad_one_leaves_it_empty(string json, string kept, int lines)
    {
        File.WriteAllText(exe.File(Settings.FileName), "{ \"privacyPolicyUrl\": " + json + " }");
        var errors = new StringWriter();

        // A null data folder means there is no override to look for, and that adds no line.
        var s = Settings.Load(exe.Path, null, errors);

        Assert.Equal(kept, s.PrivacyPolicyUrl);
        Assert.Equal(lines, Lines(errors).Length);
        if (lines > 0) Assert.Contains("\"privacyPolicyUrl\"", errors.ToString());
    }

    [Fact]
    public void The_addresses_and_identifiers_reach_the_game_with_the_traffic_choice()
    {
        var settings = new Settings
        {
            SocialPageUrl = "https://example.com/studio",
            LeaderboardIosId = "board.ios",
            LeaderboardAndroidId = "board.android",
            PrivacyPolicyUrl = "https://example.com/privacy",
        };

        // Traffic comes from the command-line options and the rest from the settings. False is
        // used for traffic so that a lost value would show against a default of true.
        var game = GameHost.GameOptionsOf(new HostOptions { Traffic = false }, settings);

        Assert.Equal(new Curbside.Game.Flow.GameOptions
        {
            Traffic = false,
            SocialPageUrl = "https://example.com/studio",
            LeaderboardIosId = "board.ios",
            LeaderboardAndroidId = "board.android",
            PrivacyPolicyUrl = "https://example.com/privacy",
        }, game);
    }

    public static TheoryData<string, string> OversizedOrNoisyFiles => new()
    {
        // One fault each, one line each, however large the file.
        { "oversized", "larger than 64 KiB" },
        { "many unknown names", "5000 unknown settings" },
        { "one name given many times", "\"network\" must be" },
    };

    [Theory]
    [MemberData(nameof(OversizedOrNoisyFiles))]
    public void A_large_or_noisy_file_gets_one_line_and_the_values_before_it(string kind, string reported)
    {
        File.WriteAllText(exe.File(Settings.FileName), "{ \"network\": \"offline\" }");
        var text = new System.Text.StringBuilder("{ ");
        switch (kind)
        {
            case "oversized":
                // The padding alone is 65,536 characters, so the names and quotes around it push
                // the file over the limit.
                text.Append("\"network\": \"online\", \"padding\": \"").Append('x', 64 * 1024).Append("\" ");
                break;
            case "many unknown names":
                // Names k0 to k4999 are all unknown. The valid setting comes after them, so
                // reading must go on past the noise.
                for (int i = 0; i < 5_000; i++) text.Append($"\"k{i}\": 0, ");
                text.Append("\"network\": \"online\" ");
                break;
            case "one name given many times":
                // The same bad value 2,000 times must still give one line, and the valid address
                // after it must still be read.
                for (int i = 0; i < 2_000; i++) text.Append("\"network\": \"sideways\", ");
                text.Append("\"storePageUrl\": \"https://example.com/store\" ");
                break;
        }
        File.WriteAllText(data.File(Settings.FileName), text.Append('}').ToString());
        var errors = new StringWriter();

        var s = Settings.Load(exe.Path, data.Path, errors);

        string line = Assert.Single(Lines(errors));
        Assert.Contains(data.File(Settings.FileName), line);
        Assert.Contains(reported, line);
        switch (kind)
        {
            case "oversized":
                // "online" stands before the padding, yet the shipped value remains: an oversized
                // file is refused whole.
                Assert.Equal(NetworkMode.Offline, s.Network);
                break;
            case "many unknown names":
                // The first few are named; the known one among them still counts.
                Assert.Contains("\"k0\", \"k1\", \"k2\" and 4997 more", line);
                // Three names are listed and 5,000 - 3 = 4,997 are only counted, while the last
                // setting in the file is applied.
                Assert.Equal(NetworkMode.Online, s.Network);
                break;
            default:
                Assert.Equal(NetworkMode.Offline, s.Network);
                Assert.Equal("https://example.com/store", s.StorePageUrl);
                break;
        }
    }

    public static TheoryData<string, string> FaultyFiles => new()
    {
        // What is in the data folder's settings.json, and what its one line says.
        { "a lone surrogate as a value", "\"network\" must be" },
        { "a lone surrogate in a name", "escape that is no character" },
        { "a named pipe", "is a named pipe, not a file" },
        { "a folder", "is a folder, not a file" },
        { "a link to a device", "is a device, not a file" },
        { "a 65,000-character address", "\"storePageUrl\" must be" },
    };

    [Theory]
    [MemberData(nameof(FaultyFiles))]
    public async Task A_faulty_settings_file_gets_one_short_line_naming_it_and_the_values_before_it(string kind, string reported)
    {
        File.WriteAllText(exe.File(Settings.FileName), "{ \"network\": \"offline\", \"storePageUrl\": \"https://example.com/store\" }");
        string path = data.File(Settings.FileName);
        switch (kind)
        {
            case "a lone surrogate as a value":
                File.WriteAllText(path, "{ \"network\": \"\\ud800\", \"rewardedVideosNeverReady\": true }");
                break;
            case "a lone surrogate in a name":
                File.WriteAllText(path, "{ \"net\\ud800work\": \"online\", \"rewardedVideosNeverReady\": true }");
                break;
            case "a named pipe":
                // Opening a pipe to read waits until something opens it to write, and nothing here
                // does, so the loader must recognise it beforehand.
                Assert.Equal(0, GameProcess.Run("mkfifo", [path]).Code);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a link to a device":
                // /dev/zero never reaches an end, so reading it to the end would not finish. The
                // link also shows that its target is what gets judged.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a 65,000-character address":
                // The whole file is about 65,070 bytes, just under the limit of 65,536, so the
                // address is reported and not the file's size.
                File.WriteAllText(path, "{ \"storePageUrl\": \"javascript:" + new string('a', 65_000) + "\", \"rewardedVideosNeverReady\": true }");
                break;
        }
        var errors = new StringWriter();

        // A file that is waited on for ever would hang the start.
        var s = await Task.Run(() => Settings.Load(exe.Path, data.Path, errors)).WaitAsync(TimeSpan.FromSeconds(10));

        string line = Assert.Single(Lines(errors));
        Assert.Contains(path, line);
        Assert.Contains(reported, line);
        // The bound keeps a long bad value, such as the 65,000-character address, from being
        // repeated whole in the message.
        Assert.InRange(line.Length, 1, 300);
        // These are the shipped values; no override here gives a valid replacement for either.
        Assert.Equal(NetworkMode.Offline, s.Network);
        Assert.Equal("https://example.com/store", s.StorePageUrl);
        // What the file held besides the fault still counts.
        Assert.Equal(kind is "a lone surrogate as a value" or "a lone surrogate in a name" or "a 65,000-character address", s.RewardedVideosNeverReady);
    }
}
