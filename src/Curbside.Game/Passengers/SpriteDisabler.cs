using Curbside.Game.Car;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Tweening;

namespace Curbside.Game.Passengers;

/// <summary>
/// A marker picture that bobs sideways or up and down and pops away (fades while growing) when the car touches it;
/// without <see cref="disableOnColllide"/> the picture is hidden from the start.
/// </summary>
public class SpriteDisabler : Behaviour
{
    /// <summary>True for a picture that pops away when the car touches it; false hides it from the start.</summary>
    public bool disableOnColllide;
    /// <summary>The picture bobs sideways, away from its parent's centre and back.</summary>
    public bool UpdownAnimationX;
    /// <summary>The picture bobs up and down, away from its parent's centre and back.</summary>
    public bool UpdownAnimationY;

    /// <summary>How far the picture bobs, away from its parent's centre.</summary>
    public const float BobDistance = 0.3f;

    public const float BobSeconds = 0.5f;

    private SpriteRenderer? picture;

    protected override void Start()
    {
        picture = GetComponent<SpriteRenderer>();
        if (!disableOnColllide && picture is not null) picture.Enabled = false;
        var local = Transform.LocalPosition;
        if (UpdownAnimationX)
        {
            float to = local.X + (local.X < 0f ? -BobDistance : BobDistance);
            Tweens.LocalMoveX(Transform, to, BobSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        else if (UpdownAnimationY)
        {
            float to = local.Y + (local.Y < 0f ? -BobDistance : BobDistance);
            Tweens.LocalMoveY(Transform, to, BobSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!disableOnColllide || !other.GameObject.CompareTag(Tags.Car)) return;
        picture ??= GetComponent<SpriteRenderer>();
        if (picture is not null) Tweens.Fade(picture, 0f, 0.5f);
        var scale = Transform.LocalScale;
        if (scale.X < 1f)
        {
            // Ends with an x scale of ±0.5; a zero scale has nothing to grow from.
            if (scale.X != 0f) Tweens.Scale(Transform, scale * (0.5f / MathF.Abs(scale.X)), 0.5f);
        }
        else
        {
            Tweens.Scale(Transform, scale * 1.6f, 0.5f);
        }
    }
}
