namespace Curbside.Platform.Tweening;

/// <summary>Tweens a colour, alpha included; overshooting eases are held within the two colours.</summary>
public sealed class ColorTweener : Tweener<Color>
{
    internal ColorTweener(TweenManager manager, EngineObject? animated, Func<Color>? getter, Action<Color> setter, Color from, Color to, float duration)
        : base(manager, animated, getter, setter, from, to, duration)
    {
    }

    private protected override Color Interpolate(Color from, Color to, float eased) => Color.Lerp(from, to, eased);
}
