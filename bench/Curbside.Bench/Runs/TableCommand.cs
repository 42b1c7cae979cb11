using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Curbside.Autopilot.Table;
using Curbside.Bench.Game;

namespace Curbside.Bench.Runs;

/// <summary>
/// "table": plays every level (or a range) headless with several seeds, spread over worker processes of this program,
/// and prints one line per level: runs won, crashes (and how many of them a player reacting in time could have
/// avoided), second chances, appearances of vehicles no answer keeps clear of, crashes at such appearances, mean
/// simulated seconds and wall time (without the fairness check). With TABLE_VERBOSE=1 every crash and every unfair
/// appearance is listed.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- table [--seeds N | --seed-list A,B,... | --random-seeds N] [--levels A-B] [--jobs J] [--json] [--input autoplay|hold] [--every-segment] [--no-fairness]</code>
/// </summary>
public static class TableCommand
{
    public const string WorkerVerb = "table-worker";

    public static Command Definition(TextWriter output)
    {
        var seeds = BenchOptions.OptionalWhole("--seeds", "N", "Play seeds 1 to N (5 unless a seed option is given)");
        var seedList = BenchOptions.Numbers("--seed-list", "A,B,...", "Play the seeds given", min: int.MinValue);
        var randomSeeds = BenchOptions.OptionalWhole("--random-seeds", "N", "Play N seeds drawn from the clock, printed first as a --seed-list");
        var levels = BenchOptions.Levels("Play levels A to B, or level N alone", new BenchOptions.LevelRange(1, 60));
        var jobs = BenchOptions.Whole("--jobs", "J", "Worker processes, the longest levels first (1 plays every run in this process)", Environment.ProcessorCount);
        var json = BenchOptions.Flag("--json", "Add a last line of totals as JSON");
        var input = BenchOptions.Choice("--input", "Who drives: the autopilot, or the finger held whenever touches count", "autoplay", "autoplay", "hold");
        var everySegment = BenchOptions.Flag("--every-segment", "Start the traffic of every segment with the first: all crossings busy at once");
        var noFairness = BenchOptions.Flag("--no-fairness", "Leave the fairness check out");
        var command = new Command("table",
            "Plays the levels headless with the autopilot for several seeds, spread over worker processes, and prints one line per level: "
            + "runs won, crashes (avoidable, inescapable), second chances, unfair appearances, simulated seconds and wall time. "
            + "TABLE_VERBOSE=1 lists every crash and unfair appearance; TABLE_TRACE=1 the autopilot's decisions before each crash.")
        {
            seeds, seedList, randomSeeds, levels, jobs, json, input, everySegment, noFairness,
        };
        command.Validators.Add(r =>
        {
            int given = new Option[] { seeds, seedList, randomSeeds }.Count(o => r.GetResult(o) is not null);
            if (given > 1) r.AddError("give one of --seeds, --seed-list and --random-seeds");
        });
        command.SetAction(p =>
        {
            int[] played;
            if (BenchOptions.NumbersGiven(p, seedList) is { } list) played = list;
            else if (p.GetValue(randomSeeds) is int drawn)
            {
                played = Drawn(drawn);
                output.WriteLine("seeds drawn: --seed-list " + string.Join(',', played.Select(s => s.ToString(CultureInfo.InvariantCulture))));
            }
            else played = Enumerable.Range(1, p.GetValue(seeds) ?? 5).ToArray();
            var settings = new RunSettings(Hold: p.GetValue(input) == "hold", EverySegment: p.GetValue(everySegment), Fairness: !p.GetValue(noFairness));
            return Run(played, p.GetValue(levels), p.GetValue(jobs), settings, p.GetValue(json), output);
        });
        return command;
    }

    private static int Run(int[] seeds, BenchOptions.LevelRange levels, int jobs, RunSettings settings, bool json, TextWriter output)
    {
        var runs = (from level in Enumerable.Range(levels.First, levels.Last - levels.First + 1) from seed in seeds select (level, seed)).ToArray();
        var clock = Stopwatch.StartNew();
        var progress = new TableProgress(Console.Error, runs.Length, inPlace: !Console.IsErrorRedirected);
        var records = new TableRunner(Runner(settings)).Run(runs, jobs, WorkerCommand.ThisProgram(WorkerVerb), progress);
        clock.Stop();
        TableReport.Write(records, clock.Elapsed, output, Environment.GetEnvironmentVariable("TABLE_VERBOSE") == "1", json);
        return 0;
    }

    /// <summary>"table-worker": plays the runs a table hands it, with the settings given after the verb.</summary>
    public static int Worker(string[] args)
    {
        var settings = RunSettings.Parse(args.Skip(1));
        if (settings is null)
        {
            Console.Error.WriteLine("table-worker: unknown settings " + string.Join(' ', args.Skip(1)));
            return 2;
        }
        return TableWorker.Serve(Runner(settings), Console.In, Console.Out);
    }

    /// <summary>Runs played as the shipped game plays them; traces go to standard error, which a worker leaves free.</summary>
    public static LevelRun Runner(RunSettings settings) => new((level, seed) => GameBench.StartAsShipped(level, seed), settings, Console.Error);

    /// <summary>Seeds nobody picked: drawn from the clock, all different, printed so the table can be played again.</summary>
    private static int[] Drawn(int count)
    {
        var random = new Random((int)(DateTime.UtcNow.Ticks ^ Environment.ProcessId));
        var seeds = new HashSet<int>();
        while (seeds.Count < count) seeds.Add(random.Next(1, int.MaxValue));
        return seeds.ToArray();
    }
}
