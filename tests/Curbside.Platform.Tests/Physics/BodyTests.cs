/*
 * Checks how bodies turn, move and react to being hit. Boxes come from PhysicsScene, and each call
 * of PhysicsStep runs steps of exactly Dt, so expected positions can be worked out by hand from
 * speed times time. Values set on a body directly are read back at once, while MovePosition and
 * MoveRotation are requests that the next step carries out.
 */
using System.Numerics;
using Curbside.Platform.Physics;
using static Curbside.Platform.Tests.Physics.PhysicsScene;

namespace Curbside.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The angles are not brought into one range: 270 stays 270 and does not become -90, and -180
    /// and 180 stay apart. The row with a parent turned by 30 shows that the body's rotation is a
    /// world angle, unaffected by the parent.
    /// </summary>
    [Theory]
    [InlineData(-90f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(-180f, 0f)]
    [InlineData(180f, 0f)]
    [InlineData(-180f, 30f)]
    [InlineData(270f, 0f)]
    public void Angles_are_kept_exactly_as_set(float angle, float parentAngle)
    {
        using var t = new TestEngine();
        var lane = new GameObject("Lane");
        lane.Transform.EulerAngles = new Vector3(0f, 0f, parentAngle);
        var car = Box("Car", 0f, 0f, body: BodyType.Kinematic);
        car.Transform.SetParent(lane.Transform);
        var body = car.Body();

        body.Rotation = angle;
        Assert.Equal(angle, body.Rotation);

        // Of two requests in one step the later wins. It also leaves the body one degree off, so
        // the request after it has a turn to make.
        body.MoveRotation(0f);
        body.MoveRotation(angle + 1f);
        t.PhysicsStep();
        Assert.Equal(angle + 1f, body.Rotation);

        body.MoveRotation(angle);
        t.PhysicsStep();
        Assert.Equal(angle, body.Rotation);
        Assert.Equal(angle, car.Transform.EulerAngles.Z);

        // A quaternion names no particular turn: the equal angle nearest the current one is kept.
        body.MoveRotation(Rotations.FromZ(angle));
        // For 270 the quaternion could as well mean -90; with the body at 270 the result stays
        // 270. The conversion costs some exactness, hence four decimals.
        t.PhysicsStep();
        Assert.Equal(angle, body.Rotation, 4);
    }

    [Fact]
    public void Bodies_move_by_velocity_and_the_last_request_of_a_step_wins()
    {
        using var t = new TestEngine();
        var car = Box("Car", 0f, 0f, body: BodyType.Kinematic);
        var body = car.Body();
        body.Velocity = new Vector2(0f, 5f);
        body.AngularVelocity = 90f;

        // Ten steps of 1/60 s give 5 * 10/60 = 0.8333 units and 90 * 10/60 = 15 degrees.
        t.PhysicsStep(10);
        Assert.Equal(10 * Dt * 5f, body.Position.Y, 4);
        Assert.Equal(10 * Dt * 90f, body.Rotation, 3);

        body.Velocity = Vector2.Zero;
        body.MovePosition(new Vector2(7f, 7f));
        body.MovePosition(new Vector2(3f, 4f));
        t.PhysicsStep();
        Assert.Equal(new Vector2(3f, 4f), body.Position);
        Assert.Equal(new Vector3(3f, 4f, 0f), car.Transform.Position);
    }

    [Fact]
    public void A_dynamic_body_hit_by_a_kinematic_one_is_pushed_out_bounced_and_spun_while_the_kinematic_one_keeps_its_course()
    {
        using var t = new TestEngine();
        var crate = Box("Crate", 0f, 0.4f, body: BodyType.Dynamic);
        var car = Box("Car", -1.1f, 0f, body: BodyType.Kinematic);
        car.Body().Velocity = new Vector2(5f, 0f);
        var hits = crate.Record().Hits;

        // The gap between the boxes is 0.1 and the car covers 0.0833 a step, so they first overlap
        // in the second step.
        t.PhysicsStep(4);

        var crateBody = crate.Body();
        Assert.Equal(-1.1f + 4 * 5f * Dt, car.Body().Position.X, 4);
        Assert.Single(hits);
        Assert.Equal(new Vector2(1f, 0f), hits[0].GetContact(0).Normal);
        // Two half widths make 1, the least distance between the centres once the crate is pushed
        // clear; 0.01 is slack.
        Assert.True(crateBody.Position.X >= car.Body().Position.X + 1f - 0.01f, $"crate at {crateBody.Position.X} still inside the car");
        Assert.True(crateBody.Velocity.X > 5f, $"crate velocity {crateBody.Velocity}");
        // Struck below its centre from the left, the crate turns counter-clockwise.
        Assert.True(crateBody.AngularVelocity > 0f, $"spin {crateBody.AngularVelocity}");
    }

    [Fact]
    public void A_dynamic_body_bounces_off_a_static_wall_and_two_dynamic_bodies_share_the_push()
    {
        using var t = new TestEngine();
        var ball = Box("Ball", 1.05f, 0f, body: BodyType.Dynamic);
        Box("Wall", 0f, 0f, 1f, 5f);
        ball.Body().Velocity = new Vector2(-10f, 0f);
        var left = Box("Left", 10f, 0f, body: BodyType.Dynamic);
        var right = Box("Right", 10.6f, 0f, body: BodyType.Dynamic);

        // The ball would reach x = 0.8833, inside the wall, and is set back to 1, where the faces
        // touch; it leaves with 0.3 of its speed. Left and Right overlap by 0.4 and each gives way
        // by 0.2.
        t.PhysicsStep();

        Assert.Equal(3f, ball.Body().Velocity.X, 3);
        Assert.Equal(1f, ball.Body().Position.X, 3);
        Assert.Equal(9.8f, left.Body().Position.X, 3);
        Assert.Equal(10.8f, right.Body().Position.X, 3);
    }
}
