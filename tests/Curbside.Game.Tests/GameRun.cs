using System.Diagnostics.CodeAnalysis;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Game.Passengers;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests;

/// <summary>
/// A level loaded in the real game scene, ready to drive: the harness, its controller, car, road, passengers and
/// display. A test either holds the finger itself (<see cref="Holding"/>, <see cref="PhysicsSteps"/>) or lets the run
/// hold it whenever the game accepts touches (<see cref="Drive"/> and its kin, which also note every fare paid).
/// </summary>
public sealed class GameRun : IDisposable
{
    private GameRun(GameHarness harness)
    {
        Harness = harness;
    }

    public GameHarness Harness { get; }
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read through the run like its other parts.")]
    public GameManager Manager => GameManager.Instance!;
    public TargetWalker Car => Manager.Car!;
    public GenerateRoad Road => Manager.RG!;
    public ManSpawner Spawner => Manager.MS!;
    public LastDestinationControl Destination => Manager.LDC!;
    public GameCanvasControl Display => Manager.GCC!;
    public IReadOnlyList<ManController> Men => Car.MenToPickUpList;

    /// <summary>What the run paid at each delivery while driven, in order.</summary>
    public List<int> Fares { get; } = new();

    /// <summary>Boots the game on <paramref name="level"/> and stops right after the game scene has been built
    /// (awake, not yet started), so a test can change what the level will be built from.</summary>
    public static GameRun Loaded(int level, int seed = 1, GameOptions? options = null, int width = 540, int height = 960,
        Action<IPreferencesStore>? prefs = null)
    {
        var h = new GameHarness(seed: seed, options: options, width: width, height: height);
        h.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        prefs?.Invoke(h.Prefs);
        return Loaded(h);
    }

    /// <summary>Boots the game on what <paramref name="harness"/>'s store holds, as far as the built game scene.</summary>
    public static GameRun Loaded(GameHarness harness)
    {
        harness.Boot();
        harness.StepUntil(() => harness.ActiveScene == "Game", 10f);
        return new GameRun(harness);
    }

    /// <summary>Boots the game on <paramref name="level"/> and runs until the level is laid out and touches are accepted.</summary>
    public static GameRun Ready(int level, int seed = 1, GameOptions? options = null, Action<IPreferencesStore>? prefs = null)
    {
        var run = Loaded(level, seed, options, prefs: prefs);
        run.Harness.StepUntil(() => RunProbe.TouchesAccepted, 2f);
        return run;
    }

    /// <summary>Loads the game scene on <paramref name="level"/> straight away, without the boot scene, and steps one frame.</summary>
    public static GameRun Started(int level, int seed = 1, Action<IPreferencesStore>? prefs = null)
    {
        var h = new GameHarness(seed);
        h.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        prefs?.Invoke(h.Prefs);
        h.Engine.LoadSceneNow("Game");
        h.Step();
        return new GameRun(h);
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

    /// <summary>Runs fixed physics steps' worth of frames: one step per frame.</summary>
    public void PhysicsSteps(int steps)
    {
        for (int i = 0; i < steps; i++) Harness.Engine.Frame(Harness.Engine.Time.FixedDeltaTime);
    }

    /// <summary>Steps frames with the finger held while the game accepts touches, noting each fare paid.</summary>
    public void Drive(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            int dropped = Car.MenDropped, cash = Display.CashCollectedInThisRun;
            Holding = RunProbe.TouchesAccepted;
            Harness.Engine.Frame(GameHarness.Frame);
            if (Car.MenDropped > dropped) Fares.Add(Display.CashCollectedInThisRun - cash);
        }
    }

    public void DriveSeconds(float seconds) => Drive((int)MathF.Round(seconds / GameHarness.Frame));

    /// <summary>Drives until the condition holds; fails the test when it does not within the time.</summary>
    public void DriveUntil(Func<bool> condition, float maxSeconds, string what)
    {
        int frames = 0;
        while (!condition())
        {
            Assert.True(frames * GameHarness.Frame < maxSeconds, "timed out waiting for " + what);
            Drive();
            frames++;
        }
    }

    /// <summary>Drives to the finish and on until the road ends.</summary>
    public void DriveToEnd() => DriveUntil(() => RunProbe.Outcome != RunOutcome.Going, 120f, "the end of the run");

    public void Dispose() => Harness.Dispose();
}
