using System.Numerics;
using Curbside.Desktop.Host;
using Curbside.Desktop.Window;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;
using Raylib_cs;

namespace Curbside.Desktop.Tests.Window;

public sealed class HomeScreenWindowTests
{
    /// <summary>Where the open strip's picture is saved, to be looked at.</summary>
    public static readonly string OpenStripShot = Path.Combine(Path.GetTempPath(), "curbside-settings-open.png");

    private static void Frame(DesktopWindow window, Engine engine)
    {
        window.BeginFrame(engine);
        engine.Frame(1f / 60f);
        window.Draw(engine);
    }

    /// <summary>A widget's middle in window pixels (top-left origin).</summary>
    private static (int X, int Y) WindowPoint(DesktopWindow window, Graphic widget)
    {
        var canvas = widget.GetComponentInParent<Canvas>()!;
        Vector2 p = canvas.DrawingCamera!.WorldToScreenPoint(new Vector3(widget.RectTransform.WorldRect.Center, 0f));
        return ((int)MathF.Round(window.View.X + p.X), (int)MathF.Round(window.View.Y + window.View.Height - p.Y));
    }

    private static Raylib_cs.Color Pixel(string path, (int X, int Y) at)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            return Raylib.GetImageColor(image, at.X, at.Y);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [XvfbFact]
    public void A_click_on_the_settings_button_unfolds_the_strip_with_its_switches()
    {
        var errors = new StringWriter();
        using var window = new DesktopWindow(new DesktopWindowOptions { SuppressFocusPause = true });
        var settings = Settings.Load(AppContext.BaseDirectory, null, TextWriter.Null) with { Network = Platform.Services.StandIns.NetworkMode.Offline };
        using var engine = new Engine(new EngineOptions
        {
            Seed = 1,
            Preferences = new MemoryPreferencesStore(),
            Services = ServiceFactory.Create(settings, launchBrowser: false, window.Haptics),
            ErrorOutput = errors,
        });
        GameSetup.Register(engine, new GameOptions());
        engine.LoadSceneNow(0);
        for (int i = 0; i < 60 * 12 && !(engine.Scenes.Active.Name == "Game" && GameObject.Find("Splash") is null); i++) Frame(window, engine);
        for (int i = 0; i < 30; i++) Frame(window, engine);
        var panel = SettingsPanelControl.Instance!;
        var gear = WindowPoint(window, panel.settingsButton!);
        var sound = WindowPoint(window, panel.AudioButton!);
        // On the switch's plate, above its icon.
        sound.Y -= 22;
        string closed = Path.Combine(Path.GetTempPath(), "curbside-settings-closed.png");
        window.SaveScreenshot(closed);

        RaylibMouse.Inject(gear.X, gear.Y, down: true);
        Frame(window, engine);
        RaylibMouse.Inject(gear.X, gear.Y, down: false);
        for (int i = 0; i < 45; i++) Frame(window, engine);
        window.SaveScreenshot(OpenStripShot);

        Assert.True(panel.CloseOrOpen, "the click reached the settings button");
        Assert.False(panel.animmationRunning);
        // The sound switch's pale plate now stands where the card or the grass showed before.
        var before = Pixel(closed, sound);
        var after = Pixel(OpenStripShot, sound);
        Assert.True(after.R > 200 && after.G > 200 && after.B > 200, $"the sound switch is drawn ({after.R}, {after.G}, {after.B})");
        Assert.NotEqual((before.R, before.G, before.B), (after.R, after.G, after.B));
        Assert.Equal("", errors.ToString());
    }
}
