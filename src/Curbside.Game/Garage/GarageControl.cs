using System.Diagnostics.CodeAnalysis;
using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Garage;

/// <summary>
/// The garage panel of the game scene, hidden until it is opened. It holds no car catalogue: the rewards that videos
/// report to it change nothing.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Its operations are called on the single instance, whose presence decides whether a call happens; their bodies are empty.")]
public class GarageControl : SceneSingleton<GarageControl>
{
    /// <summary>Told that a cash video paid <paramref name="amount"/> (already added to the stored cash); shows nothing.</summary>
    public void GiveDollar(int amount) { }

    /// <summary>Told that a video was watched for the video car <paramref name="carId"/>; counts nothing.</summary>
    public void OnReceivedCarReward(int carId) { }
}
