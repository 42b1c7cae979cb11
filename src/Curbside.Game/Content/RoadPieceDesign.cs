using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>
/// The design of one road piece: how it is placed, how it is driven and what its road covers.
/// Placement and marker offsets are world offsets from the piece's position (they do not turn with the piece);
/// path nodes, handles and the footprint are piece-local and turn with the template rotation.
/// The path runs from the piece's entry point (position − <see cref="PlaceGap"/>) to its exit point
/// (position + <see cref="NextPlaceGap"/>), so consecutive pieces share the joining point and its tangent.
/// </summary>
public sealed class RoadPieceDesign
{
    public required int Code { get; init; }
    public required RoadPieceKind Kind { get; init; }
    public required string Description { get; init; }

    /// <summary>Rotation of the template in degrees; every placed piece keeps it.</summary>
    public required float Rotation { get; init; }

    public required Vector3 TemplatePosition { get; init; }
    public required Vector3 PlaceGap { get; init; }
    public required Vector3 NextPlaceGap { get; init; }
    public required RoadHeading EntryHeading { get; init; }
    public required RoadHeading ExitHeading { get; init; }

    /// <summary>Path nodes in driving order, piece-local.</summary>
    public required IReadOnlyList<PathNodeDesign> Nodes { get; init; }

    public required int SegmentsForCurve { get; init; }

    /// <summary>Length of the driven path.</summary>
    public required float Length { get; init; }

    public required Vector3 PointerPositionLeft { get; init; }
    public required Vector3 PointerPositionRight { get; init; }
    public required Vector3 PointerPositionLeftCrossing { get; init; }
    public required Vector3 PointerPositionRightCrossing { get; init; }

    public bool FixedLocationPointters => FixedPoints.Count > 0;
    public required IReadOnlyList<Vector3> FixedPoints { get; init; }
    public required IReadOnlyList<int> FixedPointTypeIndex { get; init; }

    /// <summary>Half the width of the road band, kerbs included.</summary>
    public required float HalfWidth { get; init; }

    /// <summary>
    /// Outline of the road band, piece-local: the left edge from entry to exit, then the right edge back. Vertex i and
    /// vertex (count − 1 − i) face each other across the road, so the band splits into quads along the path.
    /// </summary>
    public required IReadOnlyList<Vector2> Footprint { get; init; }

    /// <summary>Cross-traffic lanes of a piece that is itself a crossing; empty otherwise.</summary>
    public required IReadOnlyList<CrossingLane> CrossLanes { get; init; }

    /// <summary>A piece-local point as a world offset from the piece's position.</summary>
    public Vector3 ToWorldOffset(Vector3 local)
    {
        var v = Vectors.Rotate(new Vector2(local.X, local.Y), Rotation);
        return new Vector3(v.X, v.Y, local.Z);
    }

    /// <summary>The footprint outline placed at a world position.</summary>
    public Vector2[] FootprintAt(Vector3 position)
    {
        var result = new Vector2[Footprint.Count];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = Vectors.Rotate(Footprint[i], Rotation) + new Vector2(position.X, position.Y);
        }
        return result;
    }

    public override string ToString() => $"{Code} {Kind}: {Description}";
}
