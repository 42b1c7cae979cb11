using System.Globalization;
using Curbside.Desktop.Host;
using Curbside.Desktop.Services;
using Curbside.Desktop.Window;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Desktop.Tests.Window;

/// <summary>
/// The game in a real window on a data folder of its own, played from the splash with nothing but key presses the X
/// server sends (through xdotool), the mouse never touched. The screenshots on the way are kept in the system temp
/// folder under "curbside-keys".
/// </summary>
public sealed class KeyboardPathWindowTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private sealed class Play(DesktopWindow window, Engine engine)
    {
        public UISystem UI => engine.UI;

        public static string ShotFolder => Path.Combine(Path.GetTempPath(), "curbside-keys");

        public void Shot(string name)
        {
            Directory.CreateDirectory(ShotFolder);
            window.SaveScreenshot(Path.Combine(ShotFolder, name));
        }

        public void Frames(int n, int stepsPerFrame = 1)
        {
            for (int i = 0; i < n; i++)
            {
                window.BeginFrame(engine);
                for (int s = 0; s < stepsPerFrame; s++) engine.Frame(1f / 60f);
                window.Draw(engine);
            }
        }

        /// <summary>Draws frames until the condition holds, for at most <paramref name="seconds"/> of game time.</summary>
        public void Until(Func<bool> condition, float seconds, string what, int stepsPerFrame = 1)
        {
            for (int f = 0; !condition(); f++)
            {
                Assert.True(f * stepsPerFrame < seconds * 60f, "still waiting for " + what);
                Frames(1, stepsPerFrame);
            }
        }

        /// <summary>One real key press (down and up at once) and the frames that take it in.</summary>
        public void Key(string key)
        {
            Xdotool.Run("key", key);
            Frames(8);
        }

        /// <summary>Tab until the focus is on <paramref name="target"/>.</summary>
        public void TabTo(Button target)
        {
            for (int i = 0; i < 16 && !(UI.FocusVisible && ReferenceEquals(UI.Focused, target)); i++) Key("Tab");
            Assert.True(ReferenceEquals(UI.Focused, target), $"Tab never reached {target.Name}; the focus is on {UI.Focused?.Name ?? "nothing"}");
        }
    }

    [XvfbFact]
    public void A_player_with_only_a_keyboard_gives_consent_collects_the_gift_wins_and_chooses_a_car_and_plays_on_to_the_second_level()
    {
        string title = "curbside-keys-" + Guid.NewGuid().ToString("N");
        var store = SqlitePreferencesStore.OpenInFolder(data.Path, TextWriter.Null);
        store.SetInt(PrefKeys.CurrentLevel, 1);
        store.SetInt(PrefKeys.Cash, 900);
        store.SetString(PrefKeys.SysString, DateTime.Now.AddHours(-19).ToBinary().ToString(CultureInfo.InvariantCulture));
        var settings = Settings.Load(AppContext.BaseDirectory, data.Path, TextWriter.Null) with
        {
            ConsentRegime = ConsentRegime.Applies,
            Network = NetworkMode.Offline,
        };
        var errors = new StringWriter();
        using var window = new DesktopWindow(new DesktopWindowOptions { Title = title, SuppressFocusPause = true });
        using var engine = new Engine(new EngineOptions
        {
            Seed = 5,
            ErrorOutput = errors,
            Preferences = store,
            Services = ServiceFactory.Create(settings, launchBrowser: false),
        });
        GameSetup.Register(engine, new GameOptions { Traffic = false });
        engine.LoadSceneNow(0);
        var play = new Play(window, engine);
        play.Frames(3);
        Xdotool.Run("windowfocus", "--sync", Xdotool.WindowNamed(title));

        // The consent request over the splash: Enter shows the focus on the accept button, then presses it.
        play.Until(() => GDPRConsentManager.Existing?.consentWindow is { ActiveInHierarchy: true }, 20f, "the consent request");
        play.Frames(30);
        play.Key("Return");
        Assert.Equal("Give Consent Button", play.UI.Focused?.Name);
        play.Shot("1-consent.png");
        play.Key("Return");
        Assert.Equal(1, store.GetInt(PrefKeys.HasConsentTaken));

        // The gift: the focus is shown on its collect button at once, the keyboard being in use.
        var gift = GameManager.Instance!.VIPGiftPanel!;
        play.Until(() => gift.ActiveInHierarchy && play.UI.Focused?.Name == "Collect Button" && play.UI.FocusVisible, 6f, "the gift's focus");
        play.Frames(20);
        play.Shot("2-gift.png");
        play.Key("Return");
        Assert.Equal(900 + 250, store.GetInt(PrefKeys.Cash));
        play.Until(() => !gift.ActiveInHierarchy, 4f, "the gift to close");

        // The garage, a random unlock, then the first car chosen again, and back out with Escape.
        var garageButton = HomePanelControl.Instance!.RightSideButtons.Single(b => b.Name == "Garage Button").GetComponent<Button>()!;
        play.Until(() => garageButton.IsInteractable() && GameObject.Find("Splash") is not { ActiveInHierarchy: true }, 6f, "the home screen");
        play.Shot("3-home.png");
        play.TabTo(garageButton);
        play.Frames(20);
        play.Shot("4-home-garage.png");
        play.Key("Return");
        var garage = GameManager.Instance.GaC!;
        play.Until(() => garage.GameObject.ActiveInHierarchy, 2f, "the garage");
        play.Frames(30);
        play.TabTo(garage.RandomUnLockButton!.GetComponent<Button>()!);
        play.Frames(20);
        play.Shot("5-garage-random.png");
        play.Key("Return");
        play.Until(() => !garage.disableScrolling, 8f, "the random unlock");
        int won = store.GetInt(PrefKeys.CarId);
        Assert.NotEqual(0, won);
        Assert.Equal(1150 - 1000, store.GetInt(PrefKeys.Cash));
        play.Frames(30);
        play.TabTo(garage.Subs[0].ButtonOf(0)!.GetComponent<Button>()!);
        play.Key("Return");
        Assert.Equal(0, store.GetInt(PrefKeys.CarId));
        play.Key("Escape");
        play.Until(() => !garage.GameObject.ActiveInHierarchy, 2f, "the garage to close");

        // A tap of the space bar, down and up between two frames, starts the taxi.
        var car = GameCanvasControl.Instance!.Car!;
        float startY = car.Transform.Position.Y;
        play.Until(() => RunProbe.TouchesAccepted, 4f, "touches");
        play.Key("space");
        play.Frames(20);
        play.Shot("6-tapped.png");
        Assert.True(car.Transform.Position.Y > startY + 0.01f, "a quick tap of the space bar did not move the taxi");

        // Level 1 with the space bar held down.
        Xdotool.Run("keydown", "space");
        try
        {
            play.Until(() => RunProbe.Outcome != RunOutcome.Going, 180f, "the end of level 1", stepsPerFrame: 4);
        }
        finally
        {
            Xdotool.Run("keyup", "space");
        }
        Assert.Equal(RunOutcome.Complete, RunProbe.Outcome);
        int earned = GameCanvasControl.Instance.CashCollectedInThisRun;

        // The end panel opens with the focus on its way on; Enter goes on to level 2.
        var panel = GameCanvasControl.Instance.GOPC!;
        play.Until(() => panel.LevelCompleteButton!.ActiveInHierarchy && play.UI.FocusVisible, 10f, "the end panel's focus");
        play.Frames(30);
        Assert.Equal("Level Complete Button", play.UI.Focused?.Name);
        play.Shot("7-end-panel.png");
        play.Key("Return");
        play.Until(() => GameCanvasControl.Instance is { } d && d.GOPC != panel && d.permitTouching, 10f, "level 2");
        Assert.Equal(2, store.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(150 + earned, store.GetInt(PrefKeys.Cash));
        Assert.Equal(0, store.GetInt(PrefKeys.CarId));
        Assert.Equal(1, store.GetInt(PrefKeys.Family(PrefKeys.NormalCar, won)));
        play.Frames(20);
        play.Shot("8-level-2.png");

        // Three quick taps of F11 between two frames leave the window full screen, a fourth brings it back.
        Xdotool.Run("key", "F11", "F11", "F11");
        play.Frames(10);
        Assert.True(engine.FullScreen);
        play.Key("F11");
        Assert.False(engine.FullScreen);
        Assert.True(engine.Errors.Count == 0, "callbacks failed:\n" + errors);
    }
}
