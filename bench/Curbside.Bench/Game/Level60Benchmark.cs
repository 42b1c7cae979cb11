using BenchmarkDotNet.Attributes;
using Curbside.Game.Flow;

namespace Curbside.Bench.Game;

/// <summary>Level 60, the longest: assembling it (a game-scene load and its first frame) and a frame while driving it.</summary>
[MemoryDiagnoser]
public class Level60Benchmark
{
    private Curbside.Platform.Engine? assembling;
    private Curbside.Platform.Engine? driving;

    [GlobalSetup(Target = nameof(Assemble))]
    public void SetupAssemble()
    {
        assembling = GameBench.Start(60);
        GameBench.LoadGame(assembling);
    }

    [Benchmark]
    public void Assemble()
    {
        // The finish raises the stored level; keep playing level 60.
        assembling!.Prefs.SetInt(PrefKeys.CurrentLevel, 60);
        GameBench.LoadGame(assembling);
    }

    [GlobalSetup(Target = nameof(DriveFrame))]
    public void SetupDrive()
    {
        driving = GameBench.Start(60);
        GameBench.LoadGame(driving);
        // Drive well into the level so the frame is a steady one.
        for (int i = 0; i < 600; i++) GameBench.HoldFrame(driving);
    }

    /// <summary>A frame of the simulation and the building of its draw list, as the window draws it.</summary>
    [Benchmark]
    public void DriveFrame()
    {
        GameBench.HoldFrame(driving!);
        driving!.Rendering.BuildDrawList();
        if (RunProbe.Outcome != RunOutcome.Going)
        {
            driving!.Prefs.SetInt(PrefKeys.CurrentLevel, 60);
            GameBench.LoadGame(driving);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        assembling?.Dispose();
        driving?.Dispose();
        assembling = null;
        driving = null;
    }
}
