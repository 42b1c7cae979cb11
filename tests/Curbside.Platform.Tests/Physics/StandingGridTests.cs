using System.Numerics;
using Curbside.Platform.Physics;
using static Curbside.Platform.Tests.Physics.PhysicsScene;

namespace Curbside.Platform.Tests.Physics;

/// <summary>
/// Colliders that stand still are kept in a grid between steps; whatever happens to one after it is in there, the
/// car meets it where it stands now and never where it stood, and its neighbours in the same cells are not lost.
/// </summary>
public class StandingGridTests
{
    [Theory]
    [InlineData("moved", 10f, false)]
    [InlineData("parent moved", 10f, false)]
    [InlineData("resized", 10f, true)]
    [InlineData("offset", 10f, false)]
    [InlineData("turned off and on elsewhere", 10f, false)]
    [InlineData("neighbour destroyed", 0f, true)]
    [InlineData("given a moving body and placed", 10f, false)]
    [InlineData("body made static, then moved", 10f, false)]
    public void A_car_meets_a_standing_zone_where_it_stands_after_it_changed(string change, float nowAt, bool stillAtStart)
    {
        using var t = new TestEngine();
        var car = Box("Car", -20f, 0f, 0.5f, 0.5f, body: BodyType.Kinematic);
        var neighbour = Box("Neighbour", 0.2f, 0.1f, trigger: true);
        var holder = new GameObject("Holder");
        var zone = Box("Zone", 0f, 0f, trigger: true);
        zone.Transform.SetParent(holder.Transform);
        // The zones are in the grid once a step has run.
        t.PhysicsStep();

        switch (change)
        {
            case "moved":
                zone.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case "parent moved":
                holder.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case "resized":
                // Grown from where it stands until it reaches x = 10.
                zone.Collider().Size = new Vector2(20.6f, 1f);
                break;
            case "offset":
                zone.Collider().Offset = new Vector2(10f, 0f);
                break;
            case "turned off and on elsewhere":
                zone.SetActive(false);
                t.PhysicsStep();
                zone.Transform.Position = new Vector3(10f, 0f, 0f);
                zone.SetActive(true);
                break;
            case "neighbour destroyed":
                EngineObject.Destroy(neighbour);
                t.PhysicsStep();
                break;
            case "given a moving body and placed":
                zone.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
                zone.Body().Position = new Vector2(10f, 0f);
                break;
            case "body made static, then moved":
                var body = zone.AddComponent<Rigidbody2D>();
                body.BodyType = BodyType.Kinematic;
                t.PhysicsStep();
                body.BodyType = BodyType.Static;
                t.PhysicsStep();
                zone.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
        }

        Assert.Equal(stillAtStart, DriveUpThrough(t, car, 0f).Contains("Zone"));
        Assert.Contains("Zone", DriveUpThrough(t, car, nowAt));
    }

    /// <summary>Places the car below x, y = 0 and drives it up through there; the names of what it met.</summary>
    private static List<string> DriveUpThrough(TestEngine t, GameObject car, float x)
    {
        var log = car.Record().Log;
        car.Transform.Position = new Vector3(x, -3f, 0f);
        t.PhysicsStep();
        log.Clear();
        t.MoveTo(car, x, 0f);
        t.MoveTo(car, x, 3f);
        var met = log.Where(e => e.StartsWith("trigger+", StringComparison.Ordinal)).Select(e => e["trigger+".Length..]).ToList();
        car.Transform.Position = new Vector3(x, 30f, 0f);
        t.PhysicsStep();
        return met;
    }
}
