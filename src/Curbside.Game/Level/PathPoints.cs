using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>
/// Placement data of one road piece: where it attaches to the previous piece, where the next one attaches, the marker
/// offsets on either side, optional fixed marker points, and the piece's waypoint path on a child object.
/// All offsets are world offsets from the piece's position (they do not turn with the piece).
/// </summary>
public class PathPoints : Behaviour
{
    /// <summary>The piece's waypoint path, on its child object; removed once the car has left the piece.</summary>
    public FollowPath? m_pathController;

    /// <summary>Offset from the previous piece's end point to this piece's position.</summary>
    public Vector3 placeGap;

    /// <summary>Offset from this piece's position to its end point, where the next piece attaches.</summary>
    public Vector3 nextPlaceGap;

    /// <summary>Where a marker goes on the left of a piece that carries nothing.</summary>
    public Vector3 PointerPositionLeft;
    /// <summary>Where a marker goes on the right of a piece that carries nothing.</summary>
    public Vector3 PointerPositionRight;
    /// <summary>Where a marker goes on the left of a piece that carries a crossing or a line, further out.</summary>
    public Vector3 PointerPositionLeftCrossing;
    /// <summary>Where a marker goes on the right of a piece that carries a crossing or a line, further out.</summary>
    public Vector3 PointerPositionRightCrossing;

    /// <summary>True when the piece's markers stand at its <see cref="FixedPoints"/> rather than at the left and right offsets.</summary>
    public bool FixedLocationPointters;
    /// <summary>The fixed marker points, as offsets from the piece's position.</summary>
    public Vector3[] FixedPoints = new Vector3[2];

    /// <summary>Per fixed point: 0 writes the marker's name to its right, any other value to its left.</summary>
    public int[] FixedPointTypeIndex = new int[2];

    public Vector3 ReturnPointerPositioin(bool Left, bool Crossing)
    {
        if (Left) return Crossing ? PointerPositionLeftCrossing : PointerPositionLeft;
        return Crossing ? PointerPositionRightCrossing : PointerPositionRight;
    }

    /// <summary>Removes the path object; the car calls this on every piece it has left, the assembler on the scenery pieces.</summary>
    public void DestroyTheFollowPath()
    {
        if (m_pathController.Exists()) Destroy(m_pathController.GameObject);
    }
}
