/*
 * Runs SpeedPlanner and a plain exhaustive planner side by side over thousands of random
 * situations and demands the same answer from both. Each decision draws a speed, a sight distance
 * and a road length, repaints one shared TrafficPicture and hands the same input to both planners.
 * Both live through the whole loop because each choice can depend on the one before. FullPlanner
 * follows a plan with Follow, rates it with Unreadiness and ranks it with SpeedPlanner.Better, so
 * the ranking rule itself is shared and not tested here.
 */
using Curbside.Autopilot;
using Curbside.Game.Flow;

namespace Curbside.Game.Tests.Autopilot;

/// <summary>
/// The planner keeps courses between decisions, takes over steps plans share, skips plans that cannot win and stops
/// counting once a comparison is settled; its choices must be those of trying every plan in full, decision after
/// decision, over pictures of every kind: an open road, streets ahead, vehicles seen, a shut crossing, the road's end.
/// </summary>
public class SpeedPlannerTests
{
    private const int Total = SpeedPlanner.TotalSteps;

    [Fact]
    public void Every_choice_is_the_one_found_by_trying_every_plan_in_full()
    {
        // The fixed seed repeats the same sequence, so a failing decision number can be reached
        // again.
        var random = new Random(14);
        var planner = new SpeedPlanner();
        var road = new RoadAhead();
        var traffic = new TrafficPicture();
        var reference = new FullPlanner();
        float speed = 20f;
        for (int decision = 0; decision < 4000; decision++)
        {
            // speeds that come back (top, crawl, standing) and speeds in between; the road's end now and then near
            speed = random.Next(6) switch
            {
                0 => 20f,
                1 => 2f,
                2 => 0f,
                3 => speed,
                _ => (float)(random.NextDouble() * 20.0),
            };
            road.Count = random.Next(5) == 0 ? 1 + random.Next(RoadAhead.Capacity - 1) : RoadAhead.Capacity;
            float sight = random.Next(3) == 0 ? 4f + (float)random.NextDouble() * 20f : 40f;
            Paint(traffic, road.Count, random);

            bool hold = planner.Decide(speed, sight, road, traffic);
            var expected = reference.Decide(speed, sight, road.Count, traffic);
            Assert.True(expected.Hold == hold, $"decision {decision}: speed {speed}, sight {sight}, road {road.Count}");
            // The floats are compared exactly, so FullPlanner has to add up in an order that gives
            // the same rounding as the planner.
            Assert.Equal(expected.Best, planner.Best);
            Assert.Equal(expected.HoldingOn, planner.HoldingOn);
        }
    }

    /// <summary>Nothing at all, streets only, or streets with vehicles seen on them and now and then a shut crossing.</summary>
    private static void Paint(TrafficPicture t, int count, Random random)
    {
        Array.Clear(t.BlockedSteps);
        Array.Clear(t.TouchingSteps);
        // The picture is reused, so old marks must go. ShutFrom gets Open rather than zero, as
        // zero would read as shut from the first step on.
        Array.Fill(t.ShutFrom, TrafficPicture.Open);
        int kind = random.Next(4);
        t.ActiveLanes = kind == 0 ? 0 : 1 + random.Next(3);
        for (int l = 0; l < t.ActiveLanes; l++)
        {
            int start = random.Next(count);
            t.ZoneStart[l] = start;
            t.ZoneEnd[l] = Math.Min(count - 1, start + 2 + random.Next(10));
            t.Reach[l] = (float)(random.NextDouble() * 3.0);
            t.Occupancy[l] = 0.3f + (float)(random.NextDouble() * 2.0);
        }
        if (kind < 2) return;
        for (int v = random.Next(4); v > 0; v--)
        {
            int from = random.Next(count), length = 2 + random.Next(10);
            int t0 = random.Next(TrafficPicture.Steps), t1 = Math.Min(TrafficPicture.Steps, t0 + 1 + random.Next(8));
            for (int j = from; j < Math.Min(count, from + length); j++)
            {
                for (int k = t0; k <= t1; k++)
                {
                    // With t0 = 3 and t1 = 6 the blocked bits are 3 to 6 and the touching bits 4
                    // and 5, with none at the first sample. Each step is one bit of a ulong, so
                    // Steps must stay below 64 or the shift wraps round.
                    t.BlockedSteps[j] |= 1UL << k;
                    // the vehicle's bare box is a little smaller than the one with margins
                    if (k > t0 && k < t1 && j > from) t.TouchingSteps[j] |= 1UL << k;
                }
            }
        }
        if (kind == 3 && random.Next(3) == 0)
        {
            int from = random.Next(count), shutFrom = random.Next(TrafficPicture.Steps);
            for (int j = from; j < Math.Min(count, from + 6); j++) t.ShutFrom[j] = shutFrom;
        }
    }

    /// <summary>Every plan followed step by step from the car's speed, and judged in full.</summary>
    private sealed class FullPlanner
    {
        /// <summary>
        /// Scratch space Follow fills for one plan, index 0 being the start. Entries past the
        /// plan's last step are left over from earlier plans, so readers must stop at last.
        /// </summary>
        private readonly float[] along = new float[Total + 1];
        private readonly float[] speeds = new float[Total + 1];
        private readonly int[] samples = new int[Total + 1];
        private bool goingAhead;

        public (bool Hold, ((bool, int, int) Plan, bool Safe, int Hit, float Excess, float Progress) Best, (int, float) HoldingOn) Decide(
            float speed, float sight, int count, TrafficPicture traffic)
        {
            float cap = Math.Max(SpeedPlanner.SpeedCapFor(sight), SpeedPlanner.MinSpeed + 2f);
            // The commitment to go ahead lasts from one decision to the next, but a standing car
            // has lost it.
            if (speed <= 0f) goingAhead = false;
            var plans = SpeedPlanner.PlanShapes;
            int bestPlan = 0, bestHit = -1, bestUnready = -1;
            bool bestSafe = false, bestClear = false;
            float bestExcess = float.MaxValue, bestProgress = float.MinValue;
            (int, float) holdingOn = default;
            for (int p = 0; p < plans.Length; p++)
            {
                var plan = plans[p];
                Follow(plan, speed, cap, count, traffic, out int hit, out int touch, out float progress, out int last);
                float excess = Unreadiness(last, traffic, out int unready);
                bool clear = touch > Total;
                // Safe normally means no blocked sample at all. A car already going ahead may also
                // enter the margins round a vehicle, provided it keeps holding and stays clear of
                // the bare box. Either way no unready time is allowed.
                bool safe = (hit > Total || goingAhead && clear && plan.Hold) && excess <= 0f;
                if (plan.Hold && plan.First == TrafficPicture.Steps) holdingOn = (hit, excess);
                if (!SpeedPlanner.Better(safe, clear, hit, excess, unready, progress, bestSafe, bestClear, bestHit, bestExcess, bestUnready, bestProgress)) continue;
                (bestPlan, bestSafe, bestClear, bestHit, bestExcess, bestUnready, bestProgress) = (p, safe, clear, hit, excess, unready, progress);
            }
            goingAhead = bestSafe && plans[bestPlan].Hold;
            return (plans[bestPlan].Hold, (plans[bestPlan], bestSafe, bestHit, bestExcess, bestProgress), holdingOn);
        }

        private void Follow((bool Hold, int First, int Second) plan, float speed, float cap, int count, TrafficPicture traffic,
            out int hit, out int touch, out float progress, out int last)
        {
            // Total + 1 stands for never, one past the last step that can be counted.
            hit = touch = Total + 1;
            last = Total;
            float v = speed, s = 0f, speeding = 0f;
            int previous = 0;
            speeds[0] = v;
            samples[0] = 0;
            for (int k = 1; k <= Total; k++)
            {
                // A plan of hold, 2, 3 holds for steps 1 and 2, lets go for 3 to 5 and holds again
                // from 6. Beyond the picture's steps every plan holds.
                bool hold = k > TrafficPicture.Steps || ((k - 1) < plan.First ? plan.Hold : (k - 1) < plan.First + plan.Second ? !plan.Hold : plan.Hold);
                s += Step(ref v, hold);
                if (k <= SpeedPlanner.SpeedingSteps && v > cap) speeding += (v - cap) * TrafficPicture.TimeStep;
                int j = (int)(s / RoadAhead.Step + 0.5f);
                along[k] = s;
                speeds[k] = v;
                // Capped at count, which lies beyond any ZoneEnd, so running off the road's end
                // counts as leaving every lane.
                samples[k] = Math.Min(j, count);
                if (j >= count)
                {
                    last = k;
                    break;
                }
                // Every sample passed since the last step is tested, so a fast car cannot jump
                // over a vehicle. A car that has not moved on still tests the sample it stands on.
                for (int q = Math.Min(previous + 1, j), span = Math.Max(1, j - previous); q <= j && touch > Total; q++)
                {
                    // Samples in the first half of the stretch are tested at the step before, the
                    // rest at this one. Going from 10 to 14, sample 11 uses k - 1 and 12 to 14 use
                    // k.
                    int at = (q - previous) * 2 >= span ? k : k - 1;
                    // Past the picture's last step no vehicle is known and the bit is empty, while
                    // a shut crossing still counts.
                    ulong bit = at <= TrafficPicture.Steps ? 1UL << at : 0UL;
                    bool closed = at >= traffic.ShutFrom[q];
                    if (hit > Total && ((traffic.BlockedSteps[q] & bit) != 0 || closed)) hit = k;
                    if ((traffic.TouchingSteps[q] & bit) != 0 || closed) touch = k;
                }
                previous = j;
            }
            progress = along[Math.Min(last, TrafficPicture.Steps)] - SpeedPlanner.SpeedingCost * speeding;
        }

        /// <summary>
        /// Adds up the time, lane by lane, in which the car could neither be over the lane soon
        /// enough nor stay short of it. A step that is unready for two lanes counts twice.
        /// </summary>
        private float Unreadiness(int last, TrafficPicture traffic, out int first)
        {
            float total = 0f;
            first = Total + 1;
            for (int l = 0; l < traffic.ActiveLanes; l++)
            {
                int exit = -1;
                for (int k = 0; k <= last && exit < 0; k++)
                {
                    // An exit at step 0 means the lane is already behind, and the loop below then
                    // has nothing to count.
                    if (samples[k] > traffic.ZoneEnd[l]) exit = k;
                }
                float reach = traffic.Reach[l] - TrafficPicture.TimeStep;
                float wait = traffic.Reach[l] + traffic.Occupancy[l];
                for (int k = 0; k <= (exit < 0 ? last : exit - 1); k++)
                {
                    // A plan that never leaves the lane gets an endless time to go, so only room
                    // to wait can excuse its steps.
                    float toGo = exit < 0 ? float.MaxValue : (exit - k) * TrafficPicture.TimeStep;
                    if (toGo <= reach) continue;
                    float room = (traffic.ZoneStart[l] - samples[k]) * RoadAhead.Step;
                    // Waiting needs room to brake and then creep at MinSpeed for the whole wait.
                    // Inside the zone room is zero or less, so this way out is closed.
                    if (room > 0f && room >= SpeedPlanner.BrakeDistance(speeds[k]) + SpeedPlanner.MinSpeed * wait) continue;
                    total += TrafficPicture.TimeStep;
                    first = Math.Min(first, k);
                }
            }
            return total;
        }

        /// <summary>One time step: the car's physics steps within it, from the speed at its start to the nearest hundredth.</summary>
        private static float Step(ref float v, bool hold)
        {
            // A speed of 6.237 becomes 6.24 here. Rounding happens once per time step, not in each
            // physics step.
            float u = Math.Clamp((int)(v * 100f + 0.5f), 0, (int)(SpeedPlanner.MaxSpeed * 100f)) * 0.01f, s = 0f;
            const float sub = TrafficPicture.TimeStep / SpeedPlanner.SubSteps;
            for (int i = 0; i < SpeedPlanner.SubSteps; i++)
            {
                // The speed changes first and the distance uses the new speed, so swapping these
                // lines would shift every sample.
                u = SpeedPlanner.Next(u, hold);
                s += u * sub;
            }
            v = u;
            return s;
        }
    }
}
