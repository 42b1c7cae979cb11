using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Autopilot;

/// <summary>
/// Judges a run for fairness. For every vehicle and train that comes across the player's road, from the moment it,
/// or the signal or barrier it lights, first shows to the player (in the camera's view and not behind the display),
/// it looks for an answer that starts a quarter of a second later and keeps the car clear of every vehicle and train
/// until that one's danger is past: holding on, letting go, or either with one or two switches between them at any
/// moment. The answers are tried against where every vehicle really went, under the car's own rules and the real
/// stop times, and the one found is then tried in the game itself (the run played again with that answer), so the
/// check is never more generous than the game: an appearance is fair once the game confirms an answer. A crash is put
/// down to the vehicle that hit the car: avoidable when that vehicle's appearance was fair, inescapable when not.
/// Call <see cref="Observe()"/> after every frame of the run and <see cref="Finish"/> at the end.
/// </summary>
public sealed class FairnessCheck
{
    public const float ReactionSeconds = 0.25f;

    /// <summary>A danger is followed for this long after the answer starts at most.</summary>
    public const float HorizonSeconds = 15f;

    /// <summary>Room an answer keeps from every vehicle on every side in the check's own trials.</summary>
    public const float Margin = 0.05f;

    /// <summary>Answers tried in the game for one appearance at most, with the margin and then without.</summary>
    public const int GameTrials = 4;

    /// <summary>
    /// A vehicle the car hit (or one taken off the road by the second chance) would have gone on at its pace: it is
    /// followed that way for this long past its last undisturbed moment.
    /// </summary>
    private const float CarryOnSeconds = 4f;

    /// <summary>Standing times of a stop the run never reached: a passenger getting in, one getting out.</summary>
    private const float PickUpSeconds = 1.13f, DropOffSeconds = 0.70f;

    // the run, frame by frame (frames of the run: the index of each call of Observe)
    private readonly List<float> times = new();
    private readonly List<float> carAlong = new();
    private readonly List<float> carSpeed = new();
    private readonly List<bool> carStanding = new();
    private readonly List<bool> carOut = new();
    private readonly List<bool> finger = new();
    private readonly List<bool> crashedAt = new();
    private int calls;
    private int firstFrame;

    private readonly Dictionary<EnemyCarControl, Life> current = new(ReferenceEqualityComparer.Instance);
    private readonly List<Life> lives = new();
    private readonly List<StopZone> stops = new();
    private readonly List<(int Frame, Life? By)> crashes = new();
    private readonly List<Warning> warnings = new();
    private readonly List<FairnessModel.Box> enablers = new(), disablers = new();
    private readonly List<Appearance> appearances = new();
    private readonly List<CrashCause> causes = new();
    private readonly PlayerView sight = new();

    private TargetWalker? car;
    private RoadLine? road;
    private float along;
    private float finishAt = float.MaxValue;
    private bool wasOver;
    private bool finished;
    private float dt = 1f / 60f;
    private (float, float, float, float, float) rules;

    private sealed class Life
    {
        public required EnemyCarControl Vehicle;
        public required string Name;
        public required string Crossing;
        public required bool Train;
        public int First;
        public int Seen = -1;

        /// <summary>The first frame the vehicle was no longer going its own way (hit by the car), or -1.</summary>
        public int Disturbed = -1;

        /// <summary>The trip ended with the vehicle taken away, not at its lane's end.</summary>
        public bool Removed;
        public readonly List<FairnessModel.Box> Boxes = new();
        public bool Fair = true;
        public string Way = "";
        public Trial? Answer;
        public Vector2 Last;
        public int Index;

        /// <summary>Whether the player could see it at frame <see cref="SightedAt"/>, its latest.</summary>
        public bool InSight;
        public int SightedAt = -1;
    }

    /// <summary>
    /// A signal or a level crossing's barriers. It tells of the vehicles that keep it on when the player first sees it
    /// on, and of those that join them within a reaction time (one light telling of two cars coming at once): a light
    /// already seen blinking for another says nothing new.
    /// </summary>
    private sealed class Warning
    {
        public required Func<GameObject?, bool> Warns;
        public required Func<Func<Vector2, bool>, bool> Shows;
        public required Func<IEnumerable<GameObject>> Vehicles;
        public readonly HashSet<GameObject> Owners = new(ReferenceEqualityComparer.Instance);
        public readonly List<GameObject> Now = new();
        private int seenLitAt = -1;

        public void Update(int frame, int reaction, PlayerView view)
        {
            Now.Clear();
            foreach (var v in Vehicles())
            {
                if (Warns(v)) Now.Add(v);
            }
            if (Now.Count == 0)
            {
                Owners.Clear();
                seenLitAt = -1;
                return;
            }
            if (seenLitAt < 0 && Shows(view.Sees)) seenLitAt = frame;
            if (seenLitAt < 0 || frame - seenLitAt <= reaction) Owners.UnionWith(Now);
        }
    }

    private sealed class StopZone
    {
        public required BoxCollider2D Zone;
        public required bool PickUp;
        public float HaltAt;

        /// <summary>The frame the car reached it (the zone went off), and the frame it was let go again; -1 while not.</summary>
        public int Reached = -1;
        public int LetGo = -1;
    }

    /// <summary>Every appearance of the run, judged; filled by <see cref="Finish"/>.</summary>
    public IReadOnlyList<Appearance> Appearances => appearances;

    /// <summary>Appearances no answer keeps clear of.</summary>
    public int Unfair => appearances.Count(a => !a.Fair);

    /// <summary>The run's crashes and whether each was avoidable; filled by <see cref="Finish"/>.</summary>
    public IReadOnlyList<CrashCause> Crashes => causes;

    /// <summary>Appearances whose answer the run itself confirmed, as the player played it; and trials played in the game.</summary>
    public int ConfirmedAsPlayed { get; private set; }

    public int TrialsPlayed { get; private set; }

    /// <summary>Where every trial and its result is written, for looking into the check.</summary>
    public TextWriter? Debug { get; set; }

    /// <summary>Watches the loaded game scene's run after a frame; the finger is read from the car.</summary>
    public void Observe() => Observe(null);

    /// <summary>Watches the loaded game scene's run after a frame in which the finger was as given.</summary>
    public void Observe(bool? fingerDown)
    {
        var manager = GameManager.Instance;
        var roads = manager?.RG;
        if (manager?.Car is not { } walker || roads is null || roads.EnemyCarsContainer is null || Camera.Main is not { } camera)
        {
            calls++;
            return;
        }
        sight.Update(camera);
        Observe(walker, roads.Transform, roads.EnemyCarsContainer, sight, fingerDown);
    }

    /// <summary>Watches a car on a road, the vehicles under a container and what a camera shows, after a frame.</summary>
    public void Observe(TargetWalker walker, Transform roads, GameObject vehicles, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        sight.Update(camera);
        Observe(walker, roads, vehicles, sight, null);
    }

    private void Observe(TargetWalker walker, Transform roads, GameObject vehicles, PlayerView view, bool? fingerDown)
    {
        ArgumentNullException.ThrowIfNull(walker);
        ArgumentNullException.ThrowIfNull(roads);
        ArgumentNullException.ThrowIfNull(vehicles);
        int call = calls++;
        if (finished) return;
        if (!ReferenceEquals(walker, car)) Bind(walker, roads, call);
        if (road is null) return;
        int f = times.Count;
        // frames between two calls are not expected; a gap would misplace every later frame
        if (firstFrame + f != call) return;
        var p = walker.Transform.Position.XY();
        along = road.Project(p, along);
        carAlong.Add(along);
        carSpeed.Add(walker.m_speed);
        bool standing = walker.stopAction && !walker.GameOver;
        carStanding.Add(standing);
        finger.Add(fingerDown ?? walker.TouchDetected);
        // from the crash (or the finish) on, until a revival, nothing more is the player's to avoid
        carOut.Add(walker.LevelComplete || wasOver || walker.GameOver);
        times.Add(Time.FixedTime);
        foreach (var zone in stops)
        {
            if (zone.Reached < 0 && (!zone.Zone.Exists() || !zone.Zone.Enabled)) zone.Reached = f;
            if (zone.Reached >= 0 && zone.LetGo < 0 && f > zone.Reached && !standing) zone.LetGo = f - 1;
        }
        int reaction = (int)MathF.Round(ReactionSeconds / dt);
        foreach (var w in warnings) w.Update(f, reaction, view);
        WatchVehicles(vehicles, view, f);
        EndVanished(f);
        bool over = walker.GameOver;
        crashedAt.Add(over && !wasOver);
        if (over && !wasOver) crashes.Add((f, HitBy(walker, f)));
        wasOver = over;
    }

    private void Bind(TargetWalker walker, Transform roads, int call)
    {
        road = null;
        if (roads.ChildCount == 0) return;
        car = walker;
        firstFrame = call;
        times.Clear();
        carAlong.Clear();
        carSpeed.Clear();
        carStanding.Clear();
        carOut.Clear();
        finger.Clear();
        crashedAt.Clear();
        current.Clear();
        lives.Clear();
        crashes.Clear();
        wasOver = false;
        dt = Time.FixedDeltaTime;
        rules = (walker.m_MaxSpeed, walker.m_MinSpeed, walker.accelarateRate, walker.decclerateRate, TargetWalker.BrakeConstant);
        var start = walker.Transform.Position.XY();
        road = new RoadLine(start, roads);
        along = 0f;
        stops.Clear();
        foreach (var go in GameObject.FindGameObjectsWithTag(Tags.Stop))
        {
            if (go.GetComponent<BoxCollider2D>() is not { } zone) continue;
            float at = road.Project(go.Transform.Position.XY(), 0f, 0f, road.Length);
            float thickness = MathF.Min(zone.Size.X, zone.Size.Y) * 0.5f;
            bool pickUp = true;
            var line = go.Transform.Parent;
            if (line is not null)
            {
                for (int i = 0; i < line.ChildCount; i++)
                {
                    if (line.GetChild(i).GameObject.CompareTag(Tags.Drop)) pickUp = false;
                }
            }
            stops.Add(new StopZone { Zone = zone, PickUp = pickUp, HaltAt = at - FairnessModel.CarHalfLength - thickness });
        }
        // in the order the car meets them, as the model keeps them
        stops.Sort((a, b) => a.HaltAt.CompareTo(b.HaltAt));
        var finish = GameObject.FindGameObjectsWithTag(Tags.Finish).FirstOrDefault();
        finishAt = finish is null ? float.MaxValue : road.Project(finish.Transform.Position.XY(), 0f, 0f, road.Length) - FairnessModel.CarHalfLength;
        enablers.Clear();
        disablers.Clear();
        foreach (var go in GameObject.FindGameObjectsWithTag(Tags.TrainCollisionEnabler))
        {
            if (go.GetComponent<BoxCollider2D>() is { } b) enablers.Add(BoxOf(b));
        }
        foreach (var go in GameObject.FindGameObjectsWithTag(Tags.TrainCollisionDisabler))
        {
            if (go.GetComponent<BoxCollider2D>() is { } b) disablers.Add(BoxOf(b));
        }
        warnings.Clear();
        foreach (var signal in EngineObject.FindObjectsOfType<CrossTrafficSignal>())
        {
            var lanes = signal.Spawners.Where(x => x is not null).Select(x => x!).ToArray();
            warnings.Add(new Warning { Warns = signal.Warns, Shows = signal.InView, Vehicles = () => lanes.SelectMany(l => l.CarsSpawned) });
        }
        foreach (var barrier in EngineObject.FindObjectsOfType<LevelCrossingBarrier>())
        {
            var tracks = barrier.Spawners.Where(x => x is not null).Select(x => x!).ToArray();
            warnings.Add(new Warning { Warns = barrier.Warns, Shows = barrier.InView, Vehicles = () => tracks.SelectMany(t => t.Trains) });
        }
    }

    private void WatchVehicles(GameObject vehicles, PlayerView view, int f)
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
                life = new Life { Vehicle = vehicle, Name = VehicleName.Of(vehicle), Crossing = VehicleName.Crossing(vehicle), Train = vehicle.isTrain, First = f, Index = lives.Count };
                current[vehicle] = life;
                lives.Add(life);
            }
            life.Last = position;
            var shape = BoxOf(box);
            life.Boxes.Add(shape);
            if (vehicle.hitByCar && life.Disturbed < 0) life.Disturbed = f;
            life.InSight = view.Sees(shape.Centre, shape.Heading, shape.HalfWidth, shape.HalfLength);
            life.SightedAt = f;
        }
        if (carOut[f]) return;
        foreach (var life in current.Values)
        {
            if (life.Seen < 0 && life.SightedAt == f && (life.InSight || Warned(life.Vehicle, view, f))) life.Seen = f;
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

    /// <summary>
    /// A signal or a level crossing's barriers that the player can see tell of the vehicle: it turned them on, or it
    /// keeps them on while every other vehicle that does is in sight, so the light can only be for one more.
    /// </summary>
    private bool Warned(EnemyCarControl vehicle, PlayerView view, int f)
    {
        var go = vehicle.GameObject;
        foreach (var w in warnings)
        {
            if (!w.Now.Contains(go) || !w.Shows(view.Sees)) continue;
            if (w.Owners.Contains(go)) return true;
            bool explained = true;
            foreach (var other in w.Now)
            {
                if (ReferenceEquals(other, go)) continue;
                var control = other.GetComponent<EnemyCarControl>();
                if (control is null || !current.TryGetValue(control, out var life) || life.SightedAt != f || !life.InSight)
                {
                    explained = false;
                    break;
                }
            }
            if (explained) return true;
        }
        return false;
    }

    /// <summary>
    /// The vehicle that hit the car: the one the game itself names, else the solid vehicle touching the car (or nearest
    /// to it). The game's word comes first, since a car pushed off by the hit no longer touches.
    /// </summary>
    private Life? HitBy(TargetWalker walker, int f)
    {
        if (GameManager.Instance is { HitByCarEnemy.Count: > 0 } manager && manager.HitByCarEnemy[^1].GetComponent<EnemyCarControl>() is { } named)
        {
            if (current.TryGetValue(named, out var told)) return told;
            // taken off the road in the very step it hit the car: its trip ended a frame ago
            for (int i = lives.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(lives[i].Vehicle, named) && lives[i].First + lives[i].Boxes.Count >= f) return lives[i];
            }
        }
        var p = walker.Transform.Position.XY();
        var up = walker.Transform.Up;
        Life? best = null;
        float nearest = float.MaxValue;
        foreach (var life in current.Values)
        {
            if (life.First + life.Boxes.Count - 1 != f) continue;
            var b = life.Boxes[^1];
            if (!TrafficPicture.Overlap(p, up, FairnessModel.CarHalfWidth + 0.2f, FairnessModel.CarHalfLength + 0.2f, b.Centre, b.Heading, b.HalfWidth, b.HalfLength)) continue;
            float d = Vector2.Distance(p, b.Centre);
            if (d >= nearest) continue;
            nearest = d;
            best = life;
        }
        return best;
    }

    /// <summary>
    /// Judges every appearance and every crash of the run. <paramref name="play"/> plays the run again with a trial
    /// answer and tells whether the car kept clear; without it (a scene built by hand) the check's own trials stand.
    /// It needs nothing of the game any more, so the game that was watched may be gone (one engine runs at a time).
    /// </summary>
    public void Finish(Func<Trial, bool>? play = null)
    {
        if (finished) return;
        finished = true;
        appearances.Clear();
        causes.Clear();
        if (road is null) return;
        var model = BuildModel();
        foreach (var life in lives)
        {
            if (life.Seen < 0) continue;
            Judge(life, model, play);
            var at = road.At(carAlong[life.Seen], out var heading);
            var offset = life.Boxes[life.Seen - life.First].Centre - at;
            appearances.Add(new Appearance(life.Name, life.Crossing, times[life.Seen], carSpeed[life.Seen], life.Fair, life.Way,
                Vector2.Dot(offset, heading), Vector2.Dot(offset, new Vector2(heading.Y, -heading.X)), life.Answer));
        }
        foreach (var (frame, by) in crashes)
        {
            bool avoidable = by is { Seen: >= 0, Fair: true };
            float seen = by is { Seen: >= 0 } ? times[frame] - times[by.Seen] : 0f;
            causes.Add(new CrashCause(times[frame], by?.Name ?? "?", by?.Crossing ?? "", avoidable, seen, by is { Seen: >= 0 } ? by.Way : "never seen", by?.Answer));
        }
    }

    private FairnessModel BuildModel()
    {
        var modelStops = new List<FairnessModel.Stop>();
        int pickUps = (int)MathF.Round(PickUpSeconds / dt), dropOffs = (int)MathF.Round(DropOffSeconds / dt);
        foreach (var zone in stops)
        {
            int hold = zone.Reached >= 0 && zone.LetGo >= 0 ? zone.LetGo - zone.Reached : zone.PickUp ? pickUps : dropOffs;
            // a passenger who got in lets the car go at 1; one who got out leaves it standing
            modelStops.Add(new FairnessModel.Stop(zone.HaltAt, hold, zone.PickUp ? 1f : 0f));
        }
        var vehicles = new List<(int, FairnessModel.Box[])>(lives.Count);
        foreach (var life in lives) vehicles.Add((life.First, Course(life)));
        return new FairnessModel(road!, dt, rules, modelStops, finishAt, vehicles);
    }

    /// <summary>
    /// A vehicle's boxes frame by frame as it went its own way; past a hit or its removal, carried on at its pace, a
    /// train solid only between its crossing's zones, as it would be.
    /// </summary>
    private FairnessModel.Box[] Course(Life life)
    {
        int own = life.Disturbed >= 0 ? life.Disturbed - 1 - life.First : life.Boxes.Count - 1;
        bool carriesOn = life.Disturbed >= 0 || life.Removed;
        if (own < 0) return life.Boxes.ToArray();
        int extra = carriesOn && own >= 1 ? (int)(CarryOnSeconds / dt) : 0;
        var course = new FairnessModel.Box[own + 1 + extra];
        for (int k = 0; k <= own; k++) course[k] = life.Boxes[k];
        if (extra == 0) return course;
        var last = life.Boxes[own];
        var pace = last.Centre - life.Boxes[own - 1].Centre;
        bool solid = last.Solid;
        bool inEnabler = life.Train && Touches(last, enablers), inDisabler = life.Train && Touches(last, disablers);
        for (int k = 1; k <= extra; k++)
        {
            var b = last with { Centre = last.Centre + pace * k };
            if (life.Train)
            {
                bool e = Touches(b, enablers), d = Touches(b, disablers);
                if (e && !inEnabler) solid = true;
                if (d && !inDisabler) solid = false;
                (inEnabler, inDisabler) = (e, d);
            }
            course[own + k] = b with { Solid = solid };
        }
        return course;
    }

    private static bool Touches(FairnessModel.Box b, List<FairnessModel.Box> zones)
    {
        foreach (var z in zones)
        {
            if (TrafficPicture.Overlap(b.Centre, b.Heading, b.HalfWidth, b.HalfLength, z.Centre, z.Heading, z.HalfWidth, z.HalfLength)) return true;
        }
        return false;
    }

    /// <summary>A collider's box in the world, as it stands.</summary>
    private static FairnessModel.Box BoxOf(BoxCollider2D box)
    {
        var t = box.Transform;
        var s = t.LossyScale;
        return new FairnessModel.Box(t.TransformPoint(new Vector3(box.Offset, 0f)).XY(), t.Up, box.Size.X * 0.5f * MathF.Abs(s.X), box.Size.Y * 0.5f * MathF.Abs(s.Y), box.Enabled && !box.IsTrigger);
    }

    /// <summary>Looks for an answer to one appearance, and has the game confirm it.</summary>
    private void Judge(Life life, FairnessModel model, Func<Trial, bool>? play)
    {
        int react = (int)MathF.Round(ReactionSeconds / dt);
        int from = life.Seen + react + 1;
        int lastFrame = life.First + model.Frames(life.Index) - 1;
        // crashed before the answer could start: by this vehicle, nothing could be done; by another, that one is to blame
        foreach (var (frame, by) in crashes)
        {
            if (frame <= life.Seen || frame >= from) continue;
            if (by is null || ReferenceEquals(by, life)) Verdict(life, false, "no time");
            else Verdict(life, true, "hit by another first");
            return;
        }
        if (from >= times.Count || from > lastFrame || carOut[from - 1])
        {
            Verdict(life, true, "gone by");
            return;
        }
        var start = StateBefore(from, model);
        int until = Math.Min(from + (int)(HorizonSeconds / dt), lastFrame);
        var limits = model.DangerLimits(life.Index, Margin, start.S);
        bool Past(int k, float s) => k > lastFrame || s > limits[k - life.First];
        if (Past(from - 1, start.S))
        {
            Verdict(life, true, "out of its way");
            return;
        }
        if (AsPlayed(from, until, Past, out int playedUntil) is { } played)
        {
            ConfirmedAsPlayed++;
            Verdict(life, true, played.Describe(from, dt) + " (as played)");
            life.Answer = Shifted(from, played, playedUntil);
            return;
        }
        if (play is null)
        {
            // a scene built by hand cannot be played again: the check's own trials, with their margin, stand
            foreach (var (answer, _) in model.Answers(start, from, until, Past, Margin))
            {
                Verdict(life, true, answer.Describe(from, dt));
                return;
            }
            Unanswered(life, model, start, from, until, Past);
            return;
        }
        // with the margin first; then without it, since the game may let through what the margin does not
        foreach (var (margin, allowed) in new[] { (Margin, GameTrials), (0f, GameTrials / 2) })
        {
            int tried = 0;
            foreach (var (answer, end) in model.Answers(start, from, until, Past, margin))
            {
                if (tried++ >= allowed) break;
                TrialsPlayed++;
                var trial = Shifted(from, answer, end);
                bool held = play(trial);
                Debug?.WriteLine(FormattableString.Invariant($"    trial {life.Name} seen {times[life.Seen]:0.00}: {answer.Describe(from, dt)} margin {margin} until {times[Math.Min(end, times.Count - 1)]:0.00}: {(held ? "clear" : "hit")}"));
                if (!held) continue;
                Verdict(life, true, answer.Describe(from, dt));
                life.Answer = trial;
                return;
            }
        }
        if (Unanswered(life, model, start, from, until, Past) && Debug is not null) WriteWhy(life, model, start, from, until, Past, Debug);
    }

    /// <summary>For looking into the check: what is on the road ahead, and where holding on and letting go are hit.</summary>
    private void WriteWhy(Life life, FairnessModel model, FairnessModel.CarState start, int from, int until, FairnessModel.Past past, TextWriter debug)
    {
        debug.WriteLine(FormattableString.Invariant($"    {life.Name} seen {times[life.Seen]:0.00}: from {times[from]:0.00} s={start.S:0.0} v={start.V:0.0} hold={start.Hold} next stop {start.NextStop}"));
        foreach (var other in lives)
        {
            int a = -1, b = -1;
            for (int k = from; k <= until; k++)
            {
                bool on = false;
                for (float x = start.S; x < start.S + 12f && !on; x += 0.2f) on = model.HitBy(k, x, 0f) == other.Index;
                if (on && a < 0) a = k;
                if (on) b = k;
            }
            if (a >= 0) debug.WriteLine(FormattableString.Invariant($"      {other.Name} on the road ahead {times[Math.Min(a, times.Count - 1)]:0.00}-{times[Math.Min(b, times.Count - 1)]:0.00}"));
        }
        foreach (bool hold in new[] { true, false })
        {
            var c = start;
            for (int k = from; k <= until; k++)
            {
                c = model.Step(c, hold);
                int hit = model.HitBy(k, c.S, Margin);
                if (hit >= 0)
                {
                    debug.WriteLine(FormattableString.Invariant($"    {life.Name} seen {times[life.Seen]:0.00}: {(hold ? "holding" : "letting go")} from {times[from]:0.00} at v={start.V:0.0} hits {lives[hit].Name} at {times[Math.Min(k, times.Count - 1)]:0.00}, s={c.S:0.0} v={c.V:0.0}"));
                    break;
                }
                if (past(k, c.S)) break;
            }
        }
    }

    /// <summary>
    /// No answer keeps clear of everything: unfair, when there would be one without this vehicle; when there would be
    /// none even then, the car was already caught by what came before, and the blame lies with that.
    /// </summary>
    private static bool Unanswered(Life life, FairnessModel model, FairnessModel.CarState start, int from, int until, FairnessModel.Past past)
    {
        model.Ignored = life.Index;
        try
        {
            // with the check's margin, as a safe answer is asked for: a bare answer the game did not bear out proves nothing
            bool without = false;
            foreach (var _ in model.Answers(start, from, until, past, Margin))
            {
                without = true;
                break;
            }
            Verdict(life, !without, without ? "none" : "caught already");
            return without;
        }
        finally
        {
            model.Ignored = -1;
        }
    }

    private int Shift(int frame) => frame == Answer.Never ? Answer.Never : firstFrame + frame;

    /// <summary>An answer from frame <paramref name="from"/> until <paramref name="until"/> (frames of the check), as a trial of the run.</summary>
    private Trial Shifted(int from, Answer answer, int until) =>
        new(firstFrame + from, answer with { FirstSwitch = Shift(answer.FirstSwitch), SecondSwitch = Shift(answer.SecondSwitch) }, firstFrame + until);

    private static void Verdict(Life life, bool fair, string way)
    {
        life.Fair = fair;
        life.Way = way;
    }

    /// <summary>
    /// The run's own finger from <paramref name="from"/> until the danger was past, when it switched at most twice and
    /// the car kept clear all that time: the game itself has shown that answer to hold.
    /// </summary>
    private Answer? AsPlayed(int from, int until, FairnessModel.Past past, out int end)
    {
        end = until;
        bool first = finger[from];
        int switches = 0;
        var answer = new Answer(first);
        for (int k = from; k < times.Count && k <= until; k++)
        {
            if (crashedAt[k]) return null;
            if (k > from && finger[k] != finger[k - 1])
            {
                switches++;
                if (switches > 2) return null;
                answer = switches == 1 ? answer with { FirstSwitch = k } : answer with { SecondSwitch = k };
            }
            if (carOut[k] || past(k, carAlong[k]) || k == until)
            {
                end = k;
                return answer;
            }
        }
        return null;
    }

    /// <summary>Where the run left the car just before <paramref name="frame"/>: along the road, its speed, and its stop.</summary>
    private FairnessModel.CarState StateBefore(int frame, FairnessModel model)
    {
        int k = frame - 1;
        float s = carAlong[k];
        // the first stop the run had not reached by then
        int next = stops.FindIndex(z => z.Reached < 0 || z.Reached > k);
        var state = new FairnessModel.CarState(s, carSpeed[k], next < 0 ? stops.Count : next, 0, 0f);
        if (!carStanding[k]) return state;
        // standing at the stop it last reached: it stands on until the run saw it let go, or for the stop's time
        var last = stops.Where(z => z.Reached >= 0 && z.Reached <= k).MaxBy(z => z.Reached);
        if (last is { } zone)
        {
            int letGo = zone.LetGo >= 0 ? zone.LetGo : zone.Reached + (int)MathF.Round((zone.PickUp ? PickUpSeconds : DropOffSeconds) / dt);
            return state with { V = 0f, Hold = Math.Max(1, letGo - k), Release = zone.PickUp ? 1f : 0f };
        }
        return state;
    }
}
