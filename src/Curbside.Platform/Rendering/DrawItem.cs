using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// One thing to draw this frame, in the world units of the view that draws it. <see cref="Transform"/> maps the item's
/// local space to the view's world space; in local space a sprite or text box spans <see cref="Size"/> with
/// <see cref="Pivot"/> (normalised) at the origin. Items of a view are drawn in order of <see cref="SortingOrder"/>,
/// then <see cref="Sequence"/>.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind { get; set; }
    public int SortingOrder { get; set; }
    public int Sequence { get; set; }
    public Matrix3x2 Transform { get; set; }

    /// <summary>Tint, its alpha the opacity (already multiplied by any group fade).</summary>
    public Color Color { get; set; }

    public Sprite? Sprite { get; set; }
    public Vector2 Size { get; set; }
    public Vector2 Pivot { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Nine-slice borders in item-local units (left, bottom, right, top) taken from <see cref="Sprite.Border"/>;
    /// zero means the sprite is stretched whole.</summary>
    public Vector4 SliceBorder { get; set; }

    public FillMethod Fill { get; set; }
    public float FillAmount { get; set; }
    public bool FillClockwise { get; set; }

    public string? Text { get; set; }
    /// <summary>Font size in local units (the height of one line of text).</summary>
    public float FontSize { get; set; }
    public TextAlign Align { get; set; }
    public bool Bold { get; set; }
    public bool RichText { get; set; }
    public bool Wrap { get; set; }

    /// <summary>A text that does not wrap is set smaller, when it must be, to fit the width of <see cref="Size"/>.</summary>
    public bool ShrinkToFit { get; set; }
    public SpriteAsset? InlineSprites { get; set; }

    public TrailStrip? Strip { get; set; }

    /// <summary>When set, only the part inside <see cref="Clip"/> (min x, min y, max x, max y in the view's world units) is drawn.</summary>
    public bool Clipped { get; set; }
    public Vector4 Clip { get; set; }

    /// <summary>The component that produced the item.</summary>
    public Component? Source { get; set; }
}
