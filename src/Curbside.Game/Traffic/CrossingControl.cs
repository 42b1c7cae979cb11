using System.Numerics;
using Curbside.Game.Car;
using Curbside.Platform;
using Curbside.Platform.Physics;

namespace Curbside.Game.Traffic;

/// <summary>
/// A crossing on the road: its sign and its lanes of cross traffic, or, on a level crossing, its train spawner. Quiet
/// until its road segment is started; the second chance clears every vehicle it made. A crossing with more than one
/// lane on the ground keeps its lanes' cars apart where they pass the road: a car sets out only when it will pass far
/// enough from every other lane's car for the player to drive through between them.
/// </summary>
public class CrossingControl : Behaviour
{
    /// <summary>The crossing's sign beside the road, turned to face the player's approach.</summary>
    public GameObject? Sign;
    /// <summary>The crossing's lanes of cross traffic; empty on a level crossing.</summary>
    public CarSpawner?[] CarSpawners = Array.Empty<CarSpawner?>();

    /// <summary>Present on a level crossing; then every operation acts on the train spawner alone.</summary>
    public TrainSpwaner? TS;

    /// <summary>
    /// Further crossings on the same spot that start, stop and clear with this one: the second track of a
    /// double-track level crossing, which needs a train spawner of its own.
    /// </summary>
    public CrossingControl?[] LinkedCrossings = Array.Empty<CrossingControl?>();

    /// <summary>The way the player's road runs through the crossing: up for a road along the screen, right for one across it.</summary>
    public Vector2 RoadDirection = Vector2.UnitY;

    /// <summary>Room the player's car needs on either side of its way: its half width and a little more.</summary>
    public const float RoadStrip = 0.6f;

    /// <summary>Half the player's car along the road.</summary>
    public const float CarHalfLength = 0.85f;

    /// <summary>Time on top of the drive through between two lanes' cars, for the player to choose the moment.</summary>
    public const float ChoiceSeconds = 0.4f;

    /// <summary>The player's car from a crawl, holding: it crawls at 2 a second and gains 10 a second each second.</summary>
    private const float CrawlSpeed = 2f, Acceleration = 10f;

    private bool busy;

    /// <summary>Hands the level's traffic container and the player's car to every spawner of the crossing.</summary>
    public void setCrossingParameters(GameObject? EnemyCarsContainer, TargetWalker? Car)
    {
        if (!Enter()) return;
        try
        {
            foreach (var spawner in CarSpawners)
            {
                if (spawner is null) continue;
                spawner.CC = this;
                spawner.EnemyCarsContainer = EnemyCarsContainer;
                spawner.Car = Car;
            }
            if (TS is not null)
            {
                TS.CC = this;
                TS.Car = Car;
                TS.EnemyCarsContainer = EnemyCarsContainer;
            }
            ForLinked(c => c.setCrossingParameters(EnemyCarsContainer, Car));
        }
        finally
        {
            busy = false;
        }
    }

    /// <summary>Turns the sign about the screen axis to face the player's approach; the position stays.</summary>
    public void setRotationAndPosition(float rotation)
    {
        if (Sign is not null) Sign.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
    }

    public void StartSpawningCar()
    {
        if (!Enter()) return;
        try
        {
            if (TS is not null)
            {
                TS.SpawnTrain();
            }
            else
            {
                foreach (var spawner in CarSpawners)
                {
                    if (spawner.Exists()) spawner.SpawnCar();
                }
            }
            ForLinked(c => c.StartSpawningCar());
        }
        finally
        {
            busy = false;
        }
    }

    /// <summary>Cancels future spawns; vehicles already on the road drive to the end of their lane.</summary>
    public void StopSpawningCar()
    {
        if (!Enter()) return;
        try
        {
            if (TS is not null)
            {
                TS.StopSpawnTrain();
            }
            else
            {
                foreach (var spawner in CarSpawners)
                {
                    if (spawner.Exists()) spawner.stopSpawnCar();
                }
            }
            ForLinked(c => c.StopSpawningCar());
        }
        finally
        {
            busy = false;
        }
    }

    /// <summary>The second chance: no further spawns here and every vehicle this crossing made is gone. The lists stay.</summary>
    public void destoryTheCrossingCar()
    {
        if (!Enter()) return;
        try
        {
            if (TS is not null)
            {
                TS.StopSpawnTrain();
                foreach (var train in TS.Trains)
                {
                    if (train.Exists()) Destroy(train);
                }
            }
            else
            {
                foreach (var spawner in CarSpawners)
                {
                    if (!spawner.Exists()) continue;
                    spawner.stopSpawnCar();
                    foreach (var car in spawner.CarsSpawned)
                    {
                        if (car.Exists()) Destroy(car);
                    }
                }
            }
            ForLinked(c => c.destoryTheCrossingCar());
        }
        finally
        {
            busy = false;
        }
    }

    /// <summary>
    /// How long <paramref name="lane"/>'s next car, setting out now at <paramref name="speed"/>, must wait so that it
    /// passes the road at least <see cref="Clearance"/> before or after every other lane's car: cars of two lanes
    /// passing close together, at once or a moment apart, can leave the player no way through, since the player's car
    /// can never stop, and one lane's car crossing just as the player clears the other's is one too many. 0 when it may
    /// go now, and always 0 on a crossing with one lane on the ground.
    /// </summary>
    public float WaitFor(CarSpawner lane, float speed)
    {
        ArgumentNullException.ThrowIfNull(lane);
        if (!Coordinates || speed <= 0f) return 0f;
        float now = Time.FixedTime;
        float gap = Clearance;
        var (start, end) = NewPass(lane, speed, now);
        windows.Clear();
        foreach (var other in CarSpawners)
        {
            if (other is null || ReferenceEquals(other, lane) || other.isFlyOver || !other.Exists()) continue;
            foreach (var car in other.CarsSpawned)
            {
                if (Pass(other, car, now) is { } w) windows.Add(w);
            }
        }
        if (windows.Count == 0) return 0f;
        // the earliest wait that passes clear of every other car: 0, or a clearance past one of them
        candidates.Clear();
        candidates.Add(0f);
        foreach (var (_, e) in windows) candidates.Add(e + gap - start);
        candidates.Sort();
        foreach (float wait in candidates)
        {
            if (wait < 0f) continue;
            bool clear = true;
            foreach (var (s, e) in windows)
            {
                float a = start + wait, b = end + wait;
                if (a < e + gap && b > s - gap)
                {
                    clear = false;
                    break;
                }
            }
            if (clear) return wait;
        }
        return 0f;
    }

    private readonly List<(float Start, float End)> windows = new();
    private readonly List<float> candidates = new();

    /// <summary>More than one lane of cars on the ground: only then do two lanes' cars meet the player at once.</summary>
    public bool Coordinates
    {
        get
        {
            int ground = 0;
            foreach (var s in CarSpawners)
            {
                if (s is not null && !s.isFlyOver) ground++;
            }
            return ground > 1 && TS is null;
        }
    }

    /// <summary>
    /// Time between two lanes' cars that lets the player through: the drive from a crawl, holding, across every lane
    /// on the ground (from just before the first car's way to just past the last one's), and a moment to choose it.
    /// </summary>
    public float Clearance
    {
        get
        {
            float low = float.MaxValue, high = float.MinValue, reach = 0f;
            var centre = Transform.Position.XY();
            foreach (var s in CarSpawners)
            {
                if (s is null || s.isFlyOver) continue;
                float at = Vector2.Dot(s.Transform.Position.XY() - centre, RoadDirection);
                low = Math.Min(low, at);
                high = Math.Max(high, at);
                reach = Math.Max(reach, s.VehicleHalfWidth);
            }
            if (low > high) return ChoiceSeconds;
            float distance = high - low + 2f * (reach + CarHalfLength);
            // distance = CrawlSpeed t + Acceleration t² / 2
            float t = (-CrawlSpeed + MathF.Sqrt(CrawlSpeed * CrawlSpeed + 2f * Acceleration * distance)) / Acceleration;
            return t + ChoiceSeconds;
        }
    }

    /// <summary>Distance along a lane from its entry to the player's road.</summary>
    private float ToRoad(CarSpawner lane) => Vector2.Dot(Transform.Position.XY() - lane.Transform.Position.XY(), lane.Transform.Up);

    /// <summary>When a car of the lane is on the player's way: from its front reaching the strip to its tail leaving it.</summary>
    private (float Start, float End)? Pass(CarSpawner lane, GameObject? car, float now)
    {
        if (!car.Exists() || !car.ActiveInHierarchy) return null;
        var control = car.GetComponent<EnemyCarControl>();
        if (control is null || control.hitByCar) return null;
        float speed = control.followPath ? CarSpawner.PathSpeed : Cruising(control);
        if (speed <= 0f) return null;
        float half = HalfLength(car) + RoadStrip;
        float x = Vector2.Dot(car.Transform.Position.XY() - lane.Transform.Position.XY(), lane.Transform.Up);
        float road = ToRoad(lane);
        if (x > road + half) return null;
        return (now + (road - half - x) / speed, now + (road + half - x) / speed);
    }

    /// <summary>
    /// When the lane's next car would be on the player's way setting out now; no sooner than it can follow the lane's
    /// last car, which it slows behind when it catches up.
    /// </summary>
    private (float Start, float End) NewPass(CarSpawner lane, float speed, float now)
    {
        float half = lane.VehicleHalfLength + RoadStrip, road = ToRoad(lane);
        if (lane.followPath) speed = CarSpawner.PathSpeed;
        float start = now + (road - half) / speed, end = now + (road + half) / speed;
        if (Pass(lane, lane.previousCar, now) is { } ahead && lane.previousCar!.GetComponent<EnemyCarControl>() is { } leader && !lane.followPath && Cruising(leader) < speed)
        {
            float behind = EnemyCarControl.FollowDistance / Cruising(leader);
            start = Math.Max(start, ahead.Start + behind);
            end = Math.Max(end, ahead.End + behind);
        }
        return (start, end);
    }

    /// <summary>
    /// The speed a car drives at from its next step: the one it was given until it starts, then its cruising speed,
    /// or that of the car ahead while it is close behind it.
    /// </summary>
    private static float Cruising(EnemyCarControl car)
    {
        if (car.rb is null) return car.speed;
        bool close = car.PreviousCar.Exists() && car.PreviousCarTransform is not null && car.previousCarEnemyControl is not null
                     && Vector3.Distance(car.PreviousCarTransform.Position, car.Transform.Position) < EnemyCarControl.FollowDistance;
        return close ? car.previousCarEnemyControl!.speed : car.FixedSpeed;
    }

    private static float HalfLength(GameObject car) =>
        car.GetComponent<BoxCollider2D>() is { } box ? box.Size.Y * 0.5f * MathF.Abs(car.Transform.LossyScale.Y) : 0.85f;

    /// <summary>
    /// Marks this crossing as in the middle of an operation; linked crossings point back at each other, so one that is
    /// already at work when the operation comes round again is skipped.
    /// </summary>
    private bool Enter()
    {
        if (busy) return false;
        busy = true;
        return true;
    }

    private void ForLinked(Action<CrossingControl> operation)
    {
        foreach (var linked in LinkedCrossings)
        {
            if (linked.Exists() && linked != this) operation(linked);
        }
    }
}
