using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>Draws a sprite at its object's placement, its pivot on the object's position.</summary>
public sealed class SpriteRenderer : Renderer, IColored
{
    private int boundsVersion = -1;
    private Sprite? boundsSprite;
    private Vector2 boundsSize;
    private Rect bounds;

    public Sprite? Sprite { get; set; }

    /// <summary>Tint; its alpha is the opacity. A fully transparent sprite is not drawn.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Drawn size in local units; null draws the sprite at its own size.</summary>
    public Vector2? Size { get; set; }

    private Vector2 DrawSize => Size ?? Sprite?.Size ?? Vector2.Zero;

    public override Rect Bounds
    {
        get
        {
            var t = Transform;
            var size = DrawSize;
            if (boundsVersion == t.Version && ReferenceEquals(boundsSprite, Sprite) && boundsSize == size) return bounds;
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            bounds = Rect.Transformed(new Rect(-pivot * size, size), t.LocalToWorld);
            boundsVersion = t.Version;
            boundsSprite = Sprite;
            boundsSize = size;
            return bounds;
        }
    }

    internal override void Emit(DrawBuilder builder)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f) return;
        var item = NewItem(DrawKind.Sprite);
        item.Sprite = sprite;
        item.Color = Color;
        item.Size = DrawSize;
        item.Pivot = sprite.Pivot;
        item.FlipX = FlipX;
        item.FlipY = FlipY;
        builder.Add(ref item);
    }
}
