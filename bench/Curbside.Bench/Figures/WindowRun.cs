using System.Diagnostics;
using Curbside.Bench.Game;
using Curbside.Desktop.Host;
using Curbside.Desktop.Window;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Storage;
using Raylib_cs;

namespace Curbside.Bench.Figures;

/// <summary>
/// The game in its window at the 60 fps cap, level 60, played by the autopilot in attract mode, measured frame by
/// frame once the game scene has driven a while: the main thread's work before the picture is shown (the engine's
/// frame, the draw list and sending it to raylib, without the pixel filling that showing does), the managed bytes
/// allocated, the time between frames and the collections. Every tenth frame is recorded instead of measured, so
/// the floor can replay the same frames.
/// </summary>
internal sealed class WindowRun
{
    public const int RecordEvery = 10;

    public List<double> SubmitMs { get; } = new();

    /// <summary>Of <see cref="SubmitMs"/>, the engine's frame; the rest is building the draw list and sending it.</summary>
    public List<double> EngineMs { get; } = new();
    public List<long> Allocated { get; } = new();
    public List<double> IntervalMs { get; } = new();
    public int Gen0 { get; private set; }
    public int Gen1 { get; private set; }
    public int Gen2 { get; private set; }
    public int SceneLoads { get; private set; }
    public DrawRecording Recording { get; } = new();

    /// <param name="seconds">Seconds measured once the car drives.</param>
    public static WindowRun Play(DesktopWindow window, double seconds, TextWriter log)
    {
        var run = new WindowRun();
        using var engine = GameBench.StartAsShipped(60);
        engine.LoadSceneNow(0);
        var driver = new InputDriver(InputMode.Autoplay, attract: true);

        // Into the game scene and driving: past the splash, the city card and the first stretch.
        var warm = Stopwatch.StartNew();
        double drivingSince = -1;
        while (warm.Elapsed.TotalSeconds < 60)
        {
            Step(window, engine, driver);
            bool driving = GameManager.Instance?.Car is { m_running: true };
            if (driving && drivingSince < 0) drivingSince = engine.Time.GameTime;
            if (drivingSince >= 0 && engine.Time.GameTime - drivingSince > 4f) break;
        }
        log.WriteLine($"  window: driving after {warm.Elapsed.TotalSeconds:0.0} s");

        // Room for every frame to be recorded and measured, so measuring allocates nothing while the game is measured
        // (a list growing in a measured frame would count as the game's).
        run.Recording.Reserve((int)(seconds * 60 / RecordEvery) + 8, 4096);
        int room = (int)(seconds * 90) + 64;
        run.SubmitMs.Capacity = run.EngineMs.Capacity = run.IntervalMs.Capacity = room;
        run.Allocated.Capacity = room;
        int loads = engine.Scenes.Loads;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        var clock = Stopwatch.StartNew();
        long last = clock.ElapsedTicks;
        for (int frame = 0; clock.Elapsed.TotalSeconds < seconds && !window.ShouldClose; frame++)
        {
            bool record = frame % RecordEvery == RecordEvery - 1;
            long before = GC.GetAllocatedBytesForCurrentThread();
            float dt = window.BeginFrame(engine);
            driver.Apply(engine);
            window.Recording = record ? run.Recording : null;
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(dt);
            long tEngine = Stopwatch.GetTimestamp();
            bool drawn = window.Submit(engine);
            long t1 = Stopwatch.GetTimestamp();
            window.Recording = null;
            if (drawn) window.Show();
            driver.AfterFrame();
            long now = clock.ElapsedTicks;
            if (!record)
            {
                run.SubmitMs.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
                run.EngineMs.Add((tEngine - t0) * 1000.0 / Stopwatch.Frequency);
                run.Allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }
            run.IntervalMs.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
        }
        run.Gen0 = GC.CollectionCount(0) - gen0;
        run.Gen1 = GC.CollectionCount(1) - gen1;
        run.Gen2 = GC.CollectionCount(2) - gen2;
        run.SceneLoads = engine.Scenes.Loads - loads;
        return run;
    }

    private static void Step(DesktopWindow window, Engine engine, InputDriver driver)
    {
        float dt = window.BeginFrame(engine);
        driver.Apply(engine);
        engine.Frame(dt);
        driver.AfterFrame();
        window.Draw(engine);
    }

    /// <summary>
    /// The floor: the recorded frames sent again through plain raylib calls, nothing else, measured like the game's
    /// (from the start of the frame to just before it is shown), then replayed for <paramref name="seconds"/> at
    /// the cap for the time between frames and the bytes allocated.
    /// </summary>
    public static FloorFigures Replay(DrawRecording recording, double seconds)
    {
        int frames = recording.Frames;
        var floor = new FloorFigures();
        // At the cap, as the game's frames were, so the pixel filling of one frame does not crowd the next one's sending.
        Raylib.SetTargetFPS(60);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int k = 0; k < frames; k++)
            {
                // Timed as the game's frame is: from starting the frame (and clearing it) to just before showing it.
                long t0 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                recording.Replay(k);
                long t1 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                if (pass > 0) floor.SubmitMs.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            }
        }
        var clock = Stopwatch.StartNew();
        long last = clock.ElapsedTicks;
        for (int frame = 0; clock.Elapsed.TotalSeconds < seconds; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Raylib.PollInputEvents();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            recording.Replay(frame % frames);
            Raylib.EndDrawing();
            long now = clock.ElapsedTicks;
            floor.Allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            floor.IntervalMs.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
        }
        return floor;
    }
}
