using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>The result of a ray cast; converts to true when something was hit.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit, or null for a miss.</summary>
    public Collider2D? Collider { get; }

    /// <summary>Where the ray met the collider, in world units.</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at the hit; against the ray's direction for a ray that starts inside.</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the origin to the hit; 0 for a ray that starts inside the collider.</summary>
    public float Distance { get; }

    /// <summary>The hit's distance as a share of the ray's length (0 for an unbounded ray).</summary>
    public float Fraction { get; }

    public Transform? Transform => Collider?.Transform;

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
