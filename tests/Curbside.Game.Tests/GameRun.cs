using Curbside.Game.Autopilot;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Platform;

namespace Curbside.Game.Tests;

/// <summary>A level loaded in the real game scene, ready to drive: the harness, its controller, car and road.</summary>
public sealed class GameRun : IDisposable
{
    private GameRun(GameHarness harness)
    {
        Harness = harness;
    }

    public GameHarness Harness { get; }
    public GameManager Manager => GameManager.Instance!;
    public TargetWalker Car => Manager.Car!;
    public GenerateRoad Road => Manager.RG!;

    /// <summary>Boots the game on <paramref name="level"/> and stops right after the game scene has been built
    /// (awake, not yet started), so a test can change what the level will be built from.</summary>
    public static GameRun Loaded(int level, int seed = 1, GameOptions? options = null, int width = 540, int height = 960)
    {
        var h = new GameHarness(seed: seed, options: options, width: width, height: height);
        h.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        h.Boot();
        h.StepUntil(() => h.ActiveScene == "Game", 10f);
        return new GameRun(h);
    }

    /// <summary>Boots the game on <paramref name="level"/> and runs until the level is laid out and touches are accepted.</summary>
    public static GameRun Ready(int level, int seed = 1, GameOptions? options = null)
    {
        var run = Loaded(level, seed, options);
        run.Harness.StepUntil(() => RunProbe.TouchesAccepted, 2f);
        return run;
    }

    /// <summary>Takes the pick-up and drop-off lines off the road, so the car drives freely for tests of its motion.</summary>
    public GameRun WithoutStops()
    {
        GameObject.Find("Pick Up Points")?.SetActive(false);
        GameObject.Find("Drop Off Points")?.SetActive(false);
        return this;
    }

    public bool Holding
    {
        get => Harness.Engine.Input.TouchAreaHeld;
        set => Harness.Engine.Input.TouchAreaHeld = value;
    }

    /// <summary>Runs fixed physics steps' worth of frames: one 0.02 s step per frame.</summary>
    public void PhysicsSteps(int steps)
    {
        for (int i = 0; i < steps; i++) Harness.Engine.Frame(0.02f);
    }

    public void Dispose() => Harness.Dispose();
}
