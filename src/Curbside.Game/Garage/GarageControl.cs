using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Garage;

/// <summary>The garage screen: the car catalogue, its selection and unlocking.</summary>
public class GarageControl : SceneSingleton<GarageControl>
{
    /// <summary>
    /// The garage's "+$" effect for cash granted by a cash video (the cash itself is already stored). The garage screen
    /// that plays it is not built yet, so for now nothing is shown.
    /// </summary>
    public void GiveDollar(int amount) { }

    /// <summary>
    /// Counts one watched video towards unlocking the video car <paramref name="carId"/>. The video cars come with the
    /// garage screen, which is not built yet, so for now nothing is counted.
    /// </summary>
    public void OnReceivedCarReward(int carId) { }
}
