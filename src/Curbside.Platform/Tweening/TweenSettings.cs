namespace Curbside.Platform.Tweening;

/// <summary>
/// Fluent settings of a tween, written as extensions so that each returns the tween's own type
/// (<c>Tweens.Sequence().SetLoops(-1, LoopType.Yoyo).Append(…)</c> still reads as a sequence).
/// Set them in the frame the tween is made; timing settings must come before the tween joins a sequence.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; the start value is read when the wait is over.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        EnsureNotInSequence(tween);
        tween.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        if (tween.Delay > 0f) tween.UndoInstantApply();
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> cycles (-1: endless, never completing).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType loopType = LoopType.Restart) where T : Tween
    {
        EnsureNotInSequence(tween);
        tween.Loops = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Names the tween so that it can be paused, resumed and stopped from elsewhere.</summary>
    public static T SetId<T>(this T tween, string? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Ties the tween to <paramref name="target"/>: when it is destroyed the tween ends quietly.</summary>
    public static T SetTarget<T>(this T tween, EngineObject? target) where T : Tween
    {
        tween.SetLifeTarget(target);
        return tween;
    }

    /// <summary>Runs in real time, unaffected by the time scale.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> when the delay is over and the tween starts playing.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnStart(action);
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> every time the tween sets its value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> once the last loop has played (never for endless loops or stopped tweens).</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    private static void EnsureNotInSequence(Tween tween)
    {
        if (tween.Parent is not null) throw new InvalidOperationException("set a tween's delay and loops before adding it to a sequence");
    }
}
