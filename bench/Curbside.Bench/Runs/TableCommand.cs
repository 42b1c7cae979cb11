using System.Globalization;
using Curbside.Desktop.Host;

namespace Curbside.Bench.Runs;

/// <summary>
/// "table": plays every level (or a range) headless with several seeds and prints one line per level: how many runs
/// were won, the crashes, the simulated seconds and the wall time.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- table [--seeds N] [--levels A-B] [--input autoplay|hold] [--every-segment]</code>
/// </summary>
public static class TableCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        int seeds = 5, from = 1, to = 60;
        var input = InputMode.Autoplay;
        bool everySegment = false;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seeds" when i + 1 < args.Length:
                    seeds = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--levels" when i + 1 < args.Length:
                    var parts = args[++i].Split('-');
                    from = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    to = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : from;
                    break;
                case "--input" when i + 1 < args.Length:
                    input = args[++i] == "hold" ? InputMode.Hold : InputMode.Autoplay;
                    break;
                case "--every-segment":
                    everySegment = true;
                    break;
                default:
                    output.WriteLine($"table: unknown argument '{args[i]}'");
                    return 2;
            }
        }

        output.WriteLine($"{"level",5} {"won",5} {"crashes",7} {"second",6} {"sim s",8} {"wall ms",8}  outcomes");
        int totalWon = 0, totalRuns = 0;
        double totalSim = 0, totalWall = 0;
        for (int level = from; level <= to; level++)
        {
            int won = 0, crashes = 0, second = 0;
            double sim = 0, wall = 0;
            var outcomes = new List<string>();
            for (int seed = 1; seed <= seeds; seed++)
            {
                var r = LevelRun.Play(level, seed, input, everySegment);
                if (Environment.GetEnvironmentVariable("TABLE_VERBOSE") == "1" && r.Note.Length > 0) output.WriteLine($"  {level}/{seed}: {r.Note}");
                if (r.Outcome == "complete") won++;
                crashes += r.Crashes;
                second += r.SecondChances;
                sim += r.SimSeconds;
                wall += r.WallMs;
                outcomes.Add(r.Outcome == "complete" ? "ok" : r.Outcome);
            }
            totalWon += won;
            totalRuns += seeds;
            totalSim += sim;
            totalWall += wall;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,5} {won,2}/{seeds,-2} {crashes,7} {second,6} {sim / seeds,8:0.0} {wall / seeds,8:0}  {string.Join(' ', outcomes)}"));
            output.Flush();
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"total {totalWon}/{totalRuns} won; {totalSim:0} simulated s in {totalWall / 1000:0.0} wall s ({totalSim / Math.Max(1e-9, totalWall / 1000):0} simulated s per wall s)"));
        return 0;
    }
}
