namespace Curbside.Game.Level;

/// <summary>
/// What the level table's numbers mean. A road type code is the index of a road piece template; a crossing code says
/// what stands on that piece. The table itself stays numeric; the code that reads it compares against these names.
/// </summary>
public static class LevelCodes
{
    // ---- road type codes ----------------------------------------------------------------------------------------

    /// <summary>The straight pieces; the two initial pieces and every level's first piece are <see cref="StraightUp"/>.</summary>
    public const int StraightUp = 0;
    public const int StraightDown = 1;
    public const int StraightRight = 2;
    public const int StraightLeft = 3;

    /// <summary>The quarter turns that lead into the horizontal end sections.</summary>
    public const int TurnUpToRight = 4;
    public const int TurnUpToLeft = 7;

    /// <summary>The short connectors put in front of quarter turns, one per heading.</summary>
    public const int ConnectorUp = 8;
    public const int ConnectorDown = 9;
    public const int ConnectorRight = 10;
    public const int ConnectorLeft = 11;

    /// <summary>The lay-bys, on which a <see cref="ShiftedCrossing"/> moves 0.7 into the bay.</summary>
    public const int LayByLeft = 12;
    public const int LayByRight = 13;

    /// <summary>Pieces 46 to 48 are junctions that carry their own cross traffic.</summary>
    public const int FirstCrossingPiece = 46;
    public const int LastCrossingPiece = 48;

    // ---- crossing codes -----------------------------------------------------------------------------------------

    public const int Nothing = 0;

    /// <summary>A side street from template 0 or 1 (2 or 3 for the horizontal one), alternating, its sign turned to the road.</summary>
    public const int TurnedCrossingVertical = 1;
    public const int TurnedCrossingHorizontal = 2;

    public const int PickUp = 3;

    /// <summary>A drop-off point; the traffic segment being assembled ends here.</summary>
    public const int DropOff = 4;

    /// <summary>The crossing of template 4, shifted onto a lay-by.</summary>
    public const int ShiftedCrossing = 5;

    /// <summary>Codes 6 to 38 place the crossing template of the same index; 37 and 38 leave no room for a marker.</summary>
    public const int FirstOwnTemplate = 6;
    public const int FirstMarkerFreeCrossing = 37;
    public const int LastOwnTemplate = 38;

    /// <summary>One of templates 39 and 40 (41 and 42 for the horizontal one), drawn at random.</summary>
    public const int RandomCrossingVertical = 39;
    public const int RandomCrossingHorizontal = 40;

    /// <summary>Nothing on the piece, and no marker beside it.</summary>
    public const int NoMarker = 75;

    /// <summary>Nothing on the piece; its fixed markers stand even though it follows a bend.</summary>
    public const int MarkersAfterBend = 76;

    /// <summary>A random decoration beside the road.</summary>
    public const int Decoration = 80;

    /// <summary>On a vertical straight, the decoration that carries its own cross traffic.</summary>
    public const int TrafficDecoration = 81;

    public static bool IsStraight(int road) => road is >= StraightUp and <= StraightLeft;

    public static bool IsVerticalStraight(int road) => road is StraightUp or StraightDown;

    public static bool IsHorizontalStraight(int road) => road is StraightRight or StraightLeft;

    public static bool IsConnector(int road) => road is >= ConnectorUp and <= ConnectorLeft;

    public static bool IsCrossingPiece(int road) => road is >= FirstCrossingPiece and <= LastCrossingPiece;

    /// <summary>Crossing codes that create no crossing of their own.</summary>
    public static bool PlacesNoCrossing(int crossing) =>
        crossing is Nothing or PickUp or DropOff or NoMarker or MarkersAfterBend or Decoration or TrafficDecoration;

    /// <summary>Crossing codes whose piece gets no roadside marker.</summary>
    public static bool BarsMarkers(int crossing) =>
        crossing is (>= FirstMarkerFreeCrossing and <= LastOwnTemplate) or NoMarker or Decoration or TrafficDecoration;
}
