/*
 * Measures the car's travel in two ways. The first test reads the positions in the draw list of a
 * full run, with even and uneven frame times, to show that the car and the view move in each drawn
 * frame. The second drives a Track, a straight joined to a quarter turn, one fixed step per frame,
 * and checks that no travel is lost at path samples, at the joint or on the bend.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Level;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Car;

/// <summary>How far the car goes in each step and each drawn frame.</summary>
public class CarTravelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_top_speed_every_drawn_frame_moves_the_car_and_the_view_by_speed_times_the_frame(bool jitter)
    {
        using var run = GameRun.Ready(45).WithoutStops();
        var car = run.Car;
        var engine = run.Harness.Engine;
        run.Holding = true;
        run.Harness.StepUntil(() => car.m_speed >= car.m_MaxSpeed && Cam.Main!.followCamera, 5f);
        var clock = new Random(11);
        var (lastCar, lastView) = Drawn(engine, car);
        float lastHeading = car.Transform.EulerAngles.Z;
        int straight = 0;
        for (int i = 0; i < 480; i++)
        {
            // Uneven frames last 14 to 19 ms, around the even 16.7 ms, so frames and physics steps
            // drift against each other.
            float dt = jitter ? (14f + (float)clock.NextDouble() * 5f) / 1000f : 1f / 60f;
            engine.Frame(dt);
            var (now, view) = Drawn(engine, car);
            float moved = Vector2.Distance(lastCar, now);
            Assert.True(moved > 0f, $"frame {i}: the car is drawn where it was");
            Assert.True(Vector2.Distance(lastView, view) > 0f, $"frame {i}: the view is drawn where it was");
            float heading = car.Transform.EulerAngles.Z;
            if (MathF.Abs(heading - lastHeading) < 0.01f)
            {
                straight++;
                // Judged only where the heading has not changed, since on a bend the distance
                // between two positions is a chord, shorter than the way driven.
                Assert.InRange(moved / (car.m_speed * dt), 0.85f, 1.15f);
            }
            (lastCar, lastView, lastHeading) = (now, view, heading);
        }
        // Makes sure the ratio above was checked often enough; without it, a run that found hardly
        // any straight frames would pass.
        Assert.True(straight > 200, $"only {straight} frames on straights");
    }

    /// <summary>
    /// Reads what is drawn rather than the car's transform. M31 and M32 are the translation part of
    /// the item's matrix, and Single fails if the view or the car's sprite is missing or appears
    /// twice.
    /// </summary>
    private static (Vector2 Car, Vector2 View) Drawn(Engine engine, TargetWalker car)
    {
        var view = engine.Rendering.BuildDrawList().Views.Single(v => v.Name == "Main Camera");
        var item = view.Items.Single(i => ReferenceEquals(i.Source, car.SR));
        return (new Vector2(item.Transform.M31, item.Transform.M32), view.Center);
    }

    /// <summary>A car driving at a steady speed over a straight heading up and a quarter turn to the right.</summary>
    private sealed class Track : IDisposable
    {
        public Track(float speed)
        {
            Test = new TestEngine();
            GameSetup.Register(Test.Engine, new Curbside.Game.Flow.GameOptions { Traffic = false });
            var roads = new GameObject("Roads").Transform;
            var straight = RoadPieceCatalogue.Get(LevelCodes.StraightUp);
            var turn = RoadPieceCatalogue.Get(LevelCodes.TurnUpToRight);
            var first = EngineObject.Instantiate(RoadPieceTemplates.Get(straight.Code), roads);
            first.Transform.Position = Vector3.Zero;
            var second = EngineObject.Instantiate(RoadPieceTemplates.Get(turn.Code), roads);
            // The joint is the straight's gap to the next piece plus the turn's own gap; the tests
            // measure the carried-over travel from this point.
            second.Transform.Position = straight.NextPlaceGap + turn.PlaceGap;
            Straight = first.GetComponent<PathPoints>()!.m_pathController!;
            Turn = second.GetComponent<PathPoints>()!.m_pathController!;

            var go = new GameObject("Car");
            go.Transform.Position = Straight.points[0].Position;
            go.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
            go.AddComponent<BoxCollider2D>().Size = new Vector2(0.78f, 1.7f);
            Car = go.AddComponent<TargetWalker>();
            Car.Character = true;
            Car.m_running = true;
            Car.Roads = roads;
            // Top speed equals the starting speed and the touch stays on, so the car neither
            // speeds up nor brakes and each step's travel is a constant.
            Car.m_MaxSpeed = speed;
            Car.m_speed = speed;
            Car.TouchDetected = true;
            Car.OnChangeNode = (index, point) => Reported.Add((index, point));
        }

        public TestEngine Test { get; }
        public TargetWalker Car { get; }
        public FollowPath Straight { get; }
        public FollowPath Turn { get; }
        public List<(int Index, Transform Point)> Reported { get; } = new();

        public float Dt => Test.Engine.Time.FixedDeltaTime;

        public void Step() => Test.Engine.Frame(Dt);

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void A_reached_sample_carries_the_rest_of_the_step_on_so_every_step_covers_its_travel_on_the_straight_and_the_bend()
    {
        using var track = new Track(speed: 12f);
        var car = track.Car;
        // The first step is left out of the measurements; they start from where it leaves the car.
        track.Step();
        float travel = 12f * track.Dt;
        var last = car.Transform.Position.XY();
        var turnStart = track.Turn.points[0].Position.XY();
        var turnEnd = track.Turn.points[^1].Position.XY();
        int lastNode = car.m_currentNode, lastRoad = car.nextRoad;
        bool crossedJoint = false;
        for (int i = 0; i < 400 && car.m_running; i++)
        {
            track.Step();
            var now = car.Transform.Position.XY();
            // The step that reaches the road's end is cut short there, so it must not be measured
            // against the full travel.
            if (!car.m_running) break;
            // every sample is taken in order, none skipped, a piece after the other
            Assert.True(car.nextRoad > lastRoad || car.m_currentNode >= lastNode, $"step {i}: sample {car.m_currentNode} after {lastNode}");
            if (car.nextRoad > lastRoad)
            {
                // across the joint the car goes onto the piece's last control point and on from there
                crossedJoint = true;
                // What is left of the step after reaching the joint: with a travel of 0.24 and
                // 0.10 still to go, the car must end 0.14 beyond the turn's first point.
                float rest = travel - Vector2.Distance(last, turnStart);
                Assert.True(rest > 0f);
                Assert.Equal(rest, Vector2.Distance(turnStart, now), 3);
            }
            else if (car.nextRoad == 1)
            {
                Assert.Equal(travel, Vector2.Distance(last, now), 4);
            }
            else
            {
                // on the bend the car goes a chord of its travel, close to the curve
                Assert.InRange(Vector2.Distance(last, now), 0.98f * travel, travel + 1e-4f);
                // The curve is followed through samples, and the straight lines between them run
                // slightly inside the circle, so more room is allowed inwards than outwards.
                Assert.InRange(Vector2.Distance(now, TurnCentre(track)), RoadPieceCatalogue.TurnRadius - 0.02f, RoadPieceCatalogue.TurnRadius + 0.01f);
            }
            (last, lastNode, lastRoad) = (now, car.m_currentNode, car.nextRoad);
        }
        Assert.True(crossedJoint);
        Assert.False(car.m_running);
        // the end of the road leaves the car on the last control point; every control point was told in order
        Assert.Equal(turnEnd, car.Transform.Position.XY());
        // The straight's point 0 is missing because the car starts on it. Then come the straight's
        // end and both points of the turn, so the joint is reported once for each piece.
        Assert.Equal(new[] { 1, 0, 1 }, track.Reported.Select(r => r.Index));
        Assert.Equal(new[] { track.Straight.points[1], track.Turn.points[0], track.Turn.points[1] }, track.Reported.Select(r => r.Point));
    }

    private static Vector2 TurnCentre(Track track)
    {
        var start = track.Turn.points[0].Position.XY();
        // The car enters the bend heading up and turns right, so the centre lies one radius to the
        // right of the bend's start.
        return start + new Vector2(RoadPieceCatalogue.TurnRadius, 0f);
    }
}
