using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>One passenger: waits at its pick-up line, walks to the car, rides and walks out at its drop-off line.</summary>
public class ManController : Behaviour
{
    public bool walking;
    public bool PickedByCar;
    public int Index;

    public void walk() { }

    public void walkTowardsDropPoint() { }
}
