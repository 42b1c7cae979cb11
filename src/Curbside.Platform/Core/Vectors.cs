/*
 * Stateless vector helpers in which angles turn counter-clockwise and are converted to radians
 * before use. Heading gives the same direction as Rotate applied to Up. The methods that divide by
 * a length test it first, so zero-length input does not produce NaN.
 */
using System.Numerics;

namespace Curbside.Platform;

/// <summary>Vector helpers in the world convention: x right, y up, angles in degrees counter-clockwise from up.</summary>
public static class Vectors
{
    public static readonly Vector3 Up3 = new(0f, 1f, 0f);
    public static readonly Vector3 Right3 = new(1f, 0f, 0f);
    public static readonly Vector2 Up = new(0f, 1f);
    public static readonly Vector2 Right = new(1f, 0f);

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    /// <summary>The direction a heading of <paramref name="degrees"/> faces (0 faces up, positive turns left).</summary>
    public static Vector2 Heading(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        // This is (0, 1) turned by r: 90 degrees gives (-1, 0) and -90 gives (1, 0), up to
        // rounding.
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 d = target - current;
        float len = d.Length();
        // Returning the target itself avoids overshoot and rounding drift at the end; the zero
        // test matters when maxDistance is negative and the points coincide.
        if (len <= maxDistance || len == 0f) return target;
        return current + d / len * maxDistance;
    }

    public static Vector2 Normalized(this Vector2 v)
    {
        float len = v.Length();
        // Lengths up to 1e-5 give zero, so callers cannot count on a unit vector.
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    public static Vector3 Normalized(this Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }
}
