using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Level;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Game.Traffic;

/// <summary>
/// The train spawner of a level crossing: sends a train across the road, then another after a random delay, until the
/// crossing is stopped or a train hits the player's car. Its own rotation is the trains' direction of travel; the
/// <see cref="rotation"/> code says on which side of it they start. Two pooled trains serve every crossing.
/// </summary>
public class TrainSpwaner : Behaviour
{
    /// <summary>The train template; set by the crossing's builder.</summary>
    public EnemyCarControl? train;
    /// <summary>The train sent last.</summary>
    public GameObject? newtrain;
    /// <summary>The shortest delay before the next train, in seconds; lowered by the level.</summary>
    public float spawnRateMin = 6f;
    /// <summary>The longest delay before the next train, in seconds; lowered by the level.</summary>
    public float SpawnRateMax = 10f;
    /// <summary>The delay drawn before the next train, in seconds.</summary>
    public float SpawnRate;
    /// <summary>The slowest a train drives, in world units per second; set from the track's tuning.</summary>
    public float MinCarSpeed = 4f;
    /// <summary>The fastest a train drives, in world units per second; set from the track's tuning.</summary>
    public float MaxCarSpeed = 6f;
    /// <summary>The track's heading in degrees (0, 90, 180 or -90), which says on which side of the spawner trains start.</summary>
    public int rotation = 90;
    /// <summary>The player's car, given by the crossing.</summary>
    public TargetWalker? Car;
    /// <summary>The level crossing this spawner belongs to.</summary>
    public CrossingControl? CC;
    /// <summary>The object the trains are placed under, given by the crossing.</summary>
    public GameObject? EnemyCarsContainer;
    /// <summary>The pooled trains, reused in order.</summary>
    public List<GameObject> Trains = new();
    /// <summary>How many trains are pooled: two.</summary>
    public int spawnRange = 2;
    /// <summary>How many trains have been sent; the next one is pool slot this modulo <see cref="spawnRange"/>.</summary>
    public int spawnCounter;

    /// <summary>
    /// On a crossing of two tracks, the other track's lights: while a train of the other track is on its way or at the
    /// crossing, this one waits its turn, and a moment more, so that the trains of the two tracks pass one at a time
    /// with room between them to drive over.
    /// </summary>
    public LevelCrossingBarrier? WaitFor;

    /// <summary>How long a train that waits for the other track looks again.</summary>
    public const float WaitSeconds = 0.5f;

    /// <summary>
    /// The other track's barriers stay up this long before a train of this one sets out: a car that drives on when the
    /// first train has passed gets over both tracks before the second one comes.
    /// </summary>
    public const float ClearSeconds = 2.5f;

    /// <summary>How far from the spawner a train starts.</summary>
    public const float StartOffset = 6f;

    /// <summary>Two pooled trains; the delay between them falls with the level as the lanes' delays do.</summary>
    protected override void Awake()
    {
        spawnRange = 2;
        (spawnRateMin, SpawnRateMax) = CarSpawner.LevelRate(PlayerPrefs.GetInt(LevelGenerator.CurrentLevelKey), spawnRateMin, SpawnRateMax);
    }

    public void SpawnTrain()
    {
        if (WaitFor.Exists() && (WaitFor.Closed || WaitFor.TrainComing || WaitFor.OpenSeconds < ClearSeconds))
        {
            Invoke(nameof(SpawnTrain), WaitSeconds);
            return;
        }
        int k = spawnCounter;
        int r = spawnRange;
        if (train is null || EnemyCarsContainer is null || r <= 0) return;
        EnemyCarControl? control;
        if (k < r)
        {
            control = Instantiate(train, EnemyCarsContainer.Transform, true);
            newtrain = control.GameObject;
            Trains.Add(newtrain);
        }
        else
        {
            int slot = k % r;
            newtrain = Trains[slot];
            if (!newtrain.Exists())
            {
                // A train the second chance took away is made afresh in its pool slot.
                control = Instantiate(train, EnemyCarsContainer.Transform, true);
                Trains[slot] = control.GameObject;
                newtrain = control.GameObject;
            }
            control = newtrain.GetComponent<EnemyCarControl>();
        }
        if (control is not null) control.speed = Rand.Range(MinCarSpeed, MaxCarSpeed);

        var t = newtrain.Transform;
        t.Position = Transform.Position + new Vector3(StartOffset, 0f, 0f);
        t.EulerAngles = Transform.EulerAngles;
        t.Position = Transform.Position + rotation switch
        {
            0 => new Vector3(0f, -StartOffset, 0f),
            180 => new Vector3(0f, StartOffset, 0f),
            -90 => new Vector3(-StartOffset, 0f, 0f),
            _ => new Vector3(StartOffset, 0f, 0f),
        };
        if (control is not null) control.TS = this;
        newtrain.SetActive(true);

        spawnCounter += 1;
        SpawnRate = Rand.Range(spawnRateMin, SpawnRateMax);
        Invoke(nameof(SpawnTrain), SpawnRate);
    }

    /// <summary>No further trains; those on the track keep going.</summary>
    public void StopSpawnTrain() => CancelInvoke();
}
