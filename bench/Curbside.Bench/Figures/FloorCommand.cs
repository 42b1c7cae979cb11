using System.Diagnostics;
using System.Globalization;
using Curbside.Desktop.Window;
using Raylib_cs;

namespace Curbside.Bench.Figures;

/// <summary>
/// "floor": what the game's drawing costs at the least. Plays level 60 in the window (540 × 960) for a while,
/// records what its frames send to raylib, and replays those frames through plain raylib calls, printing the time
/// to send a frame, the longest time between frames at the 60 fps cap and the bytes a frame allocates.
/// With <c>--first-frame FILE</c> it only opens a bare window, draws one frame, saves it and exits: the floor of
/// the game's start-up.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- floor [--seconds S] [--first-frame FILE]</code>
/// </summary>
public static class FloorCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        double seconds = 20;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--first-frame" when i + 1 < args.Length:
                    return FirstFrame(args[++i]);
                case "--seconds" when i + 1 < args.Length:
                    seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    output.WriteLine($"floor: unknown argument '{args[i]}'");
                    return 2;
            }
        }
        using var window = new DesktopWindow(new DesktopWindowOptions { SuppressFocusPause = true });
        var game = WindowRun.Play(window, seconds, output);
        var floor = WindowRun.Replay(game.Recording, seconds);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"floor: {game.Recording.Frames} frames of level 60 recorded ({game.Recording.Corners / Math.Max(1, game.Recording.Frames)} corners each)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  send a frame  {Stats.Mean(floor.SubmitMs):0.000} ms (the game's own: {Stats.Mean(game.SubmitMs):0.000} ms, of which the engine's frame {Stats.Mean(game.EngineMs):0.000} ms)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  longest frame {Stats.Max(floor.IntervalMs):0.0} ms at the cap (the game's own: {Stats.Max(game.IntervalMs):0.0} ms)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  allocated     {Stats.Mean(floor.Allocated):0} B a frame (the game's own: {Stats.Mean(game.Allocated):0} B)"));
        return 0;
    }

    /// <summary>A bare window's first frame, saved as the game's <c>--screenshot</c> saves its: the floor of start-up.</summary>
    private static int FirstFrame(string file)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "floor");
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        bool saved = Raylib.ExportImage(image, Path.GetFullPath(file));
        Raylib.UnloadImage(image);
        Raylib.CloseWindow();
        return saved ? 0 : 1;
    }
}
