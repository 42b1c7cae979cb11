using BenchmarkDotNet.Attributes;
using Curbside.Desktop.Services;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;

namespace Curbside.Bench.Game;

/// <summary>
/// A frame of the home screen with the first consent request open over it, against the same home screen without
/// it (the baseline): simulation and the building of the draw list, as the window draws it.
/// </summary>
[MemoryDiagnoser]
public class ConsentWindowBenchmark
{
    private Curbside.Platform.Engine? home;
    private Curbside.Platform.Engine? asking;

    [GlobalSetup(Target = nameof(HomeScreenFrame))]
    public void SetupHome() => home = Boot(ConsentRegime.DoesNotApply);

    [GlobalSetup(Target = nameof(ConsentWindowFrame))]
    public void SetupAsking()
    {
        asking = Boot(ConsentRegime.Applies);
        if (GDPRConsentManager.Existing?.currentActiveWindow is not { ActiveSelf: true })
            throw new InvalidOperationException("the consent request did not open");
    }

    [Benchmark(Baseline = true)]
    public void HomeScreenFrame() => Frame(home!);

    [Benchmark]
    public void ConsentWindowFrame() => Frame(asking!);

    private static void Frame(Curbside.Platform.Engine engine)
    {
        engine.Frame(1f / 60f);
        engine.Rendering.BuildDrawList();
    }

    /// <summary>Boots the game with the ad service reporting <paramref name="regime"/> and steps past the splash.</summary>
    private static Curbside.Platform.Engine Boot(ConsentRegime regime)
    {
        var prefs = new MemoryPreferencesStore();
        prefs.SetInt(PrefKeys.CurrentLevel, 1);
        var urls = new SafeUrlOpener(_ => false);
        var services = new ServiceHub(new StandInAdService(regime), new StandInAnalytics(), new StandInLeaderboard(), new StandInHaptics(),
            new StandInRatingPrompt(urls, ""), new SystemNetworkStatus(NetworkMode.Offline), new AssemblyApplicationInfo(typeof(ConsentWindowBenchmark).Assembly), urls);
        var engine = new Curbside.Platform.Engine(new EngineOptions { Seed = 1, Preferences = prefs, Services = services, ErrorOutput = TextWriter.Null });
        GameSetup.Register(engine, new GameOptions());
        engine.LoadSceneNow(0);
        GameBench.ToHomeScreen(engine);
        return engine;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        home?.Dispose();
        asking?.Dispose();
        home = null;
        asking = null;
    }
}
