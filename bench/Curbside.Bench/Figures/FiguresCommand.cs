/*
 * Measures the game and prints a Markdown table that sets figures beside a floor where one exists.
 * Run settles which build to start, then goes through the window, separate processes and work done
 * inside this process, in that order. Each part turns its samples into finished rows in one shared
 * RowList, which logs them at once, and the full table is printed only when the last part is done.
 * Published builds, screenshots and save data share one scratch folder, deleted at the end even
 * when a measurement throws. A child process that fails stops the whole run, except for
 * publishing, which falls back to another build.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Curbside.Autopilot.Table;
using Curbside.Bench.Frames;
using Curbside.Bench.Game;
using Curbside.Bench.Runs;
using Curbside.Bench.Traffic;
using Curbside.Desktop.Host;
using Curbside.Desktop.Window;
using Curbside.Game.Flow;

namespace Curbside.Bench.Figures;

/// <summary>
/// "figures": the performance table, every figure beside its floor measured in the same run: the window's frame
/// against the same frames replayed through plain raylib calls, start-up against a bare window, simulation speeds
/// against real time. Start-up and the one-process headless run use the game as shipped (compiled to native code as scripts/release.sh builds it, into a
/// temporary folder, or the folder given with --game). Needs a display for the window figures.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- figures [--seconds S] [--game DIR] [--no-window]</code>
/// </summary>
public static class FiguresCommand
{
    /// <summary>
    /// Every column is finished text, units included. Goal is only printed beside the result;
    /// nothing compares the two, so a missed goal doesn't change the exit code.
    /// </summary>
    private readonly record struct Row(string Measure, string Game, string Floor, string Ratio, string Goal);

    /// <summary>The table's rows, each also written out as soon as it is measured, so a run cut short keeps what it had.</summary>
    private sealed class RowList(TextWriter log) : List<Row>
    {
        /// <summary>
        /// This hides List.Add and doesn't override it, so a row is logged only when added through
        /// a variable typed RowList; through List&lt;Row&gt; it would be stored silently.
        /// </summary>
        public new void Add(Row row)
        {
            base.Add(row);
            log.WriteLine($"  = {row.Measure}: {row.Game} (floor {row.Floor}, {row.Ratio})");
            log.Flush();
        }
    }

    public static Command Definition(TextWriter output)
    {
        var seconds = BenchOptions.Number("--seconds", "S", "Seconds the window's frames are measured (and as long their floor)", 60);
        var game = BenchOptions.Text("--game", "DIR", "Measure the build in DIR instead of publishing the game as shipped into a temporary folder");
        var noWindow = BenchOptions.Flag("--no-window", "Leave the window's figures out (they are left out anyway without a display)");
        var command = new Command("figures",
            "Prints the performance table, every figure beside its floor measured in the same run: the window's frame against the same frames replayed through plain raylib calls, "
            + "allocation and collections per frame, the longest frame at the 60 fps cap, the first frame after start against a bare window's, the headless speeds and the level-60 assembly.")
        {
            seconds, game, noWindow,
        };
        command.SetAction(p =>
        {
            // An empty DISPLAY counts as no display, the same as an unset one.
            bool window = !p.GetValue(noWindow) && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            // A relative folder is resolved against the current directory here; null tells Run to
            // publish a build itself.
            return Run(p.GetValue(seconds), p.GetValue(game) is { } dir ? Path.GetFullPath(dir) : null, window, output);
        });
        return command;
    }

    private static int Run(double seconds, string? gameDir, bool window, TextWriter output)
    {

        // Progress and table go to the same writer, so the log lines come before the table in the
        // output.
        var log = output;
        var rows = new RowList(log);
        string scratch = Directory.CreateTempSubdirectory("curbside-figures-").FullName;
        try
        {
            // Publishing comes before the first measurement, so the compiler isn't competing with
            // the game for the processor while figures are taken.
            gameDir ??= Publish(scratch, log);
            log.WriteLine($"figures: the game from {gameDir}");

            if (window) WindowRows(rows, seconds, log);
            else log.WriteLine("figures: no display; the window's figures are left out");
            StartRows(rows, gameDir, scratch, window, log);
            SimulationRows(rows, log);
        }
        finally
        {
            // An IOException here is dropped so that a leftover file can't spoil a finished run or
            // replace an exception already on its way out.
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }

        output.WriteLine();
        output.WriteLine("| measure | game | floor | ratio | goal |");
        output.WriteLine("|---|---|---|---|---|");
        foreach (var r in rows) output.WriteLine($"| {r.Measure} | {r.Game} | {r.Floor} | {r.Ratio} | {r.Goal} |");
        return 0;
    }

    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// The shift binds tighter than the comparison, so the limits are 1,048,576 and 1,024: 1,536
    /// bytes print as 1.5 KB and 900 as 900 B.
    /// </summary>
    private static string Bytes(double b) => b >= 1 << 20 ? F(b / (1 << 20), "0.0") + " MB" : b >= 1024 ? F(b / 1024, "0.0") + " KB" : F(b, "0") + " B";

    // ---- the window ---------------------------------------------------------------------------------------------

    private static void WindowRows(RowList rows, double seconds, TextWriter log)
    {
        log.WriteLine($"figures: the window, level 60, {seconds:0} s at the cap, then its floor as long");
        using var window = new DesktopWindow(new DesktopWindowOptions { SuppressFocusPause = true });
        // Playing must come first, because the floor replays the recording this run makes, in the
        // same window.
        var game = WindowRun.Play(window, seconds, log);
        var floor = WindowRun.Replay(game.Recording, seconds);
        // SubmitMs is treated as including the engine's time, so g - e is what remains for the
        // draw list. With g 1.50, e 0.60 and f 1.20, the row shows 0.90 ms for that part and a
        // ratio of 1.25×.
        double g = Stats.Mean(game.SubmitMs), f = Stats.Mean(floor.SubmitMs), e = Stats.Mean(game.EngineMs);
        rows.Add(new Row($"frame CPU without pixel filling (engine {F(e, "0.00")} ms, draw list and sending it {F(g - e, "0.00")} ms), mean", F(g, "0.00") + " ms", F(f, "0.00") + " ms bare sending", F(g / f, "0.00") + "×", "≤ 1.3×"));
        rows.Add(new Row($"managed allocation per steady window frame, mean / worst; collections gen0/1/2 in {seconds:0} s ({game.SceneLoads} scene loads)",
            $"{Bytes(Stats.Mean(game.Allocated))} / {Bytes(Stats.Max(game.Allocated))}; {game.Gen0}/{game.Gen1}/{game.Gen2}",
            $"{Bytes(Stats.Mean(floor.Allocated))} / {Bytes(Stats.Max(floor.Allocated))}", "—", "0 B, no collection"));
        // The single worst interval is taken, so one stall decides this row however smooth the
        // other frames were.
        double gl = Stats.Max(game.IntervalMs), fl = Stats.Max(floor.IntervalMs);
        rows.Add(new Row($"longest frame in {seconds:0} s at the 60 fps cap", F(gl, "0.0") + " ms", F(fl, "0.0") + " ms", F(gl / fl, "0.00") + "×", "≤ 33 ms"));
    }

    // ---- processes ----------------------------------------------------------------------------------------------

    private static void StartRows(RowList rows, string gameDir, string scratch, bool window, TextWriter log)
    {
        string game = Path.Combine(gameDir, "Curbside.Desktop");
        if (window)
        {
            var gameTimes = new List<double>();
            var floorTimes = new List<double>();
            string bench = Path.Combine(AppContext.BaseDirectory, "Curbside.Bench");
            // Game and floor take turns, so a slow spell of the machine falls on both. Each game
            // start gets a data folder of its own and can't pick up what an earlier start saved.
            for (int i = 0; i < 7; i++)
            {
                string data = Path.Combine(scratch, "first-" + i);
                gameTimes.Add(Time(game, ["--screenshot", Path.Combine(scratch, "game.png"), "--frames", "1", "--data-dir", data], out _));
                // The bench starts itself as a new process, so the floor pays for process start
                // and exit just as the game does.
                floorTimes.Add(Time(bench, ["floor", "--first-frame", Path.Combine(scratch, "floor.png")], out _));
            }
            double g = Stats.Median(gameTimes), f = Stats.Median(floorTimes);
            rows.Add(new Row("first window frame after process start (drawn, saved, exited), median of 7", F(g, "0.00") + " s", F(f, "0.00") + " s bare window", F(g / f, "0.00") + "×", "≤ 2×"));
        }

        var walls = new List<double>();
        double sim = 0;
        for (int i = 0; i < 3; i++)
        {
            double wall = Time(game, ["--headless", "--level", "60", "--input", "autoplay", "--report", "--data-dir", Path.Combine(scratch, "headless-" + i)], out string stdout);
            walls.Add(wall);
            // Only the last line of the output is read as JSON, so other lines may come before it.
            // Without the Trim, a closing line break would make that last piece empty and the
            // parse would fail.
            using var report = JsonDocument.Parse(stdout.Trim().Split('\n')[^1]);
            // The last run's value is the one kept. Dividing it by the median wall time relies on
            // all three runs simulating the same span: 60 simulated seconds in a median of 0.2 s
            // give 300×.
            sim = report.RootElement.GetProperty("simSeconds").GetDouble();
        }
        double w = Stats.Median(walls);
        log.WriteLine($"  headless level 60: {sim:0.0} simulated s in {w:0.00} s");
        rows.Add(new Row("headless level 60 with the autopilot, one process (start to exit), median of 3", F(sim / w, "0") + "× real time", "real time", "—", "≥ 300×"));
    }

    private static double Time(string program, string[] arguments, out string stdout)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        // The clock starts before the process is created and stops after it has exited, so loading
        // and shutting down are part of the figure.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + program);
        // Standard error is drained in the background while standard output is read. Reading one
        // after the other could hang: a child blocked on a full error pipe would never close its
        // output.
        var err = process.StandardError.ReadToEndAsync();
        stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        clock.Stop();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} exited with {process.ExitCode}: {err.Result}");
        return clock.Elapsed.TotalSeconds;
    }

    /// <summary>Publishes the game as it ships (native, as scripts/release.sh builds it) into the scratch folder; the build beside the bench if that fails.</summary>
    private static string Publish(string scratch, TextWriter log)
    {
        // Climbs from the bench's own folder to the one holding the solution. At the file system's
        // root the trim leaves an empty string, GetDirectoryName gives null for it, and the loop
        // ends with no root found.
        string? root = AppContext.BaseDirectory;
        while (root is not null && !File.Exists(Path.Combine(root, "Curbside.sln"))) root = Path.GetDirectoryName(root.TrimEnd(Path.DirectorySeparatorChar));
        if (root is null) return AppContext.BaseDirectory;
        string output = Path.Combine(scratch, "game");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root };
        // The project path is relative and resolves only because the working directory was set to
        // the solution's folder.
        foreach (var a in new[] { "publish", "src/Curbside.Desktop", "-c", "Release", "-r", "linux-x64", "-o", output, "--nologo", "-v", "q" }) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi);
        if (process is null) return AppContext.BaseDirectory;
        var err = process.StandardError.ReadToEndAsync();
        string text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // A zero exit code isn't enough: StartRows launches this very file, so it has to exist.
        if (process.ExitCode == 0 && File.Exists(Path.Combine(output, "Curbside.Desktop"))) return output;
        log.WriteLine($"figures: publishing failed, measuring the build instead: {text} {err.Result}");
        return AppContext.BaseDirectory;
    }

    // ---- in this process ------------------------------------------------------------------------------------------

    private static void SimulationRows(RowList rows, TextWriter log)
    {
        log.WriteLine("figures: level 60 assembly, frames, the whole table");
        var assembly = AssemblyCommand.Measure(20);
        rows.Add(new Row("level 60 assembly (scene load and first frame), mean of 20", $"{F(assembly.MeanMs, "0.0")} ms, {Bytes(assembly.Bytes)}", "—", "—", "≤ 10 ms, ≤ 2 MB"));

        using (var frames = new EngineFrameBenchmark())
        {
            frames.Setup();
            var (us, bytes) = Each(() => frames.Frame(), 3000);
            rows.Add(new Row("engine frame with 1,000 objects and its draw list", $"{F(us, "0")} µs, {Bytes(bytes)}", "—", "—", "keep (86 µs)"));
        }
        var level = new Level60Benchmark();
        // Cleanup sits in a finally so the level is released even when the setup or a frame
        // throws.
        try
        {
            level.SetupDrive();
            var (us, bytes) = Each(level.DriveFrame, 3000);
            rows.Add(new Row("drive frame of level 60 and its draw list", $"{F(us, "0")} µs, {Bytes(bytes)}", "—", "—", "keep (68 µs)"));
        }
        finally
        {
            level.Cleanup();
        }
        using (var avenue = new BusiestCrossingBenchmark())
        {
            avenue.Setup();
            var (us, bytes) = Each(avenue.FrameAtTheAvenue, 3000);
            rows.Add(new Row("frame at the avenue, the autopilot planning (FrameAtTheAvenue)", $"{F(us, "0")} µs, {Bytes(bytes)}", "—", "—", "—"));
        }

        var play = TableCommand.Runner(new RunSettings(Fairness: false));
        // Levels 1 to 3 are played once unmeasured, so first-time compilation stays out of the
        // total; the measured loop then plays them again.
        for (int l = 1; l <= 3; l++) play.Play(l, 1);
        double sim = 0, wall = 0;
        for (int l = 1; l <= 60; l++)
        {
            var r = play.Play(l, 1);
            // The row divides the sums, so it isn't a mean of each level's speed. Levels of 100 s
            // in 0.1 s and 20 s in 0.01 s give 120 / 0.11, about 1,091×, where averaging their
            // speeds would give 1,500×.
            sim += r.SimSeconds;
            wall += r.WallMs / 1000.0;
        }
        log.WriteLine($"  whole table: {sim:0} simulated s in {wall:0.0} s");
        rows.Add(new Row("headless, warm in one process, the whole table with the autopilot (seed 1)", F(sim / wall, "0") + "× real time", "real time", "—", "≥ 1,000×"));
    }

    /// <summary>Mean time and managed bytes of one call, after a warm-up of as many calls.</summary>
    private static (double Us, double Bytes) Each(Action call, int n)
    {
        // The n calls here are thrown away, so one-time costs don't reach the mean; n must be
        // above 0, as both results are divided by it.
        for (int i = 0; i < n; i++) call();
        long a = GC.GetAllocatedBytesForCurrentThread();
        long t = Stopwatch.GetTimestamp();
        for (int i = 0; i < n; i++) call();
        // Time is read before the byte counter, keeping that read out of the timed span. A total
        // of 258 ms over 3,000 calls gives 86 µs each. Bytes cover this thread only, so what a
        // call allocates on another thread isn't counted.
        double us = Stopwatch.GetElapsedTime(t).TotalMilliseconds * 1000.0 / n;
        return (us, (GC.GetAllocatedBytesForCurrentThread() - a) / (double)n);
    }
}
