using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Curbside.Autopilot.Table;
using Curbside.Bench.Runs;

namespace Curbside.Bench.Traffic;

/// <summary>
/// Every level of the table played headless by the autopilot with seed 1, one after the other. The simulated seconds
/// of the whole table are written out once; divided by the mean time they give the simulation's speed.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3)]
public class WholeTableBenchmark
{
    private double simulated;

    [Benchmark]
    public double WholeTable()
    {
        double sim = 0;
        var play = TableCommand.Runner(new RunSettings(Fairness: false));
        for (int level = 1; level <= 60; level++) sim += play.Play(level, 1).SimSeconds;
        simulated = sim;
        return sim;
    }

    [GlobalCleanup]
    public void Report() => Console.WriteLine($"// whole table: {simulated:0} simulated seconds per run");
}
