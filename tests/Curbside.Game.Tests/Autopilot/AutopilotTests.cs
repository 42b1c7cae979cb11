using Curbside.Autopilot;
using Curbside.Game.Flow;
using Curbside.Game.Passengers;
using Curbside.Game.Screens;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Game.Tests.Autopilot;

/// <summary>The autopilot playing the real game with its cross traffic, as `--input autoplay` plays it.</summary>
public class AutopilotTests
{
    /// <summary>Plays until the autopilot is done with the run or the time is up; the run's tally.</summary>
    private static RunTally Play(GameHarness h, Curbside.Autopilot.Pilot pilot, float seconds)
    {
        var tally = new RunTally();
        h.StepUntil(() =>
        {
            tally.Observe();
            pilot.Update();
            h.Engine.Input.TouchAreaHeld = RunProbe.TouchesAccepted && pilot.Hold;
            return RunProbe.Outcome != RunOutcome.Going && pilot.Finished;
        }, seconds);
        return tally;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    [InlineData(21, 1)]
    [InlineData(33, 1)]
    [InlineData(48, 2)]
    [InlineData(60, 1)]
    // runs once lost before the first fare: letting go over a near miss into a crawl in front of the next lane (21),
    // braking for a car first taken to come faster than its lane sends them (39)
    [InlineData(21, 5)]
    [InlineData(39, 5)]
    public void The_autopilot_wins_levels_across_the_table_with_traffic_running(int level, int seed)
    {
        using var h = new GameHarness(seed, options: new GameOptions());
        h.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        h.Boot();
        var pilot = new Curbside.Autopilot.Pilot();
        var tally = Play(h, pilot, 600f);
        Assert.Equal(RunOutcome.Complete, RunProbe.Outcome);
        Assert.Equal(level + 1, h.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(tally.Crashes, tally.SecondChances);
        // the traffic did run: the level's first crossings placed cars
        Assert.True(GameManager.Instance!.RG!.FirstCrossings.Count == 0
                    || GameManager.Instance.RG.FirstCrossings.Any(c => c.CarSpawners.Any(s => s!.currentSpawnNumber > 0) || c.TS is { spawnCounter: > 0 }));
    }

    [Theory]
    // two runs that once stood still for good after their second chance, until the time ran out
    [InlineData(38, -1610058601)]
    [InlineData(47, -1973965003)]
    public void A_run_ends_at_the_finish_or_in_a_crash_and_never_stands_until_the_time_runs_out(int level, int seed)
    {
        using var h = new GameHarness(seed, options: new GameOptions());
        h.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        h.Boot();
        var pilot = new Curbside.Autopilot.Pilot();
        Play(h, pilot, 900f);
        Assert.True(pilot.Finished, "the run was still going when the time ran out");
        Assert.Contains(RunProbe.Outcome, new[] { RunOutcome.Complete, RunOutcome.Crash });
    }

    [Fact]
    public void After_a_crash_it_takes_the_offered_second_chance_once_and_a_second_crash_ends_the_run()
    {
        using var h = new GameHarness(1, options: new GameOptions());
        h.Prefs.SetInt(PrefKeys.CurrentLevel, 1);
        h.Boot();
        var pilot = new Curbside.Autopilot.Pilot();
        var tally = new RunTally();
        void Frame()
        {
            tally.Observe();
            pilot.Update();
            h.Engine.Input.TouchAreaHeld = RunProbe.TouchesAccepted && pilot.Hold;
            h.Engine.Frame(GameHarness.Frame);
        }
        h.StepUntil(() => GameManager.Instance?.Car is { } c && c.MenDropped >= 0 && RunProbe.TouchesAccepted && h.Ads.IsRewardedVideoReady(), 20f);
        var manager = GameManager.Instance!;
        var car = manager.Car!;
        for (int i = 0; i < 30; i++) Frame();

        // a crash with a passenger already delivered, as the cross traffic would make it
        Crash(manager, deliveredBefore: 1);
        for (int i = 0; i < 3; i++) Frame();
        Assert.True(car.GameOver);
        for (int i = 0; i < 60 * 12 && car.GameOver; i++) Frame();
        Assert.False(car.GameOver);
        Frame();
        Assert.Equal(1, pilot.SecondChancesTaken);
        Assert.False(pilot.Finished);
        Assert.Equal(RunOutcome.Going, RunProbe.Outcome);
        for (int i = 0; i < 30; i++) Frame();
        Assert.True(car.m_running);

        Crash(manager, deliveredBefore: 1);
        for (int i = 0; i < 60 * 6 && !pilot.Finished; i++) Frame();
        Assert.True(pilot.Finished);
        Assert.Equal(RunOutcome.Crash, RunProbe.Outcome);
        Assert.Equal(2, tally.Crashes);
        Assert.Equal(1, tally.SecondChances);
    }

    /// <summary>Drives a car of the first crossing into the player's car.</summary>
    private static void Crash(GameManager manager, int deliveredBefore)
    {
        var car = manager.Car!;
        car.MenDropped = Math.Max(car.MenDropped, deliveredBefore);
        var lane = manager.RG!.FirstCrossings[0].CarSpawners[0]!;
        lane.currentSpawnNumber = 0;
        lane.SpawnCar();
        lane.CancelInvoke();
        lane.EnemyCar!.Transform.Position = car.Transform.Position;
    }

    [Fact]
    public void Holding_through_a_crash_never_presses_a_button()
    {
        using var h = new GameHarness(1, options: new GameOptions());
        h.Prefs.SetInt(PrefKeys.CurrentLevel, 1);
        h.Boot();
        h.StepUntil(() => RunProbe.TouchesAccepted && h.Ads.IsRewardedVideoReady(), 20f);
        var manager = GameManager.Instance!;
        Crash(manager, deliveredBefore: 1);
        h.StepUntil(() => GameOverPanelControl.Instance is { activateTimer: true }, 3f);
        h.StepSeconds(7f);
        Assert.True(manager.Car!.GameOver);
        Assert.False(h.Ads.BreakShowing);
        Assert.Equal(0, h.Ads.CompletedBreaks);
        Assert.True(GameOverPanelControl.Instance!.LevelCompleteButton!.ActiveSelf);
    }

    [Fact]
    public void Watching_and_planning_on_the_busiest_level_allocate_nothing_once_under_way()
    {
        using var h = new GameHarness(1, options: new GameOptions());
        h.Prefs.SetInt(PrefKeys.CurrentLevel, 60);
        h.Boot();
        var pilot = new Curbside.Autopilot.Pilot();
        long allocated = 0;
        int frames = 0;
        h.StepUntil(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pilot.Update();
            // the first seconds learn the level: its streets, its road, the tables of the plans
            if (++frames > 600) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            h.Engine.Input.TouchAreaHeld = RunProbe.TouchesAccepted && pilot.Hold;
            return RunProbe.Outcome != RunOutcome.Going && pilot.Finished;
        }, 600f);
        Assert.Equal(RunOutcome.Complete, RunProbe.Outcome);
        Assert.True(frames > 3000, $"{frames} frames");
        Assert.Equal(0, allocated);
    }
}
