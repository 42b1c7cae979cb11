namespace Curbside.Platform.Tweening;

/// <summary>
/// A tween of one value from its start (read when the tween starts, or given) to an end value fixed when it is made.
/// Subclasses say how the value type is interpolated; eased progress may leave [0, 1] for overshooting eases.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;

    private protected Tweener(TweenManager manager, EngineObject? animated, Func<T>? getter, Action<T> setter, T from, T to, float duration)
        : base(manager, animated)
    {
        this.getter = getter;
        this.setter = setter;
        StartValue = from;
        EndValue = to;
        Length = duration;
        Ease = Ease.OutQuad;
    }

    /// <summary>The value the tween started from (known once it has started, or given when it was made).</summary>
    public T StartValue { get; private protected set; }

    public T EndValue { get; }

    private protected override void Begin()
    {
        if (getter is not null) StartValue = getter();
    }

    private protected override void Render(double played)
    {
        float t;
        if (Length <= 0)
        {
            SplitCycle(played, out long last);
            t = IsBackwards(last) ? 0f : 1f;
        }
        else
        {
            double local = SplitCycle(played, out long cycle);
            t = (float)(local / Length);
            if (IsBackwards(cycle)) t = 1f - t;
        }
        float eased = EaseFunctions.Evaluate(Ease, t);
        setter(eased == 1f ? EndValue : eased == 0f ? StartValue : Interpolate(StartValue, EndValue, eased));
    }

    private protected override void Restore() => setter(StartValue);

    /// <summary>The value at eased progress <paramref name="eased"/>; 0 gives <paramref name="from"/>, 1 gives <paramref name="to"/>.</summary>
    private protected abstract T Interpolate(T from, T to, float eased);
}
