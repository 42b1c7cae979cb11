using System.Globalization;
using System.Numerics;
using Curbside.Desktop.Host;
using Curbside.Desktop.Tests.Game;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Desktop.Tests.Window;

/// <summary>
/// The garage and the VIP gift in the real window on a data folder, driven by mouse events fed through raylib as the
/// window system would send them: the garage opened by a click on the home screen's garage button. The screenshots are kept in the system temp folder under "curbside-garage".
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
        Click(game, RaylibMouse.At(game.Window, gift.CollectButton!.GetComponent<Image>()!));
        Assert.Equal(40 + VIPGiftPanelControl.GiftAmount, PlayerPrefs.GetInt(PrefKeys.Cash));
        game.Draw(36);
        Shot(game, "gift-collected.png");
        game.Draw(90);
        Assert.False(panel.ActiveSelf);
        Assert.True(game.Engine.Errors.Count == 0, "callbacks failed:\n" + game.Errors);
    }

    /// <summary>A click on the home panel's garage button, once it has slid in.</summary>
    private static void OpenGarage(WindowGame game)
    {
        var button = HomePanelControl.Instance!.RightSideButtons.Single(b => b.Name == "Garage Button");
        Assert.True(button.GameObject.ActiveInHierarchy, "the home panel shows no garage button");
        Click(game, RaylibMouse.At(game.Window, button));
    }

    private static void Shot(WindowGame game, string name) => game.Window.SaveScreenshot(Path.Combine(ShotFolder, name));

    private static void Click(WindowGame game, (int X, int Y) at)
    {
        RaylibMouse.Inject(at.X, at.Y, down: true);
        game.Step();
        RaylibMouse.Inject(at.X, at.Y, down: false);
        game.Step();
    }

    /// <summary>A quick drag over eight frames, the button held all the way.</summary>
    private static void Swipe(WindowGame game, Vector2 from, Vector2 to)
    {
        for (int i = 0; i <= 8; i++)
        {
            var p = Vector2.Lerp(from, to, i / 8f);
            RaylibMouse.Inject((int)p.X, (int)p.Y, down: true);
            game.Step();
        }
        RaylibMouse.Inject((int)to.X, (int)to.Y, down: false);
        game.Step();
    }
}
