using System.Numerics;
using BenchmarkDotNet.Attributes;
using Curbside.Desktop.Host;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Bench.Traffic;

/// <summary>
/// A frame at the busiest crossing of level 60 (the four-lane avenue near its start): the car waits in front of it,
/// every lane sends its cars, and the autopilot plans its next move each frame. Measures the simulation, the
/// autopilot and the building of the draw list, as the window would run them; it should allocate nothing.
/// The car is kept waiting by lifting the finger after the autopilot has planned, so it still drives (at no speed)
/// and the autopilot plans in full every frame, whatever it decides.
/// </summary>
[MemoryDiagnoser]
public class BusiestCrossingBenchmark : IDisposable
{
    private Engine? engine;
    private InputDriver? driver;
    private bool waiting;

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemoryPreferencesStore();
        prefs.SetInt(PrefKeys.CurrentLevel, 60);
        engine = new Engine(new EngineOptions { Seed = 1, Preferences = prefs, ErrorOutput = TextWriter.Null });
        GameSetup.Register(engine, new GameOptions());
        engine.LoadSceneNow("Game");
        driver = new InputDriver(InputMode.Autoplay);
        // the first frame lays the level out
        Frame();
        // drive up to the avenue, then keep the car there with the traffic running
        var crossing = Busiest();
        for (int i = 0; i < 60 * 60; i++)
        {
            Frame();
            var car = GameManager.Instance!.Car!;
            if (Vector3.Distance(car.Transform.Position, crossing.Transform.Position) < 7f) break;
        }
        // stopped where it stands, still driving: from here the finger stays up whatever the autopilot decides
        GameManager.Instance!.Car!.m_speed = 0f;
        waiting = true;
        // long enough for every lane to have filled its pool
        for (int i = 0; i < 60 * 240; i++) Frame();
        var held = GameManager.Instance!.Car!;
        if (held.GameOver || !held.m_running || held.m_speed > 0.01f)
            throw new InvalidOperationException($"the car did not wait in front of the avenue with the autopilot planning (over {held.GameOver}, running {held.m_running}, speed {held.m_speed}, {Vector3.Distance(held.Transform.Position, crossing.Transform.Position):0.0} from it)");
    }

    private static CrossingControl Busiest()
    {
        CrossingControl? best = null;
        foreach (var c in GameManager.Instance!.RG!.FirstCrossings)
        {
            if (best is null || c.CarSpawners.Length > best.CarSpawners.Length) best = c;
        }
        return best!;
    }

    private void Frame()
    {
        driver!.Apply(engine!);
        if (waiting) engine!.Input.TouchAreaHeld = false;
        engine!.Frame(1f / 60f);
    }

    [Benchmark]
    public void FrameAtTheAvenue()
    {
        Frame();
        engine!.Rendering.BuildDrawList();
    }

    /// <summary>Ends the engine once the runs are over; BenchmarkDotNet calls it as the cleanup and again on disposal.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        engine?.Dispose();
        engine = null;
        GC.SuppressFinalize(this);
    }
}
