using Curbside.Desktop.Tests.Window;
using Curbside.Desktop.Window;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Desktop.Tests.Game;

/// <summary>
/// The game in a window, booted on a level and stepped past its start scene and splash without drawing; on a store and
/// outside services of the test's own when it gives them.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    public WindowGame(int level, int seed, int cash = 0, IPreferencesStore? store = null, ServiceHub? services = null, GameOptions? options = null)
    {
        Window = new DesktopWindow(new DesktopWindowOptions { SuppressFocusPause = true });
        Engine = new Engine(new EngineOptions { Seed = seed, ErrorOutput = Errors, Preferences = store, Services = services });
        GameSetup.Register(Engine, options ?? new GameOptions());
        Engine.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        if (cash > 0) Engine.Prefs.SetInt(PrefKeys.Cash, cash);
        Engine.LoadSceneNow(0);
        for (int i = 0; i < 60 * 15 && !Ready; i++) Engine.Frame(1f / 60f);
        Assert.True(Ready, $"level {level} never became ready");
    }

    public DesktopWindow Window { get; }

    public Engine Engine { get; }

    /// <summary>What the engine reported of callbacks that failed.</summary>
    public StringWriter Errors { get; } = new();

    private static bool Ready => RunProbe.TouchesAccepted && AdController.isGameLoaded;

    /// <summary>A mouse click on the middle of a widget, through raylib's own input, and a few frames after it.</summary>
    public void Click(Graphic widget)
    {
        var (x, y) = RaylibMouse.At(Window, widget);
        RaylibMouse.Inject(x, y, down: true);
        Step();
        RaylibMouse.Inject(x, y, down: false);
        Draw(3);
    }

    /// <summary>Runs and draws <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Draw(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>One frame run and offered to the window; true when the window drew it.</summary>
    public bool Step()
    {
        long before = Window.FramesDrawn;
        Window.BeginFrame(Engine);
        Engine.Frame(1f / 60f);
        Window.Draw(Engine);
        return Window.FramesDrawn > before;
    }

    public void Dispose()
    {
        Engine.Dispose();
        Window.Dispose();
    }
}
