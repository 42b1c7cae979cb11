using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Bench.Game;

/// <summary>The real game, headless, for whole-run measurements.</summary>
public static class GameBench
{
    public static Curbside.Platform.Engine Start(int level, int seed = 1, bool traffic = true)
    {
        var prefs = new MemoryPreferencesStore();
        prefs.SetInt(PrefKeys.CurrentLevel, level);
        var engine = new Curbside.Platform.Engine(new EngineOptions { Seed = seed, Preferences = prefs, ErrorOutput = TextWriter.Null });
        GameSetup.Register(engine, new GameOptions { Traffic = traffic });
        return engine;
    }

    /// <summary>
    /// The real game as the executable builds it (with the desktop stand-ins for the outside services) and its
    /// preferences in memory, set to play <paramref name="level"/>; its first scene is not loaded yet.
    /// </summary>
    public static Curbside.Platform.Engine StartAsShipped(int level, int seed = 1, bool traffic = true)
    {
        var settings = Curbside.Desktop.Host.Settings.Load(AppContext.BaseDirectory, null, TextWriter.Null);
        var engine = new Curbside.Platform.Engine(new EngineOptions
        {
            Seed = seed,
            Preferences = new MemoryPreferencesStore(),
            Services = Curbside.Desktop.Host.ServiceFactory.Create(settings, launchBrowser: false),
            ErrorOutput = Console.Error,
        });
        GameSetup.Register(engine, new GameOptions { Traffic = traffic });
        engine.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        return engine;
    }

    /// <summary>Loads the game scene and runs its first frame, in which the level is assembled.</summary>
    public static void LoadGame(Curbside.Platform.Engine engine)
    {
        engine.LoadSceneNow("Game");
        engine.Frame(1f / 60f);
    }

    /// <summary>Steps past the splash and past the home panel's slide-in, into its steady pulse.</summary>
    public static void ToHomeScreen(Curbside.Platform.Engine engine)
    {
        for (int i = 0; i < 60 * 10 && !AdController.isGameLoaded; i++) engine.Frame(1f / 60f);
        for (int i = 0; i < 120; i++) engine.Frame(1f / 60f);
    }

    /// <summary>One frame with the finger held whenever touches are accepted.</summary>
    public static void HoldFrame(Curbside.Platform.Engine engine)
    {
        engine.Input.TouchAreaHeld = RunProbe.TouchesAccepted;
        engine.Frame(1f / 60f);
    }
}
