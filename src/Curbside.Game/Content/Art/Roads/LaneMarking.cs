namespace Curbside.Game.Content.Art.Roads;

/// <summary>How the centre of a stretch of road is marked.</summary>
public enum LaneMarking
{
    /// <summary>Dashes of 1.04 with gaps of 1.04, half a gap at each end so pieces join in step.</summary>
    Dashed,

    /// <summary>An unbroken line, near junctions.</summary>
    Solid,

    /// <summary>No centre line.</summary>
    None,
}
