namespace Curbside.Platform.Tweening;

/// <summary>
/// How a tween's progress is shaped over its duration. The back eases overshoot by the classic 1.70158:
/// <see cref="OutBack"/> for growing or appearing motion, <see cref="InBack"/> for shrinking.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
    OutElastic,
}
