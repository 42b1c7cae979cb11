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
    public DrawKind Kind;
    public int SortingOrder;
    public int Sequence;
    public Matrix3x2 Transform;

    /// <summary>Tint, its alpha the opacity (already multiplied by any group fade).</summary>
    public Color Color;

    public Sprite? Sprite;
    public Vector2 Size;
    public Vector2 Pivot;
    public bool FlipX;
    public bool FlipY;

    /// <summary>Nine-slice borders in item-local units (left, bottom, right, top) taken from <see cref="Sprite.Border"/>;
    /// zero means the sprite is stretched whole.</summary>
    public Vector4 SliceBorder;

    public FillMethod Fill;
    public float FillAmount;
    public bool FillClockwise;

    public string? Text;
    /// <summary>Font size in local units (the height of one line of text).</summary>
    public float FontSize;
    public TextAlign Align;
    public bool Bold;
    public bool RichText;
    public bool Wrap;

    /// <summary>A text that does not wrap is set smaller, when it must be, to fit the width of <see cref="Size"/>.</summary>
    public bool ShrinkToFit;
    public SpriteAsset? InlineSprites;

    public TrailStrip? Strip;

    /// <summary>When set, only the part inside <see cref="Clip"/> (min x, min y, max x, max y in the view's world units) is drawn.</summary>
    public bool Clipped;
    public Vector4 Clip;

    /// <summary>The component that produced the item.</summary>
    public Component? Source;
}
