using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>An axis-aligned rectangle: <see cref="X"/>, <see cref="Y"/> is its bottom-left corner, y up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Edges included, so a point on the border is inside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>Touching edges count as overlapping, so a zero-size rectangle on the border of a view is seen.</summary>
    public bool Overlaps(Rect other) =>
        other.X <= X + Width && other.X + other.Width >= X && other.Y <= Y + Height && other.Y + other.Height >= Y;

    public Rect Encapsulate(Vector2 p)
    {
        var min = Vector2.Min(Min, p);
        var max = Vector2.Max(Max, p);
        return FromMinMax(min, max);
    }

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }

    /// <summary>The world bounds of a local rectangle mapped by <paramref name="m"/>.</summary>
    public static Rect Transformed(Rect local, in Matrix3x2 m)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var c = Vector2.Transform(local.Max, m);
        var d = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        return FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>As a clip rectangle of a draw item: min x, min y, max x, max y.</summary>
    public Vector4 ToMinMax() => new(X, Y, X + Width, Y + Height);

    public static Rect FromMinMax(Vector4 v) => new(v.X, v.Y, v.Z - v.X, v.W - v.Y);

    public override string ToString() => FormattableString.Invariant($"({X:0.###}, {Y:0.###}, {Width:0.###} × {Height:0.###})");
}
