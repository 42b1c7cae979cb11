using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>A collision between two solid colliders, as seen from one of them (<see cref="OtherCollider"/>).</summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D contact;

    internal Collision2D(Collider2D collider, Collider2D otherCollider, Rigidbody2D? rigidbody, Rigidbody2D? otherRigidbody,
        bool hasContact, ContactPoint2D contact, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Rigidbody = rigidbody;
        OtherRigidbody = otherRigidbody;
        ContactCount = hasContact ? 1 : 0;
        this.contact = contact;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody2D? Rigidbody { get; }

    /// <summary>This side's body, if it has one.</summary>
    public Rigidbody2D? OtherRigidbody { get; }

    /// <summary>The other collider's scene object.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Contact points of a collision begin; an exit has none.</summary>
    public int ContactCount { get; }

    /// <summary>The velocity of the other side relative to this one when the contact was found.</summary>
    public Vector2 RelativeVelocity { get; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"the collision has {ContactCount} contact points");
        return contact;
    }
}
