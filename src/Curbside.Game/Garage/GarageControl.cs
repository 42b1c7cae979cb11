using Curbside.Platform;

namespace Curbside.Game.Garage;

/// <summary>The garage screen: the car catalogue, its selection and unlocking.</summary>
public class GarageControl : Behaviour
{
    public static GarageControl? Instance;

    protected override void Awake() => Instance = this;

    /// <summary>Shows the reward effect for cash granted by a cash video ("+$" and the amount); the cash is already stored.</summary>
    public void GiveDollar(int amount) { }

    /// <summary>Counts one watched video towards unlocking the video car <paramref name="carId"/>.</summary>
    public void OnReceivedCarReward(int carId) { }
}
