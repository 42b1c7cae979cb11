/*
 * Runs StandInAdService inside a real Engine and checks when rewarded videos become ready, how a
 * break suspends the game and when the reward arrives. Rig puts the service into the engine's
 * ServiceHub, loads a scene with one Listener and subscribes to the reward event, so pauses,
 * resumes and rewards land in one ordered log. Time passes only through Engine.Frame, called
 * directly or by Step and StepUntil, which makes the timings repeatable. Disposing the Rig also
 * asserts that the engine reported no errors.
 */
using Curbside.Desktop.Services;
using Curbside.Platform;
using Curbside.Platform.Services;

namespace Curbside.Desktop.Tests.Services;

public sealed class StandInAdServiceTests
{
    /// <summary>
    /// Seconds of game time per step; the tolerances below are counted in these frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Records, in one list, what the game hears: pauses, resumes, frames it was updated and completed videos.</summary>
    private sealed class Listener : Behaviour
    {
        public List<string> Log = new();
        public int Updates;
        /// <summary>
        /// Starts as true so that a reward which never arrives fails the tests that expect false.
        /// </summary>
        public bool SuspendedWhenCompleted = true;

        protected override void Update() => Updates++;

        protected override void OnApplicationPause(bool paused) => Log.Add(paused ? "pause" : "resume");
    }

    private sealed class Rig : IDisposable
    {
        public Rig(StandInAdService ads)
        {
            // Errors can already be handed to the engine below, because property initialisers run
            // before the constructor's body.
            Ads = ads;
            Engine = new Engine(new EngineOptions
            {
                ErrorOutput = Errors,
                Services = new ServiceHub(ads, new StandInAnalytics(), new StandInLeaderboard(), new StandInHaptics(),
                    new StandInRatingPrompt(new SafeUrlOpener(_ => false), ""), new SystemNetworkStatus(NetworkMode.Offline),
                    new AssemblyApplicationInfo(typeof(Engine).Assembly), new SafeUrlOpener(_ => false)),
            });
            // Game is set when the scene is built, so it stays null until LoadSceneNow has run.
            Engine.Scenes.Register(new SceneDefinition("Ads", () => Game = new GameObject("Game").AddComponent<Listener>()));
            Engine.LoadSceneNow("Ads");
            // Notes the engine's state at the very moment of the reward; reading it after the
            // frame could not tell whether the game was still suspended then.
            ads.RewardedVideoCompleted += (network, placement) =>
            {
                Game.Log.Add("completed " + network + "/" + placement);
                Game.SuspendedWhenCompleted = Engine.IsSuspended;
            };
        }

        public StandInAdService Ads { get; }
        public Engine Engine { get; }
        public StringWriter Errors { get; } = new();
        public Listener Game { get; private set; } = null!;

        /// <summary>Steps until the condition holds; the seconds it took.</summary>
        public float StepUntil(Func<bool> condition, float maxSeconds = 30f)
        {
            // The condition is tested before the first frame, so one that already holds gives 0
            // seconds. The default limit of 30 seconds is about 1800 frames.
            int frames = 0;
            while (!condition() && frames * Frame < maxSeconds)
            {
                Engine.Frame(Frame);
                frames++;
            }
            Assert.True(condition(), "the condition never held");
            return frames * Frame;
        }

        public void Step(float seconds)
        {
            // Rounds rather than truncates, as the float division may land just under a whole
            // number: 0.5 seconds must give 30 frames, not 29.
            for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) Engine.Frame(Frame);
        }

        public void Dispose()
        {
            // The engine goes first, so that errors reported during its shutdown are caught too.
            Engine.Dispose();
            Assert.Equal("", Errors.ToString());
        }
    }

    /// <summary>
    /// The two delays add up: 0.5 to initialise and 3 to get ready make 3.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3f, 3.5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1.5f, 2.5f)]
    public void A_video_is_ready_the_set_delay_after_initialisation(float init, float ready, float expected)
    {
        using var rig = new Rig(new StandInAdService(ConsentRegime.DoesNotApply, init, ready));
        float took = rig.StepUntil(rig.Ads.IsRewardedVideoReady);
        // Readiness is seen only between frames, so it may come up to two frames late: 3.5 seconds
        // allows 3.499 to about 3.534.
        Assert.InRange(took, expected - 0.001f, expected + 2 * Frame + 0.001f);
    }

    [Fact]
    public void A_break_pauses_the_game_and_its_reward_arrives_after_the_resume()
    {
        using var rig = new Rig(new StandInAdService(ConsentRegime.DoesNotApply, 0f, 0f));
        rig.StepUntil(rig.Ads.IsRewardedVideoReady);

        rig.Ads.ShowRewardedVideo();
        Assert.False(rig.Ads.IsRewardedVideoReady(), "a requested video is no longer on offer");
        rig.Engine.Frame(Frame);
        Assert.True(rig.Ads.BreakShowing);
        Assert.True(rig.Engine.IsSuspended);
        Assert.Equal(new[] { "pause" }, rig.Game.Log);
        // Compared to three decimals: the frame that opens the break takes nothing off its time.
        Assert.Equal(StandInAdService.BreakSeconds, rig.Ads.SecondsLeft, 3);

        int updates = rig.Game.Updates;
        // 120 frames without a single Update, while the break's own clock runs from 5 seconds down
        // to 3.
        rig.Step(2f);
        Assert.Equal(updates, rig.Game.Updates);
        Assert.Equal(3f, rig.Ads.SecondsLeft, 2);
        Assert.False(rig.Ads.IsRewardedVideoReady());

        float rest = rig.StepUntil(() => !rig.Ads.BreakShowing);
        Assert.InRange(rest, 3f - 2 * Frame, 3f + 2 * Frame);
        // The order is the point: the game hears the resume before the reward, so it can react to
        // the reward while running.
        Assert.Equal(new[] { "pause", "resume", "completed StandIn/DefaultRewardedVideo" }, rig.Game.Log);
        Assert.False(rig.Game.SuspendedWhenCompleted);
        Assert.False(rig.Engine.IsSuspended);
        Assert.True(rig.Game.Updates > updates, "the frame that ends the break runs the game");
        Assert.Equal(1, rig.Ads.CompletedBreaks);
    }

    [Fact]
    public void Closing_a_break_early_grants_nothing_and_the_next_video_waits_its_delay()
    {
        using var rig = new Rig(new StandInAdService(ConsentRegime.DoesNotApply, 0f, 3f));
        rig.StepUntil(rig.Ads.IsRewardedVideoReady);
        rig.Ads.ShowRewardedVideo();
        rig.Step(1f);
        Assert.True(rig.Ads.BreakShowing);

        rig.Ads.CloseBreak();
        rig.Engine.Frame(Frame);
        Assert.False(rig.Ads.BreakShowing);
        Assert.False(rig.Engine.IsSuspended);
        rig.Step(1f);
        Assert.Equal(new[] { "pause", "resume" }, rig.Game.Log);
        Assert.Equal(0, rig.Ads.CompletedBreaks);

        // The 3 second delay counts from the close, and one second has been stepped since, so
        // about 2 remain.
        float again = rig.StepUntil(rig.Ads.IsRewardedVideoReady);
        Assert.InRange(again, 2f - 2 * Frame, 2f + 2 * Frame);
    }

    [Fact]
    public void Never_ready_videos_cannot_be_shown()
    {
        using var rig = new Rig(new StandInAdService(ConsentRegime.DoesNotApply, 0f, 0f, rewardedVideosNeverReady: true));
        // Both delays are zero, so after ten seconds only the switch can be holding the video
        // back.
        rig.Step(10f);
        Assert.True(rig.Ads.IsInitialized);
        Assert.False(rig.Ads.IsRewardedVideoReady());
        rig.Ads.ShowRewardedVideo();
        // Longer than a whole break, so a request that was merely postponed would show up in the
        // log.
        rig.Step(6f);
        Assert.False(rig.Ads.BreakShowing);
        Assert.Empty(rig.Game.Log);

        // Switched back on, videos come as usual.
        rig.Ads.RewardedVideosNeverReady = false;
        // Holds without another frame, as the delays ran out long ago.
        Assert.True(rig.Ads.IsRewardedVideoReady());
    }

    [Fact]
    public void Before_initialisation_nothing_is_ready_or_shown()
    {
        using var rig = new Rig(new StandInAdService(ConsentRegime.DoesNotApply, 1f, 0f));
        Assert.False(rig.Ads.IsRewardedVideoReady());
        rig.Ads.ShowRewardedVideo();
        // Half of the one second initialisation: a request made too early must not open a break.
        rig.Step(0.5f);
        Assert.False(rig.Ads.BreakShowing);
        Assert.False(rig.Engine.IsSuspended);
    }

    [Fact]
    public void A_reward_watched_while_the_window_is_away_arrives_once_the_game_runs_again()
    {
        using var rig = new Rig(new StandInAdService(ConsentRegime.DoesNotApply, 0f, 0f));
        rig.StepUntil(rig.Ads.IsRewardedVideoReady);
        rig.Ads.ShowRewardedVideo();
        rig.Engine.Frame(Frame);
        // Adds a second reason to be suspended on top of the break; the engine runs again only
        // when both are gone.
        rig.Engine.Suspend("focus");
        rig.StepUntil(() => !rig.Ads.BreakShowing);
        rig.Step(1f);
        Assert.True(rig.Engine.IsSuspended);
        // Overlapping reasons give one pause, and the finished break leaves neither a resume nor a
        // reward in the log while "focus" still holds.
        Assert.Equal(new[] { "pause" }, rig.Game.Log);

        rig.Engine.Resume("focus");
        rig.Engine.Frame(Frame);
        Assert.Equal(new[] { "pause", "resume", "completed StandIn/DefaultRewardedVideo" }, rig.Game.Log);
        Assert.False(rig.Game.SuspendedWhenCompleted);
    }
}
