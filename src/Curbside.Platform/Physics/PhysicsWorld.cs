using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>
/// The 2D physics of one engine: bodies, colliders, the layer matrix, stepping and contacts.
/// <para>
/// A step carries out the bodies' position and rotation requests (or integrates their velocities), writes the
/// transforms back, then finds the touching pairs and reports what changed once the step is done: exits first, then
/// begins. Pairs are looked for only where one side has a kinematic or dynamic body; kinematic bodies meet static and
/// kinematic colliders too. A body that moves far in one step is tested at poses along its way, so thin zones are not
/// skipped. Dynamic bodies are pushed out of solid colliders and bounce.
/// </para>
/// <para>
/// Contact handlers may change the world freely (disable colliders, destroy or move objects, switch triggers): the
/// messages of a step are a snapshot, and a collider that is turned off, deactivated or destroyed gets none of the
/// messages still to come.
/// </para>
/// <para>
/// This file holds the world's state and the step's motion; the layers and joining and leaving are in
/// PhysicsWorld.Registration.cs, the broad phase in PhysicsWorld.BroadPhase.cs, contacts and their messages in
/// PhysicsWorld.Contacts.cs and the queries in PhysicsWorld.Queries.cs.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    public const int LayerCount = 32;

    /// <summary>Grid cells of two units: a small body reaches into a few cells, a long thin collider into a handful.</summary>
    private const float CellSize = 2f;

    /// <summary>
    /// A contact, once begun, lasts while the two are at most this far apart, so a body pushed out to rest exactly
    /// against another does not begin and end its contact on alternate steps. New contacts need a real overlap.
    /// </summary>
    private const float ContactSkin = 0.005f;

    /// <summary>Poses tested along one step's motion at most; beyond that a body is plainly out of control.</summary>
    private const int MaxSamples = 64;

    private readonly string[] layerNames = new string[LayerCount];
    private readonly int[] layerMasks = new int[LayerCount];

    private readonly List<Collider2D> colliders = new(256);
    private readonly List<Rigidbody2D> bodies = new(64);

    // Colliders that stand still live in a grid kept from step to step; only a move, a change of shape or body, or
    // joining and leaving touches it. Moving colliders are gathered, and put in a grid of their own, every step.
    private readonly CellGrid<Collider2D> statics = new(CellSize);
    private readonly List<Collider2D> staticOversized = new();
    private readonly List<Collider2D> dirty = new();
    private readonly List<Collider2D> movers = new(64);

    private Collider2D[] stepColliders = new Collider2D[64];
    private int stepCount;
    private int movingCount;
    private readonly List<Collider2D> oversized = new();
    private readonly SpatialGrid grid = new(CellSize);

    // What one moving collider found in the cells it swept, sorted into the order the cells are visited in.
    private long[] candidateKeys = new long[64];
    private Collider2D[] candidates = new Collider2D[64];
    private int candidateCount;

    private readonly Dictionary<long, ContactPair> pairsByKey = new();
    private readonly List<ContactPair> pairs = new();
    private readonly Stack<ContactPair> pairPool = new();
    private readonly List<ContactEvent> exits = new();
    private readonly List<ContactEvent> begins = new();
    private readonly List<Behaviour> receivers = new();
    private int stepNumber;
    private bool stepping;

    internal PhysicsWorld(Engine engine)
    {
        Engine = engine;
        for (int i = 0; i < LayerCount; i++)
        {
            layerNames[i] = DefaultLayerName(i);
            layerMasks[i] = ~0;
        }
    }

    internal Engine Engine { get; }

    /// <summary>Acceleration of dynamic bodies, in units per second²; zero unless set.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Whether ray casts and overlap queries find triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Share of the approach speed a dynamic body keeps when it bounces off a solid collider.</summary>
    public float Restitution { get; set; } = 0.3f;

    /// <summary>Colliders taking part (active and enabled).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Bodies taking part (on active objects).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Pairs touching after the latest step.</summary>
    public int ContactCount => pairs.Count;

    /// <summary>Colliders standing still in the kept grid (and beside it, the few too big for it).</summary>
    internal int StandingCount => statics.Count + staticOversized.Count;

    // ---- the step ---------------------------------------------------------------------------------------------

    /// <summary>The live bodies, for drawing interpolated ones between their physics states.</summary>
    internal List<Rigidbody2D> Bodies => bodies;

    /// <summary>
    /// Notes where interpolated bodies stand as a fixed step begins, before its FixedUpdate moves anything; the step
    /// then notes where they stand at its end.
    /// </summary>
    internal void BeginStep()
    {
        int next = stepNumber + 1;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.Interpolate || b.IsDestroyed) continue;
            var t = b.Transform;
            b.StepFromPosition = t.Position.XY();
            b.StepFromAngle = t.EulerAngles.Z;
            b.StepFromStamp = next;
        }
    }

    /// <summary>The poses at the end of the motion, before contact handlers run (what they move is drawn as placed).</summary>
    private void EndPoses()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.Interpolate || b.IsDestroyed) continue;
            var t = b.Transform;
            b.StepToPosition = t.Position.XY();
            b.StepToAngle = t.EulerAngles.Z;
            b.HasStepPoses = b.StepFromStamp == stepNumber;
        }
    }

    /// <summary>One fixed step: motion, contacts, pushes, then the messages.</summary>
    internal void Step(float dt)
    {
        if (stepping || !(dt > 0f)) return;
        stepping = true;
        try
        {
            stepNumber++;
            Gather();
            MoveBodies(dt);
            Finish();
            if (movingCount > 0)
            {
                BuildGrid();
                FindContacts();
                Resolve();
            }
            RetireSeparated();
            EndPoses();
        }
        finally
        {
            stepping = false;
        }
        Dispatch();
    }

    /// <summary>
    /// The collider's body, looked for again only when a parent changed anywhere or the collider was told its body may
    /// have (a body joined, left or changed kind); moving does not change it.
    /// </summary>
    private static Rigidbody2D? BodyOf(Collider2D c)
    {
        int version = Transform.HierarchyStamp;
        if (c.CachedBodyVersion != version || c.CachedBody is { IsDestroyed: true })
        {
            var body = c.AttachedRigidbody;
            c.CachedBody = body is not null && !body.IsDestroyed && body.RegistryIndex >= 0 ? body : null;
            c.CachedBodyVersion = version;
        }
        return c.CachedBody;
    }

    /// <summary>Carries out requests, integrates velocities and writes the transforms back.</summary>
    private void MoveBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.MovedThisStep = false;
            b.StepVelocity = Vector2.Zero;
            if (b.IsDestroyed)
            {
                b.HasPendingPosition = false;
                b.HasPendingRotation = false;
                continue;
            }
            var t = b.Transform;
            Vector3 p3 = t.Position;
            Vector3 euler = t.EulerAngles;
            Vector2 start = new(p3.X, p3.Y);
            Vector2 pos = start;
            float angle = euler.Z, rot = angle;
            bool moves = b.BodyType != BodyType.Static;

            if (b.BodyType == BodyType.Dynamic)
            {
                Vector2 v = (b.Velocity + Gravity * b.GravityScale * dt) / (1f + dt * MathF.Max(0f, b.Drag));
                float w = b.AngularVelocity / (1f + dt * MathF.Max(0f, b.AngularDrag));
                if (float.IsFinite(v.X) && float.IsFinite(v.Y)) b.Velocity = v;
                if (float.IsFinite(w)) b.AngularVelocity = w;
            }

            if (b.HasPendingPosition)
            {
                if (float.IsFinite(b.PendingPosition.X) && float.IsFinite(b.PendingPosition.Y)) pos = b.PendingPosition;
            }
            else if (moves && b.Velocity != Vector2.Zero)
            {
                Vector2 next = start + b.Velocity * dt;
                if (float.IsFinite(next.X) && float.IsFinite(next.Y)) pos = next;
            }

            if (b.HasPendingRotation)
            {
                float target = b.PendingRotationIsQuaternion ? angle + Mathf.DeltaAngle(angle, b.PendingRotation) : b.PendingRotation;
                if (float.IsFinite(target)) rot = target;
            }
            else if (moves && b.AngularVelocity != 0f)
            {
                float next = angle + b.AngularVelocity * dt;
                if (float.IsFinite(next)) rot = next;
            }
            b.HasPendingPosition = false;
            b.HasPendingRotation = false;

            if (pos != start)
            {
                t.Position = new Vector3(pos.X, pos.Y, p3.Z);
                b.MovedThisStep = true;
                b.StepVelocity = (pos - start) / dt;
            }
            if (rot != angle)
            {
                t.EulerAngles = new Vector3(euler.X, euler.Y, rot);
                b.MovedThisStep = true;
            }
        }
    }

    /// <summary>Takes the moving shapes after the motion and the room each one swept through.</summary>
    private void Finish()
    {
        for (int i = 0; i < stepCount; i++)
        {
            var c = stepColliders[i];
            var box = c.WorldBox();
            if (box.IsFinite) c.EndBox = box;
            c.StartBox.GetAabb(out var min0, out var max0);
            c.EndBox.GetAabb(out var min1, out var max1);
            // Grown by the skin so that a contact at rest is still found by the grid.
            c.AabbMin = Vector2.Min(min0, min1) - new Vector2(ContactSkin);
            c.AabbMax = Vector2.Max(max0, max1) + new Vector2(ContactSkin);
        }
    }
}
