using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Autopilot;

/// <summary>
/// Plays the game as a careful player would: holds to drive and lets go when driving on would meet cross traffic or a
/// train within the next moments, judging only from what the screen shows (vehicles in the camera's view, the streets
/// and tracks drawn across the road). After a crash it takes the second chance once, when the end-of-run panel offers
/// it, and sits through the video; a later crash ends the run. In attract mode it also presses the panel's restart or
/// continue button and plays on. Call <see cref="Update"/> before every frame and hold the screen while
/// <see cref="Hold"/> is set.
/// </summary>
public sealed class Pilot
{
    /// <summary>How long after a crash the panel may take to make its offer or show its restart view.</summary>
    public const float PanelPatienceSeconds = 4f;

    /// <summary>How long a second-chance video may take before the autopilot gives up on it.</summary>
    public const float VideoPatienceSeconds = 20f;

    /// <summary>
    /// A car standing still (after a second chance) that has let this long go by sets off: standing is no way to
    /// wait for a street it cannot yet judge, and nothing in view stands in its way.
    /// </summary>
    public const float StandingPatienceSeconds = 2f;

    private readonly RoadAhead road = new();
    private readonly TrafficPicture traffic = new();
    private readonly SpeedPlanner planner = new();
    private readonly PlayerView sight = new();
    private GameManager? run;
    private bool secondChanceUsed;
    private bool waitingForVideo;
    private float overSince = -1f;
    private float standingSince = -1f;
    private bool planned;
    private bool decided;

    /// <param name="attract">Plays level after level: presses the panel's restart and continue buttons.</param>
    public Pilot(bool attract = false) => Attract = attract;

    public bool Attract { get; }

    /// <summary>Hold the screen during the next frame.</summary>
    public bool Hold { get; private set; }

    /// <summary>The run is over for good: finished, or crashed with no second chance to come.</summary>
    public bool Finished { get; private set; }

    /// <summary>Second chances taken since the autopilot started.</summary>
    public int SecondChancesTaken { get; private set; }

    /// <summary>A line about the latest decision, for looking into a run.</summary>
    public string Explain()
    {
        var b = planner.Best;
        var lanes = new System.Text.StringBuilder();
        for (int l = 0; l < traffic.ActiveLanes; l++) lanes.Append(System.FormattableString.Invariant($" {traffic.Reach[l]:0.00}"));
        return System.FormattableString.Invariant(
            $"{(b.Plan.Hold ? "H" : "R")}{b.Plan.First}/{b.Plan.Second} {(Hold ? "hold" : "go")} room={closeCall} safe={b.Safe} hit={b.Hit} excess={b.Excess:0.00} reach={b.Progress:0.0} holdHit={planner.HoldingOn.Hit} holdEx={planner.HoldingOn.Excess:0.00} lanes({traffic.KnownLanes}):{lanes} road={road.Count}{traffic.Describe(Time.FrameCount)}");
    }

    /// <summary>
    /// When the planner's choice leaves seen vehicles little room, a second look on the game's own frames: holding on,
    /// if that keeps more room, else letting go, if the choice would touch and letting go would not.
    /// </summary>
    private bool SettleCloseCall(bool planned, float speed)
    {
        var best = planner.Best.Plan;
        int room = CloseCall.Room(best, speed, road, traffic);
        closeCall = room;
        if (room >= 2) return planned;
        int holding = CloseCall.Room((true, TrafficPicture.Steps, TrafficPicture.Steps), speed, road, traffic);
        if (holding > room) return true;
        if (room == 0 && CloseCall.Room((false, TrafficPicture.Steps, TrafficPicture.Steps), speed, road, traffic) > 0) return false;
        return planned;
    }

    private int closeCall = -1;

    /// <summary>After a crash or the finish: the second chance once, then the final view's button in attract mode.</summary>
    private void Panel(TargetWalker car)
    {
        if (overSince < 0f) overSince = Time.UnscaledTime;
        var panel = GameOverPanelControl.Instance;
        if (panel is null || !panel.IsActiveAndEnabled)
        {
            if (!waitingForVideo && Time.UnscaledTime - overSince > PanelPatienceSeconds) Finished = !Attract;
            return;
        }
        if (car.GameOver && !car.LevelComplete && !secondChanceUsed && panel.activateTimer)
        {
            if (PressSecondChance())
            {
                SecondChancePresses++;
                secondChanceUsed = true;
                waitingForVideo = true;
            }
            return;
        }
        if (waitingForVideo)
        {
            // a video that never ends grants nothing; the run is over then
            if (Time.UnscaledTime - overSince > VideoPatienceSeconds)
            {
                waitingForVideo = false;
                Finished = !Attract;
            }
            return;
        }
        var final = panel.LevelCompleteButton;
        if (final is not null && final.ActiveInHierarchy)
        {
            if (Attract) Press(final);
            else Finished = true;
            return;
        }
        if (Time.UnscaledTime - overSince > PanelPatienceSeconds && !Attract) Finished = true;
    }

    /// <summary>Second-chance offers taken (the button pressed) since the autopilot started.</summary>
    public int SecondChancePresses { get; private set; }

    /// <summary>Presses the end-of-run panel's second-chance button, as the autopilot does, when it is offered.</summary>
    public static bool PressSecondChance()
    {
        var panel = GameOverPanelControl.Instance;
        return panel is not null && panel.IsActiveAndEnabled && Press(panel.SecondChancePanel);
    }

    private AndriodRatingManager? rating;

    /// <summary>
    /// In attract mode an open rating panel is answered with "Later", as a passing player would close it, and nothing
    /// drives under it meanwhile.
    /// </summary>
    private bool AnswerRatingPanel()
    {
        if (rating?.RatingPanel is not { ActiveSelf: true }) return false;
        if (rating.Later is { } later && later.IsInteractable()) later.Press();
        return true;
    }

    /// <summary>Presses the button on or under a panel object, as a finger would.</summary>
    private static bool Press(GameObject? at)
    {
        var button = at?.GetComponentInChildren<Button>();
        if (button is null || !button.IsInteractable()) return false;
        button.Press();
        return true;
    }

    public void Update()
    {
        var manager = GameManager.Instance;
        var car = manager?.Car;
        if (manager is null || !car.Exists() || car.Roads is null)
        {
            Hold = false;
            return;
        }
        if (!ReferenceEquals(run, manager))
        {
            // a new run: the scene was loaded afresh
            run = manager;
            rating = Attract ? EngineObject.FindObjectOfType<AndriodRatingManager>() : null;
            secondChanceUsed = false;
            waitingForVideo = false;
            overSince = -1f;
            Finished = false;
            decided = false;
        }
        if (Attract && AnswerRatingPanel())
        {
            Hold = false;
            return;
        }
        if (!road.Knows(car.Roads)) road.Learn(car.Roads);
        var container = manager.RG?.EnemyCarsContainer;
        if (container is not null && !traffic.Knows(container)) traffic.Learn(container);

        if (car.GameOver || car.LevelComplete)
        {
            Hold = false;
            Panel(car);
            return;
        }
        if (waitingForVideo)
        {
            // revived: the video was watched and the car may drive on
            waitingForVideo = false;
            SecondChancesTaken++;
        }
        overSince = -1f;
        var camera = Camera.Main;
        if (camera is not null && car.m_speed == 0f && !car.stopAction)
        {
            // a player waits to set off until the road shows (the splash of a cold start covers it for a while)
            sight.Update(camera);
            if (sight.Blind)
            {
                Hold = false;
                return;
            }
        }
        if (camera is null || !car.m_running && car.m_list.Count == 0)
        {
            Hold = true;
            return;
        }
        var view = camera.ViewBounds;
        // a choice is made every other frame and held in between: 30 a second is quick enough for plans of tenths;
        // in between, the traffic is only watched (how each vehicle moves, when signals and barriers change)
        bool deciding = Time.FrameCount % 2 == 0 || !decided;
        if (deciding) road.Build(car);
        traffic.Update(road, view, Time.FixedTime, Time.FrameCount, deciding);
        // Waiting at a stop the car stands still: the finger stays down for it to leave as soon as it may, unless
        // leaving then would meet what is coming, since a car that has set off can only crawl, never stop.
        bool standing = !car.m_running || car.stopAction;
        if (deciding)
        {
            planned = planner.Decide(standing ? 0f : car.m_speed, road.SightIn(view), road, traffic);
            closeCall = -1;
            // a stop ahead halts the car, which the second look does not know of
            if (!standing && !car.pickUpAction && traffic.ThreatCount > 0) planned = SettleCloseCall(planned, car.m_speed);
            decided = true;
        }
        Hold = planned;
        if (car.m_speed > 0f || Hold) standingSince = -1f;
        else if (standingSince < 0f) standingSince = Time.UnscaledTime;
        else if (Time.UnscaledTime - standingSince > StandingPatienceSeconds && planner.HoldingOn.Hit > TrafficPicture.Steps) Hold = true;
    }
}
