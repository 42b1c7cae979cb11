using System.Numerics;

namespace Curbside.Platform;

/// <summary>
/// Position, rotation (degrees about z, kept exactly as set: -90 reads back -90) and scale of a scene object,
/// relative to its parent. World values are computed lazily and cached until the object or a parent changes.
/// </summary>
public class Transform : Component
{
    private static readonly List<Transform> NoChildren = new();

    // Made with the first child: most transforms of a scene (its pictures) never have one.
    private List<Transform>? children;
    private Transform? parent;
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;

    private bool worldDirty = true;
    private Matrix3x2 localToWorld = Matrix3x2.Identity;
    private Vector3 worldPosition;
    private Vector3 worldEuler;
    private Vector3 lossyScale = Vector3.One;

    // One listener in a field (a picture's renderer, a zone's collider); more spill into the array.
    private ITransformListener? listener;
    private ITransformListener[]? listeners;
    private int listenerCount;

    /// <summary>Raised at every change of this transform or of a parent; caches of world placement compare it.</summary>
    internal int Version { get; private set; }

    private static int hierarchyStamp;

    /// <summary>Raised whenever any transform's parent changes; caches of what lies up the hierarchy compare it.</summary>
    internal static int HierarchyStamp => Volatile.Read(ref hierarchyStamp);

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children?.Count ?? 0;

    public Transform GetChild(int index) => (children ?? NoChildren)[index];

    /// <summary>Makes room for <paramref name="more"/> children beyond those it has, for a builder that knows how many it adds.</summary>
    public void ReserveChildren(int more)
    {
        if (more <= 0) return;
        children ??= new List<Transform>(more);
        children.EnsureCapacity(children.Count + more);
    }

    public IReadOnlyList<Transform> Children => children ?? NoChildren;

    public Vector3 LocalPosition
    {
        get => GetLocalPosition();
        set { SetLocalPosition(value); }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set { localEuler = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => Rotations.FromZ(localEuler.Z);
        set => LocalEulerAngles = new Vector3(0f, 0f, Rotations.ToZ(value));
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            if (parent is null) { SetLocalPosition(value); return; }
            Matrix3x2.Invert(parent.LocalToWorld, out var inv);
            var local2 = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            SetLocalPosition(new Vector3(local2.X, local2.Y, value.Z - parent.Position.Z));
        }
    }

    /// <summary>World Euler angles: the parent's plus the local ones, not wrapped.</summary>
    public Vector3 EulerAngles
    {
        get { Refresh(); return worldEuler; }
        set => LocalEulerAngles = parent is null ? value : value - parent.EulerAngles;
    }

    public Quaternion Rotation
    {
        get => Rotations.FromZ(EulerAngles.Z);
        set => EulerAngles = new Vector3(0f, 0f, Rotations.ToZ(value));
    }

    public Vector3 LossyScale
    {
        get { Refresh(); return lossyScale; }
    }

    public Matrix3x2 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>The object's up direction in world space.</summary>
    public Vector2 Up => Vectors.Heading(EulerAngles.Z);

    /// <summary>The object's right direction in world space.</summary>
    public Vector2 Right => Vectors.Heading(EulerAngles.Z - 90f);

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), LocalToWorld);
        return new Vector3(p.X, p.Y, Position.Z + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p.X, p.Y, world.Z - Position.Z);
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant");
        }
        // The world placement is read only where it is kept.
        Vector3 worldPos = default, worldRot = default, worldScale = default;
        if (worldPositionStays) (worldPos, worldRot, worldScale) = (Position, EulerAngles, LossyScale);
        bool wasActive = GameObject.ActiveInHierarchy;
        parent?.children?.Remove(this);
        parent = newParent;
        Interlocked.Increment(ref hierarchyStamp);
        if (newParent is not null) (newParent.children ??= new List<Transform>()).Add(this);
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = worldPos;
                localEuler = worldRot;
                localScale = worldScale;
            }
            else
            {
                Matrix3x2.Invert(newParent.LocalToWorld, out var inv);
                var l = Vector2.Transform(new Vector2(worldPos.X, worldPos.Y), inv);
                localPosition = new Vector3(l.X, l.Y, worldPos.Z - newParent.Position.Z);
                localEuler = worldRot - newParent.EulerAngles;
                var ps = newParent.LossyScale;
                localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        OnParentChanged();
        MarkDirty();
        GameObject.Lifecycle?.OnParentChanged(GameObject, wasActive);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex() => parent is not null ? parent.children!.IndexOf(this) : GameObject.Lifecycle?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        var siblings = parent.children!;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        parent.OnChildrenReordered();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current!.children ?? NoChildren)
            {
                if (c.Name == part) { next = c; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    internal void DetachFromParentForDestroy()
    {
        parent?.children?.Remove(this);
        parent = null;
        Interlocked.Increment(ref hierarchyStamp);
    }

    /// <summary>Derived transforms that compute their local position (layout rectangles) override these.</summary>
    protected virtual Vector3 GetLocalPosition() => localPosition;

    protected virtual void SetLocalPosition(Vector3 value)
    {
        localPosition = value;
        MarkDirty();
    }

    /// <summary>Stores the raw local position; for derived transforms that compute it.</summary>
    protected void StoreLocalPosition(Vector3 value)
    {
        if (localPosition == value) return;
        localPosition = value;
        MarkDirty();
    }

    protected virtual void OnParentChanged() { }

    protected virtual void OnChildrenReordered() { }

    /// <summary>Marks this transform and every descendant as needing fresh world values, and tells their listeners.</summary>
    protected internal void MarkDirty()
    {
        Version++;
        worldDirty = true;
        listener?.TransformChanged();
        for (int i = 0; i < listenerCount; i++) listeners![i].TransformChanged();
        if (children is null) return;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>Starts telling <paramref name="added"/> of every change of this transform's world placement.</summary>
    internal void AddListener(ITransformListener added)
    {
        if (ReferenceEquals(listener, added)) return;
        for (int i = 0; i < listenerCount; i++)
        {
            if (ReferenceEquals(listeners![i], added)) return;
        }
        if (listener is null)
        {
            listener = added;
            return;
        }
        listeners ??= new ITransformListener[2];
        if (listenerCount == listeners.Length) Array.Resize(ref listeners, listenerCount * 2);
        listeners[listenerCount++] = added;
    }

    internal void RemoveListener(ITransformListener removed)
    {
        if (ReferenceEquals(listener, removed))
        {
            listener = null;
            return;
        }
        for (int i = 0; i < listenerCount; i++)
        {
            if (!ReferenceEquals(listeners![i], removed)) continue;
            listeners[i] = listeners[--listenerCount];
            listeners[listenerCount] = null!;
            return;
        }
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var lp = GetLocalPosition();
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                    * Matrix3x2.CreateRotation(localEuler.Z * Mathf.Deg2Rad)
                    * Matrix3x2.CreateTranslation(lp.X, lp.Y);
        if (parent is null)
        {
            localToWorld = local;
            worldPosition = lp;
            worldEuler = localEuler;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldPosition = new Vector3(localToWorld.M31, localToWorld.M32, parent.Position.Z + lp.Z);
            worldEuler = parent.EulerAngles + localEuler;
            var ps = parent.LossyScale;
            lossyScale = new Vector3(ps.X * localScale.X, ps.Y * localScale.Y, ps.Z * localScale.Z);
        }
        worldDirty = false;
    }
}
