namespace Curbside.Game.Flow;

/// <summary>
/// The rewarded-video bridge: hears the ad service's report that a video was watched to the end and hands out the
/// reward that the requesting button wrote into <see cref="RewardType"/>. Also holds the process-wide flag that the
/// splash has been shown.
/// </summary>
public class AdController : Singleton<AdController>
{
    /// <summary>The splash has been shown in this process; false at start, never reset.</summary>
    public static bool isGameLoaded;

    /// <summary>The reward the most recently requested video was started for; null until the first request.</summary>
    public string? RewardType;

    /// <summary>For a car reward: the video car's id.</summary>
    public int CarId;
}
