using System.Globalization;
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
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- shot LEVEL FILE [--near NAME] [--train] [--flyover] [--landmark] [--piece CODE] [--at S] [--seed N] [--size WxH]</code>
/// </summary>
public static class ShotCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length < 3)
        {
            output.WriteLine("shot: give a level and a file");
            return 2;
        }
        int level = int.Parse(args[1], CultureInfo.InvariantCulture);
        string file = args[2];
        string? near = null;
        bool train = false, flyover = false, hold = false, landmark = false;
        float at = 0f;
        int piece = -1;
        int seed = 1, skip = 0;
        float within = 6.5f;
        int width = 540, height = 960;
        for (int i = 3; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--near": near = args[++i]; break;
                case "--train": train = true; break;
                case "--flyover": flyover = true; break;
                case "--hold": hold = true; break;
                case "--landmark": landmark = true; break;
                case "--piece": piece = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--at": at = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--size":
                    var size = args[++i].Split('x');
                    width = int.Parse(size[0], CultureInfo.InvariantCulture);
                    height = int.Parse(size[1], CultureInfo.InvariantCulture);
                    break;
                case "--skip": skip = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--within": within = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
            }
        }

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
