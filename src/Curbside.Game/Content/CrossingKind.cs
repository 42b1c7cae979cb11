namespace Curbside.Game.Content;

/// <summary>What a crossing template is, as the player meets it.</summary>
public enum CrossingKind
{
    /// <summary>Cross traffic on the level, driving straight across.</summary>
    RoadCrossing,

    /// <summary>Cross traffic on a bridge above the road; some have a lane on the ground as well.</summary>
    Flyover,

    /// <summary>Cars turning in from or out to side streets along curved paths.</summary>
    TurningLanes,

    /// <summary>A lane whose spawn list carries the truck.</summary>
    TruckLane,

    /// <summary>Trains crossing the road.</summary>
    LevelCrossing,

    /// <summary>Scenery only: registered like a crossing but with no lane.</summary>
    Decoration,
}
