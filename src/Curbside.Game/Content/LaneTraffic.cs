namespace Curbside.Game.Content;

/// <summary>What drives on a lane of cross traffic.</summary>
public enum LaneTraffic
{
    /// <summary>Cars driving straight across; the truck joins them only where <see cref="Trucks"/> says so.</summary>
    Cars,

    /// <summary>Cars with the truck in their spawn list.</summary>
    Trucks,

    /// <summary>Cars on a flyover above the player's road: drawn on top, never touching the player.</summary>
    Flyover,

    /// <summary>Cars that follow a curved path (turning in from or out to a side street).</summary>
    TurningPath,

    /// <summary>Trains on a track.</summary>
    Train,
}
