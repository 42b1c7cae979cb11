using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Passengers;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Screens;

/// <summary>The real game booted into its game scene, with short-hands for the display, the panel and the car.</summary>
public sealed class ScreenRig : IDisposable
{
    public ScreenRig(int level = 1, int cash = 0, bool online = true, bool videos = true, int width = 540, int height = 960,
        Action<IPreferencesStore>? prefs = null, string board = "")
    {
        Harness = new GameHarness(online: online, width: width, height: height,
            options: board.Length > 0 ? new GameOptions { Traffic = false, LeaderboardIosId = board } : null);
        Harness.Ads.RewardedVideosNeverReady = !videos;
        Harness.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        Harness.Prefs.SetInt(PrefKeys.Cash, cash);
        prefs?.Invoke(Harness.Prefs);
        Harness.Boot();
        Harness.StepUntil(() => Harness.ActiveScene == "Game", 10f);
        Harness.Step(2);
        // the splash of a cold start covers the screen for its first seconds, and the keys do not drive under it
        Harness.StepUntil(() => AdController.isGameLoaded, 6f);
        if (videos) Harness.StepUntil(Harness.Ads.IsRewardedVideoReady, 5f);
    }

    public GameHarness Harness { get; }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read through the rig like its other parts.")]
    public GameCanvasControl Display => GameCanvasControl.Instance!;

    public GameOverPanelControl Panel => Display.GOPC!;

    public TargetWalker Car => Display.Car!;

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read through the rig like its other parts.")]
    public IReadOnlyList<(string Name, float Volume)> Sounds => AudioManager.Instance!.Requests;

    /// <summary>The effects that actually sounded, as the mixer recorded them: clip name and volume, oldest first.</summary>
    public IReadOnlyList<(string Name, float Volume)> Heard => Harness.Heard;

    public void Step(int frames = 1) => Harness.Step(frames);

    public void StepSeconds(float seconds) => Harness.StepSeconds(seconds);

    /// <summary>Steps until the condition holds, failing the test if it never does; the simulated seconds it took.</summary>
    public float StepUntil(Func<bool> condition, float maxSeconds = 20f) => Harness.StepUntilHolds(condition, maxSeconds);

    /// <summary>Gives the car exactly <paramref name="count"/> passengers to carry, in place of the level's own.</summary>
    public void Passengers(int count)
    {
        Car.MenToPickUpList.Clear();
        for (int i = 0; i < count; i++) Car.MenToPickUpList.Add(new GameObject("Passenger " + i).AddComponent<ManController>());
    }

    /// <summary>Puts the car into its crashed state by hand and lets the display open the panel.</summary>
    public void Crash(int delivered, int cash = 0, bool revivable = true)
    {
        if (cash > 0) Display.updateCashAmount(cash);
        if (revivable) GameManager.Instance!.DeadCrossing = new GameObject("Crash Crossing").AddComponent<CrossingControl>();
        Car.MenDropped = delivered;
        Car.GameOver = true;
        Car.m_running = false;
        Display.HidePickUpPanel(0f);
        Display.CarDieOrFinishActivity();
    }

    /// <summary>Puts the car past the finish by hand: the level counter already raised, the panel opening.</summary>
    public void Finish(int cash = 0)
    {
        if (cash > 0) Display.updateCashAmount(cash);
        Car.LevelComplete = true;
        PlayerPrefs.SetInt(PrefKeys.CurrentLevel, PlayerPrefs.GetInt(PrefKeys.CurrentLevel) + 1);
        Display.CarDieOrFinishActivity();
    }

    /// <summary>Steps until the splash over the first game scene has gone and the home screen can be pressed.</summary>
    public void AfterSplash() => StepUntil(() => GameObject.Find("Splash") is not { ActiveInHierarchy: true }, 6f);

    /// <summary>Where a widget's middle is on the screen, in pixels.</summary>
    public static Vector2 ScreenPointOf(Graphic widget) => GameHarness.ScreenPointOf(widget);

    /// <summary>A mouse click (press, then release a frame later) at a screen point.</summary>
    public void ClickAt(Vector2 screen) => Harness.ClickAt(screen);

    /// <summary>A mouse click on the middle of a widget.</summary>
    public void Click(Graphic widget) => Harness.Click(widget);

    /// <summary>The first touch of the run, held for a few frames.</summary>
    public void Touch(int frames = 3)
    {
        Harness.Engine.Input.TouchAreaHeld = true;
        Step(frames);
        Harness.Engine.Input.TouchAreaHeld = false;
        Step();
    }

    public void Dispose() => Harness.Dispose();
}
