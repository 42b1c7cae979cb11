using System.Numerics;

namespace Curbside.Game.Content.Art.Roads;

/// <summary>
/// One picture of a road piece in the piece's own frame: which picture, where its centre sits, how it is turned,
/// how big it is drawn, its draw order, and whether it is scenery (kept off the road) or part of the road itself.
/// A non-zero <see cref="TileSize"/> repeats the picture over <see cref="Size"/>.
/// </summary>
public readonly record struct LayoutItem(string Key, Vector2 Position, float Rotation, Vector2 Size, int Order, bool Scenery, bool FlipX, Vector2 TileSize)
{
    /// <summary>The corners of the item's box in the piece's frame.</summary>
    public (Vector2 Min, Vector2 Max) Box()
    {
        float r = Rotation * MathF.PI / 180f;
        float c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
        var half = new Vector2(Size.X * c + Size.Y * s, Size.X * s + Size.Y * c) / 2f;
        return (Position - half, Position + half);
    }
}
