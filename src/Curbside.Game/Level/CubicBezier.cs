using System.Numerics;

namespace Curbside.Game.Level;

/// <summary>
/// The one cubic Bezier of the game: the driving path, the road catalogue and the road art trace their curves with it,
/// so all three agree to the last bit.
/// </summary>
public static class CubicBezier
{
    /// <summary>u³·p0 + 3·u²·t·p1 + 3·u·t²·p2 + t³·p3 with u = 1 − t, in single precision and in that order.</summary>
    public static Vector3 Point(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float u = 1f - t;
        float tt = t * t;
        float uu = u * u;
        float uuu = uu * u;
        float ttt = tt * t;
        Vector3 p = uuu * p0;
        p += 3f * uu * t * p1;
        p += 3f * u * tt * p2;
        p += ttt * p3;
        return p;
    }

    /// <summary>The same point of a curve in the plane.</summary>
    public static Vector2 Point(float t, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        var p = Point(t, new Vector3(p0, 0f), new Vector3(p1, 0f), new Vector3(p2, 0f), new Vector3(p3, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The curve's direction at t; where a zero handle leaves it without one, the chord from start to end.</summary>
    public static Vector2 Direction(float t, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        float u = 1f - t;
        Vector2 d = 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
        return d.LengthSquared() > 1e-12f ? d : p3 - p0;
    }
}
