namespace Curbside.Platform.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Never moves by itself; meets only kinematic and dynamic bodies.</summary>
    Static,

    /// <summary>Moved by velocity or position requests; never pushed, meets everything.</summary>
    Kinematic,

    /// <summary>Moved by velocity, gravity and contacts; pushed out of solid colliders.</summary>
    Dynamic,
}
