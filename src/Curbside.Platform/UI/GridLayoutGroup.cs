using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// Arranges the active children of its rectangle in a grid of equal cells, row by row from the top-left, the block of
/// cells placed in the padded rectangle by <see cref="ChildAlignment"/>. Each child is anchored to the top-left corner
/// and given the cell's size. Children are re-arranged after the frame's updates, only when the set of active children,
/// a setting or the rectangle's size has changed.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    private readonly List<RectTransform> arranged = new();
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private int constraintCount;
    private Vector4 padding;
    private TextAlign alignment = TextAlign.TopLeft;
    private int laidVersion = -1;
    private bool dirty = true;

    public Vector2 CellSize
    {
        get => cellSize;
        set { if (cellSize != value) { cellSize = value; dirty = true; } }
    }

    public Vector2 Spacing
    {
        get => spacing;
        set { if (spacing != value) { spacing = value; dirty = true; } }
    }

    /// <summary>Number of columns; 0 fits as many as the width allows.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set { if (constraintCount != value) { constraintCount = Math.Max(0, value); dirty = true; } }
    }

    /// <summary>Space kept free inside the rectangle: left, bottom, right, top.</summary>
    public Vector4 Padding
    {
        get => padding;
        set { if (padding != value) { padding = value; dirty = true; } }
    }

    public TextAlign ChildAlignment
    {
        get => alignment;
        set { if (alignment != value) { alignment = value; dirty = true; } }
    }

    /// <summary>Asks for a re-arrangement at the end of the frame (after moving a child by hand, say).</summary>
    public void SetDirty() => dirty = true;

    // Arranged at once too, so a grid that appears is laid out before anything reads or draws it.
    protected internal override void OnEnable() => Arrange();

    protected internal override void LateUpdate()
    {
        if (dirty || NeedsLayout()) Arrange();
    }

    private bool NeedsLayout()
    {
        if (Transform is not RectTransform rt || rt.LayoutVersion != laidVersion) return true;
        int k = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            if (k >= arranged.Count || !ReferenceEquals(arranged[k], child)) return true;
            k++;
        }
        return k != arranged.Count;
    }

    /// <summary>Arranges the children now.</summary>
    public void Arrange()
    {
        dirty = false;
        arranged.Clear();
        if (Transform is not RectTransform rt) return;
        laidVersion = rt.LayoutVersion;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.GameObject.ActiveSelf) arranged.Add(child);
        }
        int n = arranged.Count;
        if (n == 0) return;

        var rect = rt.Rect;
        float innerW = rect.Width - padding.X - padding.Z;
        float innerH = rect.Height - padding.Y - padding.W;
        int columns = constraintCount > 0
            ? constraintCount
            : Math.Max(1, (int)MathF.Floor((innerW + spacing.X + 1e-3f) / Math.Max(1e-3f, cellSize.X + spacing.X)));
        int shownColumns = Math.Clamp(columns, 1, n);
        int rows = (n + columns - 1) / columns;
        float blockW = shownColumns * cellSize.X + (shownColumns - 1) * spacing.X;
        float blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        var (ax, ay) = Fractions(alignment);
        float startX = padding.X + (innerW - blockW) * ax;
        float startY = padding.W + (innerH - blockH) * ay;

        for (int i = 0; i < n; i++)
        {
            var child = arranged[i];
            float x = startX + (i % columns) * (cellSize.X + spacing.X);
            float y = startY + (i / columns) * (cellSize.Y + spacing.Y);
            var pivot = child.Pivot;
            child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            child.SizeDelta = cellSize;
            child.AnchoredPosition = new Vector2(x + cellSize.X * pivot.X, -(y + cellSize.Y * (1f - pivot.Y)));
        }
    }

    /// <summary>Horizontal fraction from the left and vertical fraction from the top.</summary>
    private static (float, float) Fractions(TextAlign a) => a switch
    {
        TextAlign.TopLeft => (0f, 0f),
        TextAlign.Top => (0.5f, 0f),
        TextAlign.TopRight => (1f, 0f),
        TextAlign.Left => (0f, 0.5f),
        TextAlign.Center => (0.5f, 0.5f),
        TextAlign.Right => (1f, 0.5f),
        TextAlign.BottomLeft => (0f, 1f),
        TextAlign.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
