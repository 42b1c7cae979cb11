using BenchmarkDotNet.Attributes;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;

namespace Curbside.Bench.Game;

/// <summary>
/// Frames of the screens a new player meets, simulation and draw list as the window draws them: the home screen of
/// level 1, level 1 just after the first touch (the first-run hint on a fresh store), the same run stood still (a
/// frame of no time, so every iteration draws the same picture), and the restart view after a crash before any
/// delivery. Without traffic, so the pictures stay the same from one iteration to the next.
/// </summary>
[MemoryDiagnoser]
public class NewcomerScreensBenchmark : IDisposable
{
    private Curbside.Platform.Engine? engine;

    [Params("home", "first touch", "crash view")]
    public string Screen { get; set; } = "home";

    [GlobalSetup]
    public void Setup()
    {
        var e = GameBench.Start(1, traffic: false);
        GameBench.LoadGame(e);
        GameBench.ToHomeScreen(e);
        if (Screen != "home")
        {
            e.Input.TouchAreaHeld = true;
            for (int i = 0; i < 60; i++) e.Frame(1f / 60f);
        }
        if (Screen == "crash view")
        {
            var display = GameCanvasControl.Instance!;
            var car = display.Car!;
            car.GameOver = true;
            car.m_running = false;
            e.Input.TouchAreaHeld = false;
            display.HidePickUpPanel(0f);
            display.CarDieOrFinishActivity();
            for (int i = 0; i < 150; i++) e.Frame(1f / 60f);
        }
        engine = e;
    }

    [Benchmark]
    public int Frame()
    {
        // The home screen and the crash view animate in place; the run is held at one moment.
        engine!.Frame(Screen == "first touch" ? 0f : 1f / 60f);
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
