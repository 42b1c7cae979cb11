using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Curbside.Desktop.Host;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Curbside.Bench.Runs;

/// <summary>
/// How the game's frames fare while another process holds the preferences store (an open write transaction, as a
/// backup tool or a second program might): the autopilot plays on from level to level for the same simulated time
/// twice, once with the store free and once held, each frame timed. Prints the longest frame of each as a ratio, the
/// wall time of each, the lines the store wrote, and whether every value reached the disk once the store was let go.
/// <c>held-store [--seconds S]</c>; <c>held-store --hold FILE</c> is the holding process itself.
/// </summary>
public static class HeldStoreCommand
{
    public static Command Definition(TextWriter output)
    {
        var seconds = BenchOptions.Number("--seconds", "S", "Simulated seconds of play in each pass", 60);
        // The holding process that the measuring one starts; nobody else needs it.
        var hold = BenchOptions.Text("--hold", "FILE", "Hold the store FILE's write lock until standard input is closed");
        hold.Hidden = true;
        var command = new Command("held-store",
            "Times every frame of the autopilot playing on while another process holds the preferences store (an open write transaction), against the same run with the store free, "
            + "and tells whether every value reached the disk once the store was let go (exit code 1 if not).")
        {
            seconds, hold,
        };
        command.SetAction(p => p.GetValue(hold) is { } file ? Hold(file) : Run(p.GetValue(seconds), output));
        return command;
    }

    private static int Run(double seconds, TextWriter output)
    {

        // A first pass warms the code up, so neither measured pass pays for compiling it.
        Measure(seconds, held: false);
        var free = Measure(seconds, held: false);
        var held = Measure(seconds, held: true);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"store free: {free.Frames} frames, longest {free.LongestMs:0.00} ms, wall {free.WallMs:0} ms, {free.Lines} store lines"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"store held: {held.Frames} frames, longest {held.LongestMs:0.00} ms, wall {held.WallMs:0} ms, {held.Lines} store lines, values waiting at the end: {(held.Waiting ? "yes" : "no")}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"longest frame held / free: {held.LongestMs / free.LongestMs:0.00}; wall held / free: {held.WallMs / free.WallMs:0.00}; every value on disk once let go: {(held.AllSaved && free.AllSaved ? "yes" : "NO")}"));
        output.WriteLine("store lines while held: " + held.Said.Replace(Environment.NewLine, " | ", StringComparison.Ordinal));
        return held.AllSaved && free.AllSaved ? 0 : 1;
    }

    // Values the autopilot's play writes, compared on disk once the store is let go.
    private static readonly string[] ComparedKeys = ["CurrentLevel", "Cash", "NormalLocationCount", "NewYorkShown"];

    private readonly record struct Figures(long Frames, double LongestMs, double WallMs, int Lines, bool Waiting, bool AllSaved, string Said);

    private static Figures Measure(double seconds, bool held)
    {
        string folder = Directory.CreateTempSubdirectory("curbside-held-").FullName;
        try
        {
            string path = Path.Combine(folder, DataFolder.PreferencesFileName);
            using (var made = new SqlitePreferencesStore(path, TextWriter.Null)) made.SetInt("CurrentLevel", 1);
            using var holder = held ? StartHolder(path) : null;

            var said = new StringWriter();
            var store = new SqlitePreferencesStore(path, said);
            var settings = Settings.Load(AppContext.BaseDirectory, null, TextWriter.Null);
            var engine = new Engine(new EngineOptions
            {
                Seed = 1,
                Preferences = store,
                Services = ServiceFactory.Create(settings, launchBrowser: false),
                ErrorOutput = Console.Error,
            });
            GameSetup.Register(engine, new GameOptions());
            engine.LoadSceneNow(0);
            var driver = new InputDriver(InputMode.Autoplay, attract: true);
            long frames = 0, limit = (long)Math.Ceiling(seconds / Curbside.Autopilot.Table.LevelRun.FrameSeconds);
            double longest = 0;
            var frame = new Stopwatch();
            var wall = Stopwatch.StartNew();
            while (frames < limit)
            {
                frame.Restart();
                driver.Apply(engine);
                engine.Frame(Curbside.Autopilot.Table.LevelRun.FrameSeconds);
                driver.AfterFrame();
                longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds);
                frames++;
            }
            wall.Stop();
            bool waiting = store.SaveFailing;

            // Let the store go, give the game a moment to write what waited, and compare the disk with the game's view.
            if (holder is not null) Release(holder);
            Thread.Sleep(SqlitePreferencesStore.RetryMilliseconds + 50);
            engine.Frame(Curbside.Autopilot.Table.LevelRun.FrameSeconds);
            var expected = ComparedKeys.ToDictionary(k => k, k => store.GetInt(k));
            engine.Dispose();
            bool saved = expected.All(kv => OnDisk(path, kv.Key) == kv.Value);
            string lines = said.ToString().Trim();
            return new Figures(frames, longest, wall.Elapsed.TotalMilliseconds, lines.Length == 0 ? 0 : lines.Split('\n').Length, waiting, saved, lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int? OnDisk(string path, string key)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() is long n ? (int)n : 0;
    }

    /// <summary>This program again, holding the store's write lock until its input is closed.</summary>
    private static Process StartHolder(string path)
    {
        string self = Environment.ProcessPath!;
        var psi = new ProcessStartInfo(self) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(HeldStoreCommand).Assembly.Location);
        psi.ArgumentList.Add("held-store");
        psi.ArgumentList.Add("--hold");
        psi.ArgumentList.Add(path);
        var p = Process.Start(psi)!;
        if (p.StandardOutput.ReadLine() != "held") throw new InvalidOperationException("the holding process did not take the store");
        return p;
    }

    private static void Release(Process holder)
    {
        holder.StandardInput.Close();
        holder.WaitForExit(10_000);
    }

    private static int Hold(string path)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "BEGIN IMMEDIATE";
            cmd.ExecuteNonQuery();
        }
        Console.WriteLine("held");
        Console.Out.Flush();
        Console.In.ReadToEnd();
        return 0;
    }
}
