using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>A sprite drawn over the layout rectangle; without a sprite, a plain rectangle of its colour.</summary>
public sealed class Image : Graphic, IFillable
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Used by <see cref="ImageType.Filled"/>; radial fills start at the top.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The part drawn, 0 to 1 (a countdown ring).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Draws the sprite as large as fits in the rectangle at its own proportions, centred.</summary>
    public bool PreserveAspect { get; set; }

    internal override bool Fill(ref DrawItem item, Canvas canvas)
    {
        var sprite = Sprite ?? BuiltinSprites.White;
        item.Kind = DrawKind.Sprite;
        item.Sprite = sprite;
        if (Type == ImageType.Filled)
        {
            if (fillAmount <= 0f) return false;
            item.Fill = FillMethod;
            item.FillAmount = fillAmount;
            item.FillClockwise = FillClockwise;
        }
        if (Type == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            item.SliceBorder = sprite.Border * (canvas.ReferencePixelsPerUnit / sprite.PixelsPerUnit);
        }
        if (PreserveAspect && Sprite is not null && item.Size.X > 0f && item.Size.Y > 0f)
        {
            // Fit inside the rectangle, centred on it: shrink one side and move the pivot so the centre stays.
            var box = item.Size;
            float aspect = sprite.Width / (float)sprite.Height;
            var fitted = box.X / box.Y > aspect ? new Vector2(box.Y * aspect, box.Y) : new Vector2(box.X, box.X / aspect);
            var center = (new Vector2(0.5f) - item.Pivot) * box;
            item.Pivot = new Vector2(0.5f) - center / fitted;
            item.Size = fitted;
        }
        return true;
    }
}
