using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>Draws a sprite at its object's placement, its pivot on the object's position.</summary>
public sealed class SpriteRenderer : Renderer, IColored
{
    private int boundsVersion = -1;
    private Sprite? boundsSprite;
    private Vector2 boundsSize;
    private Rect bounds;

    private Sprite? sprite;
    private Vector2? size;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value)) return;
            sprite = value;
            BoundsChanged();
        }
    }

    /// <summary>Tint; its alpha is the opacity. A fully transparent sprite is not drawn.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Drawn size in local units; null draws the sprite at its own size.</summary>
    public Vector2? Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            BoundsChanged();
        }
    }

    /// <summary>
    /// When set, <see cref="Size"/> is covered by copies of the sprite this big (in local units) laid edge to edge from the
    /// bottom-left corner; only the copies the view can see are drawn. For ground that stretches under a whole scene.
    /// </summary>
    public Vector2? TileSize { get; set; }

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
        if (TileSize is { } tile && tile.X > 0f && tile.Y > 0f)
        {
            EmitTiles(builder, sprite, tile);
            return;
        }
        SpriteItem(builder, sprite, DrawSize, sprite.Pivot);
    }

    private ref DrawItem SpriteItem(DrawBuilder builder, Sprite sprite, Vector2 size, Vector2 pivot)
    {
        ref var item = ref NextItem(builder, DrawKind.Sprite);
        item.Sprite = sprite;
        item.Color = Color;
        item.Size = size;
        item.Pivot = pivot;
        item.FlipX = FlipX;
        item.FlipY = FlipY;
        return ref item;
    }

    private void EmitTiles(DrawBuilder builder, Sprite sprite, Vector2 tile)
    {
        var size = DrawSize;
        var pivot = sprite.Pivot;
        var origin = -pivot * size;
        var toWorld = Transform.LocalToWorld;
        Matrix3x2.Invert(toWorld, out var toLocal);
        var seenLocal = Rect.Transformed(builder.View, toLocal);
        int x0 = Math.Max(0, (int)MathF.Floor((seenLocal.XMin - origin.X) / tile.X));
        int y0 = Math.Max(0, (int)MathF.Floor((seenLocal.YMin - origin.Y) / tile.Y));
        int x1 = Math.Min((int)MathF.Ceiling(size.X / tile.X), (int)MathF.Ceiling((seenLocal.XMax - origin.X) / tile.X));
        int y1 = Math.Min((int)MathF.Ceiling(size.Y / tile.Y), (int)MathF.Ceiling((seenLocal.YMax - origin.Y) / tile.Y));
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                ref var item = ref SpriteItem(builder, sprite, tile, Vector2.Zero);
                var corner = origin + new Vector2(x * tile.X, y * tile.Y);
                item.Transform = Matrix3x2.CreateTranslation(corner) * toWorld;
            }
        }
    }
}
