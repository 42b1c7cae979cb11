namespace Curbside.Platform.Tweening;

/// <summary>Tweens a number: an opacity, a fill, one axis of a position or scale, or any float through a setter.</summary>
public sealed class FloatTweener : Tweener<float>
{
    internal FloatTweener(TweenManager manager, EngineObject? animated, Func<float>? getter, Action<float> setter, float from, float to, float duration)
        : base(manager, animated, getter, setter, from, to, duration)
    {
    }

    private protected override float Interpolate(float from, float to, float eased) => from + (to - from) * eased;
}
