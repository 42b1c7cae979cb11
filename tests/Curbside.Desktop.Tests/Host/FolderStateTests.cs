using System.Text.Json;
using Curbside.Platform.Storage;

namespace Curbside.Desktop.Tests.Host;

/// <summary>
/// Data folders the game cannot save in: each starts the game with one line naming the place and the reason, plays
/// with the progress it could read kept for the session, and leaves every file it found as it was. The read-only and
/// full disks are made in a private mount namespace of the game's own process, so nothing outside it sees them.
/// </summary>
public sealed class FolderStateTests : IDisposable
{
    // Runs the game between two listings of the store's files (with their contents) and says whether they differ.
    private const string Script = """
        D=$1; STAGE=$2; shift 2
        case "$STATE" in
          "read-only prefs.db") mount --bind "$D/prefs.db" "$D/prefs.db" && mount -o remount,bind,ro "$D/prefs.db" || exit 90 ;;
          read-only*) mount --bind "$D" "$D" && mount -o remount,bind,ro "$D" || exit 90 ;;
          full*) mount -t tmpfs -o size=256k tmpfs "$D" && cp -a "$STAGE"/. "$D"/ || exit 90
                 dd if=/dev/zero of="$D/filler" bs=4k 2>/dev/null ;;
        esac
        snap() { find "$D" -mindepth 1 ! -name filler ! -name curbside.lock | sort; find "$D" -name 'prefs.db*' -type f -exec sha256sum {} + | sort; }
        before=$(snap 2>/dev/null)
        "$@"
        code=$?
        [ "$before" = "$(snap 2>/dev/null)" ] && echo "files: untouched" || echo "files: changed"
        exit $code
        """;

    private readonly TempFolder data = new();
    private readonly TempFolder stage = new();

    public void Dispose()
    {
        data.Dispose();
        stage.Dispose();
    }

    public static TheoryData<string> PlainStates => new()
    {
        "prefs.db is a folder", "prefs.db is a dangling link", "the lock file is a folder", "prefs.db is a named pipe", "the lock file is a named pipe",
    };

    public static TheoryData<string> MountedStates => new() { "read-only data folder", "read-only prefs.db", "full disk without a store", "full disk with a store" };

    [Theory]
    [MemberData(nameof(PlainStates))]
    public void A_folder_state_that_stops_saving_still_plays_with_one_line(string state) => Check(state, mounted: false);

    [MountNamespaceTheory]
    [MemberData(nameof(MountedStates))]
    public void A_read_only_or_full_disk_still_plays_with_one_line(string state) => Check(state, mounted: true);

    private void Check(string state, bool mounted)
    {
        bool hasStore = state is "the lock file is a folder" or "the lock file is a named pipe" or "read-only data folder" or "read-only prefs.db"
            or "full disk with a store";
        if (hasStore)
        {
            string folder = state.StartsWith("full", StringComparison.Ordinal) ? stage.Path : data.Path;
            using var store = SqlitePreferencesStore.OpenInFolder(folder, TextWriter.Null);
            store.SetInt("CurrentLevel", 3);
        }
        string named = data.Path;
        switch (state)
        {
            case "prefs.db is a folder":
                Directory.CreateDirectory(data.File(DataFolder.PreferencesFileName));
                named = data.File(DataFolder.PreferencesFileName);
                break;
            case "prefs.db is a dangling link":
                File.CreateSymbolicLink(data.File(DataFolder.PreferencesFileName), data.File("moved/prefs.db"));
                named = data.File(DataFolder.PreferencesFileName);
                break;
            case "the lock file is a folder":
                Directory.CreateDirectory(data.File(DataFolder.LockFileName));
                break;
            case "prefs.db is a named pipe":
                Assert.Equal(0, GameProcess.Run("mkfifo", [data.File(DataFolder.PreferencesFileName)]).Code);
                named = data.File(DataFolder.PreferencesFileName);
                break;
            case "the lock file is a named pipe":
                Assert.Equal(0, GameProcess.Run("mkfifo", [data.File(DataFolder.LockFileName)]).Code);
                break;
            case "read-only prefs.db":
                named = data.File(DataFolder.PreferencesFileName);
                break;
        }

        // Without a store the level is given on the command line: it is played, though it cannot be stored.
        string[] game = [GameProcess.Dotnet, GameProcess.Assembly, "--headless", "--seconds", "1", "--report", "--data-dir", data.Path,
            .. hasStore ? Array.Empty<string>() : ["--level", "2"]];
        string[] shell = ["sh", "-c", Script, "sh", data.Path, stage.Path, .. game];
        string[] command = mounted ? [.. MountNamespaceTheoryAttribute.Prefix!, .. shell] : shell;
        var (code, output, errors) = GameProcess.Run(command[0], command[1..], new Dictionary<string, string> { ["STATE"] = state });

        Assert.True(code == 0, $"exit {code}: {errors}");
        string line = Assert.Single(GameProcess.Lines(errors));
        Assert.Contains(named, line);
        Assert.Contains("kept for this session only", line);
        string[] lines = GameProcess.Lines(output);
        using var report = JsonDocument.Parse(lines.Single(l => l.StartsWith('{')));
        Assert.Equal(hasStore ? 3 : 2, report.RootElement.GetProperty("level").GetInt32());
        Assert.Contains("files: untouched", lines);
    }

    [MountNamespaceTheory]
    [InlineData("disk filling during play")]
    public void A_disk_that_fills_during_play_gives_the_real_reason_and_keeps_what_was_saved(string state)
    {
        // The disk fills once the game has opened its store; the autopilot then earns fares whose writes fail.
        const string filling = """
            D=$1; STAGE=$2; shift 2
            mount -t tmpfs -o size=512k tmpfs "$D" && cp -a "$STAGE"/. "$D"/ || exit 90
            "$@" & game=$!
            while [ ! -e "$D/prefs.db-wal" ]; do sleep 0.01; done
            dd if=/dev/zero of="$D/filler" bs=4k 2>/dev/null
            wait $game; code=$?
            rm -f "$D/filler"; cp -a "$D"/. "$STAGE"/
            exit $code
            """;
        using (var store = SqlitePreferencesStore.OpenInFolder(stage.Path, TextWriter.Null))
        {
            store.SetInt("CurrentLevel", 3);
            store.SetInt("Cash", 5000);
        }
        string[] game = [GameProcess.Dotnet, GameProcess.Assembly, "--headless", "--input", "autoplay", "--seconds", "300", "--data-dir", data.Path];
        string[] command = [.. MountNamespaceTheoryAttribute.Prefix!, "sh", "-c", filling, "sh", data.Path, stage.Path, .. game];
        var (code, _, errors) = GameProcess.Run(command[0], command[1..], new Dictionary<string, string> { ["STATE"] = state });

        Assert.True(code == 0, $"exit {code}: {errors}");
        string[] lines = GameProcess.Lines(errors);
        Assert.NotEmpty(lines);
        // The reason is the write's own, read before the rollback; nothing claims the values are kept for the session only.
        Assert.All(lines, l => Assert.Contains("database or disk is full", l));
        Assert.DoesNotContain(lines, l => l.Contains("no transaction", StringComparison.Ordinal) || l.Contains("session only", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.InRange(l.Length, 1, 300));
        using var kept = SqlitePreferencesStore.OpenInFolder(stage.Path, TextWriter.Null);
        Assert.Equal(3, kept.GetInt("CurrentLevel"));
        Assert.True(kept.GetInt("Cash") >= 5000);
    }
}
