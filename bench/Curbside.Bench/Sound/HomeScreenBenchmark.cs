using BenchmarkDotNet.Attributes;
using Curbside.Bench.Game;
using Curbside.Game.Screens;
using Curbside.Platform;

namespace Curbside.Bench.Sound;

/// <summary>
/// A frame of the game scene on the home screen, with its draw list, while the home panel animates (its prompt
/// pulsing, the buttons in place), against the floor of the same frame with the home panel and its animation gone.
/// In this steady state a frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class HomeScreenBenchmark : IDisposable
{
    private Engine? engine;

    [GlobalSetup(Target = nameof(Animating))]
    public void SetupAnimating() => engine = Home(closePanel: false);

    [GlobalSetup(Target = nameof(PanelGone))]
    public void SetupPanelGone() => engine = Home(closePanel: true);

    private static Engine Home(bool closePanel)
    {
        var e = GameBench.Start(1);
        GameBench.LoadGame(e);
        // Past the splash and the slide-in.
        for (int i = 0; i < 300; i++) e.Frame(1f / 60f);
        if (closePanel)
        {
            HomePanelControl.Instance!.DiableHomePanel();
            for (int i = 0; i < 60; i++) e.Frame(1f / 60f);
        }
        return e;
    }

    [Benchmark(Baseline = true)]
    public int PanelGone() => Frame();

    [Benchmark]
    public int Animating() => Frame();

    private int Frame()
    {
        engine!.Frame(1f / 60f);
        return engine.Rendering.BuildDrawList().Views.Count;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        engine?.Dispose();
        engine = null;
        GC.SuppressFinalize(this);
    }
}
