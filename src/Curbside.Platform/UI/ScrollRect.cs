using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle when unset)
/// along the enabled axes, never past either end. <see cref="HorizontalNormalizedPosition"/> reads and sets the place
/// along x: 0 shows the content's left end, 1 its right end. With <see cref="Inertia"/> the content glides on after a
/// drag, slowing by <see cref="DecelerationRate"/> per second; setting a position stops the glide.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 velocity;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; }

    /// <summary>Turned off to hold the content still while something else moves it.</summary>
    public bool HorizontalScrollingEnabled { get; set; } = true;

    public bool Inertia { get; set; }

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public bool Dragging { get; private set; }

    /// <summary>Glide speed in viewport units per second.</summary>
    public Vector2 Velocity => velocity;

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the content's bottom end, 1 its top end.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform? View => Viewport ?? Transform as RectTransform;

    private bool CanScrollX => Horizontal && HorizontalScrollingEnabled;

    /// <summary>The content's rectangle in the viewport's space, and the viewport's own.</summary>
    private bool Measure(out Rect content, out Rect view)
    {
        content = default;
        view = default;
        var c = Content;
        var v = View;
        if (c is null || v is null || !Matrix3x2.Invert(v.LocalToWorld, out var toView)) return false;
        content = Rect.Transformed(c.Rect, c.LocalToWorld * toView);
        view = v.Rect;
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Measure(out var c, out var v)) return 0f;
        float cMin = axis == 0 ? c.XMin : c.YMin, vMin = axis == 0 ? v.XMin : v.YMin;
        float hidden = (axis == 0 ? c.Width - v.Width : c.Height - v.Height);
        if (hidden <= 1e-4f) return vMin > cMin + 1e-4f ? 1f : 0f;
        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (axis == 0) velocity.X = 0f;
        else velocity.Y = 0f;
        if (!Measure(out var c, out var v)) return;
        float hidden = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        if (hidden <= 0f) return;
        float cMin = axis == 0 ? c.XMin : c.YMin, vMin = axis == 0 ? v.XMin : v.YMin;
        float delta = vMin - Mathf.Clamp01(value) * hidden - cMin;
        MoveContent(axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta));
    }

    /// <summary>Moves the content by a vector given in the viewport's space.</summary>
    private void MoveContent(Vector2 viewDelta)
    {
        var c = Content!;
        var v = View!;
        var toParent = c.Parent is { } p && Matrix3x2.Invert(p.LocalToWorld, out var inv) ? v.LocalToWorld * inv : v.LocalToWorld;
        c.AnchoredPosition += Vector2.TransformNormal(viewDelta, toParent);
    }

    private bool ToView(Vector2 screen, out Vector2 local)
    {
        local = default;
        var v = View;
        var canvas = GetComponentInParent<Canvas>();
        if (v is null || canvas is null || !Matrix3x2.Invert(v.LocalToWorld, out var toView)) return false;
        local = Vector2.Transform(canvas.ScreenToWorldPoint(screen).XY(), toView);
        return true;
    }

    /// <summary>Keeps the content between its ends on every scrolling axis.</summary>
    private void Clamp()
    {
        if (!Measure(out var c, out var v)) return;
        var move = Vector2.Zero;
        if (Horizontal) move.X = ClampAxis(c.XMin, c.Width, v.XMin, v.Width, ref velocity.X);
        if (Vertical) move.Y = ClampAxis(c.YMin, c.Height, v.YMin, v.Height, ref velocity.Y);
        if (move != Vector2.Zero) MoveContent(move);
    }

    private static float ClampAxis(float cMin, float cSize, float vMin, float vSize, ref float speed)
    {
        float hidden = cSize - vSize;
        float lowest = vMin - Math.Max(0f, hidden), highest = vMin;
        float target = Mathf.Clamp(cMin, lowest, highest);
        if (target != cMin) speed = 0f;
        return target - cMin;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From where the finger went down, so the content stays under it rather than lagging by the drag threshold.
        if (Content is null || !ToView(eventData.PressPosition, out pointerStart)) return;
        Dragging = true;
        velocity = Vector2.Zero;
        contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Dragging || Content is null || !ToView(eventData.Position, out var now)) return;
        var delta = now - pointerStart;
        if (!CanScrollX) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = contentStart;
        MoveContent(delta);
        Clamp();
        // The glide speed follows the content's own movement, in the viewport's space, eased over a few frames.
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f) velocity = Vector2.Lerp(velocity, ContentToView(Content.AnchoredPosition - before) / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Dragging = false;
        if (!Inertia) velocity = Vector2.Zero;
    }

    private Vector2 ContentToView(Vector2 parentDelta)
    {
        var c = Content!;
        var v = View!;
        if (!Matrix3x2.Invert(v.LocalToWorld, out var toView)) return parentDelta;
        var fromParent = c.Parent?.LocalToWorld ?? Matrix3x2.Identity;
        return Vector2.TransformNormal(parentDelta, fromParent * toView);
    }

    protected internal override void LateUpdate()
    {
        if (Dragging || !Inertia || velocity == Vector2.Zero || Content is null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (!CanScrollX) velocity.X = 0f;
        if (!Vertical) velocity.Y = 0f;
        MoveContent(velocity * dt);
        velocity *= MathF.Pow(Mathf.Clamp01(DecelerationRate), dt);
        if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
        Clamp();
    }

    protected internal override void OnDisable()
    {
        Dragging = false;
        velocity = Vector2.Zero;
    }
}
