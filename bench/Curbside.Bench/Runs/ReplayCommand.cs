using System.CommandLine;
using System.Globalization;
using Curbside.Autopilot;
using Curbside.Autopilot.Table;

namespace Curbside.Bench.Runs;

/// <summary>
/// "replay": checks the fairness check against the game itself. Plays a level with the autopilot and judges it, then
/// for every crash of the run plays the same run again (the same seed and finger give the same run) up to a quarter of
/// a second after the hitting vehicle showed, and from there answers as the check found a player could, until that
/// vehicle's danger was past, and tells whether the car kept clear. Where the check found no answer, it tries holding
/// on and letting go, each for the check's whole horizon, and tells what hit the car.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- replay LEVEL SEED</code>
/// </summary>
public static class ReplayCommand
{
    public static Command Definition(TextWriter output)
    {
        var level = BenchOptions.WholeArgument("LEVEL", "The level played");
        var seed = BenchOptions.WholeArgument("SEED", "The seed of the run", min: int.MinValue);
        var command = new Command("replay",
            "Checks the fairness check against the game: for every crash of the run, plays it again with the answer the check found, "
            + "held until that vehicle's danger was past, and tells whether the car kept clear; where the check found none, what hits the car holding on and letting go.")
        {
            level, seed,
        };
        command.SetAction(p => Run(p.GetValue(level), p.GetValue(seed), output));
        return command;
    }

    private static int Run(int level, int seed, TextWriter output)
    {
        var runner = TableCommand.Runner(new RunSettings());
        var judged = runner.Play(level, seed);
        var script = runner.Script!;
        output.WriteLine($"level {level} seed {seed}: {judged.Outcome}, {judged.Crashes} crashes, {judged.Seen} appearances, {judged.Unfair} unfair");
        foreach (var crash in judged.CrashCauses)
        {
            float seenAt = crash.Seconds - crash.SeenSeconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  crash at {crash.Seconds:0.00} s by {crash.Vehicle}, seen at {seenAt:0.00} s: {(crash.Avoidable ? "avoidable" : "inescapable")} ({crash.Way})"));
            if (crash.Answer is { } answer)
            {
                string? hit = runner.Replay(level, seed, script, answer);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"    {crash.Way} from {Seconds(answer.From):0.00} s: {(hit is null ? $"kept clear until the danger was past at {Seconds(answer.Until):0.00} s" : "hit by " + hit)}"));
                continue;
            }
            if (crash.Way == "never seen") continue;
            int from = Frame(seenAt + FairnessCheck.ReactionSeconds) + 1, until = from + Frame(FairnessCheck.HorizonSeconds);
            foreach (bool hold in new[] { true, false })
            {
                string? hit = runner.Replay(level, seed, script, new Trial(from, new Answer(hold), until));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {(hold ? "holding on" : "letting go")} from {Seconds(from):0.00} s: {(hit is null ? "no crash" : "hit by " + hit)}"));
            }
        }
        return 0;
    }

    // a frame of the run ends at (frame + 1) steps of fixed time
    private static int Frame(float seconds) => (int)MathF.Round(seconds / LevelRun.FrameSeconds) - 1;

    private static float Seconds(int frame) => (frame + 1) * LevelRun.FrameSeconds;
}
