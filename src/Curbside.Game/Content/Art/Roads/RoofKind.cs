namespace Curbside.Game.Content.Art.Roads;

/// <summary>How a city's rooftops look from above.</summary>
public enum RoofKind
{
    /// <summary>Flat roofs behind a parapet, with plant boxes and skylights.</summary>
    Flat,

    /// <summary>Two slopes meeting at a ridge, in slate or metal.</summary>
    Pitched,

    /// <summary>Two slopes of curved clay tiles.</summary>
    Tiled,

    /// <summary>A steep mansard rim round a flat top, with chimneys.</summary>
    Mansard,
}
