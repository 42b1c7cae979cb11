using System.Numerics;
using Curbside.Autopilot;
using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Content.Templates.Traffic;
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Autopilot;

/// <summary>The fairness check finds a vehicle no reaction could keep clear of, and finds none on real levels.</summary>
public class FairnessCheckTests
{
    /// <summary>
    /// A car driving up a straight road at a steady 6 a second under a camera that follows it, and one car crossing
    /// from the left at 6 a second, from just outside the view, over a street <paramref name="ahead"/> units ahead.
    /// </summary>
    private static FairnessCheck Cross(float ahead, out bool crashed)
    {
        using var test = new TestEngine();
        GameSetup.Register(test.Engine, new GameOptions { Traffic = false });
        var roads = new GameObject("Roads").Transform;
        var straight = RoadPieceCatalogue.Get(LevelCodes.StraightUp);
        for (int i = 0; i < 3; i++)
        {
            var piece = EngineObject.Instantiate(RoadPieceTemplates.Get(straight.Code), roads);
            piece.Transform.Position = new Vector3(0f, i * RoadPieceCatalogue.StraightLength, 0f);
        }
        var go = new GameObject("Car") { Tag = Tags.Car };
        go.Transform.Position = new Vector3(0f, -RoadPieceCatalogue.StraightLength / 2f, 0f);
        go.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.78f, 1.7f);
        var car = go.AddComponent<TargetWalker>();
        car.Character = true;
        car.m_running = true;
        car.Roads = roads;
        car.m_MaxSpeed = car.m_speed = 6f;
        car.TouchDetected = true;

        var cam = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        var vehicles = new GameObject("Enemy Cars");

        var check = new FairnessCheck();
        float crossAt = go.Transform.Position.Y + ahead;
        GameObject? crossing = null;
        for (int frame = 0; frame < 240 && !car.GameOver; frame++)
        {
            if (frame == 10)
            {
                // out of sight by a little, heading right
                var template = VehicleTemplates.CarSet()[0]!;
                var vehicle = EngineObject.Instantiate(template, vehicles.Transform, true);
                vehicle.Transform.Position = new Vector3(-5.5f, crossAt, 0f);
                vehicle.Transform.EulerAngles = new Vector3(0f, 0f, -90f);
                vehicle.speed = 6f;
                crossing = vehicle.GameObject;
            }
            test.Engine.Frame(test.Engine.Time.FixedDeltaTime);
            cam.Transform.Position = go.Transform.Position + new Vector3(0f, 0f, -10f);
            check.Observe(car, roads, vehicles, camera);
        }
        Assert.NotNull(crossing);
        check.Finish();
        crashed = car.GameOver;
        return check;
    }

    [Theory]
    // the street so close the car gets through first, so far it can brake to a crawl and let the car by, and between
    [InlineData(1.5f, true, "ahead")]
    [InlineData(4.3f, false, "none")]
    [InlineData(9f, true, "behind")]
    public void A_vehicle_showing_too_close_to_a_car_that_can_neither_get_through_nor_wait_is_unfair(float ahead, bool fair, string way)
    {
        var check = Cross(ahead, out bool crashed);
        var seen = Assert.Single(check.Appearances);
        Assert.Equal(fair, seen.Fair);
        Assert.Equal(way, seen.Way);
        Assert.Equal(fair ? 0 : 1, check.Unfair);
        // the car held on all the way: between the two it was hit, and the crash is put down to that vehicle
        if (!fair)
        {
            Assert.True(crashed);
            var crash = Assert.Single(check.Crashes);
            Assert.False(crash.Avoidable);
        }
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(21, 2)]
    [InlineData(45, 1)]
    public void On_real_levels_the_autopilot_meets_no_vehicle_it_could_not_keep_clear_of(int level, int seed)
    {
        using var h = new GameHarness(seed, options: new GameOptions());
        h.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        h.Boot();
        var pilot = new Curbside.Autopilot.Pilot();
        var check = new FairnessCheck();
        h.StepUntil(() =>
        {
            check.Observe();
            pilot.Update();
            h.Engine.Input.TouchAreaHeld = RunProbe.TouchesAccepted && pilot.Hold;
            return RunProbe.Outcome != RunOutcome.Going;
        }, 600f);
        check.Finish();
        Assert.Equal(RunOutcome.Complete, RunProbe.Outcome);
        Assert.True(check.Appearances.Count >= 10, $"only {check.Appearances.Count} vehicles seen");
        Assert.DoesNotContain(check.Appearances, a => !a.Fair);
        Assert.All(check.Crashes, c => Assert.True(c.Avoidable));
    }
}
