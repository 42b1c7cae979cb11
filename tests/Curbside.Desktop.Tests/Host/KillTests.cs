using System.Globalization;
using Curbside.Platform.Storage;
using Curbside.Tests;
using Microsoft.Data.Sqlite;

namespace Curbside.Desktop.Tests.Host;

/// <summary>
/// The game killed outright (as a crash, a power cut to the process or a task manager would) at random moments while it
/// plays and writes, from its very first start on: after each kill the store opens whole, with every value that had
/// been committed, and the next start is not kept out by the dead process's lock. Set CURBSIDE_KILL_TRIES for a longer
/// soak; a summary line is written to standard output.
/// </summary>
public sealed class KillTests : IDisposable
{
    // Counts that only grow while the autopilot plays on from level to level.
    private static readonly string[] Growing = ["CurrentLevel", "Cash", "GamesPlayed"];

    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private string StorePath => data.File(DataFolder.PreferencesFileName);

    [Fact]
    public async Task A_game_killed_at_any_moment_leaves_a_whole_store_that_the_next_start_opens()
    {
        int tries = int.TryParse(Environment.GetEnvironmentVariable("CURBSIDE_KILL_TRIES"), out int n) && n > 0 ? n : 8;
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int valuesLost = 0, failures = 0, ended = 0;
        var notes = new List<string>();

        for (int t = 0; t < tries; t++)
        {
            int before = notes.Count;
            // Every tenth try is a first start, from an empty folder: it can be cut short while the store is being made.
            bool first = t % 10 == 0;
            if (first)
            {
                foreach (string f in Directory.GetFiles(data.Path)) File.Delete(f);
            }
            int delay = first ? random.Next(50, 400) : random.Next(0, 1500);
            var seen = new Dictionary<string, long>(StringComparer.Ordinal);
            using (var game = GameProcess.StartGame(["--headless", "--input", "autoplay", "--seconds", "600", "--data-dir", data.Path]))
            {
                _ = game.StandardOutput.ReadToEndAsync();
                var errors = game.StandardError.ReadToEndAsync();
                using var stop = new CancellationTokenSource();
                var watch = Task.Run(() => Watch(seen, stop.Token));
                await Task.Delay(delay);
                bool endedByItself = game.HasExited;
                if (endedByItself) ended++;
                if (!endedByItself) game.Kill();
                Assert.True(game.WaitForExit(30_000));
                stop.Cancel();
                await watch;
                // A game that ended by itself before the kill must have run its level, not been locked out.
                if (endedByItself && game.ExitCode != 0) notes.Add($"try {t}: exit {game.ExitCode}: {(await errors).Trim()}");
            }

            var lines = new StringWriter();
            using (var store = new SqlitePreferencesStore(StorePath, lines))
            {
                if (store.DamagedCopyPath is not null || store.SaveFailing) notes.Add($"try {t} after {delay} ms: {lines.ToString().Trim()}");
                foreach (var (key, value) in seen)
                {
                    if (store.GetInt(key) >= value) continue;
                    valuesLost++;
                    notes.Add($"try {t} after {delay} ms: {key} was {value}, now {store.GetInt(key)}");
                }
            }
            if (notes.Count > before) failures++;
        }

        // Whatever the last kill left, the next start plays normally and says nothing.
        var (code, output, err) = GameProcess.RunGame(["--headless", "--seconds", "1", "--report", "--data-dir", data.Path]);
        Console.WriteLine($"kill soak: {tries} tries ({ended} ended before the kill), {failures} failures, {valuesLost} values lost (seed {seed})");
        Assert.True(notes.Count == 0, string.Join("\n", notes) + $"\n(seed {seed})");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.Single(GameProcess.Lines(output));
        Assert.Empty(Directory.GetFiles(data.Path, "*.damaged-*"));
    }

    /// <summary>Reads the committed growing counts over and over, keeping the highest seen, until told to stop.</summary>
    private void Watch(Dictionary<string, long> seen, CancellationToken stop)
    {
        SqliteConnection? reader = null;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    if (reader is null && File.Exists(StorePath))
                    {
                        reader = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
                        reader.Open();
                    }
                    if (reader is not null) Read(reader, seen);
                }
                catch (SqliteException)
                {
                    // The store is still being made, or the table is not there yet.
                }
                Thread.Sleep(1);
            }
        }
        finally
        {
            reader?.Dispose();
        }
    }

    private static void Read(SqliteConnection reader, Dictionary<string, long> seen)
    {
        using var cmd = reader.CreateCommand();
        cmd.CommandText = $"SELECT key, value FROM prefs WHERE key IN ({string.Join(", ", Growing.Select(k => $"'{k}'"))})";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.GetValue(1) is not long v) continue;
            string key = r.GetString(0);
            if (!seen.TryGetValue(key, out long old) || v > old) seen[key] = v;
        }
    }
}
