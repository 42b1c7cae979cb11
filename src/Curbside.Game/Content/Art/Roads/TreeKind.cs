namespace Curbside.Game.Content.Art.Roads;

/// <summary>The shapes of tree the cities plant along their roads, seen from above.</summary>
public enum TreeKind
{
    /// <summary>A full, round leafy crown.</summary>
    Round,

    /// <summary>A broad crown of overlapping lobes, like a plane tree.</summary>
    Lobed,

    /// <summary>Fronds radiating from the crown.</summary>
    Palm,

    /// <summary>A small, tight, dark crown.</summary>
    Cypress,

    /// <summary>A wide, flat, lumpy crown.</summary>
    UmbrellaPine,

    /// <summary>A clipped crown, neat and round with a crisp rim.</summary>
    Clipped,

    /// <summary>Loose clumps of blue-green leaves.</summary>
    Eucalyptus,

    /// <summary>A light, airy crown.</summary>
    Birch,

    /// <summary>A star of layered needles.</summary>
    Fir,
}
