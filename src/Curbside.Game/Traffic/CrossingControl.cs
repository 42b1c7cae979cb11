using Curbside.Game.Car;
using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>A crossing on the road: its sign and its lanes of cross traffic or its train spawner.</summary>
public class CrossingControl : Behaviour
{
    public GameObject? Sign;

    public void setCrossingParameters(GameObject? EnemyCarsContainer, TargetWalker? Car) { }

    /// <summary>Turns the sign about the screen axis to face the player's approach.</summary>
    public void setRotationAndPosition(float rotation)
    {
        if (Sign is not null) Sign.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, rotation);
    }

    public void StartSpawningCar() { }

    public void StopSpawningCar() { }

    public void destoryTheCrossingCar() { }
}
