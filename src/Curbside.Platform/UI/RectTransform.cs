using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// The layout rectangle of a widget, placed in its parent rectangle by anchors. The anchors are normalised points of
/// the parent rectangle (0,0 bottom-left, 1,1 top-right): with both anchors equal the rectangle has a fixed size
/// <see cref="SizeDelta"/>; apart, it stretches with the parent by the span between them plus <see cref="SizeDelta"/>.
/// <see cref="AnchoredPosition"/> is the offset of the rectangle's <see cref="Pivot"/> from the anchor point (the
/// anchors blended by the pivot). The local position follows from these whenever they or the parent's rectangle change;
/// setting the local or world position sets the anchored position instead. Under a transform that is not a layout
/// rectangle the parent counts as a point: the size is the size delta and the anchored position is the local position.
/// </summary>
public sealed class RectTransform : Transform, IAnchored
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 size;
    private Vector2 laidPivot;
    private float z;

    public RectTransform() => Recalculate();

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; Recalculate(); } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; Recalculate(); } }
    }

    /// <summary>The normalised point of the rectangle that sits at its position, and about which it scales and turns.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; Recalculate(); } }
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; Recalculate(); } }
    }

    /// <summary>The size beyond what the anchors span of the parent.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; Recalculate(); } }
    }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size => size;

    /// <summary>The rectangle in its own space, relative to the pivot.</summary>
    public Rect Rect => new(-pivot * size, size);

    /// <summary>The world rectangle bounding this one.</summary>
    public Rect WorldRect => Rect.Transformed(Rect, LocalToWorld);

    /// <summary>Raised whenever the size or the pivot changes; layouts compare it.</summary>
    internal int LayoutVersion { get; private set; }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        Recalculate();
    }

    /// <summary>Gives the rectangle this size, whatever its anchors.</summary>
    public void SetSize(float width, float height) =>
        SizeDelta = new Vector2(width, height) - ParentRect.Size * (anchorMax - anchorMin);

    /// <summary>Fills the parent rectangle exactly.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Recalculate();
    }

    /// <summary>The corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    private Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    private Vector2 AnchorPoint(Rect parentRect) =>
        parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    private void Recalculate()
    {
        var pr = ParentRect;
        var newSize = pr.Size * (anchorMax - anchorMin) + sizeDelta;
        StoreLocalPosition(new Vector3(AnchorPoint(pr) + anchoredPosition, z));
        if (newSize == size && laidPivot == pivot) return;
        size = newSize;
        laidPivot = pivot;
        LayoutVersion++;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) child.Recalculate();
        }
    }

    protected override void SetLocalPosition(Vector3 value)
    {
        z = value.Z;
        anchoredPosition = value.XY() - AnchorPoint(ParentRect);
        Recalculate();
    }

    /// <summary>Re-parenting keeps the local position it was given and derives the anchored position from it.</summary>
    protected override void OnParentChanged()
    {
        var raw = base.GetLocalPosition();
        z = raw.Z;
        anchoredPosition = raw.XY() - AnchorPoint(ParentRect);
        Recalculate();
    }
}
