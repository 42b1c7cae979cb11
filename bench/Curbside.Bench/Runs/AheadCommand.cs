using System.CommandLine;
using System.Globalization;
using System.Numerics;
using Curbside.Autopilot;
using Curbside.Bench.Game;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Platform.Rendering;

namespace Curbside.Bench.Runs;

/// <summary>
/// "ahead": drives levels with the traffic off, holding on, and measures every frame how much road the player sees
/// ahead of the taxi's nose (in the camera's view and not under the interface's pictures), along the road, by the way
/// the taxi heads: up, down, left or right the screen. Frames with the road's end in sight are left out. Prints the
/// least, the tenth percentile and the median for each way.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- ahead [--levels A-B] [--seed N] [--size WxH]</code>
/// </summary>
public static class AheadCommand
{
    /// <summary>Half the taxi's length: its centre to its nose.</summary>
    public const float NoseDistance = 0.85f;

    private static readonly string[] Ways = ["up", "down", "left", "right"];

    public static Command Definition(TextWriter output)
    {
        var levels = BenchOptions.Levels("Drive levels A to B, or level N alone", new BenchOptions.LevelRange(1, 60));
        var seed = BenchOptions.Whole("--seed", "N", "The seed of the runs", 1, min: int.MinValue);
        var size = BenchOptions.Size("The screen's size in pixels", new BenchOptions.ScreenSize(540, 960));
        var command = new Command("ahead",
            "Drives the levels with the traffic off, holding on, and prints how much road the player sees ahead of the taxi's nose, along the road and not under the display, "
            + "while it heads up, down, left and right the screen: the least, the tenth percentile and the median, in world units.")
        {
            levels, seed, size,
        };
        command.SetAction(p => Run(p.GetValue(levels), p.GetValue(seed), p.GetValue(size), output));
        return command;
    }

    private static int Run(BenchOptions.LevelRange levels, int seed, BenchOptions.ScreenSize size, TextWriter output)
    {
        int first = levels.First, last = levels.Last, width = size.Width, height = size.Height;
        var seen = new List<float>[4];
        for (int w = 0; w < 4; w++) seen[w] = new List<float>();
        for (int level = first; level <= last; level++) Drive(level, seed, width, height, seen);
        output.WriteLine($"levels {first}-{last}, seed {seed}, screen {width}x{height}: road seen ahead of the taxi's nose, world units (frames heading that way)");
        output.WriteLine($"{"heading",-8} {"frames",7} {"least",7} {"10%",7} {"median",7}");
        for (int w = 0; w < 4; w++)
        {
            var s = seen[w];
            s.Sort();
            if (s.Count == 0)
            {
                output.WriteLine($"{Ways[w],-8} {0,7}");
                continue;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Ways[w],-8} {s.Count,7} {s[0],7:0.00} {s[s.Count / 10],7:0.00} {s[s.Count / 2],7:0.00}"));
        }
        return 0;
    }

    /// <summary>Which way the taxi heads (0 up, 1 down, 2 left, 3 right), or −1 on a bend.</summary>
    public static int WayOf(float degrees)
    {
        float a = ((degrees % 360f) + 360f) % 360f;
        const float slack = 1f;
        if (a < slack || a > 360f - slack) return 0;
        if (MathF.Abs(a - 180f) < slack) return 1;
        if (MathF.Abs(a - 90f) < slack) return 2;
        if (MathF.Abs(a - 270f) < slack) return 3;
        return -1;
    }

    private static void Drive(int level, int seed, int width, int height, List<float>[] seen)
    {
        using var engine = GameBench.Start(level, seed, traffic: false);
        engine.SetScreenSize(width, height);
        GameBench.LoadGame(engine);
        var view = new PlayerView();
        FramingRoad? road = null;
        for (int i = 0; i < 60 * 600 && RunProbe.Outcome == RunOutcome.Going; i++)
        {
            GameBench.HoldFrame(engine);
            var car = GameManager.Instance?.Car;
            road ??= FramingRoad.Of(car?.Roads);
            if (road is null || car is null || Cam.Main?.followCamera != true || Camera.Main is not { } camera || !car.m_running) continue;
            float heading = car.Transform.EulerAngles.Z;
            int way = WayOf(heading);
            if (way < 0) continue;
            view.Update(camera);
            // the splash or a fade over the whole screen is not framing
            if (view.Blind) continue;
            var p = car.Transform.Position;
            float clear = view.ClearAlong(road, road.Locate(new Vector2(p.X, p.Y)) + NoseDistance);
            if (float.IsNaN(clear)) continue;
            if (clear < 8f && Environment.GetEnvironmentVariable("AHEAD_DEBUG") == "1")
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level} frame {i} {Ways[way]} at {p} view {view.View} covers {string.Join(" ", view.Covers)}"));
            seen[way].Add(clear);
        }
    }
}
