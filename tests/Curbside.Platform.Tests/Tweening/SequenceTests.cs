/*
 * Checks how a sequence places tweens, intervals and callbacks on one timeline, and how loops,
 * kills and late changes affect it. Tweens and callbacks record into local variables, CoarseEngine
 * steps time by exact fractions of a second, and the records are compared with values worked out
 * from the timeline. A sequence must be fully built before the first step, since playing locks it.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Platform.Tweening;

namespace Curbside.Platform.Tests.Tweening;

public class SequenceTests
{
    private const float Quarter = 0.25f;

    /// <summary>
    /// Quarter-second frame times are exact in binary, so the time prints as plain text such as
    /// 0.75 and can be compared as a string.
    /// </summary>
    private static string At(string what) => what + "@" + Time.GameTime.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void Items_play_at_their_places_and_callbacks_fire_in_timeline_order()
    {
        using var t = CoarseEngine.Start();
        var log = new List<string>();
        float a = 0f, b = 0f, c = 0f, d = 0f;
        // Resulting places: a runs 0 to 1, b 0 to 0.5, the interval ends at 1.5, and d runs 1.5 to
        // 2. The inserted tween sits at 0.25 and waits 0.25 more, so c runs 0.5 to 1 and does not
        // move the end where d is appended.
        var seq = Tweens.Sequence()
            .InsertCallback(0f, () => log.Add(At("cb0")))
            .Append(Tweens.Value(0f, 1f, 1f, v => a = v).SetEase(Ease.Linear).OnComplete(() => log.Add(At("a"))))
            .Join(Tweens.Value(0f, 1f, 0.5f, v => b = v).SetEase(Ease.Linear).OnComplete(() => log.Add(At("b"))))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add(At("cb1.5")))
            .Insert(0.25f, Tweens.Value(0f, 1f, 0.5f, v => c = v).SetEase(Ease.Linear).SetDelay(0.25f).OnStart(() => log.Add(At("c start"))))
            .InsertCallback(0.75f, () => log.Add(At("cb0.75")))
            .Append(Tweens.Value(0f, 1f, 0.5f, v => d = v).SetEase(Ease.Linear).OnComplete(() => log.Add(At("d"))))
            .OnComplete(() => log.Add(At("sequence")));
        Assert.Equal(2f, seq.Duration);

        t.Step(3, Quarter);
        Assert.Equal((0.75f, 1f, 0.5f, 0f), (a, b, c, d));
        t.Step(10, Quarter);
        // Times are those of the frame that reached the item, so the callback placed at 0 is
        // logged at 0.25, the first update. At time 2 the child completes before its sequence.
        Assert.Equal(new[] { "cb0@0.25", "b@0.5", "c start@0.5", "cb0.75@0.75", "a@1", "cb1.5@1.5", "d@2", "sequence@2" }, log);
        Assert.Equal((1f, 1f, 1f, 1f), (a, b, c, d));
        Assert.Equal(0, t.Engine.Tweens.Count);
    }

    [Fact]
    public void A_yoyo_pulse_holds_swells_and_settles_then_plays_backwards_and_repeats()
    {
        using var t = CoarseEngine.Start();
        var button = new GameObject("Button").Transform;
        button.LocalScale = new Vector3(0.75f);
        Tweens.Sequence()
            .AppendInterval(1.5f)
            .Append(Tweens.Scale(button, 0.75f * 1.05f, 0.25f).SetEase(Ease.OutBack))
            .Append(Tweens.Scale(button, 0.75f, 0.25f))
            .SetLoops(-1, LoopType.Yoyo);

        const float Rest = 0.75f, Swell = 0.75f * 1.05f;
        // One pass lasts 1.5 + 0.25 + 0.25 = 2 s, or eight frames. Frame 9 is 0.25 s into the way
        // back, at place 1.75, where the button is fully swollen.
        float[] expected =
        {
            Rest, Rest, Rest, Rest, Rest, Rest, Swell, Rest,             // forwards: hold 1.5 s, swell, settle
            Swell, Rest, Rest, Rest, Rest, Rest, Rest, Rest,             // backwards: swell, settle, hold
            Rest, Rest, Rest, Rest, Rest, Rest, Swell, Rest,             // forwards again
        };
        for (int i = 0; i < expected.Length; i++)
        {
            t.Step(1, Quarter);
            Assert.True(Math.Abs(expected[i] - button.LocalScale.X) < 1e-5f, $"frame {i + 1}: {button.LocalScale.X}");
        }
    }

    [Fact]
    public void A_restarting_sequence_rewinds_every_tween_to_its_start_and_fires_its_callbacks_each_pass()
    {
        using var t = CoarseEngine.Start();
        float x = 0f;
        int atStart = 0, atEnd = 0, completions = 0;
        Tweens.Sequence()
            .InsertCallback(0f, () => atStart++)
            .Append(Tweens.Number(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .Append(Tweens.Number(() => x, v => x = v, 2f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => atEnd++)
            .SetLoops(2)
            .OnComplete(() => completions++);

        // The fourth frame lands on the end of the first pass and already shows the start of the
        // second, 0 instead of 2. Only the last pass rests on its end value. The second tween
        // starts from 1 in both passes.
        float[] expected = { 0.5f, 1f, 1.5f, 0f, 0.5f, 1f, 1.5f, 2f };
        for (int i = 0; i < expected.Length; i++)
        {
            t.Step(1, 0.5f);
            Assert.Equal(expected[i], x, 5);
        }
        Assert.Equal((2, 2, 1), (atStart, atEnd, completions));
    }

    [Fact]
    public void Killing_a_tween_of_a_sequence_by_id_freezes_it_and_lets_the_rest_finish()
    {
        using var t = CoarseEngine.Start();
        float inner = 0f, other = 0f;
        bool innerDone = false, sequenceDone = false;
        Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 1f, v => inner = v).SetEase(Ease.Linear).SetId("Inner").OnComplete(() => innerDone = true))
            .Join(Tweens.Value(0f, 1f, 1f, v => other = v).SetEase(Ease.Linear))
            .OnComplete(() => sequenceDone = true);
        t.Step(2, Quarter);
        Assert.True(Tweens.IsTweening("Inner"));

        Tweens.Kill("Inner");
        Assert.False(Tweens.IsTweening("Inner"));
        // Six quarters have now passed, beyond the one-second length, so the sequence could finish
        // while the killed tween kept its 0.5.
        t.Step(4, Quarter);
        Assert.Equal((0.5f, 1f), (inner, other));
        Assert.False(innerDone);
        Assert.True(sequenceDone);
    }

    [Fact]
    public void A_sequence_refuses_endless_children_and_changes_once_it_plays()
    {
        using var t = CoarseEngine.Start();
        var seq = Tweens.Sequence();
        // An endless child would have no end at which the next item could be placed.
        Assert.Throws<ArgumentException>(() => seq.Append(Tweens.Value(0f, 1f, 1f, _ => { }).SetLoops(-1)));
        var child = Tweens.Value(0f, 1f, 1f, _ => { });
        seq.Append(child);
        // A tween belongs to one sequence, and its timing is fixed from then on because the places
        // of later items depend on it.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(child));
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));
        t.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }
}
