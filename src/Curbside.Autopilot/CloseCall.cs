using System.Numerics;

namespace Curbside.Autopilot;

/// <summary>
/// A second look at a plan when seen vehicles come near: the car driven frame by frame by its own rules along the road
/// ahead, every seen vehicle moved between the places the traffic picture predicted for it, and the room the plan keeps
/// measured by the widest of a few margins it stays clear with. The planner works on tenths of a second and keeps a
/// margin of its own, which can make a clean dash look like a touch and a slow creep look clear; this settles such
/// close calls on the frames the game really steps.
/// </summary>
internal static class CloseCall
{
    private const float Frame = 1f / 60f;
    private const int FramesPerStep = 6;

    /// <summary>Margins tried, widest first; the room of a plan is how many of them it keeps (0 when it touches).</summary>
    private static readonly float[] Margins = { 0.3f, 0.15f, 0.05f };

    public static int Room((bool Hold, int First, int Second) plan, float speed, RoadAhead road, TrafficPicture traffic)
    {
        for (int i = 0; i < Margins.Length; i++)
        {
            if (Clear(plan, speed, road, traffic, Margins[i])) return Margins.Length - i;
        }
        return 0;
    }

    private static bool Clear((bool Hold, int First, int Second) plan, float speed, RoadAhead road, TrafficPicture traffic, float margin)
    {
        float v = speed, s = 0f;
        float cw = TrafficPicture.CarHalfWidth + margin, cl = TrafficPicture.CarHalfLength + margin;
        int frames = TrafficPicture.Steps * FramesPerStep;
        for (int f = 1; f <= frames; f++)
        {
            int step = (f + FramesPerStep - 1) / FramesPerStep;
            bool hold = step <= plan.First ? plan.Hold : step <= plan.First + plan.Second ? !plan.Hold : plan.Hold;
            v = SpeedPlanner.Next(v, hold);
            s += v * Frame;
            float at = s / RoadAhead.Step;
            int j = (int)at;
            if (j + 1 >= road.Count) return true;
            var car = Vector2.Lerp(road.Position[j], road.Position[j + 1], at - j);
            var heading = road.Heading[j + 1];
            float t = f / (float)FramesPerStep;
            int k = Math.Min((int)t, TrafficPicture.Steps - 1);
            float u = Math.Min(1f, t - k);
            for (int i = 0; i < traffic.ThreatCount; i++)
            {
                var path = traffic.ThreatPath[i];
                var dir = traffic.ThreatHeading[i][k];
                var (hw, hl, offset) = traffic.ThreatBox[i];
                var centre = Vector2.Lerp(path[k], path[k + 1], u) + dir * offset;
                float reach = cw + cl + hw + hl;
                if (Vector2.DistanceSquared(centre, car) > reach * reach) continue;
                if (TrafficPicture.Overlap(car, heading, cw, cl, centre, dir, hw, hl)) return false;
            }
        }
        return true;
    }
}
