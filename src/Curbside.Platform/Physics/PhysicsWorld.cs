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
/// </summary>
public sealed class PhysicsWorld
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

    // ---- layers -----------------------------------------------------------------------------------------------

    internal static string DefaultLayerName(int layer) => layer switch
    {
        0 => "Default",
        1 => "TransparentFX",
        2 => "Ignore Raycast",
        4 => "Water",
        5 => "UI",
        _ => "",
    };

    /// <summary>The name of a layer; empty for an unnamed or invalid one.</summary>
    public string LayerToName(int layer) => (uint)layer < LayerCount ? layerNames[layer] : "";

    /// <summary>The index of the layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < LayerCount; i++)
        {
            if (string.Equals(layerNames[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>Names a layer (0 to 31); an empty name clears it.</summary>
    public void SetLayerName(int index, string name)
    {
        CheckLayer(index, nameof(index));
        layerNames[index] = name ?? "";
    }

    /// <summary>Stops (or restarts) contacts between colliders on two layers, in both directions.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            layerMasks[layer1] &= ~(1 << layer2);
            layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            layerMasks[layer1] |= 1 << layer2;
            layerMasks[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (layerMasks[layer1] & (1 << layer2)) == 0;
    }

    private static void CheckLayer(int layer, string argument)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(argument, layer, "layers run from 0 to 31");
    }

    private static int LayerOf(Collider2D c)
    {
        int layer = c.GameObject.Layer;
        return (uint)layer < LayerCount ? layer : 0;
    }

    // ---- registration -----------------------------------------------------------------------------------------

    internal void AddCollider(Collider2D c)
    {
        if (c.IsRegistered) return;
        c.RegistryIndex = colliders.Count;
        colliders.Add(c);
        Invalidate(c);
    }

    /// <summary>Takes a collider out; its contacts end without messages.</summary>
    internal void RemoveCollider(Collider2D c)
    {
        if (!c.IsRegistered) return;
        int index = c.RegistryIndex, last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[index] = moved;
        moved.RegistryIndex = index;
        colliders.RemoveAt(last);
        c.RegistryIndex = -1;
        TakeOutOfStatics(c);
        RemoveMover(c);

        int w = 0;
        for (int r = 0; r < pairs.Count; r++)
        {
            var p = pairs[r];
            if (p.A == c || p.B == c)
            {
                Release(p);
                continue;
            }
            pairs[w] = p;
            w++;
        }
        pairs.RemoveRange(w, pairs.Count - w);
    }

    internal void AddBody(Rigidbody2D b)
    {
        if (b.RegistryIndex >= 0) return;
        b.RegistryIndex = bodies.Count;
        bodies.Add(b);
        InvalidateColliders(b.GameObject);
    }

    internal void RemoveBody(Rigidbody2D b)
    {
        if (b.RegistryIndex < 0) return;
        int index = b.RegistryIndex, last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[index] = moved;
        moved.RegistryIndex = index;
        bodies.RemoveAt(last);
        b.RegistryIndex = -1;
        if (b.OwnerOrNull is { } owner) InvalidateColliders(owner);
    }

    /// <summary>
    /// Asks for a collider to be placed again (as standing or moving) before the next step; unless it only moved, the
    /// body it belongs to is looked for again too.
    /// </summary>
    internal void Invalidate(Collider2D c, bool onlyMoved = false)
    {
        if (!onlyMoved) c.CachedBodyVersion = -1;
        if (c.Queued || !c.IsRegistered) return;
        c.Queued = true;
        dirty.Add(c);
    }

    /// <summary>A body joined, left or changed kind: the colliders it may carry, on its object and below, look again.</summary>
    internal void InvalidateColliders(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider2D c) Invalidate(c);
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) InvalidateColliders(t.GetChild(i).GameObject);
    }

    /// <summary>Places every collider asked for: moving ones join the movers, standing ones take their cells in the kept grid.</summary>
    private void PlaceDirty()
    {
        for (int k = 0; k < dirty.Count; k++)
        {
            var c = dirty[k];
            c.Queued = false;
            if (c.IsRegistered) Place(c);
        }
        dirty.Clear();
    }

    private void Place(Collider2D c)
    {
        var body = BodyOf(c);
        if (body is not null && body.BodyType != BodyType.Static)
        {
            TakeOutOfStatics(c);
            if (c.MoverSlot < 0)
            {
                c.MoverSlot = movers.Count;
                movers.Add(c);
            }
            c.Moving = true;
            return;
        }
        RemoveMover(c);
        c.Moving = false;
        var box = c.WorldBox();
        if (!box.IsFinite)
        {
            TakeOutOfStatics(c);
            return;
        }
        c.StartBox = box;
        c.EndBox = box;
        c.StepBody = body;
        box.GetAabb(out var min, out var max);
        // Grown by the skin so that a contact at rest is still found by the grid.
        c.AabbMin = min - new Vector2(ContactSkin);
        c.AabbMax = max + new Vector2(ContactSkin);
        int x0 = grid.Cell(c.AabbMin.X), y0 = grid.Cell(c.AabbMin.Y), x1 = grid.Cell(c.AabbMax.X), y1 = grid.Cell(c.AabbMax.Y);
        // A zone that bobs or turns within its cells keeps its place in the grid.
        if (c.Placed && x0 == c.CellMinX && y0 == c.CellMinY && x1 == c.CellMaxX && y1 == c.CellMaxY) return;
        TakeOutOfStatics(c);
        (c.CellMinX, c.CellMinY, c.CellMaxX, c.CellMaxY) = (x0, y0, x1, y1);
        c.Oversized = SpatialGrid.CellCount(x0, y0, x1, y1) > SpatialGrid.MaxCellsPerItem;
        if (c.Oversized) staticOversized.Add(c);
        else statics.Insert(c, x0, y0, x1, y1);
        c.Placed = true;
    }

    private void TakeOutOfStatics(Collider2D c)
    {
        if (!c.Placed) return;
        c.Placed = false;
        if (c.Oversized) staticOversized.Remove(c);
        else statics.Remove(c, c.CellMinX, c.CellMinY, c.CellMaxX, c.CellMaxY);
    }

    private void RemoveMover(Collider2D c)
    {
        int slot = c.MoverSlot;
        if (slot < 0) return;
        int last = movers.Count - 1;
        var moved = movers[last];
        movers[slot] = moved;
        moved.MoverSlot = slot;
        movers.RemoveAt(last);
        c.MoverSlot = -1;
    }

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
    /// Brings the standing colliders up to date, then takes the live moving ones, in the order they joined the world,
    /// with their bodies and their shapes before anything moves.
    /// </summary>
    private void Gather()
    {
        // A moving collider whose body stopped moving (or that lost its body) stands from now on.
        for (int k = movers.Count - 1; k >= 0; k--)
        {
            var m = movers[k];
            if (BodyOf(m) is not { } b || b.BodyType == BodyType.Static) Invalidate(m);
        }
        if (dirty.Count > 0) PlaceDirty();
        SortMovers();

        stepCount = 0;
        movingCount = 0;
        if (stepColliders.Length < movers.Count) Array.Resize(ref stepColliders, Math.Max(movers.Count, stepColliders.Length * 2));
        for (int i = 0; i < movers.Count; i++)
        {
            var c = movers[i];
            if (!c.IsLive || !c.GameObject.ActiveInHierarchy) continue;
            var box = c.WorldBox();
            if (!box.IsFinite) continue;
            var body = BodyOf(c)!;
            c.StartBox = box;
            c.EndBox = box;
            c.StepBody = body;
            c.StepLayer = LayerOf(c);
            c.StepIndex = stepCount;
            c.GatheredStep = stepNumber;
            movingCount++;
            if (body.StepStamp != stepNumber)
            {
                body.StepStamp = stepNumber;
                body.FirstCollider = -1;
            }
            c.NextInBody = body.FirstCollider;
            body.FirstCollider = stepCount;
            stepColliders[stepCount++] = c;
        }
    }

    /// <summary>Movers in the order of the world's list, as the contacts of one step are reported in that order.</summary>
    private void SortMovers()
    {
        for (int i = 1; i < movers.Count; i++)
        {
            var c = movers[i];
            int j = i;
            while (j > 0 && movers[j - 1].RegistryIndex > c.RegistryIndex)
            {
                movers[j] = movers[j - 1];
                movers[j].MoverSlot = j;
                j--;
            }
            movers[j] = c;
            c.MoverSlot = j;
        }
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

    /// <summary>The moving colliders' grid, made anew each step; the standing ones keep theirs.</summary>
    private void BuildGrid()
    {
        grid.Clear();
        oversized.Clear();
        for (int k = 0; k < staticOversized.Count; k++)
        {
            var c = staticOversized[k];
            if (Standing(c)) oversized.Add(c);
        }
        for (int i = 0; i < stepCount; i++)
        {
            var c = stepColliders[i];
            c.CellMinX = grid.Cell(c.AabbMin.X);
            c.CellMinY = grid.Cell(c.AabbMin.Y);
            c.CellMaxX = grid.Cell(c.AabbMax.X);
            c.CellMaxY = grid.Cell(c.AabbMax.Y);
            c.Oversized = SpatialGrid.CellCount(c.CellMinX, c.CellMinY, c.CellMaxX, c.CellMaxY) > SpatialGrid.MaxCellsPerItem;
            if (c.Oversized) oversized.Add(c);
            else grid.Insert(i, c.CellMinX, c.CellMinY, c.CellMaxX, c.CellMaxY);
        }
        // Everything too big for a grid is met in the order of the world's list.
        for (int i = 1; i < oversized.Count; i++)
        {
            var c = oversized[i];
            int j = i;
            while (j > 0 && oversized[j - 1].RegistryIndex > c.RegistryIndex)
            {
                oversized[j] = oversized[j - 1];
                j--;
            }
            oversized[j] = c;
        }
    }

    /// <summary>A standing collider that takes part in this step.</summary>
    private static bool Standing(Collider2D c) => c.Placed && c.IsLive && c.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Each pair is considered exactly once, in the order of the world's list: a moving collider looks through the
    /// cells it swept, row by row, and reports a neighbour only in the first cell both share (and a moving neighbour
    /// only when it comes later in the list), the neighbours of one cell latest first; colliders too big for the grid
    /// are matched against everything.
    /// </summary>
    private void FindContacts()
    {
        for (int i = 0; i < stepCount; i++)
        {
            var a = stepColliders[i];
            if (a.Oversized)
            {
                for (int r = 0; r < colliders.Count; r++)
                {
                    var b = colliders[r];
                    if (b == a) continue;
                    if (b.GatheredStep == stepNumber && b.Moving)
                    {
                        if (!b.Oversized || b.StepIndex < i) continue;
                    }
                    else if (Standing(b))
                    {
                        b.StepLayer = LayerOf(b);
                    }
                    else
                    {
                        continue;
                    }
                    Consider(a, b);
                }
                continue;
            }
            candidateCount = 0;
            for (int cy = a.CellMinY; cy <= a.CellMaxY; cy++)
            {
                for (int cx = a.CellMinX; cx <= a.CellMaxX; cx++)
                {
                    var here = statics.At(cx, cy);
                    if (here is not null)
                    {
                        for (int k = 0; k < here.Count; k++)
                        {
                            var b = here[k];
                            if (cx != Math.Max(a.CellMinX, b.CellMinX) || cy != Math.Max(a.CellMinY, b.CellMinY)) continue;
                            if (!b.IsLive || !b.GameObject.ActiveInHierarchy) continue;
                            AddCandidate(a, cx, cy, b);
                        }
                    }
                    for (int node = grid.First(cx, cy); node >= 0; node = grid.Next(node))
                    {
                        int j = grid.Item(node);
                        if (j <= i) continue;
                        var b = stepColliders[j];
                        if (cx != Math.Max(a.CellMinX, b.CellMinX) || cy != Math.Max(a.CellMinY, b.CellMinY)) continue;
                        AddCandidate(a, cx, cy, b);
                    }
                }
            }
            SortCandidates();
            for (int k = 0; k < candidateCount; k++)
            {
                var b = candidates[k];
                candidates[k] = null!;
                if (!b.Moving) b.StepLayer = LayerOf(b);
                Consider(a, b);
            }
            for (int k = 0; k < oversized.Count; k++)
            {
                var b = oversized[k];
                if (b == a) continue;
                if (!b.Moving) b.StepLayer = LayerOf(b);
                Consider(a, b);
            }
        }
    }

    /// <summary>A handful as a rule: sorted by insertion, more by the library.</summary>
    private void SortCandidates()
    {
        if (candidateCount > 16)
        {
            Array.Sort(candidateKeys, candidates, 0, candidateCount);
            return;
        }
        for (int i = 1; i < candidateCount; i++)
        {
            long key = candidateKeys[i];
            var item = candidates[i];
            int j = i;
            while (j > 0 && candidateKeys[j - 1] > key)
            {
                candidateKeys[j] = candidateKeys[j - 1];
                candidates[j] = candidates[j - 1];
                j--;
            }
            candidateKeys[j] = key;
            candidates[j] = item;
        }
    }

    /// <summary>Notes a neighbour under a key that sorts by row, then column, then latest in the world's list first.</summary>
    private void AddCandidate(Collider2D a, int cx, int cy, Collider2D b)
    {
        if (candidateCount == candidates.Length)
        {
            Array.Resize(ref candidates, candidateCount * 2);
            Array.Resize(ref candidateKeys, candidateCount * 2);
        }
        long row = cy - a.CellMinY, column = cx - a.CellMinX;
        candidateKeys[candidateCount] = (row << 42) | (column << 32) | (uint)(int.MaxValue - b.RegistryIndex);
        candidates[candidateCount++] = b;
    }

    private void Consider(Collider2D a, Collider2D b)
    {
        if (a.AabbMin.X > b.AabbMax.X || b.AabbMin.X > a.AabbMax.X || a.AabbMin.Y > b.AabbMax.Y || b.AabbMin.Y > a.AabbMax.Y) return;
        if (a.StepBody is not null && a.StepBody == b.StepBody) return;
        if ((layerMasks[a.StepLayer] & (1 << b.StepLayer)) == 0) return;
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = ((long)a.Id << 32) | (uint)b.Id;
        bool known = pairsByKey.TryGetValue(key, out var pair);
        if (!Touch(a, b, !trigger, known ? ContactSkin : 0f, out float t, out Vector2 normal, out float depth, out Vector2 point)) return;

        if (pair is null)
        {
            pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
            pair.Key = key;
            pair.A = a;
            pair.B = b;
            pair.IsTrigger = trigger;
            pairs.Add(pair);
            pairsByKey.Add(key, pair);
            begins.Add(MakeEvent(trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, a, b, !trigger, point, normal, depth));
        }
        else if (pair.IsTrigger != trigger)
        {
            // Switching between trigger and solid while touching ends the old kind of contact and starts the new one.
            exits.Add(MakeEvent(pair.IsTrigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit, a, b, false, default, default, 0f));
            pair.IsTrigger = trigger;
            begins.Add(MakeEvent(trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, a, b, !trigger, point, normal, depth));
        }
        pair.TouchedStep = stepNumber;
        pair.SampleT = t;
        pair.Normal = normal;
        pair.Depth = depth;
        pair.Point = point;
    }

    /// <summary>
    /// Whether two colliders touch somewhere along this step's motion. When they moved further, relative to each
    /// other, than half the larger of their smallest sides, poses along the way are tested as well as the final one;
    /// <paramref name="t"/> is the share of the motion at the first pose that touched.
    /// </summary>
    private static bool Touch(Collider2D a, Collider2D b, bool wantPoint, float margin, out float t, out Vector2 normal, out float depth, out Vector2 point)
    {
        point = default;
        Vector2 relative = (a.EndBox.Center - a.StartBox.Center) - (b.EndBox.Center - b.StartBox.Center);
        float travel = relative.Length() + TurnTravel(a) + TurnTravel(b);
        float spacing = 0.5f * MathF.Max(a.EndBox.MinExtent, b.EndBox.MinExtent);
        int samples = 1;
        if (travel > spacing && spacing > 1e-6f) samples = (int)MathF.Min(MathF.Ceiling(travel / spacing), MaxSamples);

        for (int s = 1; s <= samples; s++)
        {
            t = s == samples ? 1f : (float)s / samples;
            OrientedBox boxA = s == samples ? a.EndBox : OrientedBox.Lerp(a.StartBox, a.EndBox, t);
            OrientedBox boxB = s == samples ? b.EndBox : OrientedBox.Lerp(b.StartBox, b.EndBox, t);
            if (!BoxGeometry.Overlap(boxA, boxB, out normal, out depth, margin)) continue;
            if (wantPoint) point = BoxGeometry.OverlapCentre(boxA, boxB);
            return true;
        }
        t = 0f;
        normal = default;
        depth = 0f;
        return false;
    }

    private static float TurnTravel(Collider2D c)
    {
        if (c.StartBox.AxisX == c.EndBox.AxisX) return 0f;
        float turn = MathF.Abs(Mathf.DeltaAngle(c.StartBox.AngleDegrees, c.EndBox.AngleDegrees)) * Mathf.Deg2Rad;
        return turn * c.EndBox.Half.Length();
    }

    private static ContactEvent MakeEvent(ContactEventKind kind, Collider2D a, Collider2D b, bool hasPoint, Vector2 point, Vector2 normal, float depth) => new()
    {
        Kind = kind,
        A = a,
        B = b,
        BodyA = a.StepBody,
        BodyB = b.StepBody,
        HasPoint = hasPoint,
        Point = point,
        Normal = normal,
        Depth = depth,
        VelocityA = VelocityOf(a.StepBody),
        VelocityB = VelocityOf(b.StepBody),
    };

    private static Vector2 VelocityOf(Rigidbody2D? body) => body?.BodyType switch
    {
        BodyType.Dynamic => body.Velocity,
        BodyType.Kinematic => body.StepVelocity,
        _ => Vector2.Zero,
    };

    /// <summary>Pushes dynamic bodies out of the solid colliders they touch and bounces them off.</summary>
    private void Resolve()
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.TouchedStep != stepNumber || pair.IsTrigger) continue;
            Rigidbody2D? ba = pair.A.StepBody, bb = pair.B.StepBody;
            bool da = ba is { BodyType: BodyType.Dynamic }, db = bb is { BodyType: BodyType.Dynamic };
            if (!da && !db) continue;

            Vector2 normal;
            float depth;
            if (pair.SampleT >= 1f)
            {
                // Earlier pushes this step may already have parted them.
                if (!BoxGeometry.Overlap(pair.A.EndBox, pair.B.EndBox, out normal, out depth)) continue;
            }
            else
            {
                // Found on the way only: a fast body goes back to where it first touched instead of passing through.
                normal = pair.Normal;
                depth = pair.Depth;
                if (da) TranslateBody(ba!, (pair.A.StartBox.Center - pair.A.EndBox.Center) * (1f - pair.SampleT));
                if (db) TranslateBody(bb!, (pair.B.StartBox.Center - pair.B.EndBox.Center) * (1f - pair.SampleT));
            }

            float ia = da ? 1f / ba!.EffectiveMass : 0f, ib = db ? 1f / bb!.EffectiveMass : 0f;
            float sum = ia + ib;
            if (da) TranslateBody(ba!, normal * (depth * ia / sum));
            if (db) TranslateBody(bb!, -normal * (depth * ib / sum));

            float approach = Vector2.Dot(VelocityOf(ba) - VelocityOf(bb), normal);
            if (approach >= 0f) continue;
            Vector2 impulse = normal * (-(1f + MathF.Max(0f, Restitution)) * approach / sum);
            if (da)
            {
                ba!.Velocity += impulse * ia;
                ba.AngularVelocity += Cross(pair.Point - ba.Position, impulse) * InverseInertia(ba, pair.A) * Mathf.Rad2Deg;
            }
            if (db)
            {
                bb!.Velocity -= impulse * ib;
                bb.AngularVelocity -= Cross(pair.Point - bb.Position, impulse) * InverseInertia(bb, pair.B) * Mathf.Rad2Deg;
            }
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // A body's resistance to turning, taken from the box that was hit.
    private static float InverseInertia(Rigidbody2D body, Collider2D collider)
    {
        Vector2 h = collider.EndBox.Half;
        float inertia = body.EffectiveMass * (h.X * h.X + h.Y * h.Y) / 3f;
        return inertia > 1e-9f ? 1f / inertia : 0f;
    }

    private void TranslateBody(Rigidbody2D body, Vector2 delta)
    {
        if (delta == Vector2.Zero || !float.IsFinite(delta.X) || !float.IsFinite(delta.Y)) return;
        var t = body.Transform;
        var p = t.Position;
        t.Position = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
        if (body.StepStamp != stepNumber) return;
        for (int i = body.FirstCollider; i >= 0; i = stepColliders[i].NextInBody) stepColliders[i].EndBox.Center += delta;
    }

    /// <summary>Ends the pairs that touched no longer; an exit is reported only while both colliders still take part.</summary>
    private void RetireSeparated()
    {
        int w = 0;
        for (int r = 0; r < pairs.Count; r++)
        {
            var p = pairs[r];
            if (p.TouchedStep == stepNumber)
            {
                pairs[w] = p;
                w++;
                continue;
            }
            if (p.A.IsLive && p.B.IsLive)
                exits.Add(MakeEvent(p.IsTrigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit, p.A, p.B, false, default, default, 0f));
            Release(p);
        }
        pairs.RemoveRange(w, pairs.Count - w);
    }

    private void Release(ContactPair p)
    {
        pairsByKey.Remove(p.Key);
        p.A = null!;
        p.B = null!;
        pairPool.Push(p);
    }

    // ---- messages ---------------------------------------------------------------------------------------------

    private void Dispatch()
    {
        try
        {
            for (int i = 0; i < exits.Count; i++) Deliver(exits[i]);
            for (int i = 0; i < begins.Count; i++) Deliver(begins[i]);
        }
        finally
        {
            exits.Clear();
            begins.Clear();
        }
    }

    /// <summary>
    /// Sends one contact to both sides. It is skipped when either collider stopped taking part before it came up;
    /// once begun, both sides hear of it, except behaviours turned off or destroyed meanwhile.
    /// </summary>
    private void Deliver(in ContactEvent ev)
    {
        if (!ev.A.IsLive || !ev.B.IsLive) return;
        switch (ev.Kind)
        {
            case ContactEventKind.TriggerEnter:
            case ContactEventKind.TriggerExit:
                bool enter = ev.Kind == ContactEventKind.TriggerEnter;
                SendTrigger(ev.A, ev.BodyA, ev.B, enter);
                SendTrigger(ev.B, ev.BodyB, ev.A, enter);
                break;
            default:
                bool begin = ev.Kind == ContactEventKind.CollisionEnter;
                if (CollectReceivers(ev.A, ev.BodyA))
                {
                    var seenByA = new Collision2D(ev.B, ev.A, ev.BodyB, ev.BodyA, ev.HasPoint,
                        new ContactPoint2D(ev.Point, ev.Normal, -ev.Depth), ev.VelocityB - ev.VelocityA);
                    SendCollision(seenByA, begin);
                }
                if (CollectReceivers(ev.B, ev.BodyB))
                {
                    var seenByB = new Collision2D(ev.A, ev.B, ev.BodyA, ev.BodyB, ev.HasPoint,
                        new ContactPoint2D(ev.Point, -ev.Normal, -ev.Depth), ev.VelocityA - ev.VelocityB);
                    SendCollision(seenByB, begin);
                }
                break;
        }
    }

    private void SendTrigger(Collider2D self, Rigidbody2D? body, Collider2D other, bool enter)
    {
        if (!CollectReceivers(self, body)) return;
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (!b.EngineActive || b.IsDestroyed) continue;
            try
            {
                if (enter) b.OnTriggerEnter2D(other);
                else b.OnTriggerExit2D(other);
            }
            catch (Exception ex)
            {
                Engine.Errors.Report(ex, b, enter ? "OnTriggerEnter2D" : "OnTriggerExit2D");
            }
        }
        receivers.Clear();
    }

    private void SendCollision(Collision2D collision, bool begin)
    {
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (!b.EngineActive || b.IsDestroyed) continue;
            try
            {
                if (begin) b.OnCollisionEnter2D(collision);
                else b.OnCollisionExit2D(collision);
            }
            catch (Exception ex)
            {
                Engine.Errors.Report(ex, b, begin ? "OnCollisionEnter2D" : "OnCollisionExit2D");
            }
        }
        receivers.Clear();
    }

    /// <summary>The behaviours that hear of a contact: those on the collider's object, then those on its body's object.</summary>
    private bool CollectReceivers(Collider2D collider, Rigidbody2D? body)
    {
        receivers.Clear();
        var go = collider.OwnerOrNull;
        if (go is null || go.IsDestroyed) return false;
        AddReceivers(go);
        var bodyObject = body?.OwnerOrNull;
        if (bodyObject is not null && bodyObject != go && !bodyObject.IsDestroyed) AddReceivers(bodyObject);
        return receivers.Count > 0;
    }

    private void AddReceivers(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b and not Collider2D && b.EngineActive && !b.IsDestroyed) receivers.Add(b);
        }
    }

    // ---- queries ----------------------------------------------------------------------------------------------

    private bool Queryable(Collider2D c, int layerMask) =>
        c.IsLive && (layerMask & (1 << LayerOf(c))) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    /// <summary>
    /// The nearest collider on the masked layers along a ray of <paramref name="distance"/> units (infinity for no
    /// limit). A ray that starts inside a collider hits it at distance 0.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = ~0)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return default;
        Vector2 dir = direction / length;
        float max = distance > 0f ? distance : 0f;
        Vector2 end = float.IsPositiveInfinity(max) ? Vector2.Zero : origin + dir * max;
        Vector2 rayMin = Vector2.Min(origin, end), rayMax = Vector2.Max(origin, end);

        Collider2D? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector2 bestNormal = Vector2.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Queryable(c, layerMask)) continue;
            var box = c.WorldBox();
            if (!float.IsPositiveInfinity(max))
            {
                box.GetAabb(out var min, out var bmax);
                if (min.X > rayMax.X || bmax.X < rayMin.X || min.Y > rayMax.Y || bmax.Y < rayMin.Y) continue;
            }
            if (BoxGeometry.Raycast(box, origin, dir, max, out float d, out Vector2 n) && d < bestDistance)
            {
                best = c;
                bestDistance = d;
                bestNormal = n;
            }
        }
        if (best is null) return default;
        float fraction = float.IsPositiveInfinity(max) || max <= 0f ? 0f : bestDistance / max;
        return new RaycastHit2D(best, origin + dir * bestDistance, bestNormal, bestDistance, fraction);
    }

    /// <summary>The first collider on the masked layers that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Queryable(c, layerMask) && c.WorldBox().Contains(point)) return c;
        }
        return null;
    }

    /// <summary>The first collider on the masked layers that overlaps a box turned by <paramref name="angle"/> degrees, or null.</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = ~0)
    {
        var query = OrientedBox.FromAngle(center, angle, size * 0.5f);
        if (!query.IsFinite) return null;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Queryable(c, layerMask) && BoxGeometry.Overlap(c.WorldBox(), query, out _, out _)) return c;
        }
        return null;
    }
}
