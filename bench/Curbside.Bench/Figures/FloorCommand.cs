using System.CommandLine;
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
    public const string FirstFrameOption = "--first-frame";

    public static Command Definition(TextWriter output)
    {
        var seconds = BenchOptions.Number("--seconds", "S", "Seconds of level 60 recorded, and as long replayed", 20);
        var firstFrame = BenchOptions.Text(FirstFrameOption, "FILE", "Only open a bare window, draw one frame, save it in FILE and exit: the floor of the game's start-up");
        var command = new Command("floor",
            "Plays level 60 in the window, records what its frames send to raylib and replays them through plain raylib calls: the time to send a frame, "
            + "the longest time between frames at the 60 fps cap and the bytes a frame allocates, the game's own beside them. Needs a display (xvfb-run -a).")
        {
            seconds, firstFrame,
        };
        command.SetAction(p => p.GetValue(firstFrame) is { } file ? FirstFrame(file) : Run(p.GetValue(seconds), output));
        return command;
    }

    private static int Run(double seconds, TextWriter output)
    {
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
    public static int FirstFrame(string file)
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
