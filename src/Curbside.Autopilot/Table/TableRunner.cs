using System.Diagnostics;
using System.Globalization;
using Curbside.Game.Content;
using Curbside.Game.Level;

namespace Curbside.Autopilot.Table;

/// <summary>
/// Plays a table of runs (levels by seeds) here, one after the other, or spread over worker processes of this
/// program, the longest levels first, and hands back every run's record in the order asked. A run is the same run
/// wherever it is played: the same level, seed and settings give the same record.
/// </summary>
public sealed class TableRunner
{
    private readonly LevelRun run;

    public TableRunner(LevelRun run) => this.run = run;

    /// <param name="runs">The runs to play.</param>
    /// <param name="jobs">How many runs at once: 1 plays them here.</param>
    /// <param name="worker">How to start a worker process; the run's settings are added to its arguments.</param>
    /// <param name="progress">Told of every run done.</param>
    public IReadOnlyList<RunRecord> Run(IReadOnlyList<(int Level, int Seed)> runs, int jobs, WorkerCommand? worker, TableProgress? progress = null)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var records = new RunRecord[runs.Count];
        if (jobs <= 1 || worker is null || runs.Count <= 1)
        {
            for (int i = 0; i < runs.Count; i++)
            {
                records[i] = run.Play(runs[i].Level, runs[i].Seed);
                progress?.RunDone();
            }
            return records;
        }
        var queue = new Queue<int>(LongestFirst(runs));
        var gate = new Lock();
        var processes = new List<Process>();
        var failures = new List<Exception>();
        var threads = new List<Thread>();
        for (int w = 0; w < Math.Min(jobs, runs.Count); w++)
        {
            var process = StartWorker(worker);
            processes.Add(process);
            var thread = new Thread(() =>
            {
                try
                {
                    Serve(process, runs, records, queue, gate, progress);
                }
                catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
                {
                    lock (gate) failures.Add(e);
                    lock (gate) queue.Clear();
                }
            })
            { IsBackground = true, Name = "table worker " + w };
            threads.Add(thread);
            thread.Start();
        }
        foreach (var t in threads) t.Join();
        foreach (var p in processes)
        {
            if (!p.WaitForExit(5000)) p.Kill(entireProcessTree: true);
            p.Dispose();
        }
        if (failures.Count > 0) throw new IOException("a table worker failed: " + failures[0].Message, failures[0]);
        return records;
    }

    /// <summary>The runs' indices, longest levels first (by the number of road pieces their table lists), then in order.</summary>
    public static IEnumerable<int> LongestFirst(IReadOnlyList<(int Level, int Seed)> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        return Enumerable.Range(0, runs.Count).OrderByDescending(i => LevelTable.RoadTypes(LevelGenerator.TableLevel(runs[i].Level)).Count).ThenBy(i => i);
    }

    private Process StartWorker(WorkerCommand worker)
    {
        var info = new ProcessStartInfo(worker.FileName)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
        };
        foreach (var a in worker.Arguments) info.ArgumentList.Add(a);
        foreach (var a in run.Settings.ToArguments()) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new IOException("could not start a table worker: " + worker.FileName);
    }

    private static void Serve(Process process, IReadOnlyList<(int Level, int Seed)> runs, RunRecord[] records, Queue<int> queue, Lock gate, TableProgress? progress)
    {
        var input = process.StandardInput;
        var output = process.StandardOutput;
        while (true)
        {
            int i;
            lock (gate)
            {
                if (!queue.TryDequeue(out i)) break;
            }
            var (level, seed) = runs[i];
            input.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level} {seed}"));
            input.Flush();
            string line = output.ReadLine() ?? throw new IOException($"the worker stopped at level {level} seed {seed}");
            var record = TableWorker.Read(line);
            if (record.Level != level || record.Seed != seed) throw new InvalidDataException($"the worker answered level {record.Level} seed {record.Seed} for level {level} seed {seed}");
            records[i] = record;
            progress?.RunDone();
        }
        input.Close();
    }
}
