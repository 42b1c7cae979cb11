using Curbside.Platform;

namespace Curbside.Game.Garage;

/// <summary>The garage screen: the car catalogue, its selection and unlocking.</summary>
public class GarageControl : Behaviour
{
    public static GarageControl? Instance;

    protected override void Awake() => Instance = this;
}
