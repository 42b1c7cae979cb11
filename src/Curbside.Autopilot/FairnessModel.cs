using System.Numerics;
using Curbside.Game.Content.Templates;

namespace Curbside.Autopilot;

/// <summary>
/// The run as the fairness check saw it, to try answers against: the road as one line, the stops on it, and every
/// vehicle's box frame by frame (solid or not), where the vehicles really went, since the traffic does not heed the
/// player's car. The car is driven along the line by its own rules: holding gains speed up to the top speed, letting
/// go brakes to a crawl (it never stops by itself), a stop holds it while its passenger gets in or out.
/// </summary>
internal sealed class FairnessModel
{
    /// <summary>Half the player's car, across and along, as its collider has it.</summary>
    public static readonly float CarHalfWidth = CarTemplate.ColliderSize.X / 2f;
    public static readonly float CarHalfLength = CarTemplate.ColliderSize.Y / 2f;

    /// <summary>Switches of two-switch answers are tried this many frames apart, and within this many frames of the start.</summary>
    public const int SecondGrid = 2;
    public const int SwitchReach = 480;

    /// <summary>Enough safe answers of one kind to choose from.</summary>
    private const int Plenty = 64;

    private readonly RoadLine road;
    private readonly float dt, maxSpeed, minSpeed, accelerate, brake, brakeConstant;
    private readonly Stop[] stops;
    private readonly float finishAt;
    private readonly Box[][] boxes;
    private readonly int[] first;
    private int[][] atFrame = Array.Empty<int[]>();
    private int frames;

    /// <summary>A vehicle's box: centre, unit heading, half width and half length; whether it is solid.</summary>
    public readonly record struct Box(Vector2 Centre, Vector2 Heading, float HalfWidth, float HalfLength, bool Solid)
    {
        public float Reach => MathF.Sqrt(HalfWidth * HalfWidth + HalfLength * HalfLength);
    }

    /// <summary>A stop: where the car halts, how many frames it stands, and the speed it is let go at.</summary>
    public readonly record struct Stop(float HaltAt, int HoldFrames, float Release);

    /// <summary>The car between frames: along the road, its speed, the next stop ahead and the frames it still stands.</summary>
    public record struct CarState(float S, float V, int NextStop, int Hold, float Release);

    /// <summary>How an answer came out: kept clear until <see cref="Frame"/>, or hit there.</summary>
    public readonly record struct Outcome(bool Clear, int Frame);

    /// <summary>Tells, for a frame and where the car is, whether the danger is past.</summary>
    public delegate bool Past(int frame, float s);

    public FairnessModel(RoadLine road, float dt, (float Max, float Min, float Accelerate, float Brake, float BrakeConstant) rules,
        IEnumerable<Stop> stops, float finishAt, IReadOnlyList<(int First, Box[] Boxes)> vehicles)
    {
        this.road = road;
        this.dt = dt;
        (maxSpeed, minSpeed, accelerate, brake, brakeConstant) = rules;
        this.stops = stops.OrderBy(s => s.HaltAt).ToArray();
        this.finishAt = finishAt;
        boxes = new Box[vehicles.Count][];
        first = new int[vehicles.Count];
        for (int i = 0; i < vehicles.Count; i++)
        {
            first[i] = vehicles[i].First;
            boxes[i] = vehicles[i].Boxes;
        }
        Index();
    }

    public RoadLine Road => road;

    public IReadOnlyList<Stop> Stops => stops;

    /// <summary>How many frames a vehicle's course lasts.</summary>
    public int Frames(int vehicle) => boxes[vehicle].Length;

    /// <summary>Files every vehicle under the frames it is on the road.</summary>
    private void Index()
    {
        frames = 0;
        for (int i = 0; i < boxes.Length; i++) frames = Math.Max(frames, first[i] + boxes[i].Length);
        var count = new int[frames];
        for (int i = 0; i < boxes.Length; i++)
        {
            for (int k = 0; k < boxes[i].Length; k++) count[first[i] + k]++;
        }
        atFrame = new int[frames][];
        for (int f = 0; f < frames; f++) atFrame[f] = count[f] == 0 ? Array.Empty<int>() : new int[count[f]];
        Array.Clear(count);
        for (int i = 0; i < boxes.Length; i++)
        {
            for (int k = 0; k < boxes[i].Length; k++)
            {
                int f = first[i] + k;
                atFrame[f][count[f]++] = i;
            }
        }
    }

    /// <summary>The car's speed a frame later: holding gains speed, letting go brakes to a crawl; standing, it stays.</summary>
    public float NextSpeed(float v, bool hold)
    {
        if (hold) return Math.Min(maxSpeed, v + accelerate * dt);
        if (v == 0f) return 0f;
        v -= dt * (brake * v + brakeConstant);
        return v <= minSpeed ? minSpeed : v;
    }

    /// <summary>One frame of the car: standing at a stop it waits out its time; driving it moves, and halts at the next stop it reaches.</summary>
    public CarState Step(CarState c, bool press)
    {
        if (c.Hold > 0)
        {
            c.Hold--;
            if (c.Hold == 0) c.V = c.Release;
            return c;
        }
        c.V = NextSpeed(c.V, press);
        c.S += c.V * dt;
        if (c.NextStop < stops.Length && c.S >= stops[c.NextStop].HaltAt)
        {
            var stop = stops[c.NextStop];
            c.V = 0f;
            c.Hold = Math.Max(1, stop.HoldFrames);
            c.Release = stop.Release;
            c.NextStop++;
        }
        return c;
    }

    /// <summary>Leave this vehicle out of every trial (-1 for none): what the car could do were it not there.</summary>
    public int Ignored { get; set; } = -1;

    /// <summary>The car at <paramref name="s"/> touches a solid vehicle at <paramref name="frame"/>, with <paramref name="margin"/> to spare on every side.</summary>
    public bool Hits(int frame, float s, float margin) => HitBy(frame, s, margin) >= 0;

    /// <summary>The vehicle the car at <paramref name="s"/> touches at <paramref name="frame"/>, or -1.</summary>
    public int HitBy(int frame, float s, float margin)
    {
        if (frame < 0 || frame >= frames) return -1;
        var list = atFrame[frame];
        if (list.Length == 0) return -1;
        var at = road.At(s, out var heading);
        float cw = CarHalfWidth + margin, cl = CarHalfLength + margin;
        float carReach = MathF.Sqrt(cw * cw + cl * cl);
        foreach (int i in list)
        {
            ref readonly var b = ref boxes[i][frame - first[i]];
            if (!b.Solid || i == Ignored) continue;
            float r = carReach + b.Reach;
            if (Vector2.DistanceSquared(at, b.Centre) > r * r) continue;
            if (TrafficPicture.Overlap(at, heading, cw, cl, b.Centre, b.Heading, b.HalfWidth, b.HalfLength)) return i;
        }
        return -1;
    }

    /// <summary>
    /// For each of a vehicle's frames, the furthest place along the road where the car could still touch it then or
    /// later (negative infinity once it never could again): once the car is beyond that, the vehicle's danger is past.
    /// </summary>
    public float[] DangerLimits(int vehicle, float margin, float fromS)
    {
        var own = boxes[vehicle];
        var limits = new float[own.Length];
        float cw = CarHalfWidth + margin, cl = CarHalfLength + margin;
        float carReach = MathF.Sqrt(cw * cw + cl * cl);
        float furthest = float.NegativeInfinity;
        for (int k = own.Length - 1; k >= 0; k--)
        {
            var b = own[k];
            float reach = carReach + b.Reach;
            float near = road.Project(b.Centre, fromS, 0f, road.Length);
            float d = Vector2.Distance(road.At(near, out _), b.Centre);
            if (d <= reach)
            {
                // the stretch of road within reach of the box, walked in small steps for the last place it touches
                float span = MathF.Sqrt(Math.Max(0f, reach * reach - d * d)) + 0.5f;
                for (float s = Math.Min(road.Length, near + span); s >= Math.Max(fromS, near - span); s -= 0.1f)
                {
                    if (s <= furthest) break;
                    var at = road.At(s, out var heading);
                    if (TrafficPicture.Overlap(at, heading, cw, cl, b.Centre, b.Heading, b.HalfWidth, b.HalfLength))
                    {
                        furthest = s + 0.1f;
                        break;
                    }
                }
            }
            limits[k] = furthest;
        }
        return limits;
    }

    /// <summary>Drives the car from <paramref name="start"/> (its state after frame <paramref name="from"/> − 1) by an answer, until the danger is past, the car finishes or it is hit.</summary>
    public Outcome Play(CarState start, int from, Answer answer, int until, Past past, float margin, CarState[]? trail = null)
    {
        var c = start;
        for (int k = from; k <= until; k++)
        {
            c = Step(c, answer.Press(k));
            if (trail is not null && k - from < trail.Length) trail[k - from] = c;
            if (c.S >= finishAt) return new Outcome(true, k);
            if (Hits(k, c.S, margin)) return new Outcome(false, k);
            if (past(k, c.S)) return new Outcome(true, k);
        }
        return new Outcome(true, until);
    }

    /// <summary>
    /// The answers that keep clear, tried from frame <paramref name="from"/>: holding on and letting go first, then one
    /// switch at any frame, then two on a grid of <see cref="SecondGrid"/> frames; each batch of the first kind that
    /// has any, a few spread over the batch, the steadiest first.
    /// </summary>
    public IEnumerable<(Answer Answer, int Until)> Answers(CarState start, int from, int until, Past past, float margin)
    {
        int window = until - from + 1;
        var trails = new[] { new CarState[window], new CarState[window] };
        var failed = new int[2];
        var steady = new List<(Answer, int)>();
        for (int a = 0; a < 2; a++)
        {
            var answer = new Answer(a == 0);
            var o = Play(start, from, answer, until, past, margin, trails[a]);
            failed[a] = o.Clear ? -1 : o.Frame;
            if (o.Clear) steady.Add((answer, o.Frame));
        }
        foreach (var x in steady) yield return x;

        // one switch: the first action until some frame short of its hit, then the other
        var once = new List<(Answer, int)>();
        for (int a = 0; a < 2; a++)
        {
            if (failed[a] < 0) continue;
            for (int t = from + 1; t < failed[a] && once.Count < Plenty; t++)
            {
                var answer = new Answer(a == 0, t);
                var o = Play(trails[a][t - from - 1], t, answer, until, past, margin);
                if (o.Clear) once.Add((answer, o.Frame));
            }
        }
        foreach (var x in Spread(once)) yield return x;

        // two switches: back to the first action some time after the first switch
        var twice = new List<(Answer, int)>();
        var branch = new CarState[window];
        for (int a = 0; a < 2 && twice.Count < Plenty; a++)
        {
            if (failed[a] < 0) continue;
            for (int t1 = from + 1; t1 < failed[a] && t1 < from + SwitchReach && twice.Count < Plenty; t1 += SecondGrid)
            {
                var other = new Answer(a == 0, t1);
                var o1 = Play(trails[a][t1 - from - 1], t1, other, until, past, margin, branch);
                if (o1.Clear) continue;
                for (int t2 = t1 + SecondGrid; t2 < o1.Frame && t2 < from + SwitchReach && twice.Count < Plenty; t2 += SecondGrid)
                {
                    var answer = new Answer(a == 0, t1, t2);
                    var o = Play(branch[t2 - t1 - 1], t2, answer, until, past, margin);
                    if (o.Clear) twice.Add((answer, o.Frame));
                }
            }
        }
        foreach (var x in Spread(twice)) yield return x;
    }

    /// <summary>A batch's middle first, then its quarters and ends: answers far apart fail in the game for different reasons.</summary>
    private static IEnumerable<T> Spread<T>(List<T> batch)
    {
        if (batch.Count == 0) yield break;
        var order = new List<int> { batch.Count / 2, batch.Count / 4, 3 * batch.Count / 4, 0, batch.Count - 1 };
        var done = new HashSet<int>();
        foreach (int i in order)
        {
            if (done.Add(i)) yield return batch[i];
        }
    }
}
