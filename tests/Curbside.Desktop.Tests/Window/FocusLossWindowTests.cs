/*
 * Drives one real game window through a whole focus loss and checks the engine's pause state at
 * each stage. The test hosts the loop itself through its local Frames, while Xdotool sends keys
 * and focus changes from outside the process, so an event shows in the game only once further
 * frames have run. The stages build on one another: drive, lose the focus, get it back, press.
 */
using Curbside.Desktop.Host;
using Curbside.Desktop.Window;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Desktop.Tests.Window;

/// <summary>
/// The window losing its focus mid-run, with real X input: the game stops under the "PAUSED" card, stays stopped when
/// the window comes back, and goes on at the player's press. The pictures are kept in the system temp folder under
/// "curbside-focus".
/// </summary>
public sealed class FocusLossWindowTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [XvfbFact]
    public void Focus_lost_mid_run_pauses_under_the_card_and_the_game_goes_on_only_at_a_press_once_the_window_is_back()
    {
        // The random part lets WindowNamed find this run's window and no other by its title.
        string title = "curbside-focus-" + Guid.NewGuid().ToString("N");
        string shots = Path.Combine(Path.GetTempPath(), "curbside-focus");
        Directory.CreateDirectory(shots);
        var store = SqlitePreferencesStore.OpenInFolder(data.Path, TextWriter.Null);
        store.SetInt(PrefKeys.CurrentLevel, 2);
        var settings = Settings.Load(AppContext.BaseDirectory, data.Path, TextWriter.Null);
        using var window = new DesktopWindow(new DesktopWindowOptions { Title = title });
        using var engine = new Engine(new EngineOptions
        {
            Seed = 3,
            ErrorOutput = new StringWriter(),
            Preferences = store,
            Services = ServiceFactory.Create(settings, launchBrowser: false),
        });
        GameSetup.Register(engine, new GameOptions { Traffic = false });
        engine.LoadSceneNow(0);
        // Each pass advances the game by 1/60 second whatever the real time taken, so Frames(60)
        // is one second of play.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                window.BeginFrame(engine);
                engine.Frame(1f / 60f);
                window.Draw(engine);
            }
        }
        Frames(3);
        string game = Xdotool.WindowNamed(title);
        Xdotool.Run("windowfocus", "--sync", game);
        // Waits for touches and the advert flag together, and fails after 1200 frames, which is 20
        // seconds of game time.
        for (int f = 0; !(RunProbe.TouchesAccepted && AdController.isGameLoaded); f++)
        {
            Assert.True(f < 60 * 20, "the home screen never came");
            Frames(1);
        }
        Frames(30);

        var card = EngineObject.FindObjectOfType<PauseControl>()!.PauseCard!;
        var car = GameCanvasControl.Instance!.Car!;
        Xdotool.Run("keydown", "space");
        try
        {
            Frames(60);
            Assert.True(car.m_speed > 0f, "the space bar did not drive");
            // Another window takes the focus (here the screen's root window).
            string root = Xdotool.Run("search", "--maxdepth", "0", "--name", "").Trim().Split('\n')[0];
            Xdotool.Run("windowfocus", "--sync", root);
            Frames(10);
        }
        finally
        {
            // The key is held down on the X server, not in this process, so it is released even
            // when an assertion above throws; otherwise it would stay down for whatever runs next.
            Xdotool.Run("keyup", "space");
        }
        Assert.True(engine.IsSuspended);
        Assert.True(card.ActiveInHierarchy);
        window.SaveScreenshot(Path.Combine(shots, "1-focus-lost.png"));

        Xdotool.Run("windowfocus", "--sync", game);
        Frames(30);
        Assert.True(engine.PausedByPlayer, "the window back in focus went on by itself");
        Assert.True(card.ActiveInHierarchy);
        // Taken while still paused, so that a different position after the press can only come
        // from the run going on.
        var at = car.Transform.Position;
        window.SaveScreenshot(Path.Combine(shots, "2-focus-back.png"));

        Xdotool.Run("key", "space");
        Frames(30);
        Assert.False(engine.IsSuspended);
        Assert.False(card.ActiveInHierarchy);
        Assert.NotEqual(at, car.Transform.Position);   // the taxi rolls on, at its crawl
        window.SaveScreenshot(Path.Combine(shots, "3-resumed.png"));
    }
}
