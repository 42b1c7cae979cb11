using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>
/// A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>, placed, turned and scaled with its object's
/// world transform.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            ShapeChanged();
        }
    }

    private int boxVersion = -1;
    private Vector2 boxSize, boxOffset;
    private OrientedBox box;

    internal override OrientedBox WorldBox()
    {
        // Zones stand still: their shape is reused until their transform (or a parent), size or offset changes.
        var transform = Transform;
        if (transform.Version == boxVersion && Size == boxSize && Offset == boxOffset) return box;
        box = Compute(transform);
        boxVersion = transform.Version;
        boxSize = Size;
        boxOffset = Offset;
        return box;
    }

    private OrientedBox Compute(Transform transform)
    {
        var m = transform.LocalToWorld;
        Vector2 center = Vector2.Transform(Offset, m);
        Vector2 ax = new(m.M11, m.M12), ay = new(m.M21, m.M22);
        float lx = ax.Length(), ly = ay.Length();
        Vector2 axis;
        if (lx > 1e-12f) axis = ax / lx;
        else if (ly > 1e-12f) axis = new Vector2(ay.Y, -ay.X) / ly;
        else axis = Vector2.UnitX;
        return new OrientedBox(center, axis, new Vector2(MathF.Abs(Size.X) * lx * 0.5f, MathF.Abs(Size.Y) * ly * 0.5f));
    }
}
