using System.Numerics;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;
using Curbside.Platform.Tweening;

namespace Curbside.Platform.Tests.Core;

/// <summary>Once a scene has run a while, its frames and their draw lists allocate nothing (bytes, not time).</summary>
public class SteadyFrameTests
{
    private sealed class Shuttle : Behaviour
    {
        public float Phase;
        private Rigidbody2D? body;

        protected internal override void Start() => body = GetComponent<Rigidbody2D>();

        protected internal override void FixedUpdate()
        {
            if (body is null) return;
            float t = Time.FixedTime + Phase;
            body.MovePosition(new Vector2(MathF.Sin(t * 2f) * 6f, MathF.Cos(t * 1.3f) * 8f));
        }
    }

    [Fact]
    public void A_steady_frame_with_moving_bodies_standing_and_bobbing_zones_sprites_and_a_trail_allocates_nothing()
    {
        using var t = new TestEngine();
        var picture = new Sprite("steady", 32, 32, new VectorRecipe().Rect(0, 0, 32, 32, Color.White));
        t.Load("Steady", () =>
        {
            var camera = new GameObject("Camera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>().OrthographicSize = 6f;
            for (int i = 0; i < 300; i++)
            {
                var go = new GameObject("Picture " + i);
                go.Transform.Position = new Vector3(i % 30 - 15f, i / 30 * 3f - 15f, 0f);
                go.AddComponent<SpriteRenderer>().Sprite = picture;
            }
            // Half the zones bob up and down under a parent, as markers do, so they are placed again every step.
            var markers = new GameObject("Markers");
            for (int i = 0; i < 40; i++)
            {
                var zone = new GameObject("Zone " + i);
                zone.Transform.Position = new Vector3(i % 8 * 2f - 8f, i / 8 * 4f - 10f, 0f);
                var box = zone.AddComponent<BoxCollider2D>();
                box.IsTrigger = true;
                box.Size = new Vector2(1.5f, 0.4f);
                if (i % 2 == 0) continue;
                zone.Transform.SetParent(markers.Transform);
                Tweens.LocalMoveY(zone.Transform, zone.Transform.LocalPosition.Y + 0.3f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            }
            // The cars pass through each other (a collision message is an object for its handlers); they meet the zones.
            Physics2D.IgnoreLayerCollision(8, 8);
            for (int i = 0; i < 6; i++)
            {
                var car = new GameObject("Car " + i) { Layer = 8 };
                car.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
                car.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 1.7f);
                car.AddComponent<SpriteRenderer>().Sprite = picture;
                car.AddComponent<Shuttle>().Phase = i * 1.1f;
                if (i == 0) car.AddComponent<TrailRenderer>().Time = 1f;
            }
        });
        // Long enough for every buffer, cell and contact pair the shuttles meet to exist.
        for (int i = 0; i < 3000; i++)
        {
            t.Step();
            t.Engine.Rendering.BuildDrawList();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++)
        {
            t.Step();
            t.Engine.Rendering.BuildDrawList();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
