namespace Curbside.Autopilot;

/// <summary>
/// Chooses between holding and letting go by trying short plans over the next seconds (hold, let go, hold again, …)
/// with the car's own speed rules, and keeping the one that gets furthest while it touches no seen vehicle and stays
/// ready for an unseen one: near a street or track the car must either be through it before anything out of sight could
/// get there, or far enough back to let it pass, since it can never stop, only crawl. When no plan is clear it takes
/// the one whose first touch comes latest, then the one that stays ready longest, then the one least unready.
/// </summary>
internal sealed class SpeedPlanner
{
    internal const int SubSteps = 6;
    private const float SubStep = TrafficPicture.TimeStep / SubSteps;

    /// <summary>The car's own rules (see the car): holding gains 10 a second up to 20; letting go brakes down to 2.</summary>
    public const float MaxSpeed = 20f;
    public const float MinSpeed = 2f;
    public const float Accelerate = 10f;
    public const float BrakeFactor = 2f;
    public const float BrakeConstant = 20f;

    /// <summary>After a plan the car is followed holding on for this long, so that a plan cannot end in a trap.</summary>
    public const int ContinuationSteps = 15;

    internal const int TotalSteps = TrafficPicture.Steps + ContinuationSteps;

    /// <summary>Room from the edge of the view to where a street revealed there begins, plus a little.</summary>
    public const float SightClearance = 1.9f;

    /// <summary>How much progress each unit of speed over the sight limit costs, per second.</summary>
    internal const float SpeedingCost = 30f;

    /// <summary>The steps over which going too fast for the view is counted.</summary>
    internal const int SpeedingSteps = 10;

    /// <summary>Each plan: the first action and the lengths (in steps) of its first two phases; the third lasts to the end.</summary>
    private static readonly (bool Hold, int First, int Second)[] Plans = MakePlans();

    /// <summary>The plans tried, in the order they are tried.</summary>
    internal static ReadOnlySpan<(bool Hold, int First, int Second)> PlanShapes => Plans;

    private static readonly float[] BrakeDistances = MakeBrakeDistances();

    /// <summary>Speeds a hundredth apart from 0 to the top speed, for the tables of one time step.</summary>
    private const int SpeedSlots = (int)(MaxSpeed * 100f) + 1;

    /// <summary>Where a time step of holding (or of letting go) takes the car from each speed: its speed, its travel.</summary>
    private static readonly (float Speed, float Travel)[] HoldStep = MakeStep(true);
    private static readonly (float Speed, float Travel)[] ReleaseStep = MakeStep(false);

    /// <summary>The same steps as a walk over the slots: a slot's next slot, and the braking room at the speed reached.</summary>
    private static readonly Step[] HoldWalk = MakeWalk(HoldStep);
    private static readonly Step[] ReleaseWalk = MakeWalk(ReleaseStep);

    private readonly record struct Step(float Speed, float Travel, float Brake, int Next);

    /// <summary>One step of a plan's course: how far it has come, its speed, its braking room and its sample.</summary>
    private readonly record struct Point(float Along, float Speed, float Brake, int Sample);

    private const int Row = TotalSteps + 1;

    /// <summary>Hold-all-the-way, whose touch is always worked out (the car standing too long asks for it).</summary>
    private static readonly int HoldingOnPlan = Array.IndexOf(Plans, (true, TrafficPicture.Steps, TrafficPicture.Steps));

    /// <summary>
    /// Every plan's course from the speed slot it was last worked out for (each step is looked up from the speed at the
    /// nearest hundredth, so a plan's course depends on that slot alone): distance, speed, sample and braking room per
    /// step, worked out when first asked for, up to where it runs off the road ahead.
    /// </summary>
    private readonly Point[] course = new Point[Plans.Length * Row];
    private readonly int[] courseKnown = new int[Plans.Length];
    private readonly int[] courseLast = new int[Plans.Length];
    private int courseSlot = -1;
    private int courseCount = -1;

    /// <summary>
    /// The plan whose course each plan follows over its first steps (-1 for none), and for how many steps: letting go
    /// after a few steps of holding goes the same way as holding on over those steps.
    /// </summary>
    private static readonly (int Plan, int Steps)[] Shared = MakeShared();

    /// <summary>
    /// A plan tried earlier that gets at least as far (-1 for none): letting go a step later, or holding on instead of
    /// letting go again, never gets less far, as long as no plan is slowed by the view or stopped by the road's end.
    /// That holds when a step from a higher speed, or a step of holding rather than letting go, goes no less far and
    /// ends no slower (<see cref="Ordered"/>), which the tables are checked for.
    /// </summary>
    private static readonly int[] Cover = MakeCover();
    private static readonly bool Ordered = CheckOrdered();

    /// <summary>In a decision, how far each plan gets, or at most gets when it was not followed.</summary>
    private readonly float[] upTo = new float[Plans.Length];

    /// <summary>With nothing in sight every plan is clear: the choice then rests on the speed, the view and the road's end alone.</summary>
    private (int Slot, float Cap, int Count, int Plan, float Progress) openRoad = (-1, 0f, 0, 0, 0f);

    /// <summary>The plan being counted: its sample and its braking room at each step.</summary>
    private readonly int[] samples = new int[Row];
    private readonly float[] brakes = new float[Row];

    /// <summary>Each plan's first touches in the decision numbered <see cref="sweptAt"/>.</summary>
    private readonly (int Hit, int Touch)[] swept = new (int, int)[Plans.Length];
    private readonly int[] sweptAt = new int[Plans.Length];
    private int decision;

    /// <summary>For each sample of the road ahead, the first sample from it on that a seen vehicle or a shut crossing takes at some moment.</summary>
    private readonly int[] nextTaken = new int[RoadAhead.Capacity + 1];

    private float speedCap = MaxSpeed;
    private bool goingAhead;

    /// <summary>The plan chosen last: its shape, whether it was clear, its first touch (step), its unreadiness and its reach.</summary>
    public ((bool Hold, int First, int Second) Plan, bool Safe, int Hit, float Excess, float Progress) Best { get; private set; }

    /// <summary>How holding all the way fared in the last decision: its first touch and its unreadiness.</summary>
    public (int Hit, float Excess) HoldingOn { get; private set; }

    /// <summary>
    /// The fastest the car may go with <paramref name="sight"/> units of road in view ahead: it must be able to brake
    /// to a crawl before a street that could come into view at the edge.
    /// </summary>
    public static float SpeedCapFor(float sight)
    {
        float room = sight - SightClearance;
        for (int i = BrakeDistances.Length - 1; i >= 0; i--)
        {
            if (BrakeDistances[i] <= room) return i * 0.1f;
        }
        return MinSpeed;
    }

    public static float BrakeDistance(float v) => BrakeDistances[Math.Clamp((int)(v * 10f + 0.5f), 0, BrakeDistances.Length - 1)];

    /// <summary>Whether the best plan starts by holding; <paramref name="sight"/> is how far the road ahead is in view.</summary>
    public bool Decide(float speed, float sight, RoadAhead road, TrafficPicture traffic)
    {
        speedCap = Math.Max(SpeedCapFor(sight), MinSpeed + 2f);
        // a car standing at a stop sets off afresh
        if (speed <= 0f) goingAhead = false;
        int slot = Slot(speed);
        if (slot != courseSlot || road.Count != courseCount)
        {
            courseSlot = slot;
            courseCount = road.Count;
            Array.Clear(courseKnown);
            Array.Clear(courseLast);
        }
        FindTaken(road.Count, traffic);
        decision++;
        if (traffic.ActiveLanes == 0 && nextTaken[0] == int.MaxValue)
        {
            return OpenRoad(slot, road.Count);
        }
        int bestPlan = 0;
        bool bestSafe = false;
        int bestHit = -1, bestUnready = -1;
        bool bestClear = false;
        float bestExcess = float.MaxValue, bestProgress = float.MinValue;
        bool ordered = InOrder();
        for (int p = 0; p < Plans.Length; p++)
        {
            // Once a plan is clear with room to spare, only a clear plan that gets further can beat it: the rest need
            // not be tried against the traffic at all, nor followed when one tried earlier got no further than that.
            int cover = ordered ? Cover[p] : -1;
            if (bestSafe && cover >= 0 && upTo[cover] <= bestProgress + 0.01f && p != HoldingOnPlan)
            {
                upTo[p] = upTo[cover];
                continue;
            }
            float progress = upTo[p] = Reach(p);
            if (bestSafe && progress <= bestProgress + 0.01f && p != HoldingOnPlan) continue;
            Extend(p, TotalSteps);
            int last = courseLast[p] > 0 ? courseLast[p] : TotalSteps;
            Sweep(p, last, road.Count, traffic, out int hit, out int touch);
            // with no room to spare: it still keeps clear of every vehicle seen, going exactly as they are seen to go
            bool clear = touch > TotalSteps;
            // Room to spare is asked for setting off ahead of a vehicle, not for keeping on: a car that let go over a
            // few hundredths would lose more speed braking than it gets back holding, and end up crawling in its way.
            bool maySafe = hit > TotalSteps || goingAhead && clear && Plans[p].Hold;
            // How many unready steps settle the comparison with the best so far: against a safe best a single one rules a
            // plan out, and a plan that is not safe and differs in its touches is settled without counting them.
            int enough;
            if (p == HoldingOnPlan || maySafe && !bestSafe) enough = int.MaxValue;
            else if (bestSafe)
            {
                if (!maySafe) continue;
                enough = 1;
            }
            else if (clear != bestClear || hit != bestHit) enough = 0;
            else enough = UnreadyBeyond(bestExcess);
            int unready = TotalSteps + 1, unreadySteps = 0;
            if (enough > 0)
            {
                Prepare(p, last, road.Count, speed);
                unreadySteps = Unready(last, traffic, enough, out unready);
                if (unreadySteps >= enough) continue;
            }
            float excess = UnreadySeconds[unreadySteps];
            bool safe = maySafe && excess <= 0f;
            if (p == HoldingOnPlan) HoldingOn = (hit, excess);
            bool better = Better(safe, clear, hit, excess, unready, progress, bestSafe, bestClear, bestHit, bestExcess, bestUnready, bestProgress);
            if (!better) continue;
            if (enough == 0)
            {
                Prepare(p, last, road.Count, speed);
                excess = UnreadySeconds[Unready(last, traffic, int.MaxValue, out unready)];
            }
            bestPlan = p;
            bestSafe = safe;
            bestClear = clear;
            bestHit = hit;
            bestExcess = excess;
            bestUnready = unready;
            bestProgress = progress;
        }
        Best = (Plans[bestPlan], bestSafe, bestHit, bestExcess, bestProgress);
        goingAhead = bestSafe && Plans[bestPlan].Hold;
        return Plans[bestPlan].Hold;
    }

    /// <summary>
    /// Whether a plan that fared so (clear with room to spare, clear, first touches with and without margins, how
    /// unready and from which step, how far) is better than the best so far.
    /// </summary>
    internal static bool Better(bool safe, bool clear, int hit, float excess, int unready, float progress,
        bool bestSafe, bool bestClear, int bestHit, float bestExcess, int bestUnready, float bestProgress)
    {
        if (safe != bestSafe) return safe;
        if (safe) return progress > bestProgress + 0.01f;
        // a close shave is better than a certain touch later, which braking into a crawl often only puts off
        if (clear != bestClear) return clear;
        if (hit != bestHit) return hit > bestHit;
        // not ready for what may come: the less of that the better (a tenth or so is no difference); at about as
        // much, the later it starts, the more the car may yet see before it must choose
        if (MathF.Abs(excess - bestExcess) > 0.15f) return excess < bestExcess;
        if (unready != bestUnready) return unready > bestUnready;
        if (MathF.Abs(excess - bestExcess) > 1e-3f) return excess < bestExcess;
        return progress > bestProgress + 0.01f;
    }

    private void FindTaken(int count, TrafficPicture traffic)
    {
        int next = int.MaxValue;
        nextTaken[count] = next;
        for (int q = count - 1; q >= 0; q--)
        {
            if (traffic.BlockedSteps[q] != 0 || traffic.TouchingSteps[q] != 0 || traffic.ShutFrom[q] != TrafficPicture.Open) next = q;
            nextTaken[q] = next;
        }
    }

    /// <summary>
    /// With no street in sight and nothing seen on the road every plan is clear, so the furthest wins; the same speed,
    /// view and road ahead give the same choice.
    /// </summary>
    private bool OpenRoad(int slot, int count)
    {
        const int never = TotalSteps + 1;
        if (openRoad.Slot != slot || openRoad.Cap != speedCap || openRoad.Count != count)
        {
            bool ordered = InOrder();
            int bestPlan = 0;
            float bestProgress = upTo[0] = Reach(0);
            for (int p = 1; p < Plans.Length; p++)
            {
                int cover = ordered ? Cover[p] : -1;
                if (cover >= 0 && upTo[cover] <= bestProgress + 0.01f)
                {
                    upTo[p] = upTo[cover];
                    continue;
                }
                float progress = upTo[p] = Reach(p);
                if (progress <= bestProgress + 0.01f) continue;
                bestPlan = p;
                bestProgress = progress;
            }
            openRoad = (slot, speedCap, count, bestPlan, bestProgress);
        }
        HoldingOn = (never, 0f);
        Best = (Plans[openRoad.Plan], true, never, 0f, openRoad.Progress);
        goingAhead = Plans[openRoad.Plan].Hold;
        return Plans[openRoad.Plan].Hold;
    }

    /// <summary>
    /// Whether plans get as far as the plans covering them: holding all the way (the fastest plan) is not slowed by the
    /// view over the steps that count and does not reach the end of the road ahead within the planned steps, and the car
    /// goes at least at a crawl.
    /// </summary>
    private bool InOrder()
    {
        if (!Ordered || courseSlot < CrawlSlot) return false;
        Extend(HoldingOnPlan, TrafficPicture.Steps);
        if (courseLast[HoldingOnPlan] > 0) return false;
        int row = HoldingOnPlan * Row;
        for (int k = 1; k <= SpeedingSteps; k++)
        {
            if (course[row + k].Speed > speedCap) return false;
        }
        return true;
    }

    private static int Slot(float v) => Math.Clamp((int)(v * 100f + 0.5f), 0, SpeedSlots - 1);

    /// <summary>
    /// Works out a plan's course from the current slot up to step <paramref name="upTo"/>, or to the step at which it
    /// runs off the road ahead, taking over the steps it shares with another plan.
    /// </summary>
    private void Extend(int p, int upTo)
    {
        int known = courseKnown[p];
        if (known >= upTo || courseLast[p] > 0) return;
        int row = p * Row, slot;
        float s;
        if (known == 0 && Shared[p].Plan >= 0)
        {
            var (parent, steps) = Shared[p];
            int shared = Math.Min(steps, upTo);
            Extend(parent, shared);
            int copy = Math.Min(shared, courseKnown[parent]);
            int from = parent * Row + 1;
            course.AsSpan(from, copy).CopyTo(course.AsSpan(row + 1));
            known = copy;
            if (courseLast[parent] > 0 && courseLast[parent] <= copy)
            {
                courseLast[p] = courseLast[parent];
                courseKnown[p] = known;
                return;
            }
        }
        if (known == 0)
        {
            slot = courseSlot;
            s = 0f;
        }
        else
        {
            slot = Slot(course[row + known].Speed);
            s = course[row + known].Along;
        }
        var plan = Plans[p];
        int k = known + 1;
        while (k <= upTo)
        {
            // the plan's phases: its first action, the other one, the first again; after the planned steps, holding
            bool hold;
            int end;
            if (k > TrafficPicture.Steps) (hold, end) = (true, upTo);
            else if (k <= plan.First) (hold, end) = (plan.Hold, Math.Min(plan.First, TrafficPicture.Steps));
            else if (k <= plan.First + plan.Second) (hold, end) = (!plan.Hold, Math.Min(plan.First + plan.Second, TrafficPicture.Steps));
            else (hold, end) = (plan.Hold, TrafficPicture.Steps);
            end = Math.Min(end, upTo);
            var walk = hold ? HoldWalk : ReleaseWalk;
            for (; k <= end; k++)
            {
                var step = walk[slot];
                slot = step.Next;
                s += step.Travel;
                int j = (int)(s / RoadAhead.Step + 0.5f);
                course[row + k] = new Point(s, step.Speed, step.Brake, j);
                if (j >= courseCount)
                {
                    courseLast[p] = k;
                    courseKnown[p] = k;
                    return;
                }
            }
        }
        courseKnown[p] = upTo;
    }

    /// <summary>
    /// How far a plan gets over the planned steps (or up to where it runs off the end of the road ahead), less what
    /// going too fast for the view costs.
    /// </summary>
    private float Reach(int p)
    {
        Extend(p, TrafficPicture.Steps);
        int row = p * Row;
        float speeding = 0f;
        int last = courseLast[p] > 0 ? courseLast[p] : TotalSteps;
        // Only the next moments count: later ones are planned again, and counting them would only teach the
        // plans to set off a step later.
        for (int k = 1, upTo = Math.Min(last, SpeedingSteps); k <= upTo; k++)
        {
            float v = course[row + k].Speed;
            if (v > speedCap) speeding += (v - speedCap) * TrafficPicture.TimeStep;
        }
        return course[row + Math.Min(last, TrafficPicture.Steps)].Along - SpeedingCost * speeding;
    }

    /// <summary>
    /// Where a plan first touches what is taken, with margins (<paramref name="hit"/>) and without (<paramref name="touch"/>);
    /// over the steps it shares with another plan it fares as that one does.
    /// </summary>
    private void Sweep(int p, int last, int count, TrafficPicture traffic, out int hit, out int touch)
    {
        if (sweptAt[p] == decision)
        {
            (hit, touch) = swept[p];
            return;
        }
        hit = TotalSteps + 1;
        touch = TotalSteps + 1;
        int row = p * Row;
        int k = 1, previous = 0;
        var (parent, shared) = Shared[p];
        if (parent >= 0)
        {
            Extend(parent, TotalSteps);
            int parentLast = courseLast[parent] > 0 ? courseLast[parent] : TotalSteps;
            Sweep(parent, parentLast, count, traffic, out int parentHit, out int parentTouch);
            shared = Math.Min(shared, last);
            if (parentTouch <= shared || shared == last)
            {
                hit = parentHit;
                touch = parentTouch;
                sweptAt[p] = decision;
                swept[p] = (hit, touch);
                return;
            }
            if (parentHit <= shared) hit = parentHit;
            k = shared + 1;
            previous = course[row + shared].Sample;
        }
        var blocked = traffic.BlockedSteps;
        var touching = traffic.TouchingSteps;
        var shut = traffic.ShutFrom;
        for (; k <= last; k++)
        {
            int j = course[row + k].Sample;
            if (j >= count) break;
            // every sample swept in this step counts, so a fast car cannot skip past a vehicle; each is tested at the
            // end of the step nearer to when the car is on it
            int from = Math.Min(previous + 1, j);
            if (touch > TotalSteps && nextTaken[from] <= j)
            {
                int span = Math.Max(1, j - previous);
                for (int q = from; q <= j; q++)
                {
                    int at = (q - previous) * 2 >= span ? k : k - 1;
                    ulong bit = at <= TrafficPicture.Steps ? 1UL << at : 0UL;
                    bool closed = at >= shut[q];
                    if (hit > TotalSteps && ((blocked[q] & bit) != 0 || closed)) hit = k;
                    if ((touching[q] & bit) != 0 || closed)
                    {
                        touch = k;
                        break;
                    }
                }
            }
            previous = j;
        }
        sweptAt[p] = decision;
        swept[p] = (hit, touch);
    }

    /// <summary>A plan's samples and braking room per step, for counting its unready steps.</summary>
    private void Prepare(int p, int last, int count, float speed)
    {
        int row = p * Row;
        samples[0] = 0;
        brakes[0] = BrakeDistance(speed);
        for (int k = 1; k <= last; k++)
        {
            samples[k] = Math.Min(course[row + k].Sample, count);
            brakes[k] = course[row + k].Brake;
        }
    }

    /// <summary>
    /// For each street ahead: every step before the car is through it, it must either get through within the time an
    /// unseen vehicle needs to arrive, or have room enough to crawl while one arrives and passes.
    /// </summary>
    private int Unready(int last, TrafficPicture traffic, int enough, out int first)
    {
        int unready = 0;
        first = TotalSteps + 1;
        for (int l = 0; l < traffic.ActiveLanes; l++)
        {
            int start = traffic.ZoneStart[l], end = traffic.ZoneEnd[l];
            // the car goes on along the road ahead, never back: the first step past the street is found by halving
            int exit = -1;
            if (samples[last] > end)
            {
                int lo = 0, hi = last;
                while (lo < hi)
                {
                    int mid = (lo + hi) >> 1;
                    if (samples[mid] > end) hi = mid;
                    else lo = mid + 1;
                }
                exit = lo;
            }
            float reach = traffic.Reach[l] - TrafficPicture.TimeStep;
            float wait = MinSpeed * (traffic.Reach[l] + traffic.Occupancy[l]);
            int upTo = exit < 0 ? last : exit - 1;
            for (int k = 0; k <= upTo; k++)
            {
                // the time left to get through only shrinks: once within reach, it stays so
                float toGo = exit < 0 ? float.MaxValue : (exit - k) * TrafficPicture.TimeStep;
                if (toGo <= reach) break;
                float room = (start - samples[k]) * RoadAhead.Step;
                if (room > 0f && room >= brakes[k] + wait) continue;
                first = Math.Min(first, k);
                if (++unready >= enough) return unready;
            }
        }
        return unready;
    }

    /// <summary>The fewest unready steps that make a plan's unreadiness more than a little worse than <paramref name="best"/>.</summary>
    private static int UnreadyBeyond(float best)
    {
        for (int c = 1; c < UnreadySeconds.Length; c++)
        {
            if (UnreadySeconds[c] - best > 0.15f) return c;
        }
        return int.MaxValue;
    }

    private static (float, float)[] MakeStep(bool hold)
    {
        var table = new (float, float)[SpeedSlots];
        for (int i = 0; i < table.Length; i++)
        {
            float v = i * 0.01f, s = 0f;
            for (int k = 0; k < SubSteps; k++)
            {
                v = Next(v, hold);
                s += v * SubStep;
            }
            table[i] = (v, s);
        }
        return table;
    }

    /// <summary>Unready steps counted up one time step after the other, as the plans add them.</summary>
    private static readonly float[] UnreadySeconds = MakeUnreadySeconds();

    private static float[] MakeUnreadySeconds()
    {
        var table = new float[TrafficPicture.MaxLanes * (TotalSteps + 1) + 1];
        for (int i = 1; i < table.Length; i++) table[i] = table[i - 1] + TrafficPicture.TimeStep;
        return table;
    }

    private static Step[] MakeWalk((float Speed, float Travel)[] steps)
    {
        var walk = new Step[steps.Length];
        for (int i = 0; i < walk.Length; i++) walk[i] = new Step(steps[i].Speed, steps[i].Travel, BrakeDistance(steps[i].Speed), Slot(steps[i].Speed));
        return walk;
    }

    /// <summary>One physics step of the car's speed.</summary>
    public static float Next(float v, bool hold)
    {
        if (hold) return Math.Min(MaxSpeed, v + Accelerate * SubStep);
        if (v == 0f) return 0f;
        v -= SubStep * (BrakeFactor * v + BrakeConstant);
        return v <= MinSpeed ? MinSpeed : v;
    }

    private static float[] MakeBrakeDistances()
    {
        var table = new float[(int)(MaxSpeed * 10f) + 1];
        for (int i = 0; i < table.Length; i++)
        {
            float v = i * 0.1f, d = 0f;
            while (v > MinSpeed)
            {
                v = Next(v, false);
                d += v * SubStep;
            }
            table[i] = d;
        }
        return table;
    }

    private static (int, int)[] MakeShared()
    {
        var shared = new (int, int)[Plans.Length];
        for (int p = 0; p < Plans.Length; p++)
        {
            var (hold, first, second) = Plans[p];
            // one switch: the same as never switching up to it; two: the same as the one switch up to the second
            shared[p] = second == TrafficPicture.Steps
                ? first == TrafficPicture.Steps ? (-1, 0) : (Array.IndexOf(Plans, (hold, TrafficPicture.Steps, TrafficPicture.Steps)), first)
                : (Array.IndexOf(Plans, (hold, first, TrafficPicture.Steps)), first + second);
        }
        return shared;
    }

    private static int[] MakeCover()
    {
        var cover = new int[Plans.Length];
        for (int p = 0; p < Plans.Length; p++)
        {
            var (hold, first, second) = Plans[p];
            // letting go one step sooner, or letting go again where the cover holds on
            cover[p] = hold ? -1
                : second == TrafficPicture.Steps ? (first > 1 ? Array.IndexOf(Plans, (false, first - 1, TrafficPicture.Steps)) : -1)
                : Array.IndexOf(Plans, (false, first, TrafficPicture.Steps));
            if (cover[p] >= p) cover[p] = -1;
        }
        return cover;
    }

    /// <summary>The slot of the crawl: below it letting go speeds the car up to a crawl, so the order holds from it on.</summary>
    private const int CrawlSlot = (int)(MinSpeed * 100f);

    private static bool CheckOrdered()
    {
        for (int i = CrawlSlot; i < SpeedSlots; i++)
        {
            Step h = HoldWalk[i], r = ReleaseWalk[i];
            if (r.Travel > h.Travel || r.Speed > h.Speed || r.Next > h.Next || r.Next < CrawlSlot) return false;
            if (i == CrawlSlot) continue;
            Step hb = HoldWalk[i - 1], rb = ReleaseWalk[i - 1];
            if (hb.Travel > h.Travel || hb.Speed > h.Speed || hb.Next > h.Next) return false;
            if (rb.Travel > r.Travel || rb.Speed > r.Speed || rb.Next > r.Next) return false;
        }
        return true;
    }

    private static (bool, int, int)[] MakePlans()
    {
        var plans = new List<(bool, int, int)>();
        // Every length of a first phase, so that holding now is never beaten by waiting one step and then holding.
        for (int a = 1; a <= TrafficPicture.Steps; a++)
        {
            plans.Add((true, a, TrafficPicture.Steps));
            plans.Add((false, a, TrafficPicture.Steps));
        }
        foreach (int a in new[] { 1, 2, 4, 7 })
        {
            foreach (int b in new[] { 2, 4, 7, 11 }) plans.Add((true, a, b));
        }
        foreach (int b in new[] { 1, 2, 3, 5, 8, 12, 16 })
        {
            foreach (int a in new[] { 2, 4, 7, 11 }) plans.Add((false, b, a));
        }
        return plans.ToArray();
    }
}
