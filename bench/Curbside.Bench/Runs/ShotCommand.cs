using System.CommandLine;
using Curbside.Bench.Game;
using Curbside.Desktop.Host;
using Curbside.Desktop.Window;
using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Bench.Runs;

/// <summary>
/// "shot": plays a level with the autopilot, headless until a chosen crossing is on the screen close ahead of the car
/// (with a train or a flyover car in view when asked), then draws it in a window and saves a PNG.
/// With <c>--landmark</c> it waits until the car stands level with the last destination, with <c>--at S</c> until S
/// seconds of game time have passed.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- shot LEVEL FILE [--near NAME] [--train] [--flyover] [--hold] [--landmark] [--piece CODE] [--at S] [--seed N] [--size WxH] [--skip K] [--within D]</code>
/// </summary>
public static class ShotCommand
{
    /// <summary>What the picture waits for.</summary>
    private sealed record Moment(string? Near, bool Train, bool Flyover, bool Hold, bool Landmark, int Piece, float At, int Skip, float Within);

    public static Command Definition(TextWriter output)
    {
        var level = BenchOptions.WholeArgument("LEVEL", "The level played");
        var file = BenchOptions.TextArgument("FILE", "The PNG file to save");
        var near = BenchOptions.Text("--near", "NAME", "Wait until the crossing NAME is on the screen close ahead of the car");
        var train = BenchOptions.Flag("--train", "Wait until a train is in view");
        var flyover = BenchOptions.Flag("--flyover", "Wait until a flyover car is in view beside the car");
        var hold = BenchOptions.Flag("--hold", "Keep the car where the crossing of --near first came close until the traffic asked for shows up");
        var landmark = BenchOptions.Flag("--landmark", "Wait until the car stands level with the last destination");
        var piece = BenchOptions.OptionalWhole("--piece", "CODE", "Wait until a road piece of type CODE is on the screen close ahead", min: 0);
        var at = BenchOptions.Number("--at", "S", "Wait until S seconds of game time have passed (without it, until the splash is past)", 0, zero: true);
        var seed = BenchOptions.Whole("--seed", "N", "The seed of the run", 1, min: int.MinValue);
        var size = BenchOptions.Size("The window's size in pixels", new BenchOptions.ScreenSize(540, 960));
        var skip = BenchOptions.Whole("--skip", "K", "Let K moments that fit go by and save the next", 0, min: 0);
        var within = BenchOptions.Number("--within", "D", "How close, in world units, counts as close", 6.5);
        var command = new Command("shot",
            "Plays LEVEL with the autopilot, headless until the moment asked for, then draws it in a window and saves a PNG. Needs a display (xvfb-run -a).")
        {
            level, file, near, train, flyover, hold, landmark, piece, at, seed, size, skip, within,
        };
        command.SetAction(p => Run(p.GetValue(level), p.GetValue(file)!, p.GetValue(seed), p.GetValue(size),
            new Moment(p.GetValue(near), p.GetValue(train), p.GetValue(flyover), p.GetValue(hold), p.GetValue(landmark), p.GetValue(piece) ?? -1,
                (float)p.GetValue(at), p.GetValue(skip), (float)p.GetValue(within)), output));
        return command;
    }

    private static int Run(int level, string file, int seed, BenchOptions.ScreenSize size, Moment moment, TextWriter output)
    {
        var (near, train, flyover, hold, landmark, piece, at, skip, within) = moment;
        int width = size.Width, height = size.Height;
        using var window = new DesktopWindow(new DesktopWindowOptions { Width = width, Height = height, SuppressFocusPause = true });
        using var engine = GameBench.StartAsShipped(level, seed);
        engine.LoadSceneNow(0);
        var driver = new InputDriver(InputMode.Autoplay);
        int seen = 0;
        for (long frame = 0; frame < 60L * 600; frame++)
        {
            driver.Apply(engine);
            engine.Frame(1f / 60f);
            if (driver.RunOver) break;
            // past the splash of a cold start, unless a moment is asked for
            if (at <= 0f && engine.Time.GameTime < 8.5f) continue;
            // with --hold the car is kept where the crossing first came near until the traffic asked for shows up
            if (hold && GameManager.Instance?.Car is { } held && Wanted(near, false, false, within)) held.m_running = false;
            if (engine.Time.GameTime < at) continue;
            if (landmark && !NearLandmark(within)) continue;
            if (piece >= 0 && !NearPiece(piece, within)) continue;
            if (!Wanted(near, train, flyover, within)) continue;
            if (seen++ < skip) continue;
            // a few frames drawn so every picture is made before the one that is kept
            for (int i = 0; i < 3; i++)
            {
                window.BeginFrame(engine);
                window.Draw(engine);
            }
            window.SaveScreenshot(file);
            output.WriteLine($"shot: level {level} saved at {engine.Time.GameTime:0.0} s to {file}");
            return 0;
        }
        output.WriteLine("shot: the moment never came");
        return 1;
    }

    private static bool Wanted(string? near, bool train, bool flyover, float within)
    {
        var car = GameManager.Instance?.Car;
        var camera = Camera.Main;
        if (car is null || camera is null || car.GameOver) return false;
        var view = camera.ViewBounds;
        var p = car.Transform.Position.XY();
        if (near is not null)
        {
            bool close = false;
            foreach (var c in EngineObject.FindObjectsOfType<CrossingControl>())
            {
                if (c.GameObject.Name != near) continue;
                var q = c.Transform.Position.XY();
                if (Inside(q, view) && (q - p).Length() < within) close = true;
            }
            if (!close) return false;
        }
        if (train || flyover)
        {
            bool found = false;
            foreach (var v in EngineObject.FindObjectsOfType<EnemyCarControl>())
            {
                if (!v.GameObject.ActiveInHierarchy) continue;
                var box = v.GetComponent<BoxCollider2D>();
                if (box is null) continue;
                var b = box.Bounds;
                bool inView = b.Max.X > view.XMin + 1f && b.Min.X < view.XMax - 1f && b.Max.Y > view.YMin + 1f && b.Min.Y < view.YMax - 1f;
                if (!inView) continue;
                if (train && v.isTrain) found = true;
                if (flyover && !v.isTrain && box.IsTrigger && Inside(v.Transform.Position.XY(), view) && MathF.Abs(v.Transform.Position.X - p.X) < 2.5f) found = true;
            }
            if (!found) return false;
        }
        return true;
    }

    /// <summary>A road piece of road type <paramref name="code"/> is on the screen within <paramref name="within"/> of the car.</summary>
    private static bool NearPiece(int code, float within)
    {
        var car = GameManager.Instance?.Car;
        var camera = Camera.Main;
        if (car is null || camera is null) return false;
        foreach (var look in EngineObject.FindObjectsOfType<Curbside.Game.Level.RoadLook>())
        {
            if (look.code != code) continue;
            var q = look.Transform.Position.XY();
            if (Inside(q, camera.ViewBounds) && (q - car.Transform.Position.XY()).Length() < within) return true;
        }
        return false;
    }

    /// <summary>The last destination is on the screen and the car within <paramref name="within"/> of it.</summary>
    private static bool NearLandmark(float within)
    {
        var car = GameManager.Instance?.Car;
        var last = GameManager.Instance?.LDC;
        var camera = Camera.Main;
        if (car is null || last is null || camera is null || !last.GameObject.ActiveSelf) return false;
        var q = last.Transform.Position.XY();
        var d = q - car.Transform.Position.XY();
        // Level with it, as the car stands at the last drop point.
        return Inside(q, camera.ViewBounds) && d.Length() < within && MathF.Abs(d.X) < 1.2f;
    }

    private static bool Inside(System.Numerics.Vector2 p, Rect view) => p.X > view.XMin && p.X < view.XMax && p.Y > view.YMin && p.Y < view.YMax;
}
