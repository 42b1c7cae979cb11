using System.Globalization;
using Curbside.Autopilot.Table;
using Curbside.Bench.Game;
using Curbside.Desktop.Host;
using Curbside.Game.Flow;

namespace Curbside.Bench.Runs;

/// <summary>
/// "replay": checks the fairness check against the game itself. Plays a level with the autopilot and judges it, then
/// for every crash plays the same run again (the same seed gives the same run) up to a quarter of a second after the
/// hitting vehicle showed and from there holds on, or lets go, and tells whether the car then kept clear.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- replay LEVEL SEED</code>
/// </summary>
public static class ReplayCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length < 3)
        {
            output.WriteLine("replay: give a level and a seed");
            return 2;
        }
        int level = int.Parse(args[1], CultureInfo.InvariantCulture), seed = int.Parse(args[2], CultureInfo.InvariantCulture);
        var judged = TableCommand.Runner(new RunSettings()).Play(level, seed);
        output.WriteLine($"level {level} seed {seed}: {judged.Outcome}, {judged.Seen} appearances, {judged.Unfair} unfair");
        foreach (var crash in judged.CrashCauses)
        {
            float seenAt = crash.Seconds - crash.SeenSeconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  crash at {crash.Seconds:0.00} s by {crash.Vehicle}, seen at {seenAt:0.00} s: {(crash.Avoidable ? "avoidable" : "inescapable")}"));
            foreach (bool hold in new[] { true, false })
            {
                string? hit = Replay(level, seed, seenAt + Curbside.Autopilot.FairnessCheck.ReactionSeconds, hold, crash.Seconds + 10f);
                output.WriteLine($"    {(hold ? "holding on" : "letting go")} from then: {(hit is null ? "no crash" : "hit by " + hit)}");
            }
        }
        return 0;
    }

    /// <summary>Plays the run with the autopilot until <paramref name="from"/>, then with the finger fixed; what hits the car, if anything.</summary>
    private static string? Replay(int level, int seed, float from, bool hold, float until)
    {
        using var engine = GameBench.StartAsShipped(level, seed);
        engine.LoadSceneNow(0);
        var driver = new InputDriver(InputMode.Autoplay);
        while (engine.Time.FixedTime < until)
        {
            if (engine.Time.FixedTime < from - 1e-4f) driver.Apply(engine);
            else engine.Input.TouchAreaHeld = hold && RunProbe.TouchesAccepted;
            engine.Frame(LevelRun.FrameSeconds);
            var manager = GameManager.Instance;
            if (manager?.Car is { GameOver: true })
            {
                var by = manager.HitByCarEnemy.Count > 0 ? manager.HitByCarEnemy[^1] : null;
                return by is null ? "?" : string.Create(CultureInfo.InvariantCulture, $"{Curbside.Autopilot.VehicleName.Of(by)} at {engine.Time.FixedTime:0.00} s");
            }
        }
        return null;
    }
}
