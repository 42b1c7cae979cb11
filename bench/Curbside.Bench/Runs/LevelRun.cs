using System.Diagnostics;
using Curbside.Bench.Game;
using Curbside.Desktop.Host;
using Curbside.Autopilot;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Bench.Runs;

/// <summary>One headless run of one level, the way the executable runs it, with the preferences kept in memory.</summary>
public static class LevelRun
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>After the run, the traffic is watched this much longer, so every vehicle seen is followed to its lane's end.</summary>
    public const double FollowOnSeconds = 6;

    /// <summary>Wall time spent in the input driver (the autopilot's decisions) over all runs of this process.</summary>
    public static double PilotMs { get; private set; }

    /// <summary>What one run came to; <paramref name="Fairness"/> is the judged run when it was checked.</summary>
    public readonly record struct Result(int Level, int Seed, string Outcome, int Crashes, int SecondChances, double SimSeconds, double WallMs, long Frames, string Note, FairnessCheck? Fairness);

    /// <param name="everySegment">Start the traffic of every segment with the first: all crossings busy at once, harder than play.</param>
    /// <param name="fairness">Judge every vehicle's appearance and every crash (see <see cref="FairnessCheck"/>); its cost is not in the wall time.</param>
    public static Result Play(int level, int seed, InputMode input, bool everySegment = false, double seconds = 900, bool fairness = false)
    {
        using var engine = GameBench.StartAsShipped(level, seed);
        engine.LoadSceneNow(0);
        var driver = new InputDriver(input);
        var clock = Stopwatch.StartNew();
        long limit = (long)Math.Ceiling(seconds / FrameSeconds);
        long frames = 0;
        double sim = 0;
        object? startedFor = null;
        var trace = new Queue<string>();
        bool tracing = Environment.GetEnvironmentVariable("TABLE_TRACE") == "1";
        // TABLE_TRACE_AT=s prints the autopilot's decisions around that moment of every run
        double? traceAt = double.TryParse(Environment.GetEnvironmentVariable("TABLE_TRACE_AT"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double t0) ? t0 : null;
        tracing |= traceAt is not null;
        var notes = new List<string>();
        bool wasOver = false;
        var check = fairness ? new FairnessCheck() : null;
        var judging = new Stopwatch();
        var pilotClock = new Stopwatch();
        while (frames < limit && !driver.RunOver && !engine.QuitRequested)
        {
            if (everySegment) startedFor = StartEverySegment(startedFor);
            pilotClock.Start();
            driver.Apply(engine);
            pilotClock.Stop();
            if (tracing && driver.Pilot is { } pilot && GameManager.Instance?.Car is { } c)
            {
                var p = c.Transform.Position;
                string line = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"    t={sim:0.00} car=({p.X:0.00},{p.Y:0.00}) v={c.m_speed:0.0} {pilot.Explain()}");
                if (traceAt is { } at && Math.Abs(sim - at) < 1.5) Console.WriteLine(line);
                trace.Enqueue(line);
                if (trace.Count > 600) trace.Dequeue();
            }
            engine.Frame(FrameSeconds);
            sim += engine.Time.UnscaledDeltaTime;
            frames++;
            if (check is not null)
            {
                judging.Start();
                check.Observe();
                judging.Stop();
            }
            bool over = GameManager.Instance?.Car is { GameOver: true };
            if (over && !wasOver)
            {
                notes.Add(CrashNote());
                if (tracing)
                {
                    foreach (var line in trace) Console.WriteLine(line);
                    Console.WriteLine("    crash: " + notes[^1]);
                }
            }
            wasOver = over;
        }
        clock.Stop();
        PilotMs += pilotClock.Elapsed.TotalMilliseconds;
        var outcomeAtEnd = RunProbe.Outcome;
        if (check is not null)
        {
            engine.Input.TouchAreaHeld = false;
            for (int i = 0; i < FollowOnSeconds / FrameSeconds; i++)
            {
                engine.Frame(FrameSeconds);
                check.Observe();
            }
            check.Finish();
        }
        if (tracing && RunProbe.Outcome == RunOutcome.Going)
        {
            foreach (var line in trace.Skip(trace.Count - 10)) Console.WriteLine(line);
            var c = GameManager.Instance?.Car;
            if (c is not null) Console.WriteLine($"    end: running={c.m_running} speed={c.m_speed} stop={c.stopAction} pick={c.pickUpAction} over={c.GameOver} touch={c.TouchDetected} accepted={RunProbe.TouchesAccepted}");
        }
        return new Result(level, seed, RunReport.OutcomeName(outcomeAtEnd), driver.Tally.Crashes, driver.Tally.SecondChances, sim, (clock.Elapsed - judging.Elapsed).TotalMilliseconds, frames, string.Join(" | ", notes), check);
    }

    /// <summary>Where a crash happened: the nearest crossing, the car's place and speed, the vehicle that hit it.</summary>
    private static string CrashNote()
    {
        var manager = GameManager.Instance;
        if (manager?.Car is not { } car) return "";
        var p = car.Transform.Position;
        Curbside.Game.Traffic.CrossingControl? nearest = null;
        float best = float.MaxValue;
        foreach (var cc in EngineObject.FindObjectsOfType<Curbside.Game.Traffic.CrossingControl>())
        {
            float d = System.Numerics.Vector3.Distance(cc.Transform.Position, p);
            if (d < best) { best = d; nearest = cc; }
        }
        var hit = manager.HitByCarEnemy.Count > 0 ? manager.HitByCarEnemy[^1] : null;
        var at = nearest?.Transform.Position ?? p;
        string vehicle = hit is null ? "?" : hit.Name + " at " + Fmt(hit.Transform.Position - at);
        return $"{nearest?.GameObject.Name} car {Fmt(p - at)} v={car.m_speed:0.0} hit {vehicle}";
    }

    private static string Fmt(System.Numerics.Vector3 v) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({v.X:0.00},{v.Y:0.00})");

    private static object? StartEverySegment(object? startedFor)
    {
        // Once the level is laid out (its crossings container exists), and once per level.
        var road = GameManager.Instance?.RG;
        if (road is null || ReferenceEquals(road, startedFor) || road.Crossings is null) return startedFor;
        for (int segment = 1; segment < 5; segment++) road.SpawnCarForSegment(segment);
        return road;
    }
}
