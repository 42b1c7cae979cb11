using System.Numerics;
using Curbside.Autopilot;
using Curbside.Autopilot.Table;
using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Content.Templates.Traffic;
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Autopilot;

/// <summary>
/// The fairness check: on a road built by hand it finds the vehicles no answer keeps clear of, whole situations of
/// two lanes included, and sees only what the interface leaves in sight; on real levels it finds none.
/// </summary>
public class FairnessCheckTests
{
    [Theory]
    // one car crossing from just outside the view at 6 a second, the street this far ahead of a car holding on at 6:
    // so close it gets through first as it drives, so far that letting go lets the car by, far enough to get through
    // as it drives again, and between them neither
    [InlineData(1.5f, true, "hold (as played)")]
    [InlineData(4.3f, false, "none")]
    [InlineData(6f, true, "let go")]
    [InlineData(9f, true, "hold (as played)")]
    public void A_vehicle_showing_too_close_to_a_car_that_can_neither_get_through_nor_wait_is_unfair(float ahead, bool fair, string way)
    {
        var check = CrossingScene.Judge(6f, hold: true, out bool crashed, 0f, new CrossingScene.Crosser(10, -1, ahead));
        var seen = Assert.Single(check.Appearances);
        Assert.Equal(fair, seen.Fair);
        Assert.Equal(way, seen.Way);
        Assert.Equal(fair ? 0 : 1, check.Unfair);
        // the car held on all the way; where it was hit, the crash is put down to that vehicle
        Assert.Equal(crashed, check.Crashes.Count == 1);
        if (!fair) Assert.False(Assert.Single(check.Crashes).Avoidable);
    }

    [Fact]
    public void Two_lanes_that_each_leave_an_answer_can_together_leave_none()
    {
        // the near lane from the left, the far one 1.4 beyond it from the right, both setting out at once, ahead of a
        // car holding on at 8
        var near = new CrossingScene.Crosser(30, -1, 9f, 5f);
        var far = new CrossingScene.Crosser(30, 1, 10.4f, 5f);
        var alone = CrossingScene.Judge(8f, hold: true, out _, 0f, near);
        Assert.Equal("hold (as played)", Assert.Single(alone.Appearances).Way);
        alone = CrossingScene.Judge(8f, hold: true, out _, 0f, far);
        Assert.Equal("let go", Assert.Single(alone.Appearances).Way);

        // together, holding on meets the far car and letting go the near one
        var both = CrossingScene.Judge(8f, hold: true, out _, 0f, near, far);
        Assert.Equal(2, both.Appearances.Count);
        Assert.Equal(1, both.Unfair);
        Assert.Contains(both.Appearances, a => !a.Fair && a.Way == "none");
    }

    [Fact]
    public void A_vehicle_under_an_opaque_band_of_the_interface_shows_only_when_it_comes_out_from_under_it()
    {
        var car = new CrossingScene.Crosser(30, -1, 9f, 5f);
        var open = Assert.Single(CrossingScene.Judge(8f, hold: true, out _, 0f, car).Appearances);
        // the top 40 % of the screen hidden: the street must come within 1.6 of the car, 3 units nearer than in view
        var banded = Assert.Single(CrossingScene.Judge(8f, hold: true, out _, 0.4f, car).Appearances);
        Assert.True(banded.Seconds > open.Seconds + 0.25f, $"seen at {banded.Seconds} under the band, {open.Seconds} without");
    }

    public static IEnumerable<object[]> DrawnRuns()
    {
        // seeds nobody picked, drawn afresh every time; a failure names its seed, so the run can be played again
        var random = new Random();
        foreach (int level in new[] { 3, 21, 45 }) yield return new object[] { level, random.Next(1, int.MaxValue) };
    }

    [Theory]
    [MemberData(nameof(DrawnRuns))]
    public void On_real_levels_and_drawn_seeds_every_vehicle_leaves_an_answer_the_game_confirms(int level, int seed)
    {
        // the run as the table plays it: the autopilot driving, every answer the check finds played again in the game
        var harnesses = new List<GameHarness>();
        var run = new LevelRun((l, s) =>
        {
            var h = new GameHarness(s, options: new GameOptions());
            h.Prefs.SetInt(PrefKeys.CurrentLevel, l);
            harnesses.Add(h);
            return h.Engine;
        }, new RunSettings());
        var record = run.Play(level, seed);
        Assert.All(harnesses, h => Assert.True(h.Engine.Errors.Count == 0, "callbacks failed:\n" + h.Errors));
        Assert.True(record.Seen >= 10, $"level {level} seed {seed}: only {record.Seen} vehicles seen");
        Assert.True(record.Unfair == 0, $"level {level} seed {seed}: {string.Join("; ", record.UnfairAppearances)}");
        Assert.True(record.Inescapable == 0, $"level {level} seed {seed}: {string.Join("; ", record.CrashCauses)}");
        // the answers were played again in the game, and the game had its say
        Assert.True(record.Trials + record.AsPlayed > 0, $"level {level} seed {seed}: no answer was confirmed");
    }
}
