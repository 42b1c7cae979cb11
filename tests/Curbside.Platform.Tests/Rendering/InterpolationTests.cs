/*
 * Checks that bodies stepped at a fixed rate are drawn smoothly at any frame rate. Build makes a
 * car with a child wheel, a Mover that pushes the body in every physics step, and a camera that
 * can follow it. Drawn reads the positions from the draw list, and the tests compare them with the
 * transforms, which hold the latest physics state. The drawn picture lies between the last two
 * states, so it trails the transform by up to one step.
 */
using System.Numerics;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Platform.Tests.Rendering;

public class InterpolationTests
{
    private static readonly Sprite Square = new("square", 100, 100, new VectorRecipe().Rect(0, 0, 100, 100, Color.White));

    /// <summary>Drives its body up by a fixed distance every physics step, as the game's vehicles are driven.</summary>
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// World units per physics step, not per second; the tests divide by the fixed step to get
        /// a speed.
        /// </summary>
        public float PerStep = 0.3f;
        public float TurnPerStep;

        protected internal override void FixedUpdate()
        {
            // Both targets are relative to the body's current state, so every step adds the same
            // amount whatever the frame time is.
            var body = GetComponent<Rigidbody2D>()!;
            body.MovePosition(body.Position + new Vector2(0f, PerStep));
            // With a turn of zero no rotation is requested at all.
            if (TurnPerStep != 0f) body.MoveRotation(body.Rotation + TurnPerStep);
        }
    }

    private sealed record Rig(GameObject Car, SpriteRenderer Picture, SpriteRenderer Wheel, Camera Camera);

    private static Rig Build(TestEngine t, bool interpolate = true, bool follow = true)
    {
        Rig rig = null!;
        t.Load("S", () =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            var camera = cam.AddComponent<Camera>();
            // Half the width is about 28 units at 9:16, so the car stays in view even when a test
            // places it at x = 20, and Drawn can always find its item.
            camera.OrthographicSize = 50f;
            var car = new GameObject("Car");
            var body = car.AddComponent<Rigidbody2D>();
            body.BodyType = BodyType.Kinematic;
            body.Interpolate = interpolate;
            car.AddComponent<BoxCollider2D>();
            car.AddComponent<Mover>();
            var picture = car.AddComponent<SpriteRenderer>();
            picture.Sprite = Square;
            var wheel = new GameObject("Wheel");
            wheel.Transform.SetParent(car.Transform, false);
            wheel.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            var wheelPicture = wheel.AddComponent<SpriteRenderer>();
            wheelPicture.Sprite = Square;
            // Following lets the view take on the drawn position of the car; without it the view
            // stays where the camera is.
            if (follow) camera.Follows = car.Transform;
            rig = new Rig(car, picture, wheelPicture, camera);
        });
        return rig;
    }

    private static (Vector2 Car, Vector2 Wheel, Vector2 View) Drawn(TestEngine t, Rig rig)
    {
        var view = t.Engine.Rendering.BuildDrawList().Views.Single(v => v.Name == "Main Camera");
        Vector2 At(Component c)
        {
            var item = view.Items.Single(i => ReferenceEquals(i.Source, c));
            // The third row of the matrix is the translation, which is where the item is drawn.
            return new Vector2(item.Transform.M31, item.Transform.M32);
        }
        return (At(rig.Picture), At(rig.Wheel), view.Center);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_drawn_frame_moves_by_the_speed_times_its_time_with_the_following_view_and_the_bodys_children(bool jitter)
    {
        using var t = new TestEngine();
        var rig = Build(t);
        float step = t.Engine.Time.FixedDeltaTime, speed = 0.3f / step;
        // The fixed seed gives the same frame times, between 14 and 19 ms, on every run.
        var clock = new Random(3);
        // Gives the body two earlier states to draw between before the first position is recorded.
        t.Step(3);
        rig.Camera.Transform.Position = rig.Car.Transform.Position + new Vector3(0f, 3f, -10f);
        var last = Drawn(t, rig);
        for (int i = 0; i < 240; i++)
        {
            float dt = jitter ? (14f + (float)clock.NextDouble() * 5f) / 1000f : 1f / 60f;
            // the camera keeps its offset from the car, as a follow camera does after every frame
            t.Step(1, dt);
            rig.Camera.Transform.Position = rig.Car.Transform.Position + new Vector3(0f, 3f, -10f);
            var now = Drawn(t, rig);
            float moved = now.Car.Y - last.Car.Y;
            // The transform jumps 0.3 at a time, in some frames perhaps not at all, while the
            // drawn car has to advance by exactly the share of this frame.
            Assert.Equal(speed * dt, moved, 3);
            // The camera was placed from the stepped transform, so the view must be shifted by the
            // same lag as the car or the picture would shake.
            Assert.Equal(moved, now.View.Y - last.View.Y, 3);
            Assert.Equal(now.Car.Y - 1f, now.Wheel.Y, 3);
            last = now;
        }
    }

    [Fact]
    public void Drawing_leaves_the_physics_state_as_it_was_and_draws_between_the_last_two_states()
    {
        using var t = new TestEngine();
        var rig = Build(t);
        var mover = rig.Car.GetComponent<Mover>()!;
        mover.TurnPerStep = 30f;
        rig.Car.Transform.EulerAngles = new Vector3(0f, 0f, -170f);
        float step = t.Engine.Time.FixedDeltaTime;
        // Two whole steps turn the body from -170 through -140 to -110 and move it from 0 to 0.6.
        t.Step(2, step);
        // a quarter of a step past the latest one
        t.Step(1, step / 4f);
        var physics = rig.Car.Transform.Position;
        var local = rig.Wheel.Transform.LocalPosition;
        var view = t.Engine.Rendering.BuildDrawList().Views.Single();
        var car = view.Items.Single(i => ReferenceEquals(i.Source, rig.Picture)).Transform;

        // The car is drawn three quarters of a step behind: 0.6 - 0.225 = 0.375.
        Assert.Equal(physics.Y - 0.75f * 0.3f, car.M32, 4);
        // the last two states turned from -140 to -110: a quarter of the way
        float drawnAngle = MathF.Atan2(car.M12, car.M11) * 180f / MathF.PI;
        // This comes to -132.5 degrees. The angle is read from the cosine in M11 and the sine in
        // M12.
        Assert.Equal(-140f + 0.25f * 30f, drawnAngle, 3);
        // Building the list must not leave the drawn pose behind in the transforms, or the next
        // physics step would start from it.
        Assert.Equal(physics, rig.Car.Transform.Position);
        Assert.Equal(-110f, rig.Car.Transform.EulerAngles.Z);
        Assert.Equal(local, rig.Wheel.Transform.LocalPosition);
    }

    [Theory]
    [InlineData("placed")]
    [InlineData("not interpolated")]
    [InlineData("reactivated")]
    public void A_body_placed_outside_a_step_or_not_interpolated_is_drawn_where_it_is(string how)
    {
        using var t = new TestEngine();
        var rig = Build(t, interpolate: how != "not interpolated", follow: false);
        float step = t.Engine.Time.FixedDeltaTime;
        t.Step(3, step);
        // Half a step of leftover time makes interpolation visible: after three steps the car is
        // at 0.9, and an interpolated one would be drawn at 0.75.
        t.Step(1, step / 2f);
        if (how == "placed") rig.Car.Transform.Position = new Vector3(20f, 5f, 0f);
        if (how == "reactivated")
        {
            rig.Car.SetActive(false);
            rig.Car.Transform.Position = new Vector3(20f, 5f, 0f);
            rig.Car.SetActive(true);
            // A frame of zero length lets the engine handle the reactivation without moving the
            // body any further.
            t.Step(1, 0f);
        }
        var drawn = Drawn(t, rig);
        Assert.Equal(rig.Car.Transform.Position.XY(), drawn.Car);
    }
}
