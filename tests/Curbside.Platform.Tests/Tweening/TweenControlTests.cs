/*
 * Checks pausing, resuming and killing tweens by id, by scene object and all together. The calls
 * act on whatever matches at that moment, and engine steps before and after them show which values
 * still move and which completion callbacks fire.
 */
using System.Numerics;
using Curbside.Platform.Tweening;

namespace Curbside.Platform.Tests.Tweening;

public class TweenControlTests
{
    private const float Quarter = 0.25f;

    [Fact]
    public void Tweens_with_an_id_are_paused_resumed_and_stopped_without_completing()
    {
        using var t = CoarseEngine.Start();
        float pulse = 0f, other = 0f;
        bool pulseDone = false, otherDone = false;
        var tween = Tweens.Value(0f, 1f, 1f, v => pulse = v).SetEase(Ease.Linear).SetId("Pulse").OnComplete(() => pulseDone = true);
        Tweens.Value(0f, 1f, 1f, v => other = v).SetEase(Ease.Linear).SetId("Other").OnComplete(() => otherDone = true);
        t.Step(1, Quarter);

        Tweens.Pause("Pulse");
        t.Step(2, Quarter);
        Assert.Equal((0.25f, 0.75f), (pulse, other));
        // A paused tween still exists, so IsTweening stays true while IsPlaying turns false.
        Assert.True(Tweens.IsTweening("Pulse"));
        Assert.False(tween.IsPlaying);

        Tweens.Play("Pulse");
        t.Step(1, Quarter);
        Assert.Equal(0.5f, pulse);

        Tweens.Kill("Pulse");
        Assert.False(Tweens.IsTweening("Pulse"));
        t.Step(4, Quarter);
        Assert.Equal(0.5f, pulse);
        Assert.False(pulseDone);
        Assert.True(otherDone);
        Assert.False(Tweens.IsTweening("Other"));
    }

    [Fact]
    public void Stopping_with_complete_jumps_to_the_end_and_fires_completion()
    {
        using var t = CoarseEngine.Start();
        var tr = new GameObject("Panel").Transform;
        int completions = 0;
        Tweens.Scale(tr, 0f, 0.5f).SetEase(Ease.InBack).SetId("Hide").OnComplete(() => completions++);
        // Shares the id with the scale tween, so one Kill must reach both. Being endless, it could
        // complete in no other way.
        Tweens.Value(0f, 1f, 1f, _ => { }).SetLoops(-1).SetId("Hide").OnComplete(() => completions++);
        t.Step(1, Quarter);
        Tweens.Kill("Hide", complete: true);
        Assert.Equal(Vector3.Zero, tr.LocalScale);
        Assert.Equal(2, completions);
        // Runs past both durations to show that completion does not fire a second time.
        t.Step(4, Quarter);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_delayed_duration_zero_tween_stopped_before_its_delay_never_applies()
    {
        using var t = CoarseEngine.Start();
        var button = new GameObject("Button").Transform;
        button.LocalScale = Vector3.Zero;
        // Without the delay, a tween of duration zero would apply within this call.
        Tweens.Scale(button, 1f, 0f).SetDelay(0.5f).SetId("ButtonBig");
        Assert.Equal(Vector3.Zero, button.LocalScale);
        t.Step(1, Quarter);
        Tweens.Kill("ButtonBig");
        t.Step(4, Quarter);
        Assert.Equal(Vector3.Zero, button.LocalScale);
    }

    [Fact]
    public void Stopping_by_scene_object_covers_its_transform_and_components()
    {
        using var t = CoarseEngine.Start();
        var go = new GameObject("Marker");
        var swatch = go.AddComponent<Swatch>();
        var keep = new GameObject("Other").Transform;
        Tweens.MoveY(go.Transform, 1f, 1f);
        Tweens.Fade(swatch, 0f, 1f);
        Tweens.MoveY(keep, 1f, 1f);
        Assert.Equal(3, t.Engine.Tweens.Count);

        // The tweens were given a Transform and a Swatch, not the object itself, so the match has
        // to go through the object that owns them.
        Tweens.Kill(go);
        // The counts are read after an update, so this does not depend on killed tweens leaving
        // the list at once.
        t.Step();
        Assert.Equal(1, t.Engine.Tweens.Count);
        Tweens.KillAll();
        t.Step();
        Assert.Equal(0, t.Engine.Tweens.Count);
    }
}
