using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Autopilot;

/// <summary>
/// Judges a run for fairness: for every vehicle and train that comes across the player's road, from the moment it, or
/// the signal or barrier it lights, first shows on the screen, could a player who reacts a quarter of a second later
/// keep clear of it? Either by holding on and getting through first, or by letting go, when the car brakes to a crawl
/// (it can never stop, except at a stop line) and the vehicle goes by first. Call <see cref="Observe()"/> after every
/// frame and <see cref="Finish"/> at the end: it watches the car, the camera's view and every vehicle, then tries both
/// answers against where each vehicle really went, since the traffic does not heed the player's car. A crash is put
/// down to the vehicle that hit the car, and is avoidable when that vehicle's appearance was a fair one.
/// </summary>
public sealed class FairnessCheck
{
    public const float ReactionSeconds = 0.25f;

    /// <summary>How long after its appearance a vehicle is followed at most.</summary>
    public const float HorizonSeconds = 15f;

    /// <summary>Room a player keeps from a vehicle on every side; what passes closer counts as a touch.</summary>
    public const float Margin = 0.05f;

    /// <summary>
    /// A vehicle the car hit (or one taken off the road by the second chance) would have gone on at its pace: it is
    /// followed that way for this long past its last undisturbed moment.
    /// </summary>
    private const float CarryOnSeconds = 4f;

    private readonly List<float> carAlong = new();
    private readonly List<float> carSpeed = new();
    private readonly List<bool> carDriving = new();
    private readonly List<bool> carOut = new();
    private readonly List<bool> carHeld = new();
    private readonly List<bool> carBoarded = new();
    private int droppedWhenHeld = -1;
    private readonly List<float> times = new();
    private readonly Dictionary<EnemyCarControl, Life> current = new(ReferenceEqualityComparer.Instance);
    private readonly List<Life> lives = new();
    private readonly List<StopZone> stops = new();
    private readonly List<(int Frame, Life? By)> crashes = new();
    private readonly List<Warning> warnings = new();
    private readonly List<Appearance> appearances = new();
    private readonly List<CrashCause> causes = new();

    private TargetWalker? car;
    private RoadLine? road;
    private float along;
    private bool wasOver;
    private bool finished;
    private float dt = 1f / 60f;
    private float maxSpeed, minSpeed, accelerate, brake;

    private sealed class Life
    {
        public required EnemyCarControl Vehicle;
        public required string Name;
        public required string Crossing;
        public int First;
        public int Seen = -1;

        /// <summary>The first frame the vehicle was no longer going its own way (hit by the car), or -1.</summary>
        public int Disturbed = -1;

        /// <summary>The trip ended with the vehicle taken away, not at its lane's end.</summary>
        public bool Removed;
        public readonly List<Box> Boxes = new();
        public bool Fair = true;
        public string Way = "";
        public Vector2 Last;
    }

    private readonly record struct Box(Vector2 Centre, Vector2 Heading, float HalfWidth, float HalfLength, bool Solid);

    /// <summary>
    /// A signal or a level crossing's barriers. It tells of a vehicle only when that vehicle is what turned it on: a
    /// light already blinking for another says nothing new.
    /// </summary>
    private sealed class Warning
    {
        public required Func<GameObject?, bool> Warns;
        public required Func<Rect, bool> InView;
        public required Func<IEnumerable<GameObject>> Vehicles;
        public readonly HashSet<GameObject> Owners = new(ReferenceEqualityComparer.Instance);
        public readonly List<GameObject> Now = new();

        public void Update()
        {
            Now.Clear();
            foreach (var v in Vehicles())
            {
                if (Warns(v)) Now.Add(v);
            }
            if (Now.Count == 0) Owners.Clear();
            else if (Owners.Count == 0) Owners.UnionWith(Now);
        }
    }

    private sealed class StopZone
    {
        public required BoxCollider2D Zone;
        public float HaltAt;
        public int OffFrom = int.MaxValue;
    }

    /// <summary>Every appearance of the run, judged; filled by <see cref="Finish"/>.</summary>
    public IReadOnlyList<Appearance> Appearances => appearances;

    /// <summary>Appearances no reaction could keep clear of.</summary>
    public int Unfair => appearances.Count(a => !a.Fair);

    /// <summary>The run's crashes and whether each was avoidable; filled by <see cref="Finish"/>.</summary>
    public IReadOnlyList<CrashCause> Crashes => causes;

    /// <summary>Watches the loaded game scene's run, after a frame.</summary>
    public void Observe()
    {
        var manager = GameManager.Instance;
        var road = manager?.RG;
        if (manager?.Car is not { } walker || road is null || road.EnemyCarsContainer is null || Camera.Main is not { } camera) return;
        Observe(walker, road.Transform, road.EnemyCarsContainer, camera);
    }

    /// <summary>Watches a car on a road, the vehicles under a container and what a camera shows, after a frame.</summary>
    public void Observe(TargetWalker walker, Transform roads, GameObject vehicles, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(walker);
        ArgumentNullException.ThrowIfNull(roads);
        ArgumentNullException.ThrowIfNull(vehicles);
        ArgumentNullException.ThrowIfNull(camera);
        if (finished) return;
        if (!ReferenceEquals(walker, car)) Bind(walker, roads);
        if (road is null) return;
        int f = carAlong.Count;
        var p = walker.Transform.Position.XY();
        along = road.Project(p, along);
        carAlong.Add(along);
        carSpeed.Add(walker.m_speed);
        carDriving.Add(walker.TouchDetected && !walker.stopAction);
        // held at a stop while a passenger walks, boards or gets out; a boarded passenger lets the car go at 1
        bool held = !walker.m_running || walker.stopAction;
        if (held && (f == 0 || !carHeld[f - 1])) droppedWhenHeld = walker.MenDropped;
        // let go after a stop at which no one got out: a passenger got in, and the car rolls off at 1
        carBoarded.Add(!held && f > 0 && carHeld[f - 1] && walker.MenDropped == droppedWhenHeld);
        carHeld.Add(held);
        // from the crash (or the finish) on, until a revival, nothing more is the player's to avoid
        carOut.Add(walker.LevelComplete || wasOver);
        times.Add(Time.FixedTime);
        var view = camera.ViewBounds;
        foreach (var zone in stops)
        {
            if (zone.OffFrom == int.MaxValue && (!zone.Zone.Exists() || !zone.Zone.Enabled)) zone.OffFrom = f;
        }
        foreach (var w in warnings) w.Update();
        WatchVehicles(vehicles, view, f);
        EndVanished(f);
        bool over = walker.GameOver;
        if (over && !wasOver) crashes.Add((f, HitBy(walker, f)));
        wasOver = over;
    }

    private void Bind(TargetWalker walker, Transform roads)
    {
        road = null;
        if (roads.ChildCount == 0) return;
        car = walker;
        carAlong.Clear();
        carSpeed.Clear();
        carDriving.Clear();
        carOut.Clear();
        carHeld.Clear();
        carBoarded.Clear();
        times.Clear();
        current.Clear();
        lives.Clear();
        crashes.Clear();
        wasOver = false;
        dt = Time.FixedDeltaTime;
        (maxSpeed, minSpeed, accelerate, brake) = (walker.m_MaxSpeed, walker.m_MinSpeed, walker.accelarateRate, walker.decclerateRate);
        var start = walker.Transform.Position.XY();
        road = new RoadLine(start, roads);
        along = 0f;
        stops.Clear();
        foreach (var go in GameObject.FindGameObjectsWithTag(Tags.Stop))
        {
            if (go.GetComponent<BoxCollider2D>() is not { } zone) continue;
            float at = road.Project(go.Transform.Position.XY(), 0f, 0f, road.Length);
            float thickness = MathF.Min(zone.Size.X, zone.Size.Y) * 0.5f;
            stops.Add(new StopZone { Zone = zone, HaltAt = at - TrafficPicture.CarHalfLength - thickness });
        }
        warnings.Clear();
        foreach (var signal in EngineObject.FindObjectsOfType<CrossTrafficSignal>())
        {
            var lanes = signal.Spawners.Where(x => x is not null).Select(x => x!).ToArray();
            warnings.Add(new Warning { Warns = signal.Warns, InView = signal.InView, Vehicles = () => lanes.SelectMany(l => l.CarsSpawned) });
        }
        foreach (var barrier in EngineObject.FindObjectsOfType<LevelCrossingBarrier>())
        {
            var tracks = barrier.Spawners.Where(x => x is not null).Select(x => x!).ToArray();
            warnings.Add(new Warning { Warns = barrier.Warns, InView = barrier.InView, Vehicles = () => tracks.SelectMany(t => t.Trains) });
        }
    }

    private void WatchVehicles(GameObject vehicles, Rect view, int f)
    {
        var children = vehicles.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            var vehicle = go.GetComponent<EnemyCarControl>();
            if (vehicle is null) continue;
            if (!go.ActiveInHierarchy || go.GetComponent<BoxCollider2D>() is not { } box)
            {
                current.Remove(vehicle);
                continue;
            }
            if (vehicle.IsDestroyed) continue;
            // a flyover passes above the road and touches nothing on it
            if (vehicle.CS is { isFlyOver: true }) continue;
            var t = go.Transform;
            var position = t.Position.XY();
            if (!current.TryGetValue(vehicle, out var life) || Vector2.Distance(life.Last, position) > 3f)
            {
                // a new trip: a pooled vehicle placed at its lane's start again
                life = new Life { Vehicle = vehicle, Name = go.Name, Crossing = CrossingOf(vehicle), First = f };
                current[vehicle] = life;
                lives.Add(life);
            }
            life.Last = position;
            var scale = t.LossyScale;
            var heading = t.Up;
            var centre = t.TransformPoint(new Vector3(box.Offset, 0f)).XY();
            var shape = new Box(centre, heading, box.Size.X * 0.5f * MathF.Abs(scale.X), box.Size.Y * 0.5f * MathF.Abs(scale.Y), box.Enabled && !box.IsTrigger);
            life.Boxes.Add(shape);
            if (vehicle.hitByCar && life.Disturbed < 0) life.Disturbed = f;
            if (life.Seen < 0 && !carOut[f] && (InView(shape, view) || Warned(vehicle, view))) life.Seen = f;
        }
    }

    /// <summary>Trips of vehicles destroyed since the last frame end here, taken off the road.</summary>
    private void EndVanished(int f)
    {
        List<EnemyCarControl>? gone = null;
        foreach (var (vehicle, life) in current)
        {
            if (life.First + life.Boxes.Count - 1 == f) continue;
            // a car following a lane's curve is destroyed at the lane's end: that is where its way ends
            life.Removed = vehicle.IsDestroyed && !vehicle.followPath;
            (gone ??= new List<EnemyCarControl>()).Add(vehicle);
        }
        if (gone is null) return;
        foreach (var vehicle in gone) current.Remove(vehicle);
    }

    private static string CrossingOf(EnemyCarControl vehicle) =>
        (vehicle.CS?.CC ?? vehicle.TS?.CC)?.GameObject.Name ?? vehicle.CS?.Transform.Parent?.GameObject.Name ?? "";

    private static bool InView(Box b, Rect view)
    {
        var side = new Vector2(b.Heading.Y, -b.Heading.X);
        var reach = new Vector2(MathF.Abs(b.Heading.X) * b.HalfLength + MathF.Abs(side.X) * b.HalfWidth, MathF.Abs(b.Heading.Y) * b.HalfLength + MathF.Abs(side.Y) * b.HalfWidth);
        return b.Centre.X + reach.X >= view.XMin && b.Centre.X - reach.X <= view.XMax && b.Centre.Y + reach.Y >= view.YMin && b.Centre.Y - reach.Y <= view.YMax;
    }

    /// <summary>The vehicle turned on a signal, or brought a level crossing's barriers down, that the screen shows.</summary>
    private bool Warned(EnemyCarControl vehicle, Rect view)
    {
        var go = vehicle.GameObject;
        foreach (var w in warnings)
        {
            if (w.Owners.Contains(go) && w.InView(view)) return true;
        }
        return false;
    }

    /// <summary>The solid vehicle touching the car (or nearest to it) when it was hit.</summary>
    private Life? HitBy(TargetWalker walker, int f)
    {
        var p = walker.Transform.Position.XY();
        var up = walker.Transform.Up;
        Life? best = null;
        float nearest = float.MaxValue;
        foreach (var life in current.Values)
        {
            if (life.First + life.Boxes.Count - 1 != f) continue;
            var b = life.Boxes[^1];
            if (!TrafficPicture.Overlap(p, up, TrafficPicture.CarHalfWidth + 0.2f, TrafficPicture.CarHalfLength + 0.2f, b.Centre, b.Heading, b.HalfWidth, b.HalfLength)) continue;
            float d = Vector2.Distance(p, b.Centre);
            if (d >= nearest) continue;
            nearest = d;
            best = life;
        }
        return best;
    }

    /// <summary>Judges every appearance and every crash of the run.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        appearances.Clear();
        causes.Clear();
        foreach (var life in lives)
        {
            if (life.Seen < 0) continue;
            Judge(life);
            var at = road!.At(carAlong[life.Seen], out var heading);
            var offset = life.Boxes[life.Seen - life.First].Centre - at;
            appearances.Add(new Appearance(life.Name, life.Crossing, times[life.Seen], carSpeed[life.Seen], life.Fair, life.Way,
                Vector2.Dot(offset, heading), Vector2.Dot(offset, new Vector2(heading.Y, -heading.X))));
        }
        foreach (var (frame, by) in crashes)
        {
            bool avoidable = by is { Seen: >= 0, Fair: true };
            float seen = by is { Seen: >= 0 } ? times[frame] - times[by.Seen] : 0f;
            causes.Add(new CrashCause(times[frame], by?.Name ?? "?", by?.Crossing ?? "", avoidable, seen));
        }
    }

    private void Judge(Life life)
    {
        if (Clear(life, hold: true))
        {
            life.Way = "ahead";
            return;
        }
        if (Clear(life, hold: false))
        {
            life.Way = "behind";
            return;
        }
        life.Fair = false;
        life.Way = "none";
    }

    /// <summary>
    /// Drives the car from the appearance on, as it was driven for the reaction time, then holding on or letting go,
    /// and tells whether it stays clear of the vehicle for the rest of the vehicle's way.
    /// </summary>
    private bool Clear(Life life, bool hold)
    {
        var line = road!;
        int f0 = life.Seen;
        int react = (int)MathF.Round(ReactionSeconds / dt);
        int own = life.Disturbed >= 0 ? life.Disturbed - 1 : life.First + life.Boxes.Count - 1;
        bool carriesOn = life.Disturbed >= 0 || life.Removed;
        int end = Math.Min(carriesOn ? own + (int)(CarryOnSeconds / dt) : own, f0 + (int)(HorizonSeconds / dt));
        float s = carAlong[f0], v = carSpeed[f0];
        float halt = float.MaxValue;
        foreach (var zone in stops)
        {
            if (zone.OffFrom > f0 && zone.HaltAt > s - 0.5f) halt = Math.Min(halt, zone.HaltAt);
        }
        bool halted = false;
        for (int k = f0 + 1; k <= end; k++)
        {
            bool press = k <= f0 + react && k < carDriving.Count ? carDriving[k] : hold;
            if (k < carHeld.Count && MathF.Abs(s - carAlong[k]) < 0.05f && (carHeld[k] || carHeld[k - 1]))
            {
                // standing where the car really stood, held at its stop: it goes on when the passenger lets it
                // go, at the speed the passenger leaves it
                v = carHeld[k] ? 0f : NextSpeed(carBoarded[k] ? Math.Max(v, 1f) : v, press);
                s += v * dt;
                continue;
            }
            v = halted ? 0f : NextSpeed(v, press);
            s += v * dt;
            if (s >= halt)
            {
                s = halt;
                halted = true;
            }
            var b = BoxAt(life, k, own);
            if (!b.Solid) continue;
            var at = line.At(s, out var heading);
            if (TrafficPicture.Overlap(at, heading, TrafficPicture.CarHalfWidth + Margin, TrafficPicture.CarHalfLength + Margin, b.Centre, b.Heading, b.HalfWidth, b.HalfLength)) return false;
        }
        return true;
    }

    /// <summary>The car's speed a step later, by its own rules: holding gains speed, letting go brakes to a crawl.</summary>
    private float NextSpeed(float v, bool hold)
    {
        if (hold) return Math.Min(maxSpeed, v + accelerate * dt);
        if (v == 0f) return 0f;
        v -= dt * (brake * v + TargetWalker.BrakeConstant);
        return v <= minSpeed ? minSpeed : v;
    }

    /// <summary>Where the vehicle was at frame <paramref name="k"/>; past <paramref name="own"/>, where its pace would have taken it.</summary>
    private static Box BoxAt(Life life, int k, int own)
    {
        int i = Math.Min(k, own) - life.First;
        var b = life.Boxes[Math.Max(0, i)];
        if (k <= own || i < 1) return b;
        var pace = b.Centre - life.Boxes[i - 1].Centre;
        return b with { Centre = b.Centre + pace * (k - own) };
    }
}
