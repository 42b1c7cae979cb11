namespace Curbside.Game.Content.Templates.Traffic;

/// <summary>How a track is tuned: its trains' speed range and the delay between two trains.</summary>
public readonly record struct TrainTuning(float MinSpeed, float MaxSpeed, float RateMin, float RateMax)
{
    /// <summary>An ordinary track: trains at 7 to 9 units a second, 9 to 14 seconds apart.</summary>
    public static readonly TrainTuning Default = new(7f, 9f, 9f, 14f);
}
