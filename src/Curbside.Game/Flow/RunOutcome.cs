namespace Curbside.Game.Flow;

/// <summary>How the current run stands, as the car's own flags tell it.</summary>
public enum RunOutcome
{
    /// <summary>Still driving, or no run yet.</summary>
    Going,

    /// <summary>The finish was passed.</summary>
    Complete,

    /// <summary>The car was hit and has not been revived.</summary>
    Crash,

    /// <summary>The car ran out of road without passing the finish.</summary>
    RoadEnd,
}
