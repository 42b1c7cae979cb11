using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Curbside.Desktop.Host;
using Curbside.Desktop.Window;
using Curbside.Game.Autopilot;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;
using Raylib_cs;

namespace Curbside.Desktop.Tests.Window;

/// <summary>
/// The garage and the VIP gift in the real window, driven by mouse events fed through raylib as the window system
/// would send them. The screenshots are kept in the system temp folder under "curbside-garage".
/// </summary>
public sealed class GarageWindowTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TempFolder data = new();

    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "curbside-garage");

    public void Dispose() => data.Dispose();

    [XvfbFact]
    public void The_garage_opens_from_the_home_screen_and_a_swipe_shows_each_of_its_four_sub_panels()
    {
        Directory.CreateDirectory(ShotFolder);
        using var window = new DesktopWindow(new DesktopWindowOptions { SuppressFocusPause = true });
        using (var run = new WindowRun(window, data.Path, prefs => prefs.SetInt(PrefKeys.Cash, 2400)))
        {
            run.Until(() => AdController.isGameLoaded && RunProbe.TouchesAccepted, 20f);
            run.Seconds(1f);
            run.Shot("home.png");

            OpenGarage(run);
            var garage = GarageControl.Instance!;
            run.Seconds(0.8f);
            Assert.True(garage.GameObject.ActiveSelf, "the click did not open the garage");
            Assert.False(RunProbe.TouchesAccepted && GameCanvasControl.Instance!.Car!.TouchDetected);
            run.Shot("garage-1.png");
            Assert.Equal(0, garage.SelectedSubPanelNumber);

            for (int k = 1; k < 4; k++)
            {
                run.Swipe(new Vector2(450, 640), new Vector2(90, 640));
                run.Seconds(0.9f);
                Assert.Equal(k, garage.SelectedSubPanelNumber);
                Assert.Equal(GarageControl.TargetPosition(k, 4), garage.SR!.HorizontalNormalizedPosition, 3);
                run.Shot($"garage-{k + 1}.png");
            }
            Assert.Equal(GarageControl.EliteCars, garage.UnlockTypeText!.Value);
        }
    }

    [XvfbFact]
    public void A_data_folder_whose_gift_is_due_opens_the_gift_panel_and_a_click_collects_it()
    {
        Directory.CreateDirectory(ShotFolder);
        using var window = new DesktopWindow(new DesktopWindowOptions { SuppressFocusPause = true });
        using var run = new WindowRun(window, data.Path, prefs =>
        {
            prefs.SetInt(PrefKeys.Cash, 40);
            prefs.SetString(PrefKeys.SysString, DateTime.Now.AddHours(-19).ToBinary().ToString(CultureInfo.InvariantCulture));
        });
        // The gift comes with the game scene and shows once the splash has gone.
        run.Until(() => AdController.isGameLoaded && GameManager.Instance?.VIPGiftPanel?.ActiveSelf == true, 20f);
        run.Seconds(1f);
        run.Shot("gift.png");

        var gift = GameManager.Instance!.VIPGiftPanel!.GetComponent<VIPGiftPanelControl>()!;
        run.Click(run.ScreenPoint(gift.CollectButton!.Transform));
        Assert.Equal(40 + VIPGiftPanelControl.GiftAmount, PlayerPrefs.GetInt(PrefKeys.Cash));
        run.Seconds(0.6f);
        run.Shot("gift-collected.png");
        run.Seconds(1.5f);
        Assert.False(gift.GameObject.ActiveSelf);
    }

    private static void OpenGarage(WindowRun run) => GameCanvasControl.Instance!.OnGarageButtonpressed();

    /// <summary>The game in the window on a data folder, stepped in fixed frames and drawn after each.</summary>
    private sealed class WindowRun : IDisposable
    {
        private readonly DesktopWindow window;
        private readonly Engine engine;

        public WindowRun(DesktopWindow window, string folder, Action<IPreferencesStore> setUp)
        {
            this.window = window;
            var store = SqlitePreferencesStore.OpenInFolder(folder, TextWriter.Null);
            setUp(store);
            var settings = Settings.Load(AppContext.BaseDirectory, folder, TextWriter.Null) with { RewardedVideoReadyDelaySeconds = 0.5f };
            Errors = new StringWriter();
            engine = new Engine(new EngineOptions { Seed = 1, Preferences = store, Services = ServiceFactory.Create(settings, launchBrowser: false), ErrorOutput = Errors });
            GameSetup.Register(engine, new GameOptions { Traffic = false });
            engine.LoadSceneNow(0);
        }

        public StringWriter Errors { get; }

        public void Step()
        {
            window.BeginFrame(engine);
            engine.Frame(Frame);
            window.Draw(engine);
        }

        public void Seconds(float seconds)
        {
            for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) Step();
        }

        public void Until(Func<bool> condition, float maxSeconds)
        {
            for (int i = 0; !condition(); i++)
            {
                Assert.True(i * Frame < maxSeconds, "timed out");
                Step();
            }
        }

        public void Shot(string name) => window.SaveScreenshot(Path.Combine(ShotFolder, name));

        /// <summary>The window pixel (top-left origin) at the middle of a widget.</summary>
        public Vector2 ScreenPoint(Curbside.Platform.Transform widget)
        {
            var rt = (RectTransform)widget;
            var canvas = rt.GetComponentInParent<Canvas>()!;
            var world = Vector2.Transform(rt.Rect.Center, rt.LocalToWorld);
            var screen = canvas.DrawingCamera!.WorldToScreenPoint(new Vector3(world, 0f));
            return new Vector2(screen.X, engine.ScreenHeight - screen.Y);
        }

        public void Click(Vector2 at)
        {
            Mouse(at, down: true);
            Step();
            Mouse(at, down: false);
            Step();
        }

        /// <summary>A quick drag over eight frames.</summary>
        public void Swipe(Vector2 from, Vector2 to)
        {
            Mouse(from, down: true);
            Step();
            for (int i = 1; i <= 8; i++)
            {
                MoveMouse(Vector2.Lerp(from, to, i / 8f));
                Step();
            }
            Mouse(to, down: false);
            Step();
        }

        public void Dispose()
        {
            try
            {
                Assert.True(engine.Errors.Count == 0, "callbacks failed:\n" + Errors);
            }
            finally
            {
                engine.Dispose();
            }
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
}
