using BenchmarkDotNet.Attributes;
using Curbside.Game.Flow;

namespace Curbside.Bench.Game;

/// <summary>
/// A frame of the scene of a crash (level 5, held on until a car hits the taxi, the traffic still coming), with its
/// draw list: the traffic looks ahead for the wreck every step there.
/// </summary>
[MemoryDiagnoser]
public class WreckFrameBenchmark
{
    private Curbside.Platform.Engine? engine;

    [GlobalSetup]
    public void Setup()
    {
        engine = GameBench.Start(5, seed: 1);
        GameBench.LoadGame(engine);
        for (int i = 0; i < 60 * 120 && RunProbe.Outcome == RunOutcome.Going; i++) GameBench.HoldFrame(engine);
        // a few seconds on, so the queues have formed
        for (int i = 0; i < 240; i++) engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void WreckFrame()
    {
        engine!.Frame(1f / 60f);
        engine.Rendering.BuildDrawList();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine?.Dispose();
        engine = null;
    }
}
