namespace Curbside.Game.Car;

/// <summary>The game's one table of object tags: every contact is recognised by the tag of the other object.</summary>
public static class Tags
{
    /// <summary>The player's car.</summary>
    public const string Car = "Car";

    /// <summary>Every cross-traffic vehicle: cars, trucks, trains.</summary>
    public const string EnemyCar = "EnemyCar";

    /// <summary>The start line's zone.</summary>
    public const string Start = "Start";

    /// <summary>The finish at the end of the road.</summary>
    public const string Finish = "Finish";

    /// <summary>The approach zone of a pick-up line.</summary>
    public const string PickUp = "PickUp";

    /// <summary>The approach zone of a drop-off line.</summary>
    public const string Drop = "Drop";

    /// <summary>The stop zone of a pick-up or drop-off line.</summary>
    public const string Stop = "Stop";

    /// <summary>The zone a walking passenger crosses on the way to the drop point.</summary>
    public const string ManDropDetector = "ManDropDetector";

    /// <summary>The drop point at the end of a passenger's walk.</summary>
    public const string ManDropPoint = "ManDropPoint";

    /// <summary>The level's last-destination marker.</summary>
    public const string LastDestination = "LastDestination";

    /// <summary>The end of a cross-traffic lane.</summary>
    public const string EnemyCarDestroyer = "EnemyCarDestroyer";

    /// <summary>Where a train becomes solid, and where it becomes a trigger again.</summary>
    public const string TrainCollisionEnabler = "TrainCollisionEnabler";
    public const string TrainCollisionDisabler = "TrainCollisionDisabler";

    public const string MainCamera = "MainCamera";
}
