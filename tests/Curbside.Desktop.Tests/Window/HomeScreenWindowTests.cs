using System.Numerics;
using Curbside.Desktop.Tests.Game;
using Curbside.Desktop.Window;
using Curbside.Game.Screens;
using Curbside.Platform.UI;

namespace Curbside.Desktop.Tests.Window;

public sealed class HomeScreenWindowTests
{
    /// <summary>Where the open strip's picture is saved, to be looked at.</summary>
    public static readonly string OpenStripShot = Path.Combine(Path.GetTempPath(), "curbside-settings-open.png");

    [XvfbFact]
    public void A_click_on_the_settings_button_unfolds_the_strip_with_its_switches()
    {
        using var game = new WindowGame(level: 1, seed: 1);
        game.Draw(30);
        var panel = SettingsPanelControl.Instance!;
        var gear = RaylibMouse.At(game.Window, panel.settingsButton!);
        var sound = RaylibMouse.At(game.Window, panel.AudioButton!);
        // On the switch's plate, above its icon.
        sound.Y -= 22;
        string closed = Path.Combine(Path.GetTempPath(), "curbside-settings-closed.png");
        game.Window.SaveScreenshot(closed);

        RaylibMouse.Inject(gear.X, gear.Y, down: true);
        game.Draw(1);
        RaylibMouse.Inject(gear.X, gear.Y, down: false);
        game.Draw(45);
        game.Window.SaveScreenshot(OpenStripShot);

        Assert.True(panel.CloseOrOpen, "the click reached the settings button");
        Assert.False(panel.animmationRunning);
        // The sound switch's pale plate now stands where the card or the grass showed before.
        var before = Screenshots.Pixel(closed, sound.X, sound.Y);
        var after = Screenshots.Pixel(OpenStripShot, sound.X, sound.Y);
        Assert.True(after.R > 200 && after.G > 200 && after.B > 200, $"the sound switch is drawn {after}");
        Assert.NotEqual(before, after);
        Assert.Equal(0, game.Engine.Errors.Count);
    }
}
