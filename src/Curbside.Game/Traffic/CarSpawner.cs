using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Level;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Traffic;

/// <summary>
/// One lane of cross traffic, on the lane's entry object (its position is where cars appear, its rotation the way they
/// drive). While started it places a car, then the next after a random delay, and so on. It creates at most one car
/// per entry of its shuffled spawn list and recycles those instances in creation order; in path mode every car is new
/// and follows the lane's curve.
/// </summary>
public class CarSpawner : Behaviour
{
    /// <summary>The lane's vehicle templates, the truck last; set by the crossing's builder.</summary>
    public EnemyCarControl?[] EnemmyCars = Array.Empty<EnemyCarControl?>();
    /// <summary>The vehicle placed last.</summary>
    public GameObject? EnemyCar;
    /// <summary>The shortest delay before the next vehicle, in seconds; lowered by the level.</summary>
    public float spawnRateMin = 1.6f;
    /// <summary>The longest delay before the next vehicle, in seconds; lowered by the level.</summary>
    public float SpawnRateMax = 2.6f;
    /// <summary>The delay drawn before the next vehicle, in seconds.</summary>
    public float SpawnRate;
    /// <summary>True for a lane that turns: every vehicle is new and follows <see cref="m_pathController"/>.</summary>
    public bool followPath;
    /// <summary>The lane's curve, for a lane that turns; set by the crossing's builder.</summary>
    public FollowPath? m_pathController;
    /// <summary>Whether the lane sends the truck as well as the cars.</summary>
    public bool spawnTruck;
    /// <summary>How many entries of <see cref="CarsToSpawn"/> the lane sends and pools: the level's share of cars, and the truck.</summary>
    public int spawnRange;
    /// <summary>How many vehicles the lane has placed (a turning lane counts again after each round); the next one reuses pool slot this modulo <see cref="spawnRange"/>.</summary>
    public int currentSpawnNumber;
    /// <summary>True for a lane with delay bounds of its own (wide streets, turning lanes, trucks); the defaults do not replace them.</summary>
    public bool fixedSpwanRate;
    /// <summary>The slowest a lane's vehicle drives, in world units per second.</summary>
    public float MinCarSpeed = 4f;
    /// <summary>The fastest a lane's vehicle drives, in world units per second.</summary>
    public float MaxCarSpeed = 6f;
    /// <summary>True for a lane on a bridge over the road: its vehicles are drawn above it, larger, and touch nothing.</summary>
    public bool isFlyOver;
    /// <summary>The templates this lane sends at the stored level, shuffled: more cars as the levels go on.</summary>
    public List<EnemyCarControl> CarsToSpawn = new();
    /// <summary>The vehicles this lane has made, reused in order once each template has been sent.</summary>
    public List<GameObject> CarsSpawned = new();
    /// <summary>The vehicle sent before the one being placed; the new one slows to its speed when it comes close.</summary>
    public GameObject? previousCar;
    /// <summary>The crossing this lane belongs to, which keeps the lanes' cars apart.</summary>
    public CrossingControl? CC;
    /// <summary>The object the lane's vehicles are placed under, given by the crossing.</summary>
    public GameObject? EnemyCarsContainer;
    /// <summary>The player's car, given by the crossing: once it has crashed, the lane holds back cars that would appear in the queue.</summary>
    public TargetWalker? Car;

    /// <summary>Draw orders of a flyover car and of its shadow, above the bridge deck.</summary>
    public const int FlyoverOrder = 12;
    public const int FlyoverShadowOrder = 11;

    /// <summary>Speed of the cars that follow a lane's curve.</summary>
    public const float PathSpeed = 5f;

    /// <summary>
    /// Builds the spawn list for the stored level and sets the delay bounds, the lane's own or the default ones, lowered
    /// by the level; nothing spawns yet.
    /// </summary>
    protected override void Awake()
    {
        if (!fixedSpwanRate)
        {
            spawnRateMin = DefaultRateMin;
            SpawnRateMax = DefaultRateMax;
        }
        int level = LevelGenerator.StoredLevel();
        int regular = Math.Min(level / 5 + 9, EnemmyCars.Length - 1);
        CarsToSpawn.Clear();
        for (int i = 0; i < regular; i++)
        {
            if (EnemmyCars[i] is { } car) CarsToSpawn.Add(car);
        }
        if (spawnTruck && EnemmyCars.Length > 0 && EnemmyCars[^1] is { } truck) CarsToSpawn.Add(truck);
        spawnRange = CarsToSpawn.Count;
        ReshuffleCarsList(CarsToSpawn);
        (spawnRateMin, SpawnRateMax) = LevelRate(level, spawnRateMin, SpawnRateMax);
    }

    /// <summary>Delay bounds of a lane that keeps no bounds of its own, and how low the level takes them.</summary>
    public const float DefaultRateMin = 1.6f;
    public const float DefaultRateMax = 2.6f;
    public const float FloorRateMin = 1.1f;
    public const float FloorRateMax = 2.1f;

    /// <summary>
    /// Traffic grows denser with the level: from level 11 on the default bounds fall by 0.01 s a level, down to 1.1 and
    /// 2.1 s at level 60, and bounds of a lane's own (wide streets, turning lanes, trucks, trains) fall in the same
    /// proportion, so every kind of crossing gets busier while keeping its character.
    /// </summary>
    public static (float Min, float Max) LevelRate(int level, float min, float max)
    {
        if (level < 11) return (min, max);
        float d = (level - 10) * 0.01f;
        float lowMin = Math.Max(DefaultRateMin - d, FloorRateMin), lowMax = Math.Max(DefaultRateMax - d, FloorRateMax);
        return (min * lowMin / DefaultRateMin, max * lowMax / DefaultRateMax);
    }

    /// <summary>The speed of a car that was held back at the entry, to keep its own speed when it sets out; -1 for none.</summary>
    private float heldSpeed = -1f;

    /// <summary>
    /// The speed the lane's next car will drive at: the one drawn for it, but a pooled car that has driven before keeps
    /// the cruising speed of its first trip.
    /// </summary>
    private float CruisingSpeed(int k, int r, float drawn)
    {
        if (k < r || followPath || r <= 0) return drawn;
        var car = CarsSpawned.Count > k % r ? CarsSpawned[k % r] : null;
        return car.Exists() && car.GetComponent<EnemyCarControl>() is { rb: not null } started ? started.FixedSpeed : drawn;
    }

    /// <summary>The lane's longest car: half its length, and half its width.</summary>
    public float VehicleHalfLength => Largest(b => b.Size.Y);

    public float VehicleHalfWidth => Largest(b => b.Size.X);

    private float Largest(Func<BoxCollider2D, float> size)
    {
        float most = 0f;
        foreach (var car in CarsToSpawn)
        {
            if (car.GetComponent<BoxCollider2D>() is { } box) most = Math.Max(most, size(box));
        }
        return most > 0f ? most * 0.5f : 0.85f;
    }

    /// <summary>
    /// Places one car at the lane's entry and schedules the next. On a crossing that keeps its lanes apart, a car that
    /// would pass the road a moment from another lane's car waits at the entry first, keeping the speed it was given.
    /// </summary>
    public void SpawnCar()
    {
        int k = currentSpawnNumber;
        int r = spawnRange;
        if (r <= 0 || EnemyCarsContainer is null) return;
        if (HeldAtTheWreck(k, r))
        {
            Invoke(nameof(SpawnCar), WreckRetry);
            return;
        }
        float given = -1f;
        if (CC is { Coordinates: true } crossing)
        {
            given = heldSpeed >= 0f ? heldSpeed : Rand.Range(MinCarSpeed, MaxCarSpeed);
            float wait = crossing.WaitFor(this, CruisingSpeed(k, r, given));
            if (wait > 0f)
            {
                heldSpeed = given;
                Invoke(nameof(SpawnCar), wait);
                return;
            }
            heldSpeed = -1f;
        }
        bool pathMode = followPath && m_pathController.Exists();
        EnemyCarControl? control;
        EnemyCarFollowScript? follower = null;
        if (k < r || pathMode)
        {
            var template = CarsToSpawn[Math.Min(k, r - 1)];
            control = Instantiate(template, EnemyCarsContainer.Transform, true);
            EnemyCar = control.GameObject;
            control.CS = this;
            follower = EnemyCar.GetComponent<EnemyCarFollowScript>();
            CarsSpawned.Add(EnemyCar);
        }
        else
        {
            int slot = k % r;
            EnemyCar = CarsSpawned[slot];
            if (!EnemyCar.Exists())
            {
                // A car the second chance took off the road (it hit the player) is made afresh in its pool slot.
                var fresh = Instantiate(CarsToSpawn[slot], EnemyCarsContainer.Transform, true);
                fresh.CS = this;
                CarsSpawned[slot] = fresh.GameObject;
                EnemyCar = fresh.GameObject;
                if (isFlyOver) MakeFlyover(EnemyCar);
            }
            control = EnemyCar.GetComponent<EnemyCarControl>();
        }

        if (isFlyOver && k < r) MakeFlyover(EnemyCar);
        if (pathMode && k >= r - 1) currentSpawnNumber = 0;

        EnemyCar.Transform.Position = Transform.Position;
        EnemyCar.Transform.EulerAngles = Transform.EulerAngles;

        float s = given >= 0f ? given : Rand.Range(MinCarSpeed, MaxCarSpeed);
        if (!followPath && control is not null) control.speed = s;

        if (previousCar.Exists()) control?.SetPreviousCar(previousCar);
        previousCar = EnemyCar;
        if (pathMode)
        {
            if (follower is not null)
            {
                follower.pathController = m_pathController;
                follower.Enabled = true;
                follower.running = true;
                follower.speed = PathSpeed;
            }
            if (control is not null) control.followPath = true;
        }

        EnemyCar.SetActive(true);

        SpawnRate = Rand.Range(spawnRateMin, SpawnRateMax);
        if (s < (MinCarSpeed + MaxCarSpeed) * 0.5f)
        {
            // A slow car gets more room before the next one.
            SpawnRate = Rand.Range(spawnRateMin, SpawnRateMax) + spawnRateMin;
            if (SpawnRate > SpawnRateMax) SpawnRate = SpawnRateMax;
        }
        currentSpawnNumber += 1;
        Invoke(nameof(SpawnCar), SpawnRate);
    }

    /// <summary>How often a lane held up by the wreck looks again whether its next car can set out.</summary>
    public const float WreckRetry = 0.5f;

    /// <summary>
    /// Once the taxi has crashed, the lane's queue may reach back to where its cars set out: the next car waits while
    /// a car stands there, or while the pooled car it would reuse is still on the road, so no car appears in another.
    /// </summary>
    private bool HeldAtTheWreck(int k, int r)
    {
        if (Car is not { GameOver: true } || isFlyOver) return false;
        if (k >= r && !(followPath && m_pathController.Exists()) && CarsSpawned.Count > k % r && CarsSpawned[k % r] is { } pooled && pooled.Exists() && pooled.ActiveInHierarchy) return true;
        return Physics2D.OverlapBox(Transform.Position.XY(), SpawnSpot, Transform.EulerAngles.Z, 1 << Layers.EnemyCar) is not null;
    }

    /// <summary>Room a car needs where it sets out.</summary>
    public static readonly Vector2 SpawnSpot = new(1f, 2.6f);

    /// <summary>A flyover car drives on the bridge: drawn above it and larger, touching nothing on the road.</summary>
    private static void MakeFlyover(GameObject car)
    {
        var picture = car.GetComponent<SpriteRenderer>();
        if (picture is not null) picture.SortingOrder = FlyoverOrder;
        if (car.Transform.ChildCount > 0)
        {
            var shadow = car.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>();
            if (shadow is not null) shadow.SortingOrder = FlyoverShadowOrder;
        }
        var box = car.GetComponent<BoxCollider2D>();
        if (box is not null) box.IsTrigger = true;
        car.Transform.LocalScale *= 1.1f;
        car.Layer = 0;
    }

    public void stopSpawnCar()
    {
        CancelInvoke();
        heldSpeed = -1f;
    }

    /// <summary>Forward Fisher-Yates over the first <see cref="spawnRange"/> entries.</summary>
    public void ReshuffleCarsList(List<EnemyCarControl> Cars) => Rand.Shuffle(Cars, spawnRange);

    public void ReshuffleCars(EnemyCarControl?[] Cars) => Rand.Shuffle(Cars, spawnRange);

    public void ChangeSpawnRate(float minSpawnRate, float MaxSpawnRate)
    {
        if (fixedSpwanRate) return;
        spawnRateMin = Math.Max(minSpawnRate, FloorRateMin);
        SpawnRateMax = Math.Max(MaxSpawnRate, FloorRateMax);
    }
}
