using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>
/// A 2D collision shape on a scene object; solid or a trigger. It takes part while its object is active and it is
/// enabled; a disabled collider reports nothing, and its contacts are dropped without exit messages. Its physics layer
/// is its object's <see cref="GameObject.Layer"/>; its body is <see cref="AttachedRigidbody"/>, and without one it is static.
/// </summary>
public abstract class Collider2D : Behaviour, ITransformListener
{
    private PhysicsWorld? world;
    private Vector2 offset;

    /// <summary>A trigger reports trigger contacts and never pushes; switching it while touching starts a new contact.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value) return;
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The shape changed in its own space: the world places it again before the next step.</summary>
    private protected void ShapeChanged()
    {
        if (IsRegistered) world?.Invalidate(this);
    }

    // Colliders that stand still are kept in the world's grid; a move of theirs (or of a parent) moves them there.
    void ITransformListener.TransformChanged()
    {
        if (!Moving && IsRegistered) world?.Invalidate(this, onlyMoved: true);
    }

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
        if (world is null) return;
        world.AddCollider(this);
        Transform.AddListener(this);
    }

    internal override void EngineDeactivate() => Leave();

    internal override void EngineDestroy() => Leave();

    private void Leave()
    {
        world?.RemoveCollider(this);
        OwnerOrNull?.Transform.RemoveListener(this);
    }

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

    /// <summary>The step this collider was last gathered in as a moving one.</summary>
    internal int GatheredStep;

    /// <summary>Waiting in the world's list of colliders to place again.</summary>
    internal bool Queued;

    /// <summary>Standing still and placed: in the world's grid, or in its list of colliders too big for it.</summary>
    internal bool Placed;

    /// <summary>Position in the world's list of moving colliders, or -1.</summary>
    internal int MoverSlot = -1;

    // The body found for the transform version it was looked up under; -1 looks it up again.
    internal Rigidbody2D? CachedBody;
    internal int CachedBodyVersion = -1;
}
