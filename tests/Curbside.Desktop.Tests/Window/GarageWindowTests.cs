using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Curbside.Desktop.Host;
using Curbside.Desktop.Tests.Game;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;
using Raylib_cs;

namespace Curbside.Desktop.Tests.Window;

/// <summary>
/// The garage and the VIP gift in the real window on a data folder, driven by mouse events fed through raylib as the
/// window system would send them. The screenshots are kept in the system temp folder under "curbside-garage".
/// </summary>
public sealed class GarageWindowTests : IDisposable
{
    private readonly TempFolder data = new();

    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "curbside-garage");

    public void Dispose() => data.Dispose();

    /// <summary>The game on the test's data folder, its store prepared first; sponsored breaks come quickly.</summary>
    private WindowGame Start(Action<IPreferencesStore> prepare)
    {
        Directory.CreateDirectory(ShotFolder);
        var store = SqlitePreferencesStore.OpenInFolder(data.Path, TextWriter.Null);
        prepare(store);
        var settings = Settings.Load(AppContext.BaseDirectory, data.Path, TextWriter.Null) with { RewardedVideoReadyDelaySeconds = 0.5f };
        return new WindowGame(level: 1, seed: 1, store: store, services: ServiceFactory.Create(settings, launchBrowser: false),
            options: new GameOptions { Traffic = false });
    }

    [XvfbFact]
    public void The_garage_opens_from_the_home_screen_and_a_swipe_shows_each_of_its_four_sub_panels()
    {
        using var game = Start(prefs => prefs.SetInt(PrefKeys.Cash, 2400));
        game.Draw(60);
        Shot(game, "home.png");

        OpenGarage(game);
        var garage = GarageControl.Instance!;
        game.Draw(45);
        Assert.True(garage.GameObject.ActiveSelf, "the click did not open the garage");
        Assert.False(GameCanvasControl.Instance!.Car!.TouchDetected);
        Assert.Equal(0, garage.SelectedSubPanelNumber);
        Shot(game, "garage-1.png");

        for (int k = 1; k < 4; k++)
        {
            Swipe(game, new Vector2(450, 640), new Vector2(90, 640));
            game.Draw(55);
            Assert.Equal(k, garage.SelectedSubPanelNumber);
            Assert.Equal(GarageControl.TargetPosition(k, 4), garage.SR!.HorizontalNormalizedPosition, 3);
            Shot(game, $"garage-{k + 1}.png");
        }
        Assert.Equal(GarageControl.EliteCars, garage.UnlockTypeText!.Value);
        Assert.True(game.Engine.Errors.Count == 0, "callbacks failed:\n" + game.Errors);
    }

    [XvfbFact]
    public void A_data_folder_whose_gift_is_due_opens_the_gift_panel_and_a_click_collects_it()
    {
        using var game = Start(prefs =>
        {
            prefs.SetInt(PrefKeys.Cash, 40);
            prefs.SetString(PrefKeys.SysString, DateTime.Now.AddHours(-19).ToBinary().ToString(CultureInfo.InvariantCulture));
        });
        var panel = GameManager.Instance!.VIPGiftPanel!;
        Assert.True(panel.ActiveSelf, "the gift was due but not offered");
        game.Draw(60);
        Shot(game, "gift.png");

        var gift = panel.GetComponent<VIPGiftPanelControl>()!;
        Click(game, ScreenPoint(game, gift.CollectButton!.Transform));
        Assert.Equal(40 + VIPGiftPanelControl.GiftAmount, PlayerPrefs.GetInt(PrefKeys.Cash));
        game.Draw(36);
        Shot(game, "gift-collected.png");
        game.Draw(90);
        Assert.False(panel.ActiveSelf);
        Assert.True(game.Engine.Errors.Count == 0, "callbacks failed:\n" + game.Errors);
    }

    private static void OpenGarage(WindowGame game) => GameCanvasControl.Instance!.OnGarageButtonpressed();

    private static void Shot(WindowGame game, string name) => game.Window.SaveScreenshot(Path.Combine(ShotFolder, name));

    /// <summary>The window pixel (top-left origin) at the middle of a widget.</summary>
    private static Vector2 ScreenPoint(WindowGame game, Curbside.Platform.Transform widget)
    {
        var rt = (RectTransform)widget;
        var canvas = rt.GetComponentInParent<Canvas>()!;
        var world = Vector2.Transform(rt.Rect.Center, rt.LocalToWorld);
        var screen = canvas.DrawingCamera!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(screen.X, game.Engine.ScreenHeight - screen.Y);
    }

    private static void Click(WindowGame game, Vector2 at)
    {
        Mouse(at, down: true);
        game.Step();
        Mouse(at, down: false);
        game.Step();
    }

    /// <summary>A quick drag over eight frames.</summary>
    private static void Swipe(WindowGame game, Vector2 from, Vector2 to)
    {
        Mouse(from, down: true);
        game.Step();
        for (int i = 1; i <= 8; i++)
        {
            MoveMouse(Vector2.Lerp(from, to, i / 8f));
            game.Step();
        }
        Mouse(to, down: false);
        game.Step();
    }

    private static void MoveMouse(Vector2 at)
    {
        // raylib's automation event types: 7 sets the mouse position, 6 presses and 5 releases a button.
        var move = new AutomationEvent { Type = 7 };
        var ints = MemoryMarshal.Cast<AutomationEvent, int>(MemoryMarshal.CreateSpan(ref move, 1));
        ints[2] = (int)at.X;
        ints[3] = (int)at.Y;
        Raylib.PlayAutomationEvent(move);
    }

    private static void Mouse(Vector2 at, bool down)
    {
        MoveMouse(at);
        Raylib.PlayAutomationEvent(new AutomationEvent { Type = down ? 6u : 5u });
    }
}
