using Curbside.Platform;
using Curbside.Platform.Tweening;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// What the garage's two unlock buttons share: growing in when shown and shrinking out when the garage hides them,
/// the dimming cover, the gentle pulse registered under the button's pulse id, and the press feedback (0.95 of the
/// resting scale while held, the pulse paused meanwhile).
/// </summary>
public abstract class UnlockButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Cover opacity of an unavailable button; an available one has none.</summary>
    public const float Dimmed = 0.5f;

    public const float GrowSeconds = 0.5f;
    public const float ShrinkSeconds = 0.25f;
    public const float PulsePause = 1.5f;
    public const float PulseSeconds = 0.25f;
    public const float PulseScale = 1.05f;
    public const float PressScale = 0.95f;

    /// <summary>The resting uniform scale; the garage sets 0.75 on tall screens.</summary>
    public float InitialScale = 1f;

    /// <summary>The stored cash pays for a random unlock; recomputed every frame.</summary>
    public bool hasCash;

    /// <summary>The pulse has been started.</summary>
    public bool animationSet;

    /// <summary>Covers the button: opacity 0.5 while unavailable, 0 when available.</summary>
    public Image? OverlayImage;

    /// <summary>Set by the garage while the random unlock plays.</summary>
    public bool stopClickActivity;

    /// <summary>The garage this button unlocks for, set by the garage's builder.</summary>
    public GarageControl? Garage;

    /// <summary>A shrink-out is under way.</summary>
    public bool disabling;

    /// <summary>The pointer is held down on the button.</summary>
    protected bool PointerHeld { get; private set; }

    /// <summary>The id the pulse is registered under.</summary>
    protected abstract string PulseId { get; }

    /// <summary>What a press needs to give feedback: cash for the random unlock, a ready video for the cash video.</summary>
    protected abstract bool CanPress { get; }

    protected override void OnEnable()
    {
        Tweens.Scale(Transform, InitialScale, GrowSeconds).SetEase(Ease.OutBack);
        disabling = false;
    }

    /// <summary>Hidden, it stops every animation of its own: a grow-in left running would bring it back at full size.</summary>
    protected override void OnDisable()
    {
        Tweens.Kill(PulseId);
        Tweens.Kill(Transform);
        animationSet = false;
        PointerHeld = false;
        Transform.LocalScale = new System.Numerics.Vector3(0f);
    }

    /// <summary>Shrinks the button out and deactivates it; ignored while it is already shrinking.</summary>
    public void DisableTheButton()
    {
        if (disabling) return;
        disabling = true;
        Tweens.Kill(PulseId);
        var go = GameObject;
        Tweens.Scale(Transform, 0f, ShrinkSeconds).SetEase(Ease.InBack).OnComplete(() => go.SetActive(false));
    }

    /// <summary>A 1.5 s rest, a quick swell to 1.05 of the resting scale and back, forwards and backwards without end.</summary>
    protected void StartPulse()
    {
        Tweens.Sequence()
            .AppendInterval(PulsePause)
            .Append(Tweens.Scale(Transform, InitialScale * PulseScale, PulseSeconds).SetEase(Ease.OutBack))
            .Append(Tweens.Scale(Transform, InitialScale, PulseSeconds))
            .SetLoops(-1, LoopType.Yoyo)
            .SetId(PulseId);
    }

    /// <summary>Stops the pulse and puts the button back at its resting scale.</summary>
    protected void StopPulse()
    {
        animationSet = false;
        Tweens.Kill(PulseId);
        SetScale(InitialScale);
    }

    protected void SetCover(float alpha)
    {
        if (OverlayImage is not null && OverlayImage.Color.A != alpha) OverlayImage.Color = OverlayImage.Color.WithAlpha(alpha);
    }

    private void SetScale(float scale) => Transform.LocalScale = new System.Numerics.Vector3(scale);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!CanPress || stopClickActivity) return;
        PointerHeld = true;
        Tweens.Pause(PulseId);
        SetScale(InitialScale * PressScale);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        if (CanPress && !stopClickActivity) Tweens.Play(PulseId);
        // A press that began always lets go of its press scale.
        SetScale(InitialScale);
    }
}
