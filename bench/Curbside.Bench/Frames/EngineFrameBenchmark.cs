using System.Numerics;
using BenchmarkDotNet.Attributes;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;
using Curbside.Platform.Tweening;

namespace Curbside.Bench.Frames;

/// <summary>
/// The engine's whole frame in its steady state with 1,000 sprite objects, 200 colliders (150 still triggers, 50
/// kinematic bodies driving through them) and 100 running tweens, plus building the draw list: the cost per frame and
/// the managed bytes it allocates (the aim is under 1 ms and nothing). With <see cref="Interpolated"/> the bodies, and
/// the camera following one of them, are drawn between their physics states, as the game's vehicles are.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark : IDisposable
{
    private Curbside.Platform.Engine? engine;

    [Params(false, true)]
    public bool Interpolated { get; set; }

    /// <summary>The bench's clock: a little off the fixed step, so that frames fall between steps as a window's do.</summary>
    private const float FrameSeconds = 1f / 59f;

    private sealed class Driver : Behaviour
    {
        public float Speed;
        private Rigidbody2D? body;

        protected internal override void Start() => body = GetComponent<Rigidbody2D>();

        protected internal override void FixedUpdate()
        {
            if (body is null) return;
            var p = body.Position;
            // Back to the bottom by placing the body, not by asking it to travel all the way.
            if (p.Y > 40f)
            {
                body.Position = new Vector2(p.X, -40f);
                return;
            }
            body.MovePosition(p + new Vector2(0f, Speed * Time.DeltaTime));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new Curbside.Platform.Engine(new EngineOptions { ErrorOutput = TextWriter.Null });
        bool interpolated = Interpolated;
        engine.Scenes.Register(new SceneDefinition("Bench", () => Build(interpolated)));
        engine.LoadSceneNow("Bench");
        for (int i = 0; i < 240; i++) engine.Frame(FrameSeconds);
    }

    private static void Build(bool interpolated)
    {
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 25f;
        var sprite = new Sprite("bench-box", 32, 32, new VectorRecipe().Rect(0, 0, 32, 32, Color.White, radius: 6));
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("Sprite " + i);
            go.Transform.Position = new Vector3(i % 40 - 20f, i / 40 - 12f, 0f);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i % 7;
        }
        for (int i = 0; i < 150; i++)
        {
            var zone = new GameObject("Zone " + i);
            zone.Transform.Position = new Vector3(i % 10 * 3f - 15f, i / 10 * 5f - 37f, 0f);
            var box = zone.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(2f, 0.4f);
        }
        for (int i = 0; i < 50; i++)
        {
            var car = new GameObject("Car " + i);
            car.Transform.Position = new Vector3(i % 10 * 3f - 15f, i / 10 * 16f - 40f, 0f);
            var body = car.AddComponent<Rigidbody2D>();
            body.BodyType = BodyType.Kinematic;
            body.Interpolate = interpolated;
            if (interpolated && i == 0) camera.Follows = car.Transform;
            car.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 1.7f);
            car.AddComponent<Driver>().Speed = 8f + i % 5;
        }
        var holder = new GameObject("Tweened");
        for (int i = 0; i < 100; i++)
        {
            var t = new GameObject("Tween " + i).Transform;
            t.SetParent(holder.Transform);
            Tweens.MoveY(t, 2f, 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    [Benchmark]
    public int Frame()
    {
        engine!.Frame(FrameSeconds);
        return engine.Rendering.BuildDrawList().Views.Count;
    }

    /// <summary>Ends the engine once the runs are over; BenchmarkDotNet calls it as the cleanup and again on disposal.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        engine?.Dispose();
        engine = null;
        GC.SuppressFinalize(this);
    }
}
