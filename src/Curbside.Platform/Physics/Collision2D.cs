namespace Curbside.Platform.Physics;

/// <summary>A collision between two solid colliders, as seen from one of them.</summary>
public sealed class Collision2D
{
    /// <summary>The other collider.</summary>
    public required Collider2D Collider { get; init; }

    /// <summary>This side's collider.</summary>
    public required Collider2D OtherCollider { get; init; }

    public GameObject GameObject => Collider.GameObject;
}
