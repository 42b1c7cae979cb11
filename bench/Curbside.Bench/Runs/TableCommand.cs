/*
 * Measures levels by playing each one with seeds 1 to N through LevelRun.Play and adding up what
 * the runs report. Run reads the options first, then works level by level: an inner loop over the
 * seeds fills the level's counters, which are printed as one row and added to the grand totals.
 * The totals are printed after the last level. Fairness figures are gathered only from runs that
 * carry a fairness result.
 */
using System.Globalization;
using Curbside.Desktop.Host;

namespace Curbside.Bench.Runs;

/// <summary>
/// "table": plays every level (or a range) headless with several seeds and prints one line per level: how many runs
/// were won, the crashes (and how many of them a player reacting in time could have avoided), the appearances of
/// vehicles no reaction could keep clear of, the simulated seconds and the wall time (without the fairness check).
/// With TABLE_VERBOSE=1 every crash and every unfair appearance is listed.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- table [--seeds N] [--levels A-B] [--input autoplay|hold] [--every-segment] [--no-fairness]</code>
/// </summary>
public static class TableCommand
{
    /// <summary>
    /// Returns 2 on an argument it does not know and 0 once the table is printed, however many runs
    /// were lost or timed out. A value that is not a whole number makes int.Parse throw.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        int seeds = 5, from = 1, to = 60;
        var input = InputMode.Autoplay;
        bool everySegment = false, fairness = true;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard on options that take a value sends a trailing "--seeds" to the default
                // case, so it is reported as unknown instead of reading past the end of args.
                case "--seeds" when i + 1 < args.Length:
                    seeds = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--levels" when i + 1 < args.Length:
                    // Both ends are included: "10-20" plays 10 to 20, and "7" alone plays just
                    // level 7.
                    var parts = args[++i].Split('-');
                    from = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    to = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : from;
                    break;
                case "--input" when i + 1 < args.Length:
                    // Any value other than exactly "hold" selects the autopilot.
                    input = args[++i] == "hold" ? InputMode.Hold : InputMode.Autoplay;
                    break;
                case "--every-segment":
                    everySegment = true;
                    break;
                case "--no-fairness":
                    fairness = false;
                    break;
                default:
                    output.WriteLine($"table: unknown argument '{args[i]}'");
                    return 2;
            }
        }

        bool verbose = Environment.GetEnvironmentVariable("TABLE_VERBOSE") == "1";
        // The widths here must match those of the rows below; "won" takes 5 because a row prints
        // two places, a slash and two places.
        output.WriteLine($"{"level",5} {"won",5} {"crashes",7} {"avoid.",6} {"second",6} {"unfair",6} {"sim s",8} {"wall ms",8}  outcomes");
        int totalWon = 0, totalRuns = 0, totalCrashes = 0, totalAvoidable = 0, totalUnfair = 0, totalSeen = 0, timeouts = 0;
        double totalSim = 0, totalWall = 0;
        for (int level = from; level <= to; level++)
        {
            int won = 0, crashes = 0, second = 0, avoidable = 0, unfair = 0;
            double sim = 0, wall = 0;
            var outcomes = new List<string>();
            for (int seed = 1; seed <= seeds; seed++)
            {
                var r = LevelRun.Play(level, seed, input, everySegment, fairness: fairness);
                if (r.Outcome == "complete") won++;
                if (r.Outcome == "timeout") timeouts++;
                crashes += r.Crashes;
                second += r.SecondChances;
                sim += r.SimSeconds;
                wall += r.WallMs;
                outcomes.Add(r.Outcome == "complete" ? "ok" : r.Outcome);
                if (r.Fairness is { } check)
                {
                    avoidable += check.Crashes.Count(c => c.Avoidable);
                    unfair += check.Unfair;
                    totalSeen += check.Appearances.Count;
                    if (verbose)
                    {
                        foreach (var c in check.Crashes)
                        {
                            // The same vehicle may appear several times, so the latest appearance
                            // up to the crash is taken, with a millisecond of slack for float
                            // rounding. Only its Way is used, and only for avoidable crashes.
                            var seen = check.Appearances.LastOrDefault(a => a.Vehicle == c.Vehicle && a.Seconds <= c.Seconds + 1e-3f);
                            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {level}/{seed} crash at {c.Seconds:0.0} s by {c.Vehicle} of {c.Crossing}, seen {c.SeenSeconds:0.00} s before: {(c.Avoidable ? "avoidable (" + seen.Way + ")" : "unavoidable")}"));
                        }
                        foreach (var a in check.Appearances.Where(a => !a.Fair))
                            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {level}/{seed} unfair: {a.Vehicle} of {a.Crossing} at {a.Seconds:0.00} s, car at {a.CarSpeed:0.0}, the vehicle {a.Ahead:0.0} ahead and {a.Aside:0.0} aside"));
                    }
                }
                else if (verbose && r.Note.Length > 0)
                {
                    output.WriteLine($"  {level}/{seed}: {r.Note}");
                }
            }
            totalWon += won;
            totalRuns += seeds;
            totalSim += sim;
            totalWall += wall;
            totalCrashes += crashes;
            totalAvoidable += avoidable;
            totalUnfair += unfair;
            // A dash keeps "not checked" apart from a checked count of 0.
            string avoid = fairness ? avoidable.ToString(CultureInfo.InvariantCulture) : "-", unfairText = fairness ? unfair.ToString(CultureInfo.InvariantCulture) : "-";
            // Crashes, second chances and unfair appearances are sums over the seeds, while the
            // two times are averages per run: 300 simulated seconds over 5 seeds print as 60.0.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,5} {won,2}/{seeds,-2} {crashes,7} {avoid,6} {second,6} {unfairText,6} {sim / seeds,8:0.0} {wall / seeds,8:0}  {string.Join(' ', outcomes)}"));
            output.Flush();
        }
        // Wall time is summed in milliseconds, hence the division by 1000: 1200 simulated seconds
        // in 60000 ms give 20 per wall second. The lower bound avoids dividing by zero when the
        // range is empty, as with "9-3".
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"total {totalWon}/{totalRuns} won, {timeouts} timed out; {totalSim:0} simulated s in {totalWall / 1000:0.0} wall s ({totalSim / Math.Max(1e-9, totalWall / 1000):0} simulated s per wall s), {LevelRun.PilotMs / 1000:0.0} s of it the autopilot's"));
        if (fairness)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"crashes {totalCrashes}: {totalAvoidable} avoidable, {totalCrashes - totalAvoidable} unavoidable; {totalSeen} vehicles seen coming across the road, {totalUnfair} of them unfair"));
        }
        return 0;
    }
}
