using System.Numerics;

namespace Curbside.Platform;

/// <summary>Conversions between z angles in degrees and quaternions about the view axis.</summary>
public static class Rotations
{
    public static Quaternion FromZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);

    public static Quaternion FromEuler(Vector3 euler) => FromZ(euler.Z);

    /// <summary>The z angle of a rotation about the view axis, in (-180, 180].</summary>
    public static float ToZ(Quaternion q)
    {
        float angle = 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;
        angle = Mathf.Repeat(angle + 180f, 360f) - 180f;
        if (angle <= -180f) angle += 360f;
        return angle;
    }

    /// <summary>Normalised linear interpolation along the shorter arc, t clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Mathf.Clamp01(t));
}
