using System.CommandLine;
using System.Diagnostics;
using Curbside.Bench.Game;
using Curbside.Desktop.Window;
using Curbside.Desktop.Window.Raster;
using Curbside.Game.Content.Art.Roads;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Bench.Runs;

/// <summary>
/// "garage": what the garage costs, each figure a ratio against a floor measured in the same run. The floor of the
/// frames is a frame of the home screen (simulation and draw list); the floor of the painting is the first city's
/// road pictures, which every level paints.
/// <list type="bullet">
/// <item>the first opening: the frame that opens a fresh garage, presenting every button;</item>
/// <item>the row settling after a swipe: the half second of frames that follows each swipe;</item>
/// <item>the random unlock: the frames of a run over seven locked cars (twenty flashes);</item>
/// <item>painting every picture the garage shows once, as the window does at its first opening.</item>
/// </list>
/// With <c>--window</c> (under a display) it also plays one first opening in a real window: the frames of the home
/// screen while the garage's pictures are painted ahead, the opening frame and the frames after it, against the home
/// screen's frames once nothing is left to paint.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- garage [--rounds N] [--window]</code>
/// </summary>
public static class GarageCommand
{
    private const float Frame = 1f / 60f;

    public static Command Definition(TextWriter output)
    {
        var rounds = BenchOptions.Whole("--rounds", "N", "Fresh game scenes measured, each with a first opening", 20);
        var window = BenchOptions.Flag("--window", "Also play one first opening in a real window, its pictures painted ahead and not (needs a display)");
        var command = new Command("garage",
            "Measures the garage against the home screen's frame: its first opening, the row settling after a swipe, the random unlock over seven locked cars, "
            + "and the painting of its pictures against the first city's road pictures.")
        {
            rounds, window,
        };
        command.SetAction(p => Run(p.GetValue(rounds), p.GetValue(window), output));
        return command;
    }

    private static int Run(int rounds, bool window, TextWriter output)
    {

        if (window) WindowRound(output);

        using var engine = GameBench.Start(1, traffic: false);
        engine.Prefs.SetInt(PrefKeys.Cash, 1_000_000);
        var home = new Sample();
        var open = new Sample();
        var settle = new Sample();
        var run = new Sample();

        for (int r = 0; r < rounds; r++)
        {
            // A fresh scene each round, so each opening is a first one, with seven cash cars to win.
            for (int id = 2; id < 18; id++) engine.Prefs.SetInt(PrefKeys.Family(PrefKeys.NormalCar, id), id >= 9 ? 1 : 0);
            GameBench.LoadGame(engine);
            for (int f = 0; f < 120 && !RunProbe.TouchesAccepted; f++) engine.Frame(Frame);
            for (int f = 0; f < 60; f++) home.Measure(engine, null);

            open.Measure(engine, () => GameCanvasControl.Instance!.OnGarageButtonpressed());
            var garage = GarageControl.Instance!;
            for (int f = 0; f < 60; f++) Step(engine);

            var drag = garage.SR!.GetComponent<DragControl>()!;
            for (int s = 0; s < 6; s++)
            {
                drag.Swipe(s < 3 ? 1 : -1);
                for (int f = 0; f < 30; f++) settle.Measure(engine, null);
            }

            garage.RandomUnLockButton!.Press();
            while (garage.disableScrolling) run.Measure(engine, null);
        }

        var pictures = GaragePreload.Pictures(GameManager.Instance!.GaC!);
        var painted = PaintSeconds([.. pictures], out int garagePictures);
        var floorPaint = PaintSeconds(RoadPictures(), out int roadPictures);

        output.WriteLine($"garage: {rounds} rounds; frames in ms and managed bytes per frame, ratios against the home-screen frame");
        Row(output, "home-screen frame (floor)", home, home);
        Row(output, "first opening of the garage", open, home);
        Row(output, "row settling after a swipe", settle, home);
        Row(output, "random unlock, 7 locked cars", run, home);
        output.WriteLine($"painting the garage's {garagePictures} pictures: {painted * 1000:0.0} ms, {painted / floorPaint:0.00} x the first city's {roadPictures} road pictures ({floorPaint * 1000:0.0} ms)");
        output.WriteLine("  slowest: " + string.Join(", ", pictures.Select(p => (p.Name, Ms: PaintSeconds([p], out _) * 1000)).OrderByDescending(p => p.Ms).Take(6).Select(p => $"{p.Name} {p.Ms:0.0} ms")));
        return 0;
    }

    private static void Step(Curbside.Platform.Engine engine)
    {
        engine.Frame(Frame);
        engine.Rendering.BuildDrawList();
    }

    private static void Row(TextWriter output, string name, Sample s, Sample floor) =>
        output.WriteLine($"  {name,-32} {s.MeanMs,8:0.000} ms  {s.MeanMs / floor.MeanMs,6:0.00} x   {s.MeanBytes,9:0} B  {(floor.MeanBytes > 0 ? s.MeanBytes / floor.MeanBytes : 0),6:0.00} x   ({s.Count} frames)");

    /// <summary>
    /// First openings in a window, every frame drawn: once with the garage's pictures painted ahead on the home screen,
    /// once with the queue emptied unpainted, so the opening frame paints them all.
    /// </summary>
    private static void WindowRound(TextWriter output)
    {
        output.WriteLine("garage in a window: frames in ms (mean, slowest), ratios against the home screen's mean once nothing is left to paint");
        for (int pass = 0; pass < 2; pass++)
        {
            bool ahead = pass == 0;
            // A window of its own each time, so nothing is painted yet.
            using var window = new DesktopWindow(new DesktopWindowOptions { SuppressFocusPause = true });
            using var engine = GameBench.Start(1, traffic: false);
            GameBench.LoadGame(engine);
            // No waiting for the display's pace: each frame costs what it costs.
            engine.TargetFrameRate = 100_000;
            // The first frames paint what the level shows; they are the same either way.
            for (int f = 0; f < 3; f++) WindowFrame(window, engine);
            var painting = new Sample();
            var preload = EngineObject.FindObjectOfType<GaragePreload>()!;
            if (ahead)
            {
                while (preload.Enabled || engine.Rendering.PendingPreloads > 0) painting.Measure(() => WindowFrame(window, engine));
            }
            else
            {
                preload.Enabled = false;
                while (engine.Rendering.TryTakePreload(out _)) { }
            }
            var home = new Sample();
            for (int f = 0; f < 120; f++) home.Measure(() => WindowFrame(window, engine));
            var open = new Sample();
            open.Measure(() =>
            {
                GameCanvasControl.Instance!.OnGarageButtonpressed();
                WindowFrame(window, engine);
            });
            var after = new Sample();
            var drag = GarageControl.Instance!.SR!.GetComponent<DragControl>()!;
            for (int s = 0; s < 3; s++)
            {
                for (int f = 0; f < 40; f++) after.Measure(() => WindowFrame(window, engine));
                drag.Swipe(1);
            }
            output.WriteLine(ahead ? " painted ahead on the home screen:" : " not painted ahead:");
            WindowRow(output, "home screen (floor)", home, home);
            if (ahead) WindowRow(output, "home screen painting ahead", painting, home);
            WindowRow(output, "first opening of the garage", open, home);
            WindowRow(output, "open, swiping through it", after, home);
        }
    }

    private static void WindowFrame(DesktopWindow window, Curbside.Platform.Engine engine)
    {
        window.BeginFrame(engine);
        engine.Frame(Frame);
        window.Draw(engine);
    }

    private static void WindowRow(TextWriter output, string name, Sample s, Sample floor) =>
        output.WriteLine($"  {name,-32} {s.MeanMs,8:0.000} ms  {s.MeanMs / floor.MeanMs,6:0.00} x   slowest {s.MaxMs,8:0.000} ms  {s.MaxMs / floor.MeanMs,6:0.00} x   ({s.Count} frames)");

    private static HashSet<Sprite> RoadPictures()
    {
        var set = RoadSprites.For(0);
        var list = new HashSet<Sprite>();
        foreach (var key in RoadSprites.Keys) list.Add(set.Get(key));
        return list;
    }

    /// <summary>Seconds to paint the pictures once at the window's raster scale (the best of three passes).</summary>
    private static double PaintSeconds(HashSet<Sprite> pictures, out int count)
    {
        count = pictures.Count;
        var rasterizer = new VectorRasterizer();
        double best = double.MaxValue;
        for (int pass = 0; pass < 3; pass++)
        {
            var clock = Stopwatch.StartNew();
            foreach (var sprite in pictures) rasterizer.Rasterize(sprite, 2f);
            best = Math.Min(best, clock.Elapsed.TotalSeconds);
        }
        return best;
    }

    /// <summary>Frames measured one by one: wall time and managed bytes allocated on this thread.</summary>
    private sealed class Sample
    {
        private double seconds;
        private long bytes;

        public int Count { get; private set; }

        public double MeanMs => Count == 0 ? 0 : seconds * 1000 / Count;

        public double MeanBytes => Count == 0 ? 0 : (double)bytes / Count;

        public double MaxMs { get; private set; }

        public void Measure(Curbside.Platform.Engine engine, Action? before) => Measure(() =>
        {
            before?.Invoke();
            Step(engine);
        });

        public void Measure(Action frame)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            frame();
            double took = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            seconds += took;
            MaxMs = Math.Max(MaxMs, took * 1000);
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            Count++;
        }
    }
}
