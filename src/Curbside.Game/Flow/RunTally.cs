using Curbside.Game.Flow;

namespace Curbside.Game.Flow;

/// <summary>
/// Counts a run's crashes and second chances by watching the player's car between frames: the car's flags tell how
/// a run stands, not how often it crashed.
/// </summary>
public sealed class RunTally
{
    private Car.TargetWalker? car;
    private bool wasOver;

    public int Crashes { get; private set; }

    public int SecondChances { get; private set; }

    /// <summary>Call once per frame.</summary>
    public void Observe()
    {
        var current = GameManager.Instance?.Car;
        if (!ReferenceEquals(current, car))
        {
            car = current;
            wasOver = false;
        }
        if (car is null) return;
        bool over = car.GameOver;
        if (over && !wasOver) Crashes++;
        if (!over && wasOver) SecondChances++;
        wasOver = over;
    }
}
