using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;

namespace Curbside.Game.Flow;

/// <summary>
/// What a host or a scripted player can read about the current run from the game's own state, without knowing its
/// components: whether touches are accepted now, how the run stands, and its figures. It only reads; nothing in the
/// game writes to it.
/// </summary>
public static class RunProbe
{
    /// <summary>The in-game display currently accepts touches.</summary>
    public static bool TouchesAccepted => GameCanvasControl.Instance?.permitTouching == true;

    /// <summary>How the run of the loaded game scene stands; <see cref="RunOutcome.Going"/> before there is one.</summary>
    public static RunOutcome Outcome => GameManager.Instance?.Car is { IsDestroyed: false } car ? OutcomeOf(car) : RunOutcome.Going;

    /// <summary>
    /// The finish, once passed, stands whatever happens after it; a crash stands until a second chance revives the
    /// car; a car that is neither and no longer running has reached the end of its road.
    /// </summary>
    public static RunOutcome OutcomeOf(TargetWalker car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.LevelComplete) return RunOutcome.Complete;
        if (car.GameOver) return RunOutcome.Crash;
        return car.m_running ? RunOutcome.Going : RunOutcome.RoadEnd;
    }

    /// <summary>The figures of the loaded game scene's run; null before the game scene is loaded.</summary>
    public static RunFigures? Figures
    {
        get
        {
            var manager = GameManager.Instance;
            if (manager is null) return null;
            var car = manager.Car;
            var road = manager.RG;
            return new RunFigures(
                GameCanvasControl.Instance?.CashCollectedInThisRun ?? 0,
                car.Exists() ? car.MenDropped : 0,
                car.Exists() ? car.MenToPickUpList.Count : 0,
                road.Exists() ? road.Transform.ChildCount : 0,
                car.Exists() ? MathF.Round(car.Odometer, 2) : 0f);
        }
    }
}
