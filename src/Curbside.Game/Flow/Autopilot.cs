using Curbside.Game.Car;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Flow;

/// <summary>
/// Plays the game as a careful player would: holds to drive and lets go when driving on would meet cross traffic or a
/// train within the next moments, judging only from what the screen shows (vehicles in the camera's view, the streets
/// and tracks drawn across the road). Call <see cref="Update"/> before every frame and hold the screen while
/// <see cref="Hold"/> is set.
/// </summary>
public sealed class Autopilot
{
    private readonly RoadAhead road = new();
    private readonly TrafficPicture traffic = new();
    private readonly SpeedPlanner planner = new();

    /// <summary>Hold the screen during the next frame.</summary>
    public bool Hold { get; private set; }

    /// <summary>The run is over for good: finished, or crashed with no second chance to come.</summary>
    public bool Finished { get; private set; }

    /// <summary>A line about the latest decision, for looking into a run.</summary>
    public string Explain()
    {
        var b = planner.Best;
        var lanes = new System.Text.StringBuilder();
        for (int l = 0; l < traffic.ActiveLanes; l++) lanes.Append(System.FormattableString.Invariant($" {traffic.Reach[l]:0.00}"));
        return System.FormattableString.Invariant(
            $"{(b.Plan.Hold ? "H" : "R")}{b.Plan.First}/{b.Plan.Second} safe={b.Safe} hit={b.Hit} excess={b.Excess:0.00} reach={b.Progress:0.0} holdHit={planner.HoldingOn.Hit} holdEx={planner.HoldingOn.Excess:0.00} lanes({traffic.KnownLanes}):{lanes} road={road.Count}{traffic.Describe(Time.FrameCount)}");
    }

    public void Update()
    {
        var manager = GameManager.Instance;
        var car = manager?.Car;
        if (manager is null || !manager.Exists() || car is null || !car.Exists() || car.Roads is null)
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
            Finished = true;
            return;
        }
        // Waiting at a stop (or not moving at all): keep the finger down so the car leaves as soon as it may.
        if (!car.m_running || car.stopAction)
        {
            Hold = true;
            return;
        }
        var camera = Camera.Main;
        if (camera is null)
        {
            Hold = true;
            return;
        }
        var view = camera.ViewBounds;
        road.Build(car);
        traffic.Update(road, view, Time.FixedTime, Time.FrameCount);
        Hold = planner.Decide(car.m_speed, road.SightIn(view), road, traffic);
    }
}
