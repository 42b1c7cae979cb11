namespace Curbside.Game.Content;

/// <summary>
/// The design of one crossing or decoration template: its kind, its lanes of cross traffic (entry points are world
/// offsets from the position of the piece it stands on) and the road type codes it fits, since most are placed
/// without rotation.
/// </summary>
public sealed class CrossingDesign
{
    public required int Index { get; init; }
    public required CrossingKind Kind { get; init; }
    public required string Description { get; init; }
    public required IReadOnlyList<CrossingLane> Lanes { get; init; }
    public required IReadOnlyList<int> Fits { get; init; }

    /// <summary>The sign is turned by the road type when placed (templates 0 to 3).</summary>
    public bool TurnedSign { get; init; }

    /// <summary>The crossing fills both roadsides, so the piece gets no roadside marker.</summary>
    public bool MarkerFree { get; init; }

    public bool HasTraffic => Lanes.Count > 0;

    public bool FitsRoad(int roadCode)
    {
        for (int i = 0; i < Fits.Count; i++)
        {
            if (Fits[i] == roadCode) return true;
        }
        return false;
    }

    public override string ToString() => $"{Index} {Kind}: {Description}";
}
