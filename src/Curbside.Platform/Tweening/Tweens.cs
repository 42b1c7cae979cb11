using System.Numerics;

namespace Curbside.Platform.Tweening;

/// <summary>
/// Makes tweens on the running engine and controls them by id or target. Every tween animates from the value it finds
/// when it starts to the value given here; durations are in seconds (negative or not-a-number counts as 0). Tweens of
/// a transform or component end with it; Number, Vector and Value tweens animate no object, so tie them to one with
/// SetTarget when they must end with it (at a scene reload, say).
/// <code>
/// Tweens.Scale(popup.Transform, 0.9f, 0.5f).SetEase(Ease.OutBack).SetDelay(1f).SetId("PopupGrow")
///     .OnComplete(() => Tweens.Scale(popup.Transform, 0f, 0.5f).SetEase(Ease.InBack).SetDelay(1f));
/// </code>
/// </summary>
public static class Tweens
{
    private static TweenManager Manager => Engine.Active.Tweens;

    // ---- transforms -----------------------------------------------------------------------------------------------

    /// <summary>Moves to a world position.</summary>
    public static Vector3Tweener Move(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Begin(new Vector3Tweener(Manager, transform, () => transform.Position, v => transform.Position = v, default, to, Clamp(duration)));
    }

    public static FloatTweener MoveX(Transform transform, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Begin(new FloatTweener(Manager, transform, () => transform.Position.X, x => transform.Position = transform.Position with { X = x }, 0f, to, Clamp(duration)));
    }

    public static FloatTweener MoveY(Transform transform, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Begin(new FloatTweener(Manager, transform, () => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, 0f, to, Clamp(duration)));
    }

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Vector3Tweener LocalMove(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Begin(new Vector3Tweener(Manager, transform, () => transform.LocalPosition, v => transform.LocalPosition = v, default, to, Clamp(duration)));
    }

    public static FloatTweener LocalMoveX(Transform transform, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Begin(new FloatTweener(Manager, transform, () => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, 0f, to, Clamp(duration)));
    }

    public static FloatTweener LocalMoveY(Transform transform, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Begin(new FloatTweener(Manager, transform, () => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, 0f, to, Clamp(duration)));
    }

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Vector3Tweener Scale(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Begin(new Vector3Tweener(Manager, transform, () => transform.LocalScale, v => transform.LocalScale = v, default, to, Clamp(duration)));
    }

    /// <summary>Scales uniformly: every axis of the local scale to <paramref name="to"/>.</summary>
    public static Vector3Tweener Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    public static FloatTweener ScaleX(Transform transform, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Begin(new FloatTweener(Manager, transform, () => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, 0f, to, Clamp(duration)));
    }

    public static FloatTweener ScaleY(Transform transform, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Begin(new FloatTweener(Manager, transform, () => transform.LocalScale.Y, y => transform.LocalScale = transform.LocalScale with { Y = y }, 0f, to, Clamp(duration)));
    }

    /// <summary>Turns to world Euler angles in degrees; the z turn takes the shorter arc.</summary>
    public static Vector3Tweener Rotate(Transform transform, Vector3 euler, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Begin(new Vector3Tweener(Manager, transform, () => transform.EulerAngles, v => transform.EulerAngles = v, default, euler, Clamp(duration), angles: true));
    }

    /// <summary>Turns to local Euler angles in degrees; the z turn takes the shorter arc.</summary>
    public static Vector3Tweener LocalRotate(Transform transform, Vector3 euler, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Begin(new Vector3Tweener(Manager, transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, default, euler, Clamp(duration), angles: true));
    }

    // ---- colour, fill, anchored rectangles ------------------------------------------------------------------------

    /// <summary>Fades the opacity (the colour's alpha) to <paramref name="alpha"/>, kept within [0, 1].</summary>
    public static FloatTweener Fade<T>(T target, float alpha, float duration) where T : Component, IColored
    {
        ArgumentNullException.ThrowIfNull(target);
        return Begin(new FloatTweener(Manager, target, () => target.Color.A, a => target.Color = target.Color.WithAlpha(Mathf.Clamp01(a)), 0f, alpha, Clamp(duration)));
    }

    /// <summary>Tints to <paramref name="to"/>, alpha included.</summary>
    public static ColorTweener ColorTo<T>(T target, Color to, float duration) where T : Component, IColored
    {
        ArgumentNullException.ThrowIfNull(target);
        return Begin(new ColorTweener(Manager, target, () => target.Color, c => target.Color = c, default, to, Clamp(duration)));
    }

    /// <summary>Fills to <paramref name="to"/>, kept within [0, 1].</summary>
    public static FloatTweener Fill<T>(T target, float to, float duration) where T : Component, IFillable
    {
        ArgumentNullException.ThrowIfNull(target);
        return Begin(new FloatTweener(Manager, target, () => target.FillAmount, f => target.FillAmount = Mathf.Clamp01(f), 0f, to, Clamp(duration)));
    }

    /// <summary>Slides an interface rectangle to an anchored position in canvas units.</summary>
    public static Vector2Tweener AnchorPos<T>(T target, Vector2 to, float duration) where T : Component, IAnchored
    {
        ArgumentNullException.ThrowIfNull(target);
        return Begin(new Vector2Tweener(Manager, target, () => target.AnchoredPosition, p => target.AnchoredPosition = p, default, to, Clamp(duration)));
    }

    public static FloatTweener AnchorPosX<T>(T target, float to, float duration) where T : Component, IAnchored
    {
        ArgumentNullException.ThrowIfNull(target);
        return Begin(new FloatTweener(Manager, target, () => target.AnchoredPosition.X, x => target.AnchoredPosition = target.AnchoredPosition with { X = x }, 0f, to, Clamp(duration)));
    }

    public static FloatTweener AnchorPosY<T>(T target, float to, float duration) where T : Component, IAnchored
    {
        ArgumentNullException.ThrowIfNull(target);
        return Begin(new FloatTweener(Manager, target, () => target.AnchoredPosition.Y, y => target.AnchoredPosition = target.AnchoredPosition with { Y = y }, 0f, to, Clamp(duration)));
    }

    // ---- any value --------------------------------------------------------------------------------------------------

    /// <summary>Tweens a number read by <paramref name="getter"/> when the tween starts and written by <paramref name="setter"/>.</summary>
    public static FloatTweener Number(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Begin(new FloatTweener(Manager, null, getter, setter, 0f, to, Clamp(duration)));
    }

    public static Vector2Tweener Vector(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Begin(new Vector2Tweener(Manager, null, getter, setter, default, to, Clamp(duration)));
    }

    public static Vector3Tweener Vector(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Begin(new Vector3Tweener(Manager, null, getter, setter, default, to, Clamp(duration)));
    }

    public static ColorTweener ColorTo(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Begin(new ColorTweener(Manager, null, getter, setter, default, to, Clamp(duration)));
    }

    /// <summary>Hands every value from <paramref name="from"/> to <paramref name="to"/> to <paramref name="onValue"/>.</summary>
    public static FloatTweener Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Begin(new FloatTweener(Manager, null, null, onValue, from, to, Clamp(duration)));
    }

    public static Vector3Tweener Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Begin(new Vector3Tweener(Manager, null, null, onValue, from, to, Clamp(duration)));
    }

    public static ColorTweener Value(Color from, Color to, float duration, Action<Color> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Begin(new ColorTweener(Manager, null, null, onValue, from, to, Clamp(duration)));
    }

    /// <summary>An empty timeline to fill with Append, Join, Insert, intervals and callbacks.</summary>
    public static Sequence Sequence() => Manager.Add(new Sequence(Manager));

    // ---- control ----------------------------------------------------------------------------------------------------

    /// <summary>Pauses the running tweens with <paramref name="id"/>.</summary>
    public static void Pause(string id) => Manager.Pause(id);

    /// <summary>Resumes the paused tweens with <paramref name="id"/>.</summary>
    public static void Play(string id) => Manager.Play(id);

    /// <summary>Stops the tweens with <paramref name="id"/> (inside sequences too) without completing them, unless asked.</summary>
    public static void Kill(string id, bool complete = false) => Manager.Kill(id, complete);

    /// <summary>Stops the tweens that animate or are tied to <paramref name="target"/>.</summary>
    public static void Kill(EngineObject target, bool complete = false) => Manager.Kill(target, complete);

    public static void KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <summary>True while a tween with <paramref name="id"/> is active, paused ones included.</summary>
    public static bool IsTweening(string id) => Manager.IsTweening(id);

    private static T Begin<T>(T tweener) where T : Tween
    {
        Manager.Add(tweener);
        // A duration-0 tween applies at once; a delay set right after puts the old value back.
        if (tweener.Duration <= 0f) tweener.ApplyInstantly();
        return tweener;
    }

    private static float Clamp(float duration) => float.IsFinite(duration) && duration > 0f ? duration : 0f;
}
