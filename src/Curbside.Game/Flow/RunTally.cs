namespace Curbside.Game.Flow;

/// <summary>
/// Counts a run's crashes and second chances for the run report by watching the player's car between frames. A
/// revived car is driving again, so the crash no longer stands as the run's outcome.
/// </summary>
public sealed class RunTally
{
    private Car.TargetWalker? car;
    private bool wasOver;

    public int Crashes { get; private set; }

    public int SecondChances { get; private set; }

    /// <summary>Adds "crashes" and "secondChances" to the run report.</summary>
    public void Report()
    {
        RunProbe.Track("crashes", () => Crashes);
        RunProbe.Track("secondChances", () => SecondChances);
    }

    /// <summary>Call once per frame.</summary>
    public void Observe()
    {
        // The controller of an earlier engine may still be the static instance: only a live one counts.
        var manager = GameManager.Instance;
        var current = manager is not null && !manager.IsDestroyed && manager.Car is { IsDestroyed: false } live ? live : null;
        if (!ReferenceEquals(current, car))
        {
            car = current;
            wasOver = false;
        }
        if (car is null) return;
        bool over = car.GameOver;
        if (over && !wasOver) Crashes++;
        if (!over && wasOver)
        {
            SecondChances++;
            if (RunProbe.Outcome == "crash") RunProbe.Outcome = null;
        }
        wasOver = over;
    }
}
