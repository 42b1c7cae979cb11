namespace Curbside.Game.Content.Templates.Traffic;

/// <summary>
/// How a lane of cars is tuned: its speed range and, where busier crossings need more room between cars, fixed delay
/// bounds that the level does not lower.
/// </summary>
public readonly record struct LaneTuning(float MinSpeed = 4f, float MaxSpeed = 6f, float RateMin = 0f, float RateMax = 0f, bool Trucks = false)
{
    /// <summary>The fixed delay bounds, or null when the level sets them.</summary>
    public (float Min, float Max)? FixedRate => RateMax > 0f ? (RateMin, RateMax) : null;
}
