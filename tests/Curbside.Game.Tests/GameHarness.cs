using System.Numerics;
using Curbside.Desktop.Services;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests;

/// <summary>The real game stepped headless with a fixed seed and a fixed clock; fails the test if any callback threw.</summary>
public sealed class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameHarness(int seed = 1, int width = 540, int height = 960, bool online = true, float adInitSeconds = 0.5f,
        IPreferencesStore? prefs = null, GameOptions? options = null, bool register = true,
        ConsentRegime regime = ConsentRegime.DoesNotApply, string storePageUrl = "")
    {
        Errors = new StringWriter();
        Prefs = prefs ?? new MemoryPreferencesStore();
        Ads = new StandInAdService(regime, adInitSeconds);
        Haptics = new StandInHaptics();
        // Addresses are checked as in the game but no browser is started; the ones handed over are noted.
        var urls = new SafeUrlOpener(psi =>
        {
            OpenedUrls.Add(psi.ArgumentList[0]);
            return false;
        });
        var services = new ServiceHub(Ads, Analytics, Leaderboard, Haptics,
            new StandInRatingPrompt(urls, storePageUrl), new SystemNetworkStatus(online ? NetworkMode.Online : NetworkMode.Offline),
            new FixedVersion(), urls);
        Engine = new Engine(new EngineOptions { Seed = seed, ScreenWidth = width, ScreenHeight = height, Preferences = Prefs, Services = services, ErrorOutput = Errors });
        Engine.Clock = Clock;
        // Tests drive without cross traffic unless they ask for it: a held finger would meet it at random.
        if (register) GameSetup.Register(Engine, options ?? new GameOptions { Traffic = false });
    }

    public Engine Engine { get; }
    public IPreferencesStore Prefs { get; }
    public StandInAdService Ads { get; }
    public StandInHaptics Haptics { get; }
    public StandInLeaderboard Leaderboard { get; } = new();
    public StandInAnalytics Analytics { get; } = new();
    public StringWriter Errors { get; }
    public TestClock Clock { get; } = new();

    /// <summary>Addresses the game handed to the browser, in order.</summary>
    public List<string> OpenedUrls { get; } = new();

    public string ActiveScene => Engine.Scenes.Active.Name;

    /// <summary>The one-shots that actually sounded, as the mixer recorded them: clip name and volume, oldest first.</summary>
    public IReadOnlyList<(string Name, float Volume)> Heard =>
        Engine.Audio.RecentOneShots.Where(r => r.Played).Select(r => (r.ClipName, r.Volume)).ToList();

    /// <summary>Cold start: the boot scene, as the desktop host does it.</summary>
    public GameHarness Boot()
    {
        Engine.LoadSceneNow(0);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(Frame);
    }

    /// <summary>Where a widget's middle is on the screen, in pixels.</summary>
    public static Vector2 ScreenPointOf(Graphic widget)
    {
        var canvas = widget.GetComponentInParent<Canvas>()!;
        return canvas.DrawingCamera!.WorldToScreenPoint(new Vector3(widget.RectTransform.WorldRect.Center, 0f));
    }

    /// <summary>A mouse click (press, then release a frame later) at a screen point.</summary>
    public void ClickAt(Vector2 screen)
    {
        Engine.Input.PointerDown(0, screen);
        Step();
        Engine.Input.PointerUp(0, screen);
        Step();
    }

    /// <summary>A mouse click on the middle of a widget.</summary>
    public void Click(Graphic widget) => ClickAt(ScreenPointOf(widget));

    public void StepSeconds(float seconds) => Step((int)Math.Round(seconds / Frame));

    /// <summary>Steps until the condition holds or the time runs out; returns the simulated seconds it took.</summary>
    public float StepUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = 0;
        while (!condition() && frames * Frame < maxSeconds)
        {
            Engine.Frame(Frame);
            frames++;
        }
        return frames * Frame;
    }

    /// <summary>Steps until the condition holds, failing the test if it never does; the simulated seconds it took.</summary>
    public float StepUntilHolds(Func<bool> condition, float maxSeconds)
    {
        float took = StepUntil(condition, maxSeconds);
        Assert.True(condition(), $"still waiting after {maxSeconds} s");
        return took;
    }

    public void Dispose()
    {
        try
        {
            Assert.True(Engine.Errors.Count == 0, "callbacks failed:\n" + Errors);
        }
        finally
        {
            Engine.Dispose();
        }
    }

    private sealed class FixedVersion : IApplicationInfo
    {
        public string Version => "1.0.0";
    }
}

/// <summary>A local clock the test moves by hand.</summary>
public sealed class TestClock : IClock
{
    public DateTime Now { get; set; } = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
}
