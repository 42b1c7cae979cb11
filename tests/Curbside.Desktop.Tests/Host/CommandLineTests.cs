/*
 * Runs the game from its command line and checks the exit code, both output streams and what is
 * left in the data folder. Run calls HostCommandLine.Run inside the test process with captured
 * writers, while GameProcess starts a separate process where a lock, the display, the environment
 * or a signal is the point. The tests share the data field, a temporary folder given as
 * --data-dir, in which a store is prepared beforehand or looked for afterwards. Stored values are
 * read back once the run has ended and let go of the folder.
 */
using System.Text.Json;
using Curbside.Desktop.Host;
using Curbside.Platform.Storage;

namespace Curbside.Desktop.Tests.Host;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no store or lock carries over from
    /// one case to the next; two runs within one test do share the folder.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = HostCommandLine.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>Runs the game as a process of its own, with DISPLAY set to <paramref name="display"/> unless null.</summary>
    private static (int Code, string Out, string Err) RunProcess(string? display, params string[] args) =>
        GameProcess.RunGame(args, display is null ? null : new Dictionary<string, string> { ["DISPLAY"] = display });

    private static string[] Lines(string s) => s.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The first value must appear in the error line. An option followed by another option counts
    /// as lacking its value, so `--seed --headless` must name '--headless'. The paths under /proc
    /// and /dev are there because they cannot take an output file, which has to be found out before
    /// the run starts.
    /// </summary>
    [Theory]
    [InlineData("--level", "--level abc")]
    [InlineData("--level", "--level 0")]
    [InlineData("--level", "--level")]
    [InlineData("--seed", "--seed 1.5")]
    [InlineData("--input", "--input fly")]
    [InlineData("--traffic", "--traffic maybe")]
    [InlineData("--seconds", "--seconds 0")]
    [InlineData("--seconds", "--seconds -3")]
    [InlineData("--seconds", "--seconds NaN")]
    [InlineData("--frames", "--screenshot shot.png --frames 0")]
    [InlineData("--frames", "--frames 10")]
    [InlineData("--screenshot", "--headless --screenshot shot.png")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("surplus", "--headless surplus")]
    [InlineData("'--report'", "--headless --data-dir --report")]
    [InlineData("'--headless'", "--seed --headless")]
    [InlineData("'--report'", "--screenshot --report")]
    [InlineData("'--report'", "--headless --input --report")]
    [InlineData("@/nonexistent", "--headless @/nonexistent")]
    [InlineData("/nonexistent-dir/shot.png", "--screenshot /nonexistent-dir/shot.png")]
    [InlineData("/proc/shot.png", "--screenshot /proc/shot.png")]
    [InlineData("/dev/full", "--screenshot /dev/full")]
    [InlineData("/proc/version", "--screenshot /proc/version")]
    [InlineData("/dev/full", "--headless --seconds 1 --audio-out /dev/full")]
    [InlineData("/proc/version", "--headless --seconds 1 --audio-out /proc/version")]
    public void A_bad_argument_exits_2_with_one_line_naming_it(string named, string args)
    {
        string[] given = args.Split(' ');
        // The data folder is appended last, so a lone `--level` really arrives as `--level
        // --data-dir` and the folder. Rows that bring their own --data-dir are passed unchanged,
        // since a second one would alter what they test.
        var (code, output, errors) = Run(given.Contains("--data-dir") ? given : [.. given, "--data-dir", data.Path]);

        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Equal("", output);
        Assert.Contains(named, Assert.Single(Lines(errors)));
        Assert.False(File.Exists(data.File(DataFolder.PreferencesFileName)), "nothing is opened for a bad command line");
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var (code, output, errors) = Run("--help");

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        foreach (string option in new[] { "--level", "--data-dir", "--seed", "--headless", "--input", "--traffic", "--seconds", "--report", "--screenshot", "--frames", "--audio-out", "--help" })
        {
            Assert.Contains(option, output);
        }
    }

    [Fact]
    public void A_headless_run_with_a_report_prints_one_json_line_and_stores_the_level()
    {
        var (code, output, errors) = Run("--headless", "--seconds", "1", "--report", "--level", "4", "--input", "hold", "--traffic", "off", "--data-dir", data.Path);

        Assert.Equal(0, code);
        Assert.DoesNotContain("error", errors);
        string line = Assert.Single(Lines(output));
        using var doc = JsonDocument.Parse(line);
        // Takes the first five names in the order written, so the order of these is fixed while
        // fields after them may change freely.
        var fields = doc.RootElement.EnumerateObject().Select(p => p.Name).Take(5).ToArray();
        Assert.Equal(new[] { "level", "outcome", "simSeconds", "wallMs", "frames" }, fields);
        Assert.Equal(4, doc.RootElement.GetProperty("level").GetInt32());
        Assert.Equal("timeout", doc.RootElement.GetProperty("outcome").GetString());
        // The raw text is compared because 1 and 1.0 are the same number once parsed; the report
        // must keep the decimal.
        Assert.Equal("1.0", doc.RootElement.GetProperty("simSeconds").GetRawText());
        // Simulated time advances in steps of 1/60 s, so one second is exactly 60 frames however
        // fast the machine is.
        Assert.Equal(60, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.True(doc.RootElement.GetProperty("wallMs").GetInt64() >= 0);

        // The engine closed the store and let go of the folder.
        using (var store = SqlitePreferencesStore.OpenInFolder(data.Path, TextWriter.Null)) Assert.Equal(4, store.GetInt("CurrentLevel"));
        // Getting the lock here shows that the run released it, although the test process that ran
        // the game is still alive.
        using var again = SingleInstanceLock.TryAcquire(data.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_run_that_ends_in_a_crash_counts_the_crash_in_its_report()
    {
        // Holding through level 7's first crossing with the traffic on meets a car: the run ends at the crash.
        var (code, output, errors) = Run("--headless", "--level", "7", "--seed", "1", "--input", "hold", "--seconds", "120", "--report", "--data-dir", data.Path);
        // A crash is an ordinary end of the run, so the exit code stays 0. The 120 seconds are
        // only a ceiling: reaching it would give the outcome timeout instead.
        Assert.True(code == 0, errors);
        var report = JsonDocument.Parse(Lines(output).Single()).RootElement;
        Assert.Equal("crash", report.GetProperty("outcome").GetString());
        Assert.Equal(1, report.GetProperty("crashes").GetInt32());
        Assert.Equal(0, report.GetProperty("secondChances").GetInt32());
    }

    [Fact]
    public void Without_a_report_a_headless_run_prints_nothing_and_the_stored_level_is_reported_next_time()
    {
        // Comparing the whole tuple demands silence on both streams along with exit code 0.
        Assert.Equal((0, "", ""), Run("--headless", "--seconds", "0.5", "--level", "9", "--data-dir", data.Path));

        // No --level is given this time, so the 9 below can only come from what the first run
        // stored in the same folder.
        var (code, output, _) = Run("--headless", "--seconds", "0.5", "--report", "--data-dir", data.Path);

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(Assert.Single(Lines(output)));
        Assert.Equal(9, doc.RootElement.GetProperty("level").GetInt32());
        Assert.Equal(30, doc.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_with_exit_3()
    {
        // The lock must stay held until the second process has exited, which the using declaration
        // ensures by releasing it at the end of the test.
        using var first = SingleInstanceLock.TryAcquire(data.Path);
        Assert.NotNull(first);

        // A real second process, since the lock is there to keep processes apart.
        var (code, output, errors) = RunProcess(null, "--headless", "--seconds", "1", "--data-dir", data.Path);

        Assert.Equal(ExitCodes.AlreadyRunning, code);
        Assert.Equal("", output);
        Assert.Contains(data.Path, Assert.Single(Lines(errors)));
        Assert.False(File.Exists(data.File(DataFolder.PreferencesFileName)), "the refused copy does not touch the store");
    }

    [Fact]
    public void A_damaged_store_is_set_aside_with_one_line_and_the_run_goes_on()
    {
        File.WriteAllText(data.File(DataFolder.PreferencesFileName), "this is not a preferences store");

        var (code, output, errors) = Run("--headless", "--seconds", "0.1", "--report", "--level", "2", "--data-dir", data.Path);

        Assert.Equal(0, code);
        Assert.Single(Lines(output));
        string line = Assert.Single(Lines(errors));
        // The set-aside name has a varying ending, hence the pattern; Assert.Single also makes
        // sure that one copy was kept, not several.
        string aside = Assert.Single(Directory.GetFiles(data.Path, DataFolder.PreferencesFileName + ".damaged-*"));
        Assert.Contains(aside, line);
        // The damaged file is moved aside with its content intact, so whatever it held can still
        // be looked into.
        Assert.Equal("this is not a preferences store", File.ReadAllText(aside));
    }

    /// <summary>
    /// The second case names an X display and relies on no server running as number 97 on the test
    /// machine.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(":97")]
    public void Without_a_display_the_window_is_refused_with_one_line_and_the_store_is_not_touched(string display)
    {
        // In its own process: a window library that fails to reach the display would take the process with it.
        var (code, output, errors) = RunProcess(display, "--data-dir", data.Path);

        // The arguments are good here, so the code is Failure, not BadArguments, and the line must
        // point to --headless as the way to run anyway.
        Assert.Equal(ExitCodes.Failure, code);
        Assert.Equal("", output);
        string line = Assert.Single(Lines(errors));
        Assert.Contains("display", line);
        Assert.Contains("--headless", line);
        Assert.False(File.Exists(data.File(DataFolder.PreferencesFileName)), "a game that could not open its window leaves the store alone");
    }

    /// <summary>
    /// These rows are built before a test has its folder, so FILE is a marker that the test swaps
    /// for a real path. The line break at the end of the seconds value checks that a quoted value
    /// cannot split the message in two.
    /// </summary>
    public static TheoryData<string, string[], string> OverlongOrMisplacedArguments => new()
    {
        // What is given, and what the one line names.
        { "an unknown 100,000-character argument", ["--headless", new string('x', 100_000)], "xxxx" },
        { "a 65,000-character level", ["--headless", "--level", new string('9', 65_000)], "--level" },
        { "a 65,000-character seconds value with a line break", ["--headless", "--seconds", new string('s', 65_000) + "\n"], "--seconds" },
        { "a data folder that is a file", ["--headless", "--data-dir", "FILE"], "is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(OverlongOrMisplacedArguments))]
    public void A_bad_argument_of_any_length_gets_one_short_line(string kind, string[] args, string named)
    {
        string file = data.File("a-file");
        File.WriteAllText(file, "not a folder");
        var (code, output, errors) = Run([.. args.Select(a => a == "FILE" ? file : a)]);

        Assert.True(code == ExitCodes.BadArguments, $"{kind}: exit {code}");
        Assert.Equal("", output);
        string line = Assert.Single(Lines(errors));
        Assert.Contains(named, line);
        // The limit forces long values to be cut: of the 100,000 x characters enough must remain
        // to match xxxx, yet the whole line has to stay within 300.
        Assert.InRange(line.Length, 1, 300);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void A_home_folder_that_does_not_exist_keeps_progress_for_the_session_and_writes_nothing_in_the_current_folder()
    {
        string home = data.File("no-such-home");
        // With no --data-dir the game picks its own folder, which follows HOME. XDG_DATA_HOME is
        // overridden too, so that a value inherited from the test run does not decide the place.
        var env = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = "" };
        using var here = new TempFolder();

        // Started by hand in an empty working folder, so anything found there afterwards must have
        // been written by the game.
        var psi = new System.Diagnostics.ProcessStartInfo(GameProcess.Dotnet)
        {
            WorkingDirectory = here.Path,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { GameProcess.Assembly, "--headless", "--seconds", "0.5", "--level", "3", "--report" }) psi.ArgumentList.Add(a);
        // The environment starts as a copy of this process's own; these entries replace two
        // variables and leave the rest.
        foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = System.Diagnostics.Process.Start(psi)!;
        string errors = p.StandardError.ReadToEnd();
        string output = p.StandardOutput.ReadToEnd();
        // Exit has to be confirmed before ExitCode is read, since that property throws while the
        // process is still running.
        Assert.True(p.WaitForExit(60_000));

        Assert.True(p.ExitCode == 0, errors);
        string line = Assert.Single(Lines(errors));
        Assert.Contains(home, line);
        Assert.Contains("this session only", line);
        using var report = JsonDocument.Parse(Assert.Single(Lines(output)));
        // The chosen level is still played and reported although nothing could be stored on disk.
        Assert.Equal(3, report.RootElement.GetProperty("level").GetInt32());
        Assert.Empty(Directory.GetFileSystemEntries(here.Path));
        // The missing home must not be created as a side effect of looking for a data folder in
        // it.
        Assert.False(Directory.Exists(home));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public async Task A_termination_signal_closes_the_game_in_order_with_one_line(string signal)
    {
        // A million simulated seconds keep the game from finishing by itself, so it is the signal
        // that ends it.
        using var game = GameProcess.StartGame(["--headless", "--seconds", "1000000", "--level", "5", "--report", "--data-dir", data.Path]);
        // Both streams are read from the start, so the game cannot block on a full pipe while the
        // test waits for it to exit.
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        // Once the store has been made the game is running its frames.
        for (int i = 0; i < 200 && !File.Exists(data.File(DataFolder.PreferencesFileName)); i++) await Task.Delay(50);
        // The loop above waits at most 200 times 50 ms, or 10 seconds, for the store; the extra
        // half second lets the run get on into its frames.
        await Task.Delay(500);
        // Exit code 0 from kill shows that the process was still there to receive the signal.
        Assert.Equal(0, GameProcess.Run("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]).Code);

        Assert.True(game.WaitForExit(30_000), "the game did not close");
        // A process ended by the signal itself would show a non-zero code; 0 means that the game
        // caught it and closed down by its own path.
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("SIG" + signal, Assert.Single(Lines(await errors)));
        // The report is still printed for a run cut short, as one line like that of a finished
        // run.
        Assert.Single(Lines(await output));
        using var store = SqlitePreferencesStore.OpenInFolder(data.Path, TextWriter.Null);
        // Reading the level back shows that the store was left readable, with the value from the
        // command line in it.
        Assert.Equal(5, store.GetInt("CurrentLevel"));
    }
}
