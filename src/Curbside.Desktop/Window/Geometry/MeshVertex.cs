using System.Numerics;

namespace Curbside.Desktop.Window.Geometry;

/// <summary>A corner of a sprite triangle: position in the item's local units, texture point with v up (0 at the bottom).</summary>
internal struct MeshVertex
{
    public Vector2 Position;
    public Vector2 Uv;

    public MeshVertex(Vector2 position, Vector2 uv)
    {
        Position = position;
        Uv = uv;
    }
}
