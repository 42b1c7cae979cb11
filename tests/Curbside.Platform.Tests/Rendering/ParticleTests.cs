/*
 * Checks particle effects through their public state and the sprites they add to the main camera's
 * view. Burst builds a short effect that emits only in two bursts, and ItemsOf rebuilds the draw
 * list and picks out the items of one effect. The tests advance time in frames between these
 * readings, and most expected counts follow from emission rate, burst times and lifetimes.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Tests.UI;

namespace Curbside.Platform.Tests.Rendering;

public class ParticleTests
{
    private static ParticleSystem Burst(string name = "coins")
    {
        var fx = new GameObject(name).AddComponent<ParticleSystem>();
        fx.Loop = false;
        fx.Duration = 1f;
        // With no steady emission the bursts are the only source: 12 particles at the start and 3
        // more after half a second.
        fx.EmissionRate = 0f;
        fx.Bursts = [new ParticleBurst(0f, 12), new ParticleBurst(0.5f, 3)];
        fx.StartLifetime = new FloatRange(0.3f, 0.6f);
        fx.StartSpeed = new FloatRange(1f, 3f);
        fx.SortingOrder = 21;
        return fx;
    }

    /// <summary>
    /// Builds a new list on each call and copies the items out, so an earlier result can be
    /// compared with a later one.
    /// </summary>
    private static List<DrawItem> ItemsOf(TestEngine t, ParticleSystem fx) =>
        t.Engine.Rendering.BuildDrawList().Views[0].Items.Where(i => i.Source == fx).ToList();

    [Fact]
    public void A_burst_plays_on_awake_draws_sprites_and_the_effect_removes_itself_when_done()
    {
        using var t = new TestEngine();
        ParticleSystem fx = null!;
        t.Load("S", () =>
        {
            UiScene.Build();
            fx = Burst();
            fx.DestroyWhenFinished = true;
        });
        t.Step();
        Assert.True(fx.IsPlaying);
        var items = ItemsOf(t, fx);
        Assert.Equal(12, items.Count);
        Assert.All(items, i => Assert.Equal((DrawKind.Sprite, 21, BuiltinSprites.Circle), (i.Kind, i.SortingOrder, i.Sprite)));
        t.StepSeconds(0.5f);
        // The second burst has just fired and its 3 particles live at least 0.3 s, while the first
        // 12 are dying off between 0.3 and 0.6 s.
        Assert.True(fx.ParticleCount is >= 3 and < 15);
        t.StepSeconds(0.45f);
        Assert.False(fx.IsDestroyed); // still inside its one-second cycle
        // The last particle is gone by 0.5 + 0.6 = 1.1 s and the cycle ends at 1 s; this step goes
        // to about 1.65 s, past both.
        t.StepSeconds(0.7f);
        Assert.True(fx.GameObject.IsDestroyed);
    }

    [Fact]
    public void Pause_freezes_stop_ends_emission_and_clear_removes_everything()
    {
        using var t = new TestEngine();
        ParticleSystem smoke = null!;
        t.Load("S", () =>
        {
            UiScene.Build();
            smoke = new GameObject("smoke").AddComponent<ParticleSystem>();
            smoke.EmissionRate = 20f;
            // Longer than the 2.5 s during which the effect runs in this test, so no particle dies
            // and the counts are pure emission.
            smoke.StartLifetime = 5f;
            smoke.PlayOnAwake = false;
        });
        t.StepSeconds(0.5f);
        Assert.Equal(0, smoke.ParticleCount);
        smoke.Play();
        t.StepSeconds(1f);
        Assert.Equal(20, smoke.ParticleCount);

        smoke.Pause();
        // Copied to a list now, because a lazy query would read the items only at the comparison.
        var frozen = ItemsOf(t, smoke).Select(i => i.Transform).ToList();
        t.StepSeconds(1f);
        Assert.True(smoke.IsPaused && !smoke.IsPlaying && smoke.IsAlive);
        Assert.Equal(frozen, ItemsOf(t, smoke).Select(i => i.Transform));

        smoke.Play();
        t.StepSeconds(0.5f);
        // Half a second at 20 per second adds 10, and the paused second adds none.
        Assert.Equal(30, smoke.ParticleCount);

        smoke.Stop();
        t.StepSeconds(1f);
        Assert.Equal(30, smoke.ParticleCount); // the smoke in the air lives on
        Assert.True(!smoke.IsPlaying && smoke.IsAlive);
        // Clearing works at once, without a step in between.
        smoke.Stop(clear: true);
        Assert.False(smoke.IsAlive);
        Assert.Empty(ItemsOf(t, smoke));
    }

    [Fact]
    public void The_same_seed_replays_the_same_effect()
    {
        static List<Matrix3x2> Run()
        {
            // A new engine for each run, so that nothing but the seed is shared between the two.
            using var t = new TestEngine(seed: 7);
            ParticleSystem fx = null!;
            t.Load("S", () =>
            {
                UiScene.Build();
                fx = Burst();
                fx.ShapeRadius = 0.5f;
                fx.Gravity = new Vector2(0f, -9f);
                fx.Drag = 0.5f;
                fx.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear);
                fx.SizeOverLifetime = new Vector2(1f, 0f);
            });
            // Ten frames are about 0.17 s, less than the shortest lifetime of 0.3 s, so all 12
            // particles are still there to compare.
            t.Step(10);
            return ItemsOf(t, fx).Select(i => i.Transform).ToList();
        }

        var first = Run();
        Assert.Equal(12, first.Count);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Particles_follow_gravity_and_the_direction_they_were_given()
    {
        using var t = new TestEngine();
        ParticleSystem fx = null!;
        t.Load("S", () =>
        {
            UiScene.Build();
            fx = Burst();
            fx.Bursts = [new ParticleBurst(0f, 1)];
            fx.StartLifetime = 10f;
            fx.StartSpeed = 1f;
            fx.ShapeDirection = -90f; // to the right
            fx.ShapeSpread = 0f;
            fx.Gravity = new Vector2(0f, -2f);
        });
        t.Step(); // emitted at the origin
        t.Step(60);
        var p = ItemsOf(t, fx).Single().Transform.Translation;
        // One second at speed 1, with gravity acting on y alone.
        Assert.Equal(1f, p.X, 2);
        // Compared to one decimal only, which leaves room for the error of moving in 60 separate
        // steps.
        Assert.Equal(-1f, p.Y, 1); // half of g t² after one second
    }
}
