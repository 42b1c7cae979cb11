using Curbside.Game.Autopilot;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Passengers;
using Curbside.Game.Screens;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Passengers;

/// <summary>One level of the real game scene, stepped headless; the finger is held while the game accepts touches.</summary>
internal sealed class GameRun : IDisposable
{
    /// <summary>What the run paid at each delivery, in order.</summary>
    public readonly List<int> Fares = new();

    public GameRun(int level, int seed = 1, Action<IPreferencesStore>? prefs = null)
    {
        Harness = new GameHarness(seed);
        Harness.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        prefs?.Invoke(Harness.Prefs);
        Harness.Engine.LoadSceneNow("Game");
        Harness.Step();
    }

    public GameHarness Harness { get; }

    public TargetWalker Car => GameManager.Instance!.Car!;

    public ManSpawner Spawner => GameManager.Instance!.MS!;

    public LastDestinationControl Destination => GameManager.Instance!.LDC!;

    public GameCanvasControl Display => GameManager.Instance!.GCC!;

    public IReadOnlyList<ManController> Men => Car.MenToPickUpList;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            int dropped = Car.MenDropped, cash = Display.CashCollectedInThisRun;
            Harness.Engine.Input.TouchAreaHeld = RunProbe.TouchesAccepted;
            Harness.Engine.Frame(GameHarness.Frame);
            if (Car.MenDropped > dropped) Fares.Add(Display.CashCollectedInThisRun - cash);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / GameHarness.Frame));

    /// <summary>Steps until the condition holds; fails the test when it does not within the time.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        int frames = 0;
        while (!condition())
        {
            Assert.True(frames * GameHarness.Frame < maxSeconds, "timed out waiting for " + what);
            Step();
            frames++;
        }
    }

    /// <summary>Drives to the finish and on until the road ends.</summary>
    public void Finish() => StepUntil(() => RunProbe.Outcome != RunOutcome.Going, 120f, "the end of the run");

    public void Dispose() => Harness.Dispose();
}
