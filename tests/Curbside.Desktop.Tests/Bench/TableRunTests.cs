/*
 * Compares a table of level and seed pairs played in this process with the same table spread over
 * worker processes, and checks the order of handing out and the failure path. TableRunner.Run does
 * both: a null worker plays here, a WorkerCommand names the program to start.
 */
using Curbside.Autopilot.Table;
using Curbside.Bench.Runs;

namespace Curbside.Desktop.Tests.Bench;

/// <summary>The bench's table spread over worker processes comes to the same runs as played one after the other here.</summary>
public class TableRunTests
{
    [Fact]
    public void Worker_processes_give_the_table_played_here_run_by_run()
    {
        var random = new Random();
        // Level 1 appears twice, so results must come back in the order given and cannot be
        // matched by level alone. The random seeds are printed on a mismatch, so a failing run can
        // be repeated.
        var runs = new[] { (1, random.Next(1, int.MaxValue)), (4, random.Next(1, int.MaxValue)), (1, 7), (2, 3) };
        var runner = new TableRunner(TableCommand.Runner(new RunSettings()));
        var here = runner.Run(runs, jobs: 1, worker: null);
        // the workers are the bench itself, as built beside these tests
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var worker = new WorkerCommand(host, new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Curbside.Bench.dll"), TableCommand.WorkerVerb });
        var spread = runner.Run(runs, jobs: 3, worker);
        Assert.Equal(runs.Length, spread.Count);
        for (int i = 0; i < runs.Length; i++)
        {
            Assert.Equal(runs[i], (spread[i].Level, spread[i].Seed));
            Assert.True(here[i].WithoutTimes() == spread[i].WithoutTimes(), $"level {runs[i].Item1} seed {runs[i].Item2}: {here[i]} here, {spread[i]} in a worker");
            Assert.True(spread[i].Judged && spread[i].Seen > 0);
        }
    }

    [Fact]
    public void The_longest_levels_go_out_first_and_a_worker_that_fails_is_reported()
    {
        var runs = new[] { (1, 1), (60, 1), (30, 2), (60, 2) };
        // These are positions in runs, not levels: the two runs of level 60 (1 and 3) keep their
        // order, then level 30 (2), then level 1 (0).
        Assert.Equal(new[] { 1, 3, 2, 0 }, TableRunner.LongestFirst(runs).ToArray());
        var runner = new TableRunner(TableCommand.Runner(new RunSettings(Fairness: false)));
        // This worker accepts one line of work and answers with text that is not JSON, which must
        // surface as an IOException rather than as a missing result.
        var broken = new WorkerCommand("/bin/sh", new[] { "-c", "read line; echo not-json" });
        Assert.Throws<IOException>(() => runner.Run(runs, jobs: 2, broken));
    }
}
