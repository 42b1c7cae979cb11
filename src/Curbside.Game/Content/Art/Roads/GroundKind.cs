namespace Curbside.Game.Content.Art.Roads;

/// <summary>What the ground of a city looks like between its roads.</summary>
public enum GroundKind
{
    /// <summary>Mown lawns crossed by footpaths.</summary>
    Park,

    /// <summary>Formal gardens: gravel walks and clipped beds.</summary>
    Garden,

    /// <summary>Sand with dunes' ripples, stones and dry shrubs.</summary>
    Desert,

    /// <summary>Lawns opening onto blue water.</summary>
    Bay,

    /// <summary>Meadows and fields with hedgerows.</summary>
    Meadow,

    /// <summary>Lush lawns with sandy patches.</summary>
    Tropical,

    /// <summary>Frosty grass under drifts of snow, with skating ponds.</summary>
    Snowy,

    /// <summary>Golden-green hillsides, their slopes shaded in bands.</summary>
    Hills,
}
