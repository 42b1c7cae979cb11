using System.Numerics;
using BenchmarkDotNet.Attributes;
using Curbside.Platform;
using Curbside.Platform.Tweening;

namespace Curbside.Bench.Tweening;

/// <summary>One frame's tween pass over 100 running tweens in their steady state; it should allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenPassBenchmark : IDisposable
{
    private sealed class Tint : Component, IColored
    {
        public Color Color { get; set; } = Color.White;
    }

    private Engine? engine;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new EngineOptions { ErrorOutput = TextWriter.Null });
        var parent = new GameObject("Parent").Transform;
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("Mover");
            go.Transform.SetParent(parent);
            Tweens.MoveY(go.Transform, 1f, 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 30; i++)
        {
            var tint = new GameObject("Fader").AddComponent<Tint>();
            Tweens.Fade(tint, 0.5f, 1f).SetLoops(-1, LoopType.Yoyo).SetId("Blink");
        }
        for (int i = 0; i < 20; i++)
        {
            var tr = new GameObject("Turner").Transform;
            Tweens.LocalRotate(tr, new Vector3(0f, 0f, -90f), 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
        // Ten pulses: each a sequence of a pause and two scale animations, 30 tweens counted with their children.
        for (int i = 0; i < 10; i++)
        {
            var tr = new GameObject("Button").Transform;
            Tweens.Sequence()
                .AppendInterval(0.2f)
                .Append(Tweens.Scale(tr, 1.05f, 0.25f).SetEase(Ease.OutBack))
                .Append(Tweens.Scale(tr, 1f, 0.25f))
                .SetLoops(-1, LoopType.Yoyo)
                .SetId("Pulse");
        }
        // Warm up past every start so that the measured frames are the steady state.
        for (int i = 0; i < 120; i++) engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void TweenPass() => engine!.Tweens.Update(1f / 60f, 1f / 60f);

    /// <summary>Ends the engine once the runs are over; BenchmarkDotNet calls it as the cleanup and again on disposal.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        engine?.Dispose();
        engine = null;
        GC.SuppressFinalize(this);
    }
}
