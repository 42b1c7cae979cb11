using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Art.Traffic;
using Curbside.Game.Level;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using static Curbside.Game.Content.TemplateParts;

namespace Curbside.Game.Content.Templates.Traffic;

/// <summary>
/// Builds one crossing from its design: the lanes of cross traffic with their spawners and end-of-lane triggers, the
/// tracks of a level crossing with their trains, barriers and the zones where a train turns solid, the flyover decks,
/// and the side streets with their markings. Everything is placed in a frame whose axes are the world's, centred on the
/// road piece the crossing stands on; the player's road runs through its origin, up and down or left and right.
/// </summary>
internal sealed class CrossingBuilder
{
    /// <summary>Where the main road's asphalt ends; side streets begin at its kerb.</summary>
    public const float RoadEdge = 1.4f;
    public const float RoadOuterEdge = 1.6f;

    /// <summary>How far before a level crossing its advance signals stand.</summary>
    public const float AdvanceSignal = 10f;

    /// <summary>How far before a crossing its near cars-crossing signals stand.</summary>
    public const float NearSignal = 3.4f;

    /// <summary>How far out along its lane a coming car lights the lane's beacon: before it shows, from where it sets out.</summary>
    public const float BeaconRange = 8f;

    /// <summary>
    /// How far out a coming car lights the crossing's amber signals: from where it sets out, so a driver who sees them
    /// has the car's whole way to the road to slow down or get through first.
    /// </summary>
    public const float SignalRange = CrossingCatalogue.SideSpan;

    /// <summary>Past the mirror of their entry, cars and trucks leave the road out of sight.</summary>
    public const float LaneOvershoot = 1.5f;

    /// <summary>On a horizontal road the view reaches far above the car: lanes there start and end in an underpass.</summary>
    public const float PortalMouth = 7.8f;
    public const float TrackPortalMouth = 8.8f;
    public const float PortalDepth = 5.4f;

    /// <summary>Turning lanes: the bend past the road and the way into the car park.</summary>
    public const float TurnStart = 1.9f;
    public const float TurnRadius = 1.3f;
    public const float GarageMouth = 0.6f;
    public const float GarageDepth = 3.2f;
    public const float GarageWidth = 2.0f;

    public GameObject Root { get; }
    public bool VerticalRoad { get; }

    /// <summary>The crossing component on the root; scenery built with this builder has none.</summary>
    public CrossingControl Control => control ?? throw new InvalidOperationException(Root.Name + " is scenery without a crossing");

    private readonly CrossingControl? control;

    private readonly Transform frame;
    private readonly List<CarSpawner> spawners = new();
    private readonly List<TrainSpwaner> trains = new();
    private readonly List<(CrossingLane Lane, bool BothSides)> streetLanes = new();
    private readonly List<CrossingLane> flyoverLanes = new();

    public CrossingBuilder(string name, bool verticalRoad, bool crossing = true) : this(new GameObject(name), verticalRoad, null, crossing)
    {
    }

    /// <summary>A crossing on an existing object; <paramref name="frame"/> holds the lanes when the object is turned.</summary>
    public CrossingBuilder(GameObject root, bool verticalRoad, Transform? frame, bool crossing = true)
    {
        Root = root;
        VerticalRoad = verticalRoad;
        if (crossing)
        {
            control = root.AddComponent<CrossingControl>();
            control.RoadDirection = verticalRoad ? Vector2.UnitY : Vector2.UnitX;
        }
        this.frame = frame ?? root.Transform;
    }

    /// <summary>A world-aligned frame under a turned road piece, so lanes given in world offsets can be placed as they are.</summary>
    public static Transform AlignedFrame(GameObject piece, float pieceRotation)
    {
        var go = Child(piece.Transform, "Traffic", Vector3.Zero);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, -pieceRotation);
        return go.Transform;
    }

    // ---- lanes ----------------------------------------------------------------------------------------------------

    /// <summary>A lane of cars (and the truck where the design says so) driving straight across.</summary>
    public CarSpawner Lane(CrossingLane lane, LaneTuning tuning, string name)
    {
        var spawner = Spawner(lane, tuning, name, VehicleTemplates.CarSet());
        spawner.spawnTruck = lane.Traffic == LaneTraffic.Trucks || tuning.Trucks;
        bool flyover = lane.Traffic == LaneTraffic.Flyover;
        spawner.isFlyOver = flyover;
        Destroyer(spawner.GameObject.Name + " End", lane.Entry.XY() + Dir(lane) * (2f * Along(lane.Entry) + LaneOvershoot + ExitExtra(lane)), lane.Heading, TrafficLayout.TruckWidth);
        if (flyover) flyoverLanes.Add(lane);
        else
        {
            streetLanes.Add((lane, true));
            Beacon(spawner, lane, name);
        }
        return spawner;
    }

    /// <summary>
    /// A lane whose cars cross the road, then turn right into a car park beside it and vanish under its roof; they
    /// follow the lane's curve instead of driving straight.
    /// </summary>
    public CarSpawner TurningLane(CrossingLane lane, LaneTuning tuning, string name)
    {
        var spawner = Spawner(lane, tuning, name, VehicleTemplates.TurningSet());
        spawner.followPath = true;
        var d = Dir(lane);
        var right = new Vector2(d.Y, -d.X);
        var e = lane.Entry.XY();
        float span = Along(lane.Entry);
        var turn = e + d * (span + TurnStart);
        var bent = turn + d * TurnRadius + right * TurnRadius;
        var end = bent + right * GarageDepth;
        const float k = 0.5523f * TurnRadius;

        var pathObject = Child(frame, name + " Path", Vector3.Zero);
        var path = pathObject.AddComponent<FollowPath>();
        path.loop = false;
        path.segmentsForCurve = 8;
        path.berzierPath = true;
        AddNode(path, 0, e, e - d, e + (turn - e) / 3f);
        AddNode(path, 1, turn, turn - (turn - e) / 3f, turn + d * k);
        AddNode(path, 2, bent, bent - right * k, bent + right * (GarageDepth / 3f));
        AddNode(path, 3, end, end - right * (GarageDepth / 3f), end + right);
        spawner.m_pathController = path;

        // The car is gone once wholly under the roof: its front a car's length past the mouth.
        float exitHeading = lane.Heading - 90f;
        Destroyer(name + " End", bent + right * (GarageMouth + TrafficLayout.CarLength + 0.2f), exitHeading, 1.2f);
        Picture(name + " Car Park", StreetArt.Garage(GarageWidth, GarageDepth + 0.4f), bent + right * GarageMouth, exitHeading, TrafficLayout.CoverOrder);
        Picture(name + " Car Park Sign", SignArt.Parking, bent + right * (GarageMouth + (GarageDepth + 0.4f) / 2f), 0f, TrafficLayout.CoverOrder + 1);
        // the stub from the far kerb to the bend, and the ramp from it down to the car park's mouth
        float width = StreetArt.Width(1);
        const float stub = 3f;
        Tiled(name + " Driveway", StreetArt.Street(""), e + d * (span + RoadEdge + stub / 2f), lane.Heading + 90f, new Vector2(stub, width), TrafficLayout.StreetOrder);
        Tiled(name + " Ramp", StreetArt.Street(""), turn + d * TurnRadius + right * (width / 2f + 0.5f), exitHeading + 90f, new Vector2(1f, width), TrafficLayout.StreetOrder);
        Picture(name + " Sign", SignArt.Parking, turn + d * TurnRadius - right * (width / 2f + 0.45f), 0f, TrafficLayout.SignOrder);
        streetLanes.Add((lane, false));
        Beacon(spawner, lane, name);
        return spawner;
    }

    private CarSpawner Spawner(CrossingLane lane, LaneTuning tuning, string name, EnemyCarControl?[] cars)
    {
        var go = Child(frame, name, lane.Entry);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, PhysicsHeading(lane.Heading));
        var spawner = go.AddComponent<CarSpawner>();
        spawner.EnemmyCars = cars;
        spawner.MinCarSpeed = tuning.MinSpeed;
        spawner.MaxCarSpeed = tuning.MaxSpeed;
        if (tuning.FixedRate is { } rate)
        {
            spawner.fixedSpwanRate = true;
            spawner.spawnRateMin = rate.Min;
            spawner.SpawnRateMax = rate.Max;
        }
        spawners.Add(spawner);
        return spawner;
    }

    /// <summary>
    /// A track of a level crossing. Trains start six units behind the spawner (at the lane's entry), are solid only from
    /// just before the road until their tail has left it, and leave at the far end out of sight.
    /// </summary>
    public TrainSpwaner Track(CrossingLane lane, TrainTuning tuning, string name, CrossingControl owner)
    {
        var d = Dir(lane);
        var go = Child(frame, name, lane.Entry + (d * TrainSpwaner.StartOffset).ToVector3());
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, PhysicsHeading(lane.Heading));
        var spawner = go.AddComponent<TrainSpwaner>();
        spawner.train = VehicleTemplates.Train.Component<EnemyCarControl>();
        spawner.rotation = (int)MathF.Round(lane.Heading);
        spawner.MinCarSpeed = tuning.MinSpeed;
        spawner.MaxCarSpeed = tuning.MaxSpeed;
        spawner.spawnRateMin = tuning.RateMin;
        spawner.SpawnRateMax = tuning.RateMax;
        owner.TS = spawner;
        trains.Add(spawner);

        var e = lane.Entry.XY();
        float span = Along(lane.Entry);
        float length = VehicleTemplates.TrainLength;
        Zone(name + " Enabler", Tags.TrainCollisionEnabler, e + d * (span - RoadOuterEdge - 1.2f), lane.Heading, TrafficLayout.TrainWidth + 0.4f);
        Zone(name + " Disabler", Tags.TrainCollisionDisabler, e + d * (span + RoadOuterEdge + length + 0.3f), lane.Heading, TrafficLayout.TrainWidth + 0.4f);
        float exit = TopOfHorizontalRoad(lane, exitSide: true) ? TrackPortalMouth + length + 0.3f : ViewReach(lane) + length + 0.6f;
        Destroyer(name + " End", e + d * (span + exit), lane.Heading, TrafficLayout.TrainWidth + 0.4f);

        // the track itself across the whole view, set in the road where it crosses it
        float c = Across(lane.Entry);
        float reach = CrossingCatalogue.TrainSpan + 3f;
        var centreline = AcrossPoint(c);
        Tiled(name + " Rails", RailArt.Track, centreline, StreetRotation, new Vector2(2f * reach, RailArt.TrackWidth), TrafficLayout.TrackOrder);
        Tiled(name + " Rails In Road", RailArt.TrackOnRoad, centreline, StreetRotation, new Vector2(4f, RailArt.TrackWidth), TrafficLayout.TrackOrder + 1);
        return spawner;
    }

    /// <summary>Barrier arms, posts and lights beside the road at each track, closing for the trains of all of them.</summary>
    public void Barriers(bool longArms)
    {
        if (trains.Count == 0) return;
        var barrier = Root.AddComponent<LevelCrossingBarrier>();
        barrier.Spawners = trains.Select(t => (TrainSpwaner?)t).ToArray();
        barrier.TrainLength = VehicleTemplates.TrainLength;
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var t in trains)
        {
            float c = Across(t.Transform.LocalPosition);
            lo = Math.Min(lo, c);
            hi = Math.Max(hi, c);
        }
        float armLength = longArms ? 3.2f : 1.9f;
        var arms = new List<Transform?>();
        var open = new List<float>();
        var closed = new List<float>();
        var lights = new List<GameObject?>();
        var nearPosts = new List<Transform?>();
        // One post before the tracks on each side of the road, as a driver in either direction meets them.
        foreach (int side in new[] { -1, 1 })
        {
            float across = side < 0 ? lo - 1.3f : hi + 1.3f;
            var at = side < 0 ? AlongAcross(-2.0f, across) : AlongAcross(2.0f, across);
            var barrierPost = Picture("Barrier Post", RailArt.BarrierPost, at, 0f, TrafficLayout.BarrierOrder + 1);
            nearPosts.Add(barrierPost.Transform);
            var glow = Picture("Warning Light", RailArt.WarningGlow, at, 0f, TrafficLayout.BarrierOrder + 1);
            glow.SetActive(false);
            lights.Add(glow);
            var arm = Picture("Barrier Arm", RailArt.BarrierArm, at, 0f, TrafficLayout.BarrierOrder);
            arm.Transform.LocalScale = new Vector3(armLength / 3f, 1f, 1f);
            // closed: pointing across the road; open: standing along its side, away from the track
            float across0 = VerticalRoad ? (side < 0 ? 0f : 180f) : (side < 0 ? 90f : -90f);
            float along0 = VerticalRoad ? (side < 0 ? -90f : 90f) : (side < 0 ? 0f : 180f);
            if (!VerticalRoad) (across0, along0) = (side < 0 ? 90f : -90f, side < 0 ? 180f : 0f);
            arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, along0);
            arms.Add(arm.Transform);
            open.Add(along0);
            closed.Add(across0);
            Picture("Crossbuck", RailArt.Crossbuck, side < 0 ? AlongAcross(-2.6f, across - 0.5f) : AlongAcross(2.6f, across + 0.5f), 0f, TrafficLayout.SignOrder);
        }
        // Advance signals on each approach, beside the road where the view shows them early: a car coming down or
        // along the road sees the barriers themselves only at the last moment.
        var posts = new List<Transform?>();
        foreach (int side in new[] { -1, 1 })
        {
            float along = side < 0 ? lo - AdvanceSignal : hi + AdvanceSignal;
            var at = VerticalRoad ? new Vector2(side * 2.3f, along) : new Vector2(along, 2.3f);
            var post = Picture("Advance Signal", RailArt.BarrierPost, at, 0f, TrafficLayout.SignOrder);
            posts.Add(post.Transform);
            var glow = Picture("Advance Light", RailArt.WarningGlow, at, 0f, TrafficLayout.SignOrder);
            glow.SetActive(false);
            lights.Add(glow);
            Picture("Advance Crossbuck", RailArt.Crossbuck, at + (VerticalRoad ? new Vector2(side * 0.55f, 0f) : new Vector2(0f, 0.55f)), 0f, TrafficLayout.SignOrder);
        }
        barrier.Arms = arms.ToArray();
        barrier.OpenAngles = open.ToArray();
        barrier.ClosedAngles = closed.ToArray();
        barrier.Lights = lights.ToArray();
        // the posts with their lights at the tracks tell as much as the advance signals, and are in view after them
        barrier.WarningPosts = posts.Concat(nearPosts).ToArray();
        if (trains.Count > 1) TrackLights();
    }

    /// <summary>
    /// On a crossing of several tracks, each track has its own advance lights beside the shared ones: with the barriers
    /// already down for one train, a driver still sees a second one coming on the other track.
    /// </summary>
    private void TrackLights()
    {
        var owned = new List<LevelCrossingBarrier>();
        for (int i = 0; i < trains.Count; i++)
        {
            var holder = Child(frame, "Track " + i + " Lights", Vector3.Zero);
            var own = holder.AddComponent<LevelCrossingBarrier>();
            own.Spawners = new TrainSpwaner?[] { trains[i] };
            own.TrainLength = VehicleTemplates.TrainLength;
            float c = Across(trains[i].Transform.LocalPosition);
            var posts = new List<Transform?>();
            var lights = new List<GameObject?>();
            foreach (int side in new[] { -1, 1 })
            {
                float along = c + side * (AdvanceSignal + 0.9f);
                var at = VerticalRoad ? new Vector2(side * 2.3f, along) : new Vector2(along, 2.3f);
                var post = Picture("Track Signal", RailArt.BarrierPost, at, 0f, TrafficLayout.SignOrder);
                posts.Add(post.Transform);
                var glow = Picture("Track Light", RailArt.WarningGlow, at, 0f, TrafficLayout.SignOrder);
                glow.SetActive(false);
                lights.Add(glow);
            }
            own.Lights = lights.ToArray();
            own.WarningPosts = posts.ToArray();
            owned.Add(own);
        }
        // one train at a time: each track's trains wait while the other's lights are on
        for (int i = 0; i < trains.Count; i++) trains[i].WaitFor = owned[(i + 1) % owned.Count];
    }

    /// <summary>Platforms and canopies along both sides of the track, clear of the road.</summary>
    public void Station(float trackAcross)
    {
        foreach (int side in new[] { -1, 1 })
        {
            float across = trackAcross + side * (RailArt.TrackWidth / 2f + 0.6f);
            foreach (int end in new[] { -1, 1 })
            {
                float along = end * (RoadOuterEdge + 0.4f + 1.5f);
                // the yellow edge (the tile's bottom) faces the track
                float rotation = StreetRotation + ((side > 0) == VerticalRoad ? 0f : 180f);
                Tiled("Platform", RailArt.Platform, AlongAcross(along, across), rotation, new Vector2(3f, 1.2f), TrafficLayout.StreetOrder);
                Picture("Canopy", RailArt.Canopy, AlongAcross(along, across + side * 0.2f), StreetRotation, TrafficLayout.CoverOrder);
            }
        }
    }

    /// <summary>
    /// Amber studs across the mouth of one lane's side street, flashing while a car of that lane is within
    /// <see cref="BeaconRange"/> of the road and not yet past it: a driver can tell lane by lane what is coming before
    /// the car itself shows at the edge of the view.
    /// </summary>
    private void Beacon(CarSpawner spawner, CrossingLane lane, string name)
    {
        var holder = Child(frame, name + " Beacon", Vector3.Zero);
        var beacon = holder.AddComponent<CrossTrafficSignal>();
        beacon.Spawners = new CarSpawner?[] { spawner };
        beacon.Range = BeaconRange;
        beacon.RoadDirection = VerticalRoad ? Vector2.UnitY : Vector2.UnitX;
        float side = MathF.Sign(Along(lane.Entry, signed: true));
        var at = AlongAcross(side * (RoadOuterEdge + 0.3f), Across(lane.Entry));
        var stud = Picture(name + " Beacon Stud", SignArt.LaneStud, at, StreetRotation + 90f, TrafficLayout.MarkingOrder + 1);
        var glow = Picture(name + " Beacon Light", SignArt.AmberGlow, at, 0f, TrafficLayout.MarkingOrder + 2);
        glow.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        glow.SetActive(false);
        beacon.Posts = new Transform?[] { stud.Transform };
        beacon.Lights = new GameObject?[] { glow };
    }

    /// <summary>
    /// Amber signals on both approaches, <see cref="AdvanceSignal"/> before the crossing where a driver coming either
    /// way sees them early; they blink while a car of the crossing's lanes is coming.
    /// </summary>
    public void Signals()
    {
        var ground = spawners.Where(s => !s.isFlyOver).ToList();
        if (ground.Count == 0) return;
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var (lane, _) in streetLanes)
        {
            lo = Math.Min(lo, Across(lane.Entry));
            hi = Math.Max(hi, Across(lane.Entry));
        }
        var signal = Root.AddComponent<CrossTrafficSignal>();
        signal.Spawners = ground.Select(s => (CarSpawner?)s).ToArray();
        signal.Range = SignalRange;
        signal.RoadDirection = VerticalRoad ? Vector2.UnitY : Vector2.UnitX;
        var posts = new List<Transform?>();
        var lights = new List<GameObject?>();
        // One signal far out, seen early, and one near the crossing, still in view as the car comes up to it.
        foreach (var (side, distance) in new[] { (-1, AdvanceSignal), (-1, NearSignal), (1, NearSignal), (1, AdvanceSignal) })
        {
            float along = side < 0 ? lo - distance : hi + distance;
            // on the driver's right coming up, on the left coming down; above a road across the screen, where it is seen
            var at = VerticalRoad ? new Vector2(-side * 2.3f, along) : new Vector2(along, 2.3f);
            var post = Picture("Cars Crossing Signal", SignArt.CarsCrossing, at, 0f, TrafficLayout.SignOrder);
            posts.Add(post.Transform);
            var glow = Picture("Cars Crossing Light", SignArt.AmberGlow, at, 0f, TrafficLayout.SignOrder + 1);
            glow.SetActive(false);
            lights.Add(glow);
        }
        signal.Posts = posts.ToArray();
        signal.Lights = lights.ToArray();
    }

    // ---- pictures of the streets --------------------------------------------------------------------------------

    /// <summary>Draws the side streets of the ground lanes, zebra crossings at their mouths, and the flyover decks.</summary>
    public void Streets(bool zebras = true)
    {
        foreach (int side in new[] { -1, 1 })
        {
            var lanes = new List<CrossingLane>();
            foreach (var (lane, both) in streetLanes)
            {
                bool entrySide = Math.Sign(Along(lane.Entry, signed: true)) == side;
                if (both || entrySide) lanes.Add(lane);
            }
            foreach (var group in Carriageways(lanes)) StreetHalf(group, side, zebras);
        }
        foreach (var group in Carriageways(flyoverLanes)) Deck(group);
    }

    private void StreetHalf(List<CrossingLane> lanes, int side, bool zebra)
    {
        float centre = 0f;
        foreach (var l in lanes) centre += Across(l.Entry);
        centre /= lanes.Count;
        string dividers = Dividers(lanes);
        float width = StreetArt.Width(lanes.Count);
        bool portal = !VerticalRoad && side > 0;
        float far = portal ? PortalMouth + 0.6f : (VerticalRoad ? 9.4f : 11.4f);
        float length = MathF.Ceiling(far - RoadEdge);
        float mid = side * (RoadEdge + length / 2f);
        Tiled("Side Street", StreetArt.Street(dividers), AlongAcross(mid, centre), StreetRotation, new Vector2(length, width), TrafficLayout.StreetOrder);
        if (zebra)
        {
            float zw = MathF.Floor((width - 2f * StreetArt.KerbWidth) / StreetArt.ZebraPitch) * StreetArt.ZebraPitch;
            Tiled("Zebra", StreetArt.Zebra, AlongAcross(side * (RoadOuterEdge + 0.7f), centre), StreetRotation + 90f, new Vector2(zw, 0.9f), TrafficLayout.MarkingOrder, tile: new Vector2(StreetArt.ZebraPitch, 0.9f));
        }
        if (portal)
        {
            var mouth = AlongAcross(PortalMouth, centre);
            TunnelLook.Add(Picture("Underpass", RailArt.Tunnel(width + 1.6f, PortalDepth, width + 0.1f), mouth, StreetRotation - 90f, TrafficLayout.CoverOrder), width + 1.6f, PortalDepth, width + 0.1f);
        }
    }

    /// <summary>A tunnel over the top end of a track on a horizontal road.</summary>
    public void TrackPortal(float across)
    {
        var tunnel = Picture("Tunnel", RailArt.Tunnel(RailArt.TrackWidth + 2.4f, PortalDepth, RailArt.TrackWidth + 0.3f), AlongAcross(TrackPortalMouth, across), StreetRotation - 90f, TrafficLayout.CoverOrder);
        TunnelLook.Add(tunnel, RailArt.TrackWidth + 2.4f, PortalDepth, RailArt.TrackWidth + 0.3f);
    }

    private void Deck(List<CrossingLane> lanes)
    {
        float centre = 0f;
        foreach (var l in lanes) centre += Across(l.Entry);
        centre /= lanes.Count;
        float width = FlyoverArt.Width(lanes.Count);
        const float length = 24f;
        Tiled("Flyover", FlyoverArt.DeckTile(lanes.Count), AlongAcross(0f, centre), StreetRotation, new Vector2(length, width), TrafficLayout.FlyoverOrder);
        var shadow = Picture("Flyover Shadow", FlyoverArt.Shadow, AlongAcross(0.25f, centre) - new Vector2(0f, 0.35f), StreetRotation, TrafficLayout.FlyoverShadowOrder);
        shadow.GetComponent<SpriteRenderer>()!.Size = new Vector2(length, width + 0.3f);
        foreach (int side in new[] { -1, 1 })
        {
            Picture("Pier", FlyoverArt.Pier, AlongAcross(side * 2.3f, centre), StreetRotation, TrafficLayout.StreetOrder + 1);
        }
    }

    /// <summary>Groups lanes into carriageways: lanes one lane-width apart share a street.</summary>
    private List<List<CrossingLane>> Carriageways(List<CrossingLane> lanes)
    {
        // Sorted by the street tile's local y, which for a street turned up the screen runs the other way.
        var sorted = lanes.OrderBy(l => VerticalRoad ? Across(l.Entry) : -Across(l.Entry)).ToList();
        var groups = new List<List<CrossingLane>>();
        foreach (var lane in sorted)
        {
            if (groups.Count > 0 && MathF.Abs(Across(groups[^1][^1].Entry) - Across(lane.Entry)) <= StreetArt.LaneWidth + 0.05f) groups[^1].Add(lane);
            else groups.Add(new List<CrossingLane> { lane });
        }
        return groups;
    }

    private static string Dividers(List<CrossingLane> lanes)
    {
        var chars = new char[lanes.Count - 1];
        for (int i = 0; i + 1 < lanes.Count; i++) chars[i] = lanes[i].Heading == lanes[i + 1].Heading ? 'd' : 's';
        return new string(chars);
    }

    // ---- signs ----------------------------------------------------------------------------------------------------

    /// <summary>The crossing's sign at a corner of the junction; the road assembly turns it to face the approach.</summary>
    public GameObject Sign(Sprite picture, float along, float across, float baseRotation)
    {
        var pivot = Child(frame, "Sign", AlongAcross(along, across).ToVector3());
        var face = Picture("Sign Face", picture, Vector2.Zero, baseRotation, TrafficLayout.SignOrder, pivot.Transform);
        _ = face;
        Control.Sign = pivot;
        return pivot;
    }

    public GameObject Picture(string name, Sprite sprite, Vector2 at, float rotation, int order, Transform? parent = null)
    {
        var go = Child(parent ?? frame, name, at.ToVector3());
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return go;
    }

    public GameObject Tiled(string name, Sprite sprite, Vector2 at, float rotation, Vector2 size, int order, Vector2? tile = null)
    {
        var go = Picture(name, sprite, at, rotation, order);
        var sr = go.GetComponent<SpriteRenderer>()!;
        sr.Size = size;
        sr.TileSize = tile ?? new Vector2(1f, size.Y);
        return go;
    }

    // ---- finishing --------------------------------------------------------------------------------------------

    /// <summary>Pictures of ground that the pieces' scenery must keep off, by the ends of their names.</summary>
    private static readonly string[] GroundNames =
    {
        "Side Street", "Driveway", "Ramp", "Car Park", "Rails", "Platform", "Canopy", "Underpass", "Tunnel", "Flyover",
        "Median", "Footpath", "Parking Lane",
    };

    public GameObject Finish()
    {
        if (control is not null) control.CarSpawners = spawners.Select(s => (CarSpawner?)s).ToArray();
        var ground = Root.GetComponentsInChildren<SpriteRenderer>(true)
            .Where(r => GroundNames.Any(n => r.GameObject.Name.EndsWith(n, StringComparison.Ordinal)))
            .Select(r => (SpriteRenderer?)r)
            .ToArray();
        if (ground.Length > 0) Root.AddComponent<StreetClearance>().Ground = ground;
        return Root;
    }

    // ---- zones ----------------------------------------------------------------------------------------------------

    private void Destroyer(string name, Vector2 at, float heading, float width) => Zone(name, Tags.EnemyCarDestroyer, at, heading, width);

    private void Zone(string name, string tag, Vector2 at, float heading, float width)
    {
        var go = Child(frame, name, at.ToVector3());
        go.Tag = tag;
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, PhysicsHeading(heading));
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(width, 0.2f);
    }

    // ---- geometry -------------------------------------------------------------------------------------------------

    /// <summary>The way a lane's vehicles drive; a lane heading down is turned to −180, the angle a body reads as down.</summary>
    public static float PhysicsHeading(float heading) => heading is 180f or -180f ? -180f : heading;

    private static Vector2 Dir(CrossingLane lane) => Vectors.Heading(lane.Heading);

    /// <summary>Distance from the road's centre line along the lane (unsigned unless asked).</summary>
    private float Along(Vector3 p, bool signed = false)
    {
        float a = VerticalRoad ? p.X : p.Y;
        return signed ? a : MathF.Abs(a);
    }

    /// <summary>Offset of a lane across its own direction: its height on a vertical road, its x on a horizontal one.</summary>
    private float Across(Vector3 p) => VerticalRoad ? p.Y : p.X;

    private Vector2 AlongAcross(float along, float across) => VerticalRoad ? new Vector2(along, across) : new Vector2(across, along);

    private Vector2 AcrossPoint(float across) => AlongAcross(0f, across);

    /// <summary>The rotation that lays a street tile (running along its local x) along the lanes.</summary>
    private float StreetRotation => VerticalRoad ? 0f : 90f;

    /// <summary>How far from the road's centre line the view reaches along a lane: half its width, or its half height.</summary>
    private float ViewReach(CrossingLane lane) => VerticalRoad ? 4.5f : 8.2f;

    /// <summary>Whether a lane's far end (or its start) is the top end of a lane across a horizontal road.</summary>
    private bool TopOfHorizontalRoad(CrossingLane lane, bool exitSide)
    {
        if (VerticalRoad) return false;
        var d = Dir(lane);
        return exitSide ? d.Y > 0f : d.Y < 0f;
    }

    /// <summary>Cars of a lane that runs up across a horizontal road vanish in the underpass at its top.</summary>
    private float ExitExtra(CrossingLane lane)
    {
        if (!TopOfHorizontalRoad(lane, exitSide: true)) return 0f;
        // from the mirrored entry (9.5 above) back to the underpass mouth plus a truck's length
        return PortalMouth + TrafficLayout.TruckLength + 0.3f - Along(lane.Entry) - LaneOvershoot;
    }

    private static void AddNode(FollowPath path, int index, Vector2 at, Vector2 handleIn, Vector2 handleOut)
    {
        var node = Child(path.Transform, "Node " + index, at.ToVector3());
        Child(node.Transform, "Handle In", (handleIn - at).ToVector3());
        Child(node.Transform, "Handle Out", (handleOut - at).ToVector3());
        path.points.Add(node.Transform);
    }
}
