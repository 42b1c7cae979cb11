using System.Numerics;
using Curbside.Game.Car;
using Curbside.Platform;

namespace Curbside.Game.Traffic;

/// <summary>
/// A crossing on the road: its sign and its lanes of cross traffic, or, on a level crossing, its train spawner. Quiet
/// until its road segment is started; the second chance clears every vehicle it made.
/// </summary>
public class CrossingControl : Behaviour
{
    public GameObject? Sign;
    public CarSpawner?[] CarSpawners = Array.Empty<CarSpawner?>();

    /// <summary>Present on a level crossing; then every operation acts on the train spawner alone.</summary>
    public TrainSpwaner? TS;

    /// <summary>
    /// Further crossings on the same spot that start, stop and clear with this one: the second track of a
    /// double-track level crossing, which needs a train spawner of its own.
    /// </summary>
    public CrossingControl?[] LinkedCrossings = Array.Empty<CrossingControl?>();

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
                    if (spawner.Exists()) spawner.CancelInvoke();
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
                    spawner.CancelInvoke();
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
