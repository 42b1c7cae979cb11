using System.Numerics;
using Curbside.Autopilot;
using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Content.Templates.Traffic;
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Autopilot;

/// <summary>
/// A hand-made road for the fairness check: straight up, a car driving it under a camera that follows it, and cars
/// sent across it at chosen moments. The car holds on (or lets go) all the way; the check judges what a player could
/// have done instead, on its own trials, since a scene built by hand cannot be played again.
/// </summary>
internal static class CrossingScene
{
    /// <summary>A car sent across: at <paramref name="Frame"/>, from <paramref name="Side"/> (-1 left, 1 right) <paramref name="Out"/> out, over a street <paramref name="Ahead"/> units ahead of where the car stood at the start.</summary>
    public sealed record Crosser(int Frame, int Side, float Ahead, float Speed = 6f, float Out = 5.5f);

    /// <param name="coverTop">Share of the screen from the top hidden by an opaque picture of the interface (0 for none).</param>
    public static FairnessCheck Judge(float speed, bool hold, out bool crashed, float coverTop = 0f, params Crosser[] crossers)
    {
        using var test = new TestEngine();
        GameSetup.Register(test.Engine, new GameOptions { Traffic = false });
        var roads = new GameObject("Roads").Transform;
        var straight = RoadPieceCatalogue.Get(LevelCodes.StraightUp);
        for (int i = 0; i < 4; i++)
        {
            var piece = EngineObject.Instantiate(RoadPieceTemplates.Get(straight.Code), roads);
            piece.Transform.Position = new Vector3(0f, i * RoadPieceCatalogue.StraightLength, 0f);
        }
        var go = new GameObject("Car") { Tag = Tags.Car };
        float y0 = -RoadPieceCatalogue.StraightLength / 2f;
        go.Transform.Position = new Vector3(0f, y0, 0f);
        go.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.78f, 1.7f);
        var car = go.AddComponent<TargetWalker>();
        car.Character = true;
        car.m_running = true;
        car.Roads = roads;
        car.m_MaxSpeed = car.m_speed = speed;
        car.TouchDetected = hold;

        var cam = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        if (coverTop > 0f)
        {
            var canvas = Widgets.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var band = Widgets.Create("Band", canvas.Transform).GetRectTransform();
            band.SetAnchors(new Vector2(0f, 1f - coverTop), Vector2.One);
            band.SizeDelta = Vector2.Zero;
            band.GameObject.AddComponent<Image>().Color = Color.White;
        }
        var vehicles = new GameObject("Enemy Cars");
        var check = new FairnessCheck();
        for (int frame = 0; frame < 300 && !car.GameOver; frame++)
        {
            foreach (var c in crossers)
            {
                if (c.Frame != frame) continue;
                var vehicle = EngineObject.Instantiate(VehicleTemplates.CarSet()[0]!, vehicles.Transform, true);
                vehicle.Transform.Position = new Vector3(c.Out * c.Side, y0 + c.Ahead, 0f);
                vehicle.Transform.EulerAngles = new Vector3(0f, 0f, c.Side < 0 ? -90f : 90f);
                vehicle.speed = c.Speed;
            }
            test.Engine.Frame(test.Engine.Time.FixedDeltaTime);
            cam.Transform.Position = go.Transform.Position + new Vector3(0f, 0f, -10f);
            check.Observe(car, roads, vehicles, camera);
        }
        check.Finish();
        crashed = car.GameOver;
        return check;
    }
}
