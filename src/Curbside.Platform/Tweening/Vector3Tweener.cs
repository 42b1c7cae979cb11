using System.Numerics;

namespace Curbside.Platform.Tweening;

/// <summary>
/// Tweens a 3D vector: a position, a scale, or Euler angles. For angles the z turn takes the shorter arc, and the end
/// is set exactly as asked (a turn to -90 reads back -90, not 270).
/// </summary>
public sealed class Vector3Tweener : Tweener<Vector3>
{
    private readonly bool angles;
    private Vector3 arcEnd;

    internal Vector3Tweener(TweenManager manager, EngineObject? animated, Func<Vector3>? getter, Action<Vector3> setter, Vector3 from, Vector3 to, float duration, bool angles = false)
        : base(manager, animated, getter, setter, from, to, duration)
    {
        this.angles = angles;
        arcEnd = to;
    }

    private protected override void Begin()
    {
        base.Begin();
        if (angles) arcEnd = EndValue with { Z = StartValue.Z + Mathf.DeltaAngle(StartValue.Z, EndValue.Z) };
    }

    private protected override Vector3 Interpolate(Vector3 from, Vector3 to, float eased)
    {
        return from + ((angles ? arcEnd : to) - from) * eased;
    }
}
