using Curbside.Platform;

namespace Curbside.Game.Passengers;

/// <summary>The start line across the road: the car crossing it starts the run.</summary>
public class StartLineControl : Behaviour
{
    public float TimeToAnimate = 0.5f;
    public GameObject? FadeObject;
}
