using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// A pressable widget: a pointer that goes down and comes up on it, without dragging, clicks it. Clicks happen only
/// while it is active, <see cref="Interactable"/> and under no non-interactable canvas group. With
/// <see cref="ColorTint"/> its graphic (the one on its object unless another is set) darkens while held and dims to
/// half opacity while not interactable.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? tinted;

    public bool Interactable { get; set; } = true;

    /// <summary>The panel's main action: where the keyboard's and gamepad's focus starts when the panel opens.</summary>
    public bool IsMainAction { get; set; }

    public ClickEvent OnClick { get; } = new();

    /// <summary>The graphic tinted by the button's state; the first graphic on its object when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool ColorTint { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>A pointer is held down on the button.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Active, enabled, interactable, and no canvas group above it says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled || IsDestroyed) return false;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false }) return false;
            }
        }
        return true;
    }

    /// <summary>Clicks the button from code (tests, scripted play); nothing happens when it could not be clicked by hand.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke(this);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    protected internal override void LateUpdate() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (tinted is not null) tinted.StateTint = Color.White;
    }

    private void ApplyTint()
    {
        var target = TargetGraphic ?? GetComponent<Graphic>();
        if (!ReferenceEquals(target, tinted) && tinted is not null) tinted.StateTint = Color.White;
        tinted = target;
        if (target is null) return;
        target.StateTint = !ColorTint ? Color.White : !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
