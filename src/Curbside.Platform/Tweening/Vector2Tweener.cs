using System.Numerics;

namespace Curbside.Platform.Tweening;

/// <summary>Tweens a 2D vector: the anchored position of an interface rectangle, or any vector through a setter.</summary>
public sealed class Vector2Tweener : Tweener<Vector2>
{
    internal Vector2Tweener(TweenManager manager, EngineObject? animated, Func<Vector2>? getter, Action<Vector2> setter, Vector2 from, Vector2 to, float duration)
        : base(manager, animated, getter, setter, from, to, duration)
    {
    }

    private protected override Vector2 Interpolate(Vector2 from, Vector2 to, float eased) => from + (to - from) * eased;
}
