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

    public static int Run(string[] args, TextWriter output)
    {
        int first = 1, last = 60, jobs = Environment.ProcessorCount;
        int[] seeds = Enumerable.Range(1, 5).ToArray();
        var settings = new RunSettings();
        bool json = false;
        try
        {
            for (int i = 1; i < args.Length; i++)
            {
                string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--seeds":
                        seeds = Enumerable.Range(1, Positive(Value())).ToArray();
                        break;
                    case "--seed-list":
                        seeds = Value().Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
                        break;
                    case "--random-seeds":
                        seeds = Drawn(Positive(Value()));
                        output.WriteLine("seeds drawn: --seed-list " + string.Join(',', seeds.Select(s => s.ToString(CultureInfo.InvariantCulture))));
                        break;
                    case "--levels":
                        var parts = Value().Split('-');
                        first = Positive(parts[0]);
                        last = parts.Length > 1 ? Positive(parts[1]) : first;
                        break;
                    case "--jobs":
                        jobs = Positive(Value());
                        break;
                    case "--json":
                        json = true;
                        break;
                    case "--input":
                        settings = settings with { Hold = Value() == "hold" };
                        break;
                    case "--every-segment":
                        settings = settings with { EverySegment = true };
                        break;
                    case "--no-fairness":
                        settings = settings with { Fairness = false };
                        break;
                    default:
                        throw new FormatException($"unknown argument '{args[i]}'");
                }
            }
        }
        catch (FormatException e)
        {
            output.WriteLine("table: " + e.Message);
            return 2;
        }
        if (seeds.Length == 0 || last < first)
        {
            output.WriteLine("table: no runs to play");
            return 2;
        }
        var runs = (from level in Enumerable.Range(first, last - first + 1) from seed in seeds select (level, seed)).ToArray();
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

    private static int Positive(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : throw new FormatException($"'{text}' is not a whole number of 1 or more");

    /// <summary>Seeds nobody picked: drawn from the clock, all different, printed so the table can be played again.</summary>
    private static int[] Drawn(int count)
    {
        var random = new Random((int)(DateTime.UtcNow.Ticks ^ Environment.ProcessId));
        var seeds = new HashSet<int>();
        while (seeds.Count < count) seeds.Add(random.Next(1, int.MaxValue));
        return seeds.ToArray();
    }
}
