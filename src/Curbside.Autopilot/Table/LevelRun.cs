using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Curbside.Game.Flow;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Autopilot.Table;

/// <summary>
/// One headless run of one level, stepped in fixed frames the way the executable's headless mode steps it: the
/// autopilot (or a finger held whenever the game accepts touches) decides before each frame. The game is built by the
/// caller's <see cref="Start"/>, so a run here is the run the shipped game makes for the same level, seed and input.
/// </summary>
public sealed class LevelRun
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>After the run, the traffic is watched this much longer, so every vehicle seen is followed to its lane's end.</summary>
    public const double FollowOnSeconds = 6;

    /// <param name="start">Builds the game set to play a level with a seed; its first scene is not loaded yet.</param>
    /// <param name="settings">How the run is played and judged.</param>
    /// <param name="trace">
    /// Where the autopilot's decisions before each crash are written (TABLE_TRACE=1), or around a moment of every run
    /// (TABLE_TRACE_AT=S); nothing is written without one of them.
    /// </param>
    public LevelRun(Func<int, int, Engine> start, RunSettings settings, TextWriter? trace = null)
    {
        Start = start;
        Settings = settings;
        Trace = trace ?? TextWriter.Null;
    }

    public Func<int, int, Engine> Start { get; }

    public RunSettings Settings { get; }

    public TextWriter Trace { get; }

    /// <summary>Plays the level with the seed to its end (or the time limit), judging it when the settings ask.</summary>
    public RunRecord Play(int level, int seed)
    {
        var engine = Start(level, seed);
        try
        {
            return Play(engine, level, seed);
        }
        finally
        {
            engine.Dispose();
        }
    }

    private RunRecord Play(Engine engine, int level, int seed)
    {
        engine.LoadSceneNow(0);
        var pilot = Settings.Hold ? null : new Pilot();
        var tally = new RunTally();
        var clock = Stopwatch.StartNew();
        long limit = (long)Math.Ceiling(Settings.Seconds / FrameSeconds);
        long frames = 0;
        double sim = 0;
        object? startedFor = null;
        var trace = new Queue<string>();
        bool tracing = Environment.GetEnvironmentVariable("TABLE_TRACE") == "1";
        double? traceAt = double.TryParse(Environment.GetEnvironmentVariable("TABLE_TRACE_AT"), NumberStyles.Float, CultureInfo.InvariantCulture, out double t0) ? t0 : null;
        tracing |= traceAt is not null;
        var notes = new List<string>();
        bool wasOver = false;
        var check = Settings.Fairness ? new FairnessCheck() : null;
        if (check is not null && Environment.GetEnvironmentVariable("FAIRNESS_DEBUG") == "1") check.Debug = Trace;
        var script = new RunScript();
        var judging = new Stopwatch();
        var pilotClock = new Stopwatch();
        while (frames < limit && !Over(pilot) && !engine.QuitRequested)
        {
            if (Settings.EverySegment) startedFor = StartEverySegment(startedFor);
            pilotClock.Start();
            tally.Observe();
            int pressed = pilot?.SecondChancePresses ?? 0;
            pilot?.Update();
            bool pressedNow = pilot is not null && pilot.SecondChancePresses != pressed;
            engine.Input.TouchAreaHeld = RunProbe.TouchesAccepted && (pilot is null || pilot.Hold);
            pilotClock.Stop();
            script.Add(engine.Input.TouchAreaHeld, pressedNow);
            if (tracing && pilot is not null && GameManager.Instance?.Car is { } c)
            {
                var p = c.Transform.Position;
                string line = string.Create(CultureInfo.InvariantCulture, $"    t={sim:0.00} car=({p.X:0.00},{p.Y:0.00}) v={c.m_speed:0.0} {pilot.Explain()}");
                if (traceAt is { } at && Math.Abs(sim - at) < 1.5) Trace.WriteLine(line);
                trace.Enqueue(line);
                if (trace.Count > 600) trace.Dequeue();
            }
            engine.Frame(FrameSeconds);
            sim += engine.Time.UnscaledDeltaTime;
            frames++;
            if (check is not null)
            {
                judging.Start();
                check.Observe(engine.Input.TouchAreaHeld);
                judging.Stop();
            }
            bool over = GameManager.Instance?.Car is { GameOver: true };
            if (over && !wasOver)
            {
                notes.Add(CrashNote());
                if (tracing && traceAt is null)
                {
                    foreach (var line in trace) Trace.WriteLine(line);
                    Trace.WriteLine("    crash: " + notes[^1]);
                }
            }
            wasOver = over;
        }
        tally.Observe();
        clock.Stop();
        double runJudging = judging.Elapsed.TotalMilliseconds;
        var outcome = RunProbe.Outcome;
        if (check is not null)
        {
            judging.Start();
            engine.Input.TouchAreaHeld = false;
            for (int i = 0; i < FollowOnSeconds / FrameSeconds; i++)
            {
                engine.Frame(FrameSeconds);
                check.Observe(false);
            }
            // the trials need an engine of their own
            engine.Dispose();
            check.Finish(trial => Replay(level, seed, script, trial) is null);
            judging.Stop();
        }
        Script = script;
        return new RunRecord
        {
            Level = level,
            Seed = seed,
            Outcome = OutcomeName(outcome, frames >= limit),
            Crashes = tally.Crashes,
            SecondChances = tally.SecondChances,
            SimSeconds = sim,
            Frames = frames,
            WallMs = clock.Elapsed.TotalMilliseconds - runJudging,
            JudgingMs = judging.Elapsed.TotalMilliseconds,
            PilotMs = pilotClock.Elapsed.TotalMilliseconds,
            Notes = notes,
            Judged = check is not null,
            Seen = check?.Appearances.Count ?? 0,
            Unfair = check?.Unfair ?? 0,
            AsPlayed = check?.ConfirmedAsPlayed ?? 0,
            Trials = check?.TrialsPlayed ?? 0,
            CrashCauses = check?.Crashes.ToArray() ?? Array.Empty<CrashCause>(),
            UnfairAppearances = check?.Appearances.Where(a => !a.Fair).ToArray() ?? Array.Empty<Appearance>(),
        };
    }

    /// <summary>How the latest run played here went, to play it again.</summary>
    public RunScript? Script { get; private set; }

    /// <summary>
    /// Plays a run again as it went (the same finger frame by frame, the second chance taken at the same frame) up to
    /// the trial's start, then with the trial's answer; null when the car was not hit before the trial's end, else
    /// what hit it and when.
    /// </summary>
    public string? Replay(int level, int seed, RunScript script, Trial trial)
    {
        ArgumentNullException.ThrowIfNull(script);
        using var engine = Start(level, seed);
        engine.LoadSceneNow(0);
        object? startedFor = null;
        bool wasOver = false;
        for (int k = 0; k <= trial.Until && !engine.QuitRequested; k++)
        {
            if (Settings.EverySegment) startedFor = StartEverySegment(startedFor);
            if (k < trial.From)
            {
                if (script.PressedSecondChance(k)) Pilot.PressSecondChance();
                engine.Input.TouchAreaHeld = script.Finger(k);
            }
            else
            {
                engine.Input.TouchAreaHeld = trial.Answer.Press(k) && RunProbe.TouchesAccepted;
            }
            engine.Frame(FrameSeconds);
            var manager = GameManager.Instance;
            var c = manager?.Car;
            bool over = c is { GameOver: true };
            if (over && !wasOver && k >= trial.From)
            {
                var by = manager!.HitByCarEnemy.Count > 0 ? manager.HitByCarEnemy[^1] : null;
                return string.Create(CultureInfo.InvariantCulture, $"{(by is null ? "?" : VehicleName.Of(by))} at {engine.Time.FixedTime:0.00} s");
            }
            if (c is { LevelComplete: true } && k >= trial.From) return null;
            wasOver = over;
        }
        return null;
    }

    private static bool Over(Pilot? pilot) => RunProbe.Outcome != RunOutcome.Going && (pilot is null || pilot.Finished);

    /// <summary>The outcome as the run report names it: a run still going when time ran out timed out.</summary>
    public static string OutcomeName(RunOutcome outcome, bool timeUp) => outcome switch
    {
        RunOutcome.Complete => "complete",
        RunOutcome.Crash => "crash",
        RunOutcome.RoadEnd => "road-end",
        _ => timeUp ? "timeout" : "going",
    };

    /// <summary>Where a crash happened: the nearest crossing, the car's place and speed, the vehicle that hit it.</summary>
    private static string CrashNote()
    {
        var manager = GameManager.Instance;
        if (manager?.Car is not { } car) return "";
        var p = car.Transform.Position;
        CrossingControl? nearest = null;
        float best = float.MaxValue;
        foreach (var cc in EngineObject.FindObjectsOfType<CrossingControl>())
        {
            float d = Vector3.Distance(cc.Transform.Position, p);
            if (d < best)
            {
                best = d;
                nearest = cc;
            }
        }
        var hit = manager.HitByCarEnemy.Count > 0 ? manager.HitByCarEnemy[^1] : null;
        var at = nearest?.Transform.Position ?? p;
        string vehicle = hit is null ? "?" : VehicleName.Of(hit) + " at " + Fmt(hit.Transform.Position - at);
        return string.Create(CultureInfo.InvariantCulture, $"{nearest?.GameObject.Name} car {Fmt(p - at)} v={car.m_speed:0.0} hit {vehicle}");
    }

    private static string Fmt(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00},{v.Y:0.00})");

    private static object? StartEverySegment(object? startedFor)
    {
        // once the level is laid out (its crossings container exists), and once per level
        var road = GameManager.Instance?.RG;
        if (road is null || ReferenceEquals(road, startedFor) || road.Crossings is null) return startedFor;
        for (int segment = 1; segment < 5; segment++) road.SpawnCarForSegment(segment);
        return road;
    }
}
