/*
 * Checks how trains start, run, are reused, become solid and sound their horn, using a single
 * track spawner in a TrafficRig scene. Tests call SpawnTrain directly and follow it with
 * CancelInvoke, because a spawn also schedules the next one. They then read newtrain and step the
 * rig, where one step is one sixtieth of a second.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Screens;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;

namespace Curbside.Game.Tests.Traffic;

public class TrainTests
{
    /// <summary>
    /// The train starts six units behind the spawner, against its direction: at turn 90 it runs
    /// left, so it starts at x = 10 + 6 = 16 and passes 10. The last row shows that code 45 gives
    /// the same result as 90 at that turn.
    /// </summary>
    [Theory]
    [InlineData(90f, 90, 6f, 0f, -1f, 0f)]
    [InlineData(-90f, -90, -6f, 0f, 1f, 0f)]
    [InlineData(0f, 0, 0f, -6f, 0f, 1f)]
    [InlineData(-180f, 180, 0f, 6f, 0f, -1f)]
    [InlineData(90f, 45, 6f, 0f, -1f, 0f)]
    public void A_train_starts_six_units_off_and_runs_through_its_spawner(float turn, int code, float dx, float dy, float vx, float vy)
    {
        using var rig = new TrafficRig();
        var ts = rig.Trains(new Vector3(10f, 20f, 0f), turn, code);
        ts.SpawnTrain();
        ts.CancelInvoke();
        var train = ts.newtrain!;
        Assert.Equal(new Vector3(10f + dx, 20f + dy, 0f), train.Transform.Position);
        Assert.Equal(turn, train.Transform.EulerAngles.Z);
        var control = train.GetComponent<EnemyCarControl>()!;
        Assert.Same(ts, control.TS);
        Assert.InRange(control.speed, ts.MinCarSpeed, ts.MaxCarSpeed);
        rig.Steps(3);
        Assert.Equal(new Vector2(vx, vy), control.directionVector);
    }

    [Fact]
    public void Two_trains_are_pooled_and_the_third_is_the_first_again_with_its_first_speed()
    {
        using var rig = new TrafficRig();
        var ts = rig.Trains(Vector3.Zero, 90f, 90);
        // The rig asks for a range of 7, yet the spawner reports 2. With two trains in the pool,
        // the third send is the first train again and the fourth is the second.
        Assert.Equal(2, ts.spawnRange);
        var sent = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            ts.SpawnTrain();
            ts.CancelInvoke();
            sent.Add(ts.newtrain!);
            rig.Steps();
        }
        Assert.Equal(2, ts.Trains.Count);
        Assert.Same(sent[0], sent[2]);
        Assert.Same(sent[1], sent[3]);
        var first = sent[0].GetComponent<EnemyCarControl>()!;
        Assert.Equal(first.FixedSpeed, first.speed);
    }

    [Fact]
    public void A_train_is_solid_only_between_the_enabler_and_the_disabler()
    {
        using var rig = new TrafficRig();
        var ts = rig.Trains(new Vector3(0f, 0f, 0f), -90f, -90);
        // The train starts at x = -6 and runs right, through the enabler at -2 and then the
        // disabler at 4.
        TrafficRig.Zone(Tags.TrainCollisionEnabler, new Vector3(-2f, 0f, 0f), new Vector2(0.2f, 2f));
        TrafficRig.Zone(Tags.TrainCollisionDisabler, new Vector3(4f, 0f, 0f), new Vector2(0.2f, 2f));
        ts.SpawnTrain();
        ts.CancelInvoke();
        var train = ts.newtrain!;
        var box = train.GetComponent<BoxCollider2D>()!;
        Assert.True(box.IsTrigger);
        bool solid = false, triggerAgain = false;
        for (int i = 0; i < 400 && !triggerAgain; i++)
        {
            rig.Steps();
            float nose = train.Transform.Position.X;
            // Nothing is asserted from -2.2 to -1.7 or from 3.7 to 4.3, where the train is
            // crossing a zone and may switch at any step.
            if (nose < -2.2f) Assert.True(box.IsTrigger);
            if (nose > -1.7f && nose < 3.7f) { Assert.False(box.IsTrigger); solid = true; }
            if (nose > 4.3f) { Assert.True(box.IsTrigger); triggerAgain = true; }
        }
        // Both flags are needed, since a train that never reached the zones would pass the loop
        // without a single failure.
        Assert.True(solid && triggerAgain);
    }

    [Fact]
    public void The_horn_sounds_near_the_car_fades_away_from_it_and_is_silent_with_sound_off()
    {
        using var rig = new TrafficRig();
        var settings = new GameObject("Settings").AddComponent<SettingsPanelControl>();
        var ts = rig.Trains(Vector3.Zero, 90f, 90);
        ts.SpawnTrain();
        ts.CancelInvoke();
        var control = ts.newtrain!.GetComponent<EnemyCarControl>()!;
        var car = new GameObject("Car") { Tag = Tags.Car }.AddComponent<TargetWalker>();
        control.Car = car;
        car.Transform.Position = ts.newtrain.Transform.Position + new Vector3(0f, 5f, 0f);
        rig.Steps();
        Assert.Equal(EnemyCarControl.HornVolume, control.ASTrain!.Volume);
        // The car is now more than 100 units off, so the volume falls evenly: ten steps take off a
        // sixth of HornFadePerSecond.
        car.Transform.Position += new Vector3(0f, 100f, 0f);
        rig.Steps(10);
        Assert.Equal(EnemyCarControl.HornVolume - 10 * TrafficRig.Step * EnemyCarControl.HornFadePerSecond, control.ASTrain.Volume, 4);
        rig.Seconds(3f);
        Assert.Equal(0f, control.ASTrain.Volume);
        // The car is put back at the train, where the horn would be at full volume, so the silence
        // comes from the setting alone.
        car.Transform.Position = ts.newtrain.Transform.Position;
        settings.AudioOn = false;
        rig.Steps();
        Assert.Equal(0f, control.ASTrain.Volume);
    }

    [Fact]
    public void The_horn_blows_three_quarters_of_a_second_after_a_train_appears()
    {
        using var rig = new TrafficRig();
        var ts = rig.Trains(Vector3.Zero, 90f, 90);
        ts.SpawnTrain();
        ts.CancelInvoke();
        var control = ts.newtrain!.GetComponent<EnemyCarControl>()!;
        Assert.True(control.IsInvoking(nameof(EnemyCarControl.BlowHorn)));
        Assert.NotNull(control.TrainHorn);
        Assert.True(control.TrainHorn!.Length > 0.5f);
        // Seconds rounds to whole steps: 0.74 is 44 steps and 0.04 is 2 more. The horn is due at
        // 0.75, which is step 45, so it falls between the two checks.
        rig.Seconds(0.74f);
        Assert.Equal(0, control.ASTrain!.PlayingOneShots);
        rig.Seconds(0.04f);
        Assert.Equal(1, control.ASTrain.PlayingOneShots);
    }

    [Fact]
    public void Stopping_a_level_crossing_leaves_its_train_running_to_the_end_of_the_track()
    {
        using var rig = new TrafficRig();
        var ts = rig.Trains(Vector3.Zero, 90f, 90);
        ts.SpawnTrain();
        // Stopping cancels the next spawn but leaves the train already sent alone; at turn 90 it
        // keeps moving left.
        ts.StopSpawnTrain();
        Assert.False(ts.IsInvoking());
        var start = ts.newtrain!.Transform.Position;
        rig.Seconds(1f);
        Assert.True(ts.newtrain.Transform.Position.X < start.X - 3f);
    }
}
