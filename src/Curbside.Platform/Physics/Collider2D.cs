using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>
/// A 2D collision shape on a scene object; solid or a trigger. It takes part while its object is active and it is
/// enabled; a disabled collider reports nothing, and its contacts are dropped without exit messages. Its physics layer
/// is its object's <see cref="GameObject.Layer"/>; its body is <see cref="AttachedRigidbody"/>, and without one it is static.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private PhysicsWorld? world;

    /// <summary>A trigger reports trigger contacts and never pushes; switching it while touching starts a new contact.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The body on this object or the nearest ancestor that has one.</summary>
    public Rigidbody2D? AttachedRigidbody => OwnerOrNull?.GetComponentInParent<Rigidbody2D>();

    /// <summary>The world-space rectangle around the shape as its transforms stand now.</summary>
    public Bounds2D Bounds
    {
        get
        {
            WorldBox().GetAabb(out var min, out var max);
            return new Bounds2D(min, max);
        }
    }

    /// <summary>Whether a world point lies inside the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 point) => WorldBox().Contains(point);

    /// <summary>The shape in world space, computed from the transforms as they stand.</summary>
    internal abstract OrientedBox WorldBox();

    // ---- registration with the world ----------------------------------------------------------------------------

    internal int RegistryIndex = -1;

    internal bool IsRegistered => RegistryIndex >= 0;

    /// <summary>Registered, and neither it nor its object is being destroyed.</summary>
    internal bool IsLive => RegistryIndex >= 0 && !IsDestroyed && OwnerOrNull is { IsDestroyed: false };

    internal override void EngineActivate()
    {
        world = Engine.Current?.Physics;
        world?.AddCollider(this);
    }

    internal override void EngineDeactivate() => world?.RemoveCollider(this);

    internal override void EngineDestroy() => world?.RemoveCollider(this);

    // ---- per-step state, owned by the world -----------------------------------------------------------------------

    internal Rigidbody2D? StepBody;
    internal OrientedBox StartBox;
    internal OrientedBox EndBox;
    internal bool Moving;
    internal bool Oversized;
    internal Vector2 AabbMin;
    internal Vector2 AabbMax;
    internal int CellMinX, CellMinY, CellMaxX, CellMaxY;
    internal int StepIndex;
    internal int StepLayer;
    internal int NextInBody;

    // The body found for the transform version and the world's body registrations it was looked up under.
    internal Rigidbody2D? CachedBody;
    internal int CachedBodyVersion = -1;
    internal int CachedBodyEpoch = -1;
}
