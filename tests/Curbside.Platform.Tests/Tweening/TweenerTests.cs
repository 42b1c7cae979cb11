/*
 * Checks the life of a single tween: when it reads its start value, how delay, loops and leftover
 * frame time are counted, when it completes, and what ends it early. Tweens are made through the
 * Tweens factories, configured by chained calls, and then driven by engine steps with fixed frame
 * lengths. CoarseEngine raises the frame time limit so that steps such as 0.25 s are taken in
 * full. Expected values follow from start + (end - start) * eased time.
 */
using System.Numerics;
using Curbside.Platform.Tweening;

namespace Curbside.Platform.Tests.Tweening;

public class TweenerTests
{
    private const float Quarter = 0.25f;

    /// <summary>
    /// Starts a fade and a delayed call of equal length from the same Update, so that the log shows
    /// how the two are timed and ordered against each other.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Set by the test after the component is added; it must be there before frame 3, when
        /// Update uses it.
        /// </summary>
        public Swatch? Swatch;

        protected internal override void Update()
        {
            if (Time.FrameCount != 3) return;
            Tweens.Fade(Swatch!, 0f, 0.5f).OnComplete(() => Log.Add("fade@" + Time.FrameCount));
            // Invoke finds the method by its name, so Mark must remain a method that can be called
            // without arguments.
            Invoke(nameof(Mark), 0.5f);
        }

        public void Mark() => Log.Add("invoke@" + Time.FrameCount);
    }

    [Fact]
    public void A_tween_made_in_update_ends_in_the_same_frame_as_a_delayed_call_of_the_same_length_just_after_it()
    {
        using var t = CoarseEngine.Start();
        var go = new GameObject("Spawner");
        var spawner = go.AddComponent<Spawner>();
        spawner.Swatch = go.AddComponent<Swatch>();
        t.Step(40);
        // Half a second is 30 default frames. Neither timer counts frame 3, in which both were
        // made, so they run over frames 4 to 33, and within frame 33 delayed calls come before
        // tweens.
        Assert.Equal(new[] { "invoke@33", "fade@33" }, spawner.Log);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends_and_the_excess_of_that_frame_is_played()
    {
        using var t = CoarseEngine.Start();
        var tr = new GameObject("A").Transform;
        var log = new List<string>();
        var tween = Tweens.MoveY(tr, 5f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => log.Add("start " + tr.Position.Y));
        // Moved after the tween was made, so a start value of 0 below would show that it was read
        // at creation.
        tr.Position = new Vector3(0f, 1f, 0f);

        t.Step(1, 0.3f);
        tr.Position = new Vector3(0f, 3f, 0f); // moved by something else while the tween waits
        Assert.Empty(log);

        t.Step(1, 0.3f); // 0.1 s past the delay
        Assert.Equal(new[] { "start 3" }, log);
        Assert.Equal(3f, tween.StartValue);
        // The tween has played 0.6 - 0.5 = 0.1 s, so Y is 3 + (5 - 3) * 0.1 = 3.2.
        Assert.Equal(3.2f, tr.Position.Y, 4);
        Assert.Equal(0.1f, tween.Elapsed, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f })]
    public void LoopsRepeatOrAlternateAndCompleteOnceAfterTheLast(LoopType type, float[] expected)
    {
        using var t = CoarseEngine.Start();
        float value = -1f;
        int completions = 0;
        Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completions++);
        for (int i = 0; i < expected.Length; i++)
        {
            t.Step(1, Quarter);
            Assert.Equal(expected[i], value, 5);
            // Completion belongs to the whole run and not to a loop, so the count stays 0 until
            // the eighth frame.
            Assert.Equal(i == expected.Length - 1 ? 1 : 0, completions);
        }
        t.Step(4, Quarter);
        Assert.Equal(1, completions);
        Assert.Equal(0, t.Engine.Tweens.Count);
    }

    [Fact]
    public void A_frame_that_passes_the_end_of_a_loop_carries_the_excess_into_the_next()
    {
        using var t = CoarseEngine.Start();
        float restart = -1f, yoyo = -1f;
        Tweens.Value(0f, 1f, 1f, v => restart = v).SetEase(Ease.Linear).SetLoops(-1);
        Tweens.Value(0f, 1f, 1f, v => yoyo = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        t.Step(4, 0.3f);
        // Four steps make 1.2 s, which is 0.2 into the second loop. Yoyo plays that loop
        // backwards, so it stands at 1 - 0.2 = 0.8.
        Assert.Equal(0.2f, restart, 4);
        Assert.Equal(0.8f, yoyo, 4);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        using var t = CoarseEngine.Start();
        bool completed = false;
        var tween = Tweens.Value(0f, 1f, 0.5f, _ => { }).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // Ten seconds cover twenty loops of half a second.
        t.Step(100, 0.1f);
        Assert.False(completed);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_duration_zero_fade_applies_at_once_and_completes_at_the_next_update()
    {
        using var t = CoarseEngine.Start();
        var swatch = new GameObject("Image").AddComponent<Swatch>();
        bool completed = false;
        // OnComplete is attached only after Fade has returned, so completing inside Fade would
        // miss the callback. That is why the value applies at once but completion waits for an
        // update.
        Tweens.Fade(swatch, 0.75f, 0f).OnComplete(() => completed = true);
        Assert.Equal(0.75f, swatch.Color.A);
        Assert.False(completed);
        t.Step();
        Assert.True(completed);
    }

    [Fact]
    public void A_delayed_duration_zero_tween_leaves_the_value_alone_until_the_delay_has_passed()
    {
        using var t = CoarseEngine.Start();
        var swatch = new GameObject("Image").AddComponent<Swatch>();
        int completedAt = -1;
        Tweens.Fade(swatch, 0f, 0f).SetDelay(1.25f).OnComplete(() => completedAt = Time.FrameCount);
        // The delay is set after the fade is made, yet the alpha must still be the untouched 1
        // when the chain ends.
        Assert.Equal(1f, swatch.Color.A);
        t.Step(4, Quarter);
        Assert.Equal(1f, swatch.Color.A);
        t.Step(1, Quarter);
        Assert.Equal(0f, swatch.Color.A);
        // 1.25 s is exactly five quarter frames, so value and completion both arrive on frame 5.
        Assert.Equal(5, completedAt);
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_starts_at_the_next_update()
    {
        using var t = CoarseEngine.Start();
        float second = -1f;
        int secondStartedAt = -1;
        Tweens.Value(0f, 1f, 0.5f, _ => { }).OnComplete(() =>
            Tweens.Value(0f, 1f, 1f, v => second = v).SetEase(Ease.Linear).OnStart(() => secondStartedAt = Time.FrameCount));
        // The first tween completes on frame 2, and the second is made during that frame's tween
        // update. It must not be advanced in the same pass, or it would start at frame 2 and be a
        // quarter ahead.
        t.Step(2, Quarter);
        Assert.Equal(-1, secondStartedAt);
        t.Step(1, Quarter);
        Assert.Equal(3, secondStartedAt);
        Assert.Equal(0.25f, second, 5);
    }

    [Fact]
    public void Tweens_update_in_the_order_they_were_made_so_a_later_one_starts_from_what_an_earlier_one_set()
    {
        using var t = CoarseEngine.Start();
        var tr = new GameObject("A").Transform;
        Tweens.MoveX(tr, 10f, 1f).SetEase(Ease.Linear);
        Tweens.MoveX(tr, -10f, 1f).SetEase(Ease.Linear);
        t.Step(1, Quarter);
        // The first sets 2.5; the second starts from there and covers a quarter of the way to -10.
        Assert.Equal(-0.625f, tr.Position.X, 5);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_game_time_tweens_but_not_unscaled_ones()
    {
        using var t = CoarseEngine.Start();
        float scaled = 0f, unscaled = 0f;
        Tweens.Value(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Tweens.Value(0f, 1f, 1f, v => unscaled = v).SetEase(Ease.Linear).SetUnscaled();
        t.Step(1, Quarter);
        Time.TimeScale = 0f;
        t.Step(2, Quarter);
        Assert.Equal(0.25f, scaled, 5);
        Assert.Equal(0.75f, unscaled, 5);
        Time.TimeScale = 0.5f;
        t.Step(1, Quarter);
        // At half speed the quarter-second frame adds 0.125 to the 0.25 that was kept during the
        // freeze.
        Assert.Equal(0.375f, scaled, 5);
    }

    [Fact]
    public void Destroying_the_animated_object_or_the_tied_target_ends_the_tween_quietly()
    {
        using var t = CoarseEngine.Start();
        var image = new GameObject("Image");
        var swatch = image.AddComponent<Swatch>();
        var owner = new GameObject("Owner");
        var calls = new List<string>();
        Tweens.Fade(swatch, 0f, 1f).OnComplete(() => calls.Add("fade"));
        // This tween drives no object by itself; SetTarget is what ties its life to the owner.
        var tied = Tweens.Value(0f, 1f, 1f, _ => calls.Add("value")).SetTarget(owner).OnComplete(() => calls.Add("value done"));
        t.Step(1, Quarter);
        // The first step has already logged a value, so the list is emptied to catch just the
        // calls made after the destruction.
        calls.Clear();

        EngineObject.Destroy(image);
        EngineObject.Destroy(owner);
        // Checked before any step: the tween ends with the Destroy call, not at the next update.
        Assert.False(tied.IsActive);
        t.Step(8, Quarter);
        Assert.Empty(calls);
        Assert.Equal(0, t.Engine.Tweens.Count);
    }

    [Fact]
    public void Each_factory_animates_its_own_property_and_leaves_the_rest_alone()
    {
        using var t = CoarseEngine.Start();
        Transform Make() => new GameObject("T").Transform;
        var move = Make(); var moveX = Make(); var localY = Make(); var scale = Make(); var scaleY = Make();
        var parent = Make();
        parent.Position = new Vector3(10f, 0f, 0f);
        var child = Make();
        // False keeps the local position, so the child lands on its parent at world X 10, and
        // world and local values differ from here on.
        child.SetParent(parent, false);
        foreach (var tr in new[] { move, moveX, localY, scale, scaleY }) tr.Position = new Vector3(1f, 2f, 0f);
        var ui = new GameObject("UI");
        var panel = ui.AddComponent<Panel>();
        panel.AnchoredPosition = new Vector2(160f, 40f);
        var gauge = ui.AddComponent<Gauge>();
        var swatch = ui.AddComponent<Swatch>();

        Tweens.Move(move, new Vector3(5f, 6f, 0f), 0.5f);
        Tweens.MoveX(moveX, 7f, 0.5f);
        Tweens.LocalMoveY(localY, -3f, 0.5f);
        Tweens.Scale(scale, 0f, 0.5f).SetEase(Ease.InBack);
        Tweens.ScaleY(scaleY, 2f, 0.5f);
        Tweens.MoveX(child, 12f, 0.5f);
        Tweens.AnchorPosX(panel, -160f, 0.5f).SetEase(Ease.OutBack);
        Tweens.Fill(gauge, 0.25f, 0.5f);
        Tweens.ColorTo(swatch, new Color(1f, 0f, 0f, 0.5f), 0.5f);
        // 0.75 s is past all the half-second durations. The comparisons are mostly exact, so the
        // end value must be set as given even after an ease that overshoots.
        t.Step(3, Quarter);

        Assert.Equal(new Vector3(5f, 6f, 0f), move.Position);
        Assert.Equal(new Vector3(7f, 2f, 0f), moveX.Position);
        Assert.Equal(new Vector3(1f, -3f, 0f), localY.LocalPosition);
        Assert.Equal(Vector3.Zero, scale.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, 1f), scaleY.LocalScale);
        Assert.Equal(12f, child.Position.X, 5);
        // MoveX works in world space: world 12 under a parent at 10 leaves a local X of 2.
        Assert.Equal(2f, child.LocalPosition.X, 5);
        Assert.Equal(new Vector2(-160f, 40f), panel.AnchoredPosition);
        Assert.Equal(0.25f, gauge.FillAmount);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), swatch.Color);
    }

    [Fact]
    public void Rotations_turn_along_the_shorter_arc_and_end_exactly_as_asked()
    {
        using var t = CoarseEngine.Start();
        var wrap = new GameObject("Wrap").Transform;
        wrap.LocalEulerAngles = new Vector3(0f, 0f, 350f);
        var down = new GameObject("Down").Transform;
        Tweens.LocalRotate(wrap, new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);
        Tweens.LocalRotate(down, new Vector3(0f, 0f, -90f), 1f).SetEase(Ease.Linear);
        t.Step(2, Quarter);
        // From 350 to 10 the shorter way is 20 degrees upwards, so halfway reads 360; the long way
        // round would read 180. Angles are read back as set, without wrapping to 0.
        Assert.Equal(360f, wrap.LocalEulerAngles.Z, 3);
        Assert.Equal(-45f, down.LocalEulerAngles.Z, 3);
        t.Step(2, Quarter);
        // The arc itself ends at 370, so the last update must write the requested angle instead of
        // the computed one.
        Assert.Equal(10f, wrap.LocalEulerAngles.Z);
        Assert.Equal(-90f, down.LocalEulerAngles.Z);
    }

    [Fact]
    public void Back_out_overshoots_its_target_before_settling()
    {
        using var t = CoarseEngine.Start();
        var tr = new GameObject("Bubble").Transform;
        tr.LocalScale = Vector3.Zero;
        Tweens.Scale(tr, 0.95f, 0.5f).SetEase(Ease.OutBack);
        t.Step(1, Quarter);
        // OutBack is about 1.0877 at half time, which gives 0.95 * 1.0877, or about 1.033.
        Assert.True(tr.LocalScale.X > 0.95f);
        t.Step(1, Quarter);
        Assert.Equal(0.95f, tr.LocalScale.X);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_the_other_tweens_go_on()
    {
        var output = new StringWriter();
        // Builds the engine directly so that error output goes to a writer, and therefore raises
        // the frame time limit itself.
        using var engine = new Engine(new EngineOptions { ErrorOutput = output });
        engine.Time.MaximumDeltaTime = 1f;
        var swatch = new GameObject("Popup").AddComponent<Swatch>();
        bool otherDone = false;
        Tweens.Fade(swatch, 0f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.Value(0f, 1f, 0.5f, _ => { }).OnComplete(() => otherDone = true);
        for (int i = 0; i < 3; i++) engine.Frame(Quarter);
        Assert.True(otherDone);
        // One error over three frames shows that the failed callback is not called again, and the
        // tween count of 0 below shows that its tween was removed all the same.
        Assert.Equal(1, engine.Errors.Count);
        Assert.Contains("Popup (Swatch).tween: InvalidOperationException: boom", engine.Errors.Lines[0]);
        Assert.Equal(0, engine.Tweens.Count);
    }
}
