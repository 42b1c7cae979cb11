using System.Numerics;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Autopilot;

/// <summary>
/// What the autopilot knows about the cross traffic, from what is on the screen: the vehicles in view with the speed
/// and heading it has watched them go, their places over the next seconds along their street, and the streets and
/// tracks themselves, down which an unseen vehicle may come at any moment. It fills, for the road ahead, which samples
/// are taken by a seen vehicle at each moment, and which samples lie on which street.
/// </summary>
internal sealed class TrafficPicture
{
    public const float TimeStep = 0.1f;
    public const int Steps = 32;
    public const int MaxLanes = 64;

    /// <summary>Room kept between the player's car and any vehicle, on every side.</summary>
    public const float Margin = 0.05f;

    /// <summary>A vehicle is taken to be where it is this much sooner or later than expected.</summary>
    public const float TimeMargin = 0.02f;

    /// <summary>Half the player's car: across and along.</summary>
    public static readonly float CarHalfWidth = FairnessModel.CarHalfWidth;
    public static readonly float CarHalfLength = FairnessModel.CarHalfLength;

    /// <summary>Bit k of BlockedSteps[j]: at time k × <see cref="TimeStep"/> the car at sample j would touch a seen vehicle.</summary>
    public readonly ulong[] BlockedSteps = new ulong[RoadAhead.Capacity];

    /// <summary>The same without the margins: where the car at sample j would really touch a seen vehicle going its way.</summary>
    public readonly ulong[] TouchingSteps = new ulong[RoadAhead.Capacity];

    /// <summary>Bit L of laneMask[j]: sample j lies on active lane L's street.</summary>
    public readonly ulong[] LaneMask = new ulong[RoadAhead.Capacity];

    /// <summary>Per active lane: how soon an unseen vehicle could reach the road ahead, in seconds.</summary>
    public readonly float[] Reach = new float[MaxLanes];

    /// <summary>Per active lane: how long one of its vehicles takes to pass the car's way, at the lane's lowest speed.</summary>
    public readonly float[] Occupancy = new float[MaxLanes];

    /// <summary>Per active lane: the first and last samples of the road ahead on its street.</summary>
    public readonly int[] ZoneStart = new int[MaxLanes];
    public readonly int[] ZoneEnd = new int[MaxLanes];

    /// <summary>
    /// Samples on a level crossing whose barriers are down: shut from this time step on (until they rise, however long
    /// that is); <see cref="Open"/> where nothing is shut. A train cannot be there before it has come from its start.
    /// </summary>
    public readonly int[] ShutFrom = new int[RoadAhead.Capacity];

    public const int Open = int.MaxValue;

    public int ActiveLanes;

    /// <summary>
    /// The seen vehicles whose way over the next steps comes near the road ahead, as this decision predicted them: where
    /// each is at every time step and the way it faces, and its bare box.
    /// </summary>
    public const int MaxThreats = 24;
    public readonly Vector2[][] ThreatPath = MakeRows(MaxThreats);
    public readonly Vector2[][] ThreatHeading = MakeRows(MaxThreats);
    public readonly (float HalfWidth, float HalfLength, float Offset)[] ThreatBox = new (float, float, float)[MaxThreats];
    public int ThreatCount;

    private static Vector2[][] MakeRows(int n)
    {
        var rows = new Vector2[n][];
        for (int i = 0; i < n; i++) rows[i] = new Vector2[Steps + 1];
        return rows;
    }

    /// <summary>The barriers' closing distance is measured to the crossing's centre; a second track lies a little nearer.</summary>
    private const float RailWidthAllowance = 1f;

    private readonly List<Lane> lanes = new();

    /// <summary>When each signal was seen to come on: NaN while dark, negative infinity when already on at first sight.</summary>
    private double[] signalLitAt = Array.Empty<double>();
    private bool[] signalSeenDark = Array.Empty<bool>();

    /// <summary>The signals that blink for some lane, each once; whether each is in view this frame.</summary>
    private readonly List<CrossTrafficSignal> signals = new();
    private bool[] signalInView = Array.Empty<bool>();
    private readonly List<Track> tracks = new();

    /// <summary>Watch records made ahead for this many vehicles in view at once; more are made when needed.</summary>
    private const int TracksKept = 24;
    private readonly Vector2[] path = new Vector2[Steps + 1];
    private readonly Vector2[] dirs = new Vector2[Steps + 1];
    private GameObject? container;

    private sealed class Lane
    {
        public Vector2[] Points = Array.Empty<Vector2>();
        public float[] Along = Array.Empty<float>();
        public Vector2 Min, Max;
        public float MaxSpeed;
        public float MinSpeed;
        public float Length;
        public float HalfWidth;
        public CarSpawner? Cars;
        public TrainSpwaner? Trains;
        /// <summary>The barriers that close for this track's trains: its crossing's, and its own lights where it has them.</summary>
        public readonly List<LevelCrossingBarrier> Barriers = new();

        /// <summary>The shortest delay between two of the lane's vehicles, and where a new one's front is when it sets out.</summary>
        public float MinGap;
        public float FrontAtStart;

        /// <summary>The latest a vehicle seen on this lane can have set out (negative infinity before one is seen).</summary>
        public double LastSetOut = double.NegativeInfinity;

        /// <summary>When the barriers were seen to come down (NaN while up; -infinity when first seen down).</summary>
        public double ClosedAt = double.NaN;
        public bool SeenOpen;

        /// <summary>Distance along the lane from its start to the road ahead, this frame.</summary>
        public float ToRoad;
        /// <summary>The signals that blink for this lane's cars: its crossing's, and the beacon of the lane itself.</summary>
        public readonly List<int> Signals = new();

        /// <summary>This lane's bit in the lane masks for the current frame, or -1.</summary>
        public int Bit = -1;
    }

    private sealed class Track
    {
        public EnemyCarControl? Vehicle;
        public Vector2 Last;
        public Vector2 Velocity;
        public double SeenAt;
        public bool Fresh;
        public int Frame;
        public Lane? Lane;
    }

    /// <summary>Learns the streets and tracks of the level: every lane spawner and train spawner in the scene.</summary>
    public void Learn(GameObject? vehicleContainer)
    {
        container = vehicleContainer;
        lanes.Clear();
        signals.Clear();
        // the watch records are kept from level to level, so watching allocates nothing once enough are made
        foreach (var t in tracks) t.Vehicle = null;
        while (tracks.Count < TracksKept) tracks.Add(new Track());
        foreach (var spawner in EngineObject.FindObjectsOfType<CarSpawner>())
        {
            if (spawner.isFlyOver) continue;
            var (length, halfWidth) = LargestVehicle(spawner);
            if (spawner.followPath && spawner.m_pathController.Exists())
            {
                var pts = spawner.m_pathController.GetBerzierPoints(spawner.m_pathController.segmentsForCurve);
                var poly = new Vector2[pts.Count];
                for (int i = 0; i < poly.Length; i++) poly[i] = new Vector2(pts[i].X, pts[i].Y);
                AddLane(poly, CarSpawner.PathSpeed, CarSpawner.PathSpeed, length, halfWidth, spawner, null);
            }
            else
            {
                var p = spawner.Transform.Position.XY();
                AddLane(new[] { p, p + spawner.Transform.Up * 30f }, spawner.MinCarSpeed, spawner.MaxCarSpeed, length, halfWidth, spawner, null);
            }
        }
        foreach (var spawner in EngineObject.FindObjectsOfType<TrainSpwaner>())
        {
            var up = spawner.Transform.Up;
            var start = spawner.Transform.Position.XY() - up * TrainSpwaner.StartOffset;
            var box = spawner.train?.GetComponent<BoxCollider2D>();
            if (box is null) continue;
            AddLane(new[] { start, start + up * 40f }, spawner.MinCarSpeed, spawner.MaxCarSpeed, box.Size.Y, box.Size.X / 2f, null, spawner);
        }
        foreach (var signal in EngineObject.FindObjectsOfType<CrossTrafficSignal>())
        {
            int id = -1;
            foreach (var lane in lanes)
            {
                if (lane.Cars is null || Array.IndexOf(signal.Spawners, lane.Cars) < 0) continue;
                if (id < 0)
                {
                    id = signals.Count;
                    signals.Add(signal);
                }
                lane.Signals.Add(id);
            }
        }
        signalLitAt = new double[signals.Count];
        Array.Fill(signalLitAt, double.NaN);
        signalSeenDark = new bool[signals.Count];
        signalInView = new bool[signals.Count];
        foreach (var barrier in EngineObject.FindObjectsOfType<LevelCrossingBarrier>())
        {
            foreach (var lane in lanes)
            {
                // a track's own lights, where it has them, tell of its trains alone
                if (lane.Trains is not null && Array.IndexOf(barrier.Spawners, lane.Trains) >= 0) lane.Barriers.Add(barrier);
            }
        }
    }

    public int KnownLanes => lanes.Count;

    /// <summary>Each lane learnt: what sends its vehicles, and the size of the largest it is watched for.</summary>
    public IEnumerable<(CarSpawner? Cars, TrainSpwaner? Trains, float Length, float HalfWidth)> LaneSizes()
    {
        foreach (var lane in lanes) yield return (lane.Cars, lane.Trains, lane.Length, lane.HalfWidth);
    }

    /// <summary>The vehicles watched this frame: where they are and how they move, for looking into a run.</summary>
    public string Describe(int frame)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var t in tracks)
        {
            if (t.Vehicle is null || t.Frame != frame) continue;
            var p = t.Vehicle.Transform.Position;
            sb.Append(System.FormattableString.Invariant($" [{t.Vehicle.GameObject.Name} ({p.X:0.0},{p.Y:0.0}) v=({t.Velocity.X:0.0},{t.Velocity.Y:0.0})]"));
        }
        return sb.ToString();
    }

    public bool Knows(GameObject? vehicleContainer) => ReferenceEquals(container, vehicleContainer) && container is not null;

    /// <summary>
    /// The longest and (half) the widest of the vehicles a lane sends, as their colliders have them: a lane is watched
    /// for the largest it may send.
    /// </summary>
    private static (float Length, float HalfWidth) LargestVehicle(CarSpawner spawner)
    {
        float longest = 0f, widest = 0f;
        foreach (var car in spawner.CarsToSpawn)
        {
            if (car.GetComponent<BoxCollider2D>() is not { } box) continue;
            longest = Math.Max(longest, box.Size.Y);
            widest = Math.Max(widest, box.Size.X);
        }
        return longest > 0f ? (longest, widest / 2f) : (2f * CarHalfLength, CarHalfWidth);
    }

    private void AddLane(Vector2[] points, float minSpeed, float maxSpeed, float length, float halfWidth, CarSpawner? cars, TrainSpwaner? trains)
    {
        // a lane's vehicles set out one after the other at least the lane's shortest delay apart; a car's entry is its centre,
        // a train's its nose
        float gap = cars?.spawnRateMin ?? trains?.spawnRateMin ?? 0f;
        float front = cars is not null ? length * 0.5f : 0f;
        var along = new float[points.Length];
        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            along[i] = along[i - 1] + Vector2.Distance(points[i - 1], points[i]);
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        lanes.Add(new Lane { Points = points, Along = along, Min = min, Max = max, MaxSpeed = Math.Max(0.5f, maxSpeed), MinSpeed = Math.Max(0.5f, minSpeed), Length = length, HalfWidth = halfWidth, Cars = cars, Trains = trains, MinGap = gap, FrontAtStart = front });
    }

    /// <summary>
    /// Watches what the camera shows now and, with <paramref name="picture"/>, fills the picture for the road ahead from
    /// it; without, only what is followed from frame to frame is kept up (vehicles' motion, signals, barriers).
    /// </summary>
    public void Update(RoadAhead road, Rect view, double now, int frame, bool picture = true)
    {
        if (!picture)
        {
            WatchSignals(view, now);
            BlockClosedCrossings(road, view, now, false);
            WatchVehicles(road, view, now, frame, false);
            return;
        }
        int n = road.Count;
        Array.Clear(BlockedSteps, 0, n);
        Array.Clear(TouchingSteps, 0, n);
        Array.Clear(LaneMask, 0, n);
        Array.Fill(ShutFrom, Open, 0, n);
        ThreatCount = 0;
        WatchSignals(view, now);
        MapLanes(road, view, now);
        BlockClosedCrossings(road, view, now, true);
        WatchVehicles(road, view, now, frame, true);
    }

    /// <summary>Follows every vehicle in view and, with <paramref name="stamp"/>, marks where it will be on the road ahead.</summary>
    private void WatchVehicles(RoadAhead road, Rect view, double now, int frame, bool stamp)
    {
        if (container is null || !container.Exists()) return;
        var children = container.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveInHierarchy) continue;
            var box = go.GetComponent<BoxCollider2D>();
            if (box is null || !box.Enabled) continue;
            var bounds = box.Bounds;
            if (bounds.Max.X < view.XMin || bounds.Min.X > view.XMax || bounds.Max.Y < view.YMin || bounds.Min.Y > view.YMax) continue;
            var vehicle = go.GetComponent<EnemyCarControl>();
            if (vehicle is null) continue;
            // Cars on a flyover pass above the road; only trains change between solid and not.
            if (!vehicle.isTrain && box.IsTrigger) continue;
            var track = Watch(vehicle, now, frame);
            if (!stamp) continue;
            Predict(vehicle, box, track);
            Stamp(road, vehicle, box, track);
        }
        // Forget vehicles not seen this frame, so a car back at its lane's start is watched afresh.
        for (int i = tracks.Count - 1; i >= 0; i--)
        {
            if (tracks[i].Frame != frame) tracks[i].Vehicle = null;
        }
    }

    private Track Watch(EnemyCarControl vehicle, double now, int frame)
    {
        Track? free = null;
        var p = vehicle.Transform.Position.XY();
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i];
            if (ReferenceEquals(t.Vehicle, vehicle))
            {
                double dt = now - t.SeenAt;
                var jump = p - t.Last;
                if (dt > 1e-6 && jump.Length() < 1.5f)
                {
                    var v = jump / (float)dt;
                    // A fresh sighting takes the first measurement; later ones smooth a little against jitter.
                    t.Velocity = t.Fresh ? v : Vector2.Lerp(t.Velocity, v, 0.6f);
                    t.Fresh = false;
                }
                else if (dt > 1e-6)
                {
                    t.Fresh = true;
                    t.Velocity = Vector2.Zero;
                }
                t.Last = p;
                t.SeenAt = now;
                t.Frame = frame;
                return t;
            }
            if (free is null && t.Vehicle is null) free = t;
        }
        free ??= Add();
        free.Vehicle = vehicle;
        free.Last = p;
        free.SeenAt = now;
        free.Frame = frame;
        free.Fresh = true;
        free.Lane = LaneOf(vehicle);
        if (free.Lane is { } lane)
        {
            // it set out from the lane's start no earlier than its way so far at the lane's lowest pace
            float way = Closest(lane, p, out _);
            lane.LastSetOut = Math.Max(lane.LastSetOut, now - way / lane.MinSpeed);
        }
        // Until it has been watched for a moment, a vehicle is taken to come on at the fastest pace of its lane.
        free.Velocity = vehicle.Transform.Up * (free.Lane?.MaxSpeed ?? 6f);
        return free;
    }

    private Track Add()
    {
        var t = new Track();
        tracks.Add(t);
        return t;
    }

    /// <summary>Where a vehicle will be at each time step: straight on at its pace, or round its street's curve.</summary>
    private void Predict(EnemyCarControl vehicle, BoxCollider2D box, Track track)
    {
        var p = vehicle.Transform.Position.XY();
        var v = track.Velocity;
        float speed = v.Length();
        var heading = speed > 0.2f ? v / speed : vehicle.Transform.Up;
        var curve = vehicle.followPath ? track.Lane : null;
        if (curve is not null && speed > 0.2f)
        {
            float s = Closest(curve, p, out _);
            for (int k = 0; k <= Steps; k++)
            {
                var q = PointAt(curve, s + speed * k * TimeStep, out var d);
                path[k] = q;
                dirs[k] = d;
            }
            return;
        }
        for (int k = 0; k <= Steps; k++)
        {
            path[k] = p + v * (k * TimeStep);
            dirs[k] = heading;
        }
        _ = box;
    }

    private Lane? LaneOf(EnemyCarControl vehicle)
    {
        var cs = vehicle.CS;
        var ts = vehicle.TS;
        if (cs is null && ts is null) return null;
        for (int i = 0; i < lanes.Count; i++)
        {
            if (cs is not null && ReferenceEquals(lanes[i].Cars, cs)) return lanes[i];
            if (ts is not null && ReferenceEquals(lanes[i].Trains, ts)) return lanes[i];
        }
        return null;
    }

    /// <summary>Marks the samples of the road ahead that the vehicle would touch at each moment.</summary>
    private void Stamp(RoadAhead road, EnemyCarControl vehicle, BoxCollider2D box, Track track)
    {
        var scale = vehicle.Transform.LossyScale;
        float hw = box.Size.X * 0.5f * MathF.Abs(scale.X) + Margin;
        float hl = box.Size.Y * 0.5f * MathF.Abs(scale.Y) + Margin + track.Velocity.Length() * TimeMargin;
        float bareLength = box.Size.Y * 0.5f * MathF.Abs(scale.Y);
        var offset = box.Offset;
        float carW = CarHalfWidth + Margin, carL = CarHalfLength + Margin;
        float reach = MathF.Sqrt(hw * hw + hl * hl) + MathF.Sqrt(carW * carW + carL * carL) + MathF.Abs(offset.Y);
        var min = path[0];
        var max = path[0];
        for (int k = 1; k <= Steps; k++)
        {
            min = Vector2.Min(min, path[k]);
            max = Vector2.Max(max, path[k]);
        }
        min -= new Vector2(reach);
        max += new Vector2(reach);
        float reach2 = reach * reach;
        bool stamped = false;
        for (int j = 0; j < road.Count; j++)
        {
            var x = road.Position[j];
            if (x.X < min.X || x.X > max.X || x.Y < min.Y || x.Y > max.Y) continue;
            var h = road.Heading[j];
            for (int k = 0; k <= Steps; k++)
            {
                var u = dirs[k];
                // the box's centre, shifted along the heading by the collider's offset (a train hangs behind its nose)
                var c = path[k] + u * offset.Y;
                if (Vector2.DistanceSquared(c, x) > reach2) continue;
                if (!Overlap(c, u, hw, hl, x, h, carW, carL)) continue;
                BlockedSteps[j] |= 1UL << k;
                stamped = true;
                if (Overlap(c, u, hw - Margin, bareLength, x, h, CarHalfWidth, CarHalfLength)) TouchingSteps[j] |= 1UL << k;
            }
        }
        if (!stamped || ThreatCount >= MaxThreats) return;
        Array.Copy(path, ThreatPath[ThreatCount], Steps + 1);
        Array.Copy(dirs, ThreatHeading[ThreatCount], Steps + 1);
        ThreatBox[ThreatCount] = (hw - Margin, bareLength, offset.Y);
        ThreatCount++;
    }

    /// <summary>Separating-axis test of two boxes given by centre, unit heading, half width and half length.</summary>
    internal static bool Overlap(Vector2 ca, Vector2 ua, float wa, float la, Vector2 cb, Vector2 ub, float wb, float lb)
    {
        var d = cb - ca;
        var ra = new Vector2(ua.Y, -ua.X);
        var rb = new Vector2(ub.Y, -ub.X);
        return Axis(d, ua, ua, ra, la, wa, ub, rb, lb, wb)
               && Axis(d, ra, ua, ra, la, wa, ub, rb, lb, wb)
               && Axis(d, ub, ua, ra, la, wa, ub, rb, lb, wb)
               && Axis(d, rb, ua, ra, la, wa, ub, rb, lb, wb);
    }

    private static bool Axis(Vector2 d, Vector2 axis, Vector2 ua, Vector2 ra, float la, float wa, Vector2 ub, Vector2 rb, float lb, float wb)
    {
        float pa = la * MathF.Abs(Vector2.Dot(ua, axis)) + wa * MathF.Abs(Vector2.Dot(ra, axis));
        float pb = lb * MathF.Abs(Vector2.Dot(ub, axis)) + wb * MathF.Abs(Vector2.Dot(rb, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) <= pa + pb;
    }

    /// <summary>
    /// A level crossing whose barriers are down is shut to the car until they rise again, from the moment the train
    /// that closed them could be there: barriers come down as a train comes within their closing distance. Without
    /// <paramref name="shut"/> only when each went down is followed.
    /// </summary>
    private void BlockClosedCrossings(RoadAhead road, Rect view, double now, bool shut)
    {
        for (int li = 0; li < lanes.Count; li++)
        {
            var lane = lanes[li];
            if (lane.Barriers.Count == 0) continue;
            bool closed = false, seen = false, seenClosed = false;
            float closeAhead = float.MaxValue;
            foreach (var b in lane.Barriers)
            {
                bool inView = Seen(b, view);
                closed |= b.Closed;
                seen |= inView;
                seenClosed |= inView && b.Closed;
                closeAhead = Math.Min(closeAhead, b.CloseAhead);
            }
            if (!closed)
            {
                lane.ClosedAt = double.NaN;
                lane.SeenOpen = seen;
                continue;
            }
            if (double.IsNaN(lane.ClosedAt)) lane.ClosedAt = lane.SeenOpen ? now : double.NegativeInfinity;
            lane.SeenOpen = false;
            if (!shut || lane.Bit < 0 || !seenClosed) continue;
            // the train that closed them was then at most their closing distance away (less on a second track)
            float away = Math.Min(lane.ToRoad, closeAhead - RailWidthAllowance);
            double arrival = lane.ClosedAt + Math.Max(0f, away - (CarHalfWidth + Margin)) / lane.MaxSpeed;
            int from = double.IsNegativeInfinity(arrival) ? 0 : (int)Math.Max(0, Math.Floor((arrival - now) / TimeStep));
            ulong bit = 1UL << lane.Bit;
            for (int j = 0; j < road.Count; j++)
            {
                if ((LaneMask[j] & bit) != 0) ShutFrom[j] = Math.Min(ShutFrom[j], from);
            }
        }
    }

    /// <summary>
    /// For the streets the road ahead crosses in view: which samples lie on each, and how soon a vehicle still out of
    /// sight could come down it to the road, at the street's top speed.
    /// </summary>
    private void MapLanes(RoadAhead road, Rect view, double now)
    {
        ActiveLanes = 0;
        float carReach = CarHalfLength + Margin;
        for (int li = 0; li < lanes.Count; li++) lanes[li].Bit = -1;
        for (int li = 0; li < lanes.Count && ActiveLanes < MaxLanes; li++)
        {
            var lane = lanes[li];
            float zone = lane.HalfWidth + carReach;
            if (lane.Max.X + zone < road.Min.X || lane.Min.X - zone > road.Max.X || lane.Max.Y + zone < road.Min.Y || lane.Min.Y - zone > road.Max.Y) continue;
            float edge = EntersView(lane, view);
            // A street or track out of sight is still known when its signals are in view; a vehicle on it may then be
            // anywhere, up to the road itself, unless the signals say otherwise.
            bool outOfSight = edge < 0f;
            if (outOfSight && !(BarrierSeen(lane, view, out _) || SignalSeen(lane))) continue;
            int bit = ActiveLanes;
            float nearest = float.MaxValue;
            int first = -1, end = -1;
            var near = lane.Min - new Vector2(zone);
            var far = lane.Max + new Vector2(zone);
            for (int j = 0; j < road.Count; j++)
            {
                // a sample beyond the street's box widened by the zone is further than that from the street itself
                if (j % RoadAhead.Block == 0)
                {
                    int b = j / RoadAhead.Block;
                    var bMin = road.BlockMin[b];
                    var bMax = road.BlockMax[b];
                    if (bMax.X < near.X || bMin.X > far.X || bMax.Y < near.Y || bMin.Y > far.Y)
                    {
                        j += RoadAhead.Block - 1;
                        continue;
                    }
                }
                var x = road.Position[j];
                if (x.X < near.X || x.X > far.X || x.Y < near.Y || x.Y > far.Y) continue;
                float a = Closest(lane, x, out float dist);
                if (dist > zone) continue;
                // the first stretch of the road on this street; a road that meets it again later is not the way across
                if (first >= 0 && j > end + 1) break;
                if (first < 0) first = j;
                end = j;
                LaneMask[j] |= 1UL << bit;
                nearest = Math.Min(nearest, a);
            }
            if (first < 0) continue;
            lane.ToRoad = nearest;
            ZoneStart[bit] = first;
            ZoneEnd[bit] = end;
            Occupancy[bit] = (lane.Length + 2f * (CarHalfWidth + Margin)) / lane.MinSpeed;
            // An unseen vehicle's front is still short of the view's edge; it must come within reach of the car's side.
            float gap = outOfSight ? 0f : nearest - (CarHalfWidth + Margin) - edge;
            // Open barriers in view say no train is within their closing distance: it has that far to come at least.
            if (BarrierSeen(lane, view, out bool down) && !down) gap = Math.Max(gap, lane.Barriers[0].CloseAhead - (CarHalfWidth + Margin) - RailWidthAllowance);
            // So do dark cars-crossing signals: nothing is coming within their range.
            foreach (int calm in lane.Signals)
            {
                if (!signals[calm].Lit && signalInView[calm]) gap = Math.Max(gap, signals[calm].Range - (CarHalfWidth + Margin));
            }
            Reach[bit] = Math.Max(0f, gap) / lane.MaxSpeed;
            // A signal seen coming on tells that what lit it was then at the end of its range.
            foreach (int id in lane.Signals)
            {
                var lit = signals[id];
                double since = signalLitAt[id];
                if (!lit.Lit || !double.IsFinite(since)) continue;
                double comes = since + (lit.Range - (CarHalfWidth + Margin)) / lane.MaxSpeed - now;
                if (comes > Reach[bit]) Reach[bit] = (float)comes;
            }
            // The next vehicle sets out at least the lane's shortest delay after the last one seen, from the lane's start.
            double next = lane.LastSetOut + lane.MinGap + Math.Max(0f, nearest - (CarHalfWidth + Margin) - lane.FrontAtStart) / lane.MaxSpeed - now;
            if (next > Reach[bit]) Reach[bit] = (float)next;
            lane.Bit = bit;
            ActiveLanes++;
        }
    }

    /// <summary>The distance along a lane at which it comes into view (0 when it starts in view); -1 when never.</summary>
    private static float EntersView(Lane lane, Rect view)
    {
        var pts = lane.Points;
        if (Inside(pts[0], view)) return 0f;
        for (int i = 1; i < pts.Length; i++)
        {
            if (Clip(pts[i - 1], pts[i], view, out float t)) return lane.Along[i - 1] + (lane.Along[i] - lane.Along[i - 1]) * t;
        }
        return -1f;
    }

    /// <summary>Where a segment first enters a rectangle, as a share of its length (Liang-Barsky clipping).</summary>
    private static bool Clip(Vector2 a, Vector2 b, Rect r, out float enter)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        enter = 0f;
        if (!Edge(-d.X, a.X - r.XMin, ref t0, ref t1) || !Edge(d.X, r.XMax - a.X, ref t0, ref t1)
            || !Edge(-d.Y, a.Y - r.YMin, ref t0, ref t1) || !Edge(d.Y, r.YMax - a.Y, ref t0, ref t1)) return false;
        enter = t0;
        return true;
    }

    private static bool Edge(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-9f) return q >= 0f;
        float t = q / p;
        if (p < 0f)
        {
            if (t > t1) return false;
            if (t > t0) t0 = t;
        }
        else
        {
            if (t < t0) return false;
            if (t < t1) t1 = t;
        }
        return true;
    }

    private static bool Seen(LevelCrossingBarrier barrier, Rect view) => barrier.InView(view);

    private static bool Seen(CrossTrafficSignal signal, Rect view) => signal.InView(view);

    /// <summary>Notes for every signal whether it was last seen dark, and the moment it was seen coming on.</summary>
    private void WatchSignals(Rect view, double now)
    {
        for (int id = 0; id < signals.Count; id++)
        {
            var signal = signals[id];
            bool inView = Seen(signal, view);
            signalInView[id] = inView;
            if (!signal.Lit)
            {
                signalLitAt[id] = double.NaN;
                signalSeenDark[id] = inView;
                continue;
            }
            if (double.IsNaN(signalLitAt[id])) signalLitAt[id] = signalSeenDark[id] && inView ? now : double.NegativeInfinity;
            signalSeenDark[id] = false;
        }
    }

    /// <summary>Whether any of a track's barriers is in view, and whether any seen is down.</summary>
    private static bool BarrierSeen(Lane lane, Rect view, out bool down)
    {
        bool seen = false;
        down = false;
        foreach (var b in lane.Barriers)
        {
            if (!Seen(b, view)) continue;
            seen = true;
            down |= b.Closed;
        }
        return seen;
    }

    /// <summary>Whether any of a lane's signals is in view (as noted this frame).</summary>
    private bool SignalSeen(Lane lane)
    {
        foreach (int id in lane.Signals)
        {
            if (signalInView[id]) return true;
        }
        return false;
    }

    private static bool Inside(Vector2 p, Rect view) => p.X >= view.XMin && p.X <= view.XMax && p.Y >= view.YMin && p.Y <= view.YMax;

    /// <summary>Distance along the lane of the point nearest to <paramref name="p"/>, and how far off the lane it is.</summary>
    private static float Closest(Lane lane, Vector2 p, out float distance)
    {
        var pts = lane.Points;
        float best = float.MaxValue, at = 0f;
        for (int i = 1; i < pts.Length; i++)
        {
            var a = pts[i - 1];
            var ab = pts[i] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(p, a + ab * t);
            if (d < best)
            {
                best = d;
                at = lane.Along[i - 1] + (lane.Along[i] - lane.Along[i - 1]) * t;
            }
        }
        distance = MathF.Sqrt(best);
        return at;
    }

    private static Vector2 PointAt(Lane lane, float s, out Vector2 direction)
    {
        var pts = lane.Points;
        var along = lane.Along;
        int i = 1;
        while (i < pts.Length - 1 && along[i] < s) i++;
        var a = pts[i - 1];
        var b = pts[i];
        float seg = along[i] - along[i - 1];
        var d = b - a;
        direction = seg > 1e-6f ? d / seg : Vectors.Up;
        float t = seg > 1e-6f ? (s - along[i - 1]) / seg : 0f;
        return a + d * t;
    }
}
