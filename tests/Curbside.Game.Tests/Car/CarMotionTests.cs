/*
 * Drives the car through simulated frames and physics steps and checks its speed, skid trails,
 * camera, touch handling and final halt. Most tests start from GameRun.Ready and press or release
 * through run.Holding. That change reaches the car on a following frame, so the speed tests take
 * their baseline after two steps and measure from there. The shadow and engine tests need no level
 * and build a single component on a bare TestEngine.
 */
using Curbside.Game.Car;
using Curbside.Platform;

namespace Curbside.Game.Tests.Car;

public class CarMotionTests
{
    [Fact]
    public void Holding_accelerates_by_the_rate_and_is_held_at_top_speed()
    {
        using var run = GameRun.Ready(1).WithoutStops();
        var car = run.Car;
        Assert.Equal(0f, car.m_speed);
        run.Holding = true;
        run.PhysicsSteps(2);
        // the press lands on the first frame; from then on each step adds 10 × the step
        float after = car.m_speed, dt = run.Harness.Engine.Time.FixedDeltaTime;
        run.PhysicsSteps(10);
        // The expected gain is ten steps of 10 × dt; with a step of 0.02 s that would be 2 units
        // of speed.
        Assert.Equal(after + 10 * 10f * dt, car.m_speed, 3);
        run.PhysicsSteps(200);
        // Compared without a tolerance, because the speed has to rest on the maximum itself and
        // not hover around it.
        Assert.Equal(car.m_MaxSpeed, car.m_speed);
    }

    [Fact]
    public void Releasing_brakes_proportionally_plus_a_constant_down_to_the_minimum_speed()
    {
        using var run = GameRun.Ready(45).WithoutStops();
        var car = run.Car;
        run.Holding = true;
        run.Harness.StepUntil(() => car.m_speed >= car.m_MaxSpeed, 5f);
        Assert.Equal(20f, car.m_speed);
        run.Holding = false;
        run.PhysicsSteps(2);
        // the release reaches the car on the first frame; one braking step loses dt × (2 × 20 + 20)
        float before = car.m_speed;
        Assert.True(before < 20f);
        run.PhysicsSteps(1);
        float dt = run.Harness.Engine.Time.FixedDeltaTime;
        // The loss depends on the speed before the step, so that value has to be read first. At 19
        // the step takes off dt × (2 × 19 + 20), which is dt × 58.
        Assert.Equal(before - dt * (2f * before + 20f), car.m_speed, 3);
        run.PhysicsSteps(100);
        Assert.Equal(car.m_MinSpeed, car.m_speed);
        Assert.True(car.LightOnSprite is not null);
    }

    [Fact]
    public void Hard_braking_lays_one_pair_of_trails_until_they_are_detached()
    {
        using var run = GameRun.Ready(45).WithoutStops();
        var car = run.Car;
        // Counts trails whether they hang on the car or lie detached on the road, which is how the
        // test tells a reused pair from a newly made one.
        int Trails() => EngineObject.FindObjectsOfType<Curbside.Platform.Rendering.TrailRenderer>().Count;
        run.Holding = true;
        // Releasing from at least 12 is well above the 5 below which the gentle braking test
        // expects no trails.
        run.Harness.StepUntil(() => car.m_speed >= 12f, 5f);
        run.Holding = false;
        run.PhysicsSteps(3);
        Assert.Equal(2, Trails());
        Assert.True(car.skidSpwned);
        Assert.Same(car.Transform, car.leftSkidMark!.Transform.Parent);
        // Three more steps of the same braking must not lay a second pair.
        run.PhysicsSteps(3);
        Assert.Equal(2, Trails());
        run.PhysicsSteps(100);
        // at the minimum speed the trails are left on the road where they were drawn
        Assert.False(car.skidSpwned);
        // Detaching clears the parent but leaves the field set, so the marks can still be reached
        // here and laid again later.
        Assert.Null(car.leftSkidMark!.Transform.Parent);
        Assert.Equal(2, Trails());

        // once both have faded away (a standing trail keeps one point, which draws nothing), the next hard braking lays them again instead of making new ones
        var first = new[] { car.leftSkidMark, car.RightSkidMark! };
        // A lifetime of 0.05 s lets both trails fade within the few steps that follow.
        foreach (var mark in first) mark.GetComponent<Curbside.Platform.Rendering.TrailRenderer>()!.Time = 0.05f;
        run.PhysicsSteps(10);
        Assert.All(first, m => Assert.True(m.GetComponent<Curbside.Platform.Rendering.TrailRenderer>()!.PointCount <= 1));
        run.Holding = true;
        run.Harness.StepUntil(() => car.m_speed >= 12f, 5f);
        run.Holding = false;
        run.PhysicsSteps(3);
        Assert.True(car.skidSpwned);
        Assert.Equal(2, Trails());
        // Compared as sets because a reused mark may change sides: the former left one may come
        // back as the right one.
        Assert.Equal(first.ToHashSet(), new HashSet<GameObject> { car.leftSkidMark!, car.RightSkidMark! });
        Assert.Same(car.Transform, car.RightSkidMark!.Transform.Parent);
        Assert.True(car.RightSkidMark.GetComponent<Curbside.Platform.Rendering.TrailRenderer>()!.PointCount > 0);
    }

    [Fact]
    public void Gentle_braking_below_five_lays_no_trails()
    {
        using var run = GameRun.Ready(45).WithoutStops();
        var car = run.Car;
        run.Holding = true;
        run.Harness.StepUntil(() => car.m_speed >= 4.5f, 5f);
        // Guards the setup: the wait ends at 4.5 or slightly above, and if one step had carried
        // the speed to 5 this would no longer be gentle braking.
        Assert.True(car.m_speed < 5f);
        run.Holding = false;
        run.PhysicsSteps(20);
        Assert.Empty(EngineObject.FindObjectsOfType<Curbside.Platform.Rendering.TrailRenderer>());
    }

    [Fact]
    public void The_camera_follows_from_the_start_line_keeping_its_offset()
    {
        using var run = GameRun.Ready(1);
        var cam = Cam.Main!;
        var camStart = cam.Transform.Position;
        Assert.False(cam.followCamera);
        run.Holding = true;
        run.Harness.StepUntil(() => cam.followCamera, 5f);
        // Taken once following has begun, then compared two seconds later with the real gap
        // between camera and car.
        var expected = cam.offset;
        Assert.Equal(-10f, expected.Z);
        // the car is followed 2.1 units below the middle of the screen: 8 units of road up the screen in sight below the top band
        Assert.InRange(expected.Y, 2.1f - 0.4f, 2.1f + 0.4f);
        Assert.Equal(0f, expected.X, 3);
        run.Harness.StepSeconds(2f);
        // on a road running straight up the screen the framing is the offset itself
        var gap = cam.Transform.Position - run.Car.Transform.Position;
        Assert.Equal(expected.X, gap.X, 3);
        Assert.Equal(expected.Y, gap.Y, 3);
        // The gap would also stay constant if camera and car both stood still, so the camera must
        // have climbed more than 10 units as well.
        Assert.True(cam.Transform.Position.Y > camStart.Y + 10f);
    }

    [Fact]
    public void Touches_are_dropped_while_not_permitted_and_a_pause_brakes_the_car()
    {
        using var run = GameRun.Ready(45).WithoutStops();
        var display = run.Manager.GCC!;
        display.permitTouching = false;
        run.Holding = true;
        run.Harness.Step(3);
        Assert.False(run.Car.TouchDetected);
        // The finger is lifted before touching is permitted again, so that the next hold is a new
        // press. One kept down across the change would not count, as the end of this test shows.
        run.Holding = false;
        run.Harness.Step();
        display.permitTouching = true;
        run.Holding = true;
        run.Harness.Step(3);
        Assert.True(run.Car.TouchDetected);

        run.Harness.Engine.Suspend("test");
        // Checked with no step in between: suspending itself must drop the touch and withdraw the
        // permission.
        Assert.False(run.Car.TouchDetected);
        Assert.False(display.permitTouching);
        run.Harness.Engine.Resume("test");
        // a pause during a run ends on the player's press (the window back in focus is not enough)
        Assert.True(run.Harness.Engine.PausedByPlayer);
        run.Harness.Engine.Input.Keys.Press(Curbside.Platform.Input.Key.Enter);
        run.Harness.Step();
        Assert.True(display.permitTouching);
        run.Harness.Step(3);
        // the finger was never lifted: no new press, the car keeps braking
        Assert.False(run.Car.TouchDetected);
        // The release gets a frame of its own, so that the hold after it is seen as a new press.
        run.Holding = false;
        run.Harness.Step();
        run.Holding = true;
        run.Harness.Step();
        Assert.True(run.Car.TouchDetected);
    }

    [Fact]
    public void The_car_halts_after_the_last_piece_and_counts_its_distance()
    {
        using var run = GameRun.Ready(1);
        run.Holding = true;
        run.Harness.StepUntil(() => !run.Car.m_running, 60f);
        Assert.False(run.Car.m_running);
        var end = run.Car.Transform.Position;
        run.Harness.StepSeconds(1f);
        // Exact equality rules out any coasting during the extra second.
        Assert.Equal(end, run.Car.Transform.Position);
        Assert.True(run.Car.Odometer > 70f);
    }

    /// <summary>
    /// The expected values are local offsets that keep the shadow 0.25 below the car on the screen.
    /// They change linearly with the angle, so 45 degrees gives 0.125 on each axis, where a true
    /// rotation would give about 0.177. Headings outside one turn wrap: 450 gives the same as 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -0.25f)]
    [InlineData(45f, -0.125f, -0.125f)]
    [InlineData(90f, -0.25f, 0f)]
    [InlineData(135f, -0.125f, 0.125f)]
    [InlineData(180f, 0f, 0.25f)]
    [InlineData(-90f, 0.25f, 0f)]
    [InlineData(450f, -0.25f, 0f)]
    public void The_shadow_keeps_its_world_side(float heading, float x, float y)
    {
        using var t = new TestEngine();
        var shadow = new GameObject("shadow");
        var control = new GameObject("car").AddComponent<ShadowControl>();
        control.CarShadow = shadow;
        // Slope is the offset per degree and is set by hand before Place is called. With a
        // magnitude of 0.25 over 90 degrees, 45 degrees comes to 0.125.
        control.Slope = control.shadowMagnitude / 90f;
        control.Place(heading);
        Assert.Equal(x, shadow.Transform.LocalPosition.X, 4);
        Assert.Equal(y, shadow.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void The_engine_speed_stays_at_idle_without_an_acceleration_value()
    {
        using var t = new TestEngine();
        var sim = new GameObject("engine").AddComponent<CarEngineSimulator>();
        sim.accelerationValue = 0f;
        sim.gasPedalPressing = true;
        t.Step(30);
        Assert.Equal(sim.idle, sim.rpm);
        // The pedal stays pressed through both halves, so the acceleration value is the only input
        // that changes and must be what lifts the engine off idle.
        sim.accelerationValue = 1f;
        t.Step(30);
        Assert.True(sim.rpm > sim.idle);
    }
}
