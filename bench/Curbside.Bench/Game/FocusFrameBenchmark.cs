using BenchmarkDotNet.Attributes;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Storage;

namespace Curbside.Bench.Game;

/// <summary>
/// What the keyboard and pad focus costs a frame of the home screen: the highlight shown and still, and moved by an
/// arrow every frame (the spatial search each time), against the same frame played with the mouse (the baseline).
/// Simulation and the building of the draw list, as the window draws it.
/// </summary>
[MemoryDiagnoser]
public class FocusFrameBenchmark
{
    private Curbside.Platform.Engine? engine;
    private bool right;

    [GlobalSetup(Target = nameof(MouseFrame))]
    public void SetupMouse() => engine = Boot(showFocus: false);

    [GlobalSetup(Targets = new[] { nameof(FocusShownFrame), nameof(FocusMovedFrame) })]
    public void SetupFocus() => engine = Boot(showFocus: true);

    [Benchmark(Baseline = true)]
    public void MouseFrame() => Frame(engine!);

    [Benchmark]
    public void FocusShownFrame() => Frame(engine!);

    [Benchmark]
    public void FocusMovedFrame()
    {
        right = !right;
        engine!.Input.Keys.Press(right ? Key.RightArrow : Key.LeftArrow, InputDevice.Gamepad);
        Frame(engine);
    }

    private static void Frame(Curbside.Platform.Engine engine)
    {
        engine.Frame(1f / 60f);
        engine.Rendering.BuildDrawList();
    }

    /// <summary>The home screen past the splash and its slide-in, the highlight shown by a first arrow or not.</summary>
    private static Curbside.Platform.Engine Boot(bool showFocus)
    {
        var prefs = new MemoryPreferencesStore();
        prefs.SetInt(PrefKeys.CurrentLevel, 1);
        var engine = new Curbside.Platform.Engine(new EngineOptions { Seed = 1, Preferences = prefs, ErrorOutput = TextWriter.Null });
        GameSetup.Register(engine, new GameOptions());
        engine.LoadSceneNow(0);
        GameBench.ToHomeScreen(engine);
        if (showFocus)
        {
            engine.Input.Keys.Press(Key.RightArrow, InputDevice.Gamepad);
            engine.Frame(1f / 60f);
            if (!engine.UI.FocusVisible) throw new InvalidOperationException("the highlight did not show");
        }
        return engine;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine?.Dispose();
        engine = null;
    }
}
