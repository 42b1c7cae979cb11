/*
 * Turns finished run records into plain text on a writer the caller supplies; it plays nothing and
 * changes no record. Write groups the records by level and sums each group itself, while the
 * figures for the whole table come mostly from TableTotals.Of, which also feeds the JSON line.
 * WriteDetails adds the per-run lines ahead of their level's row. Numbers are formatted with the
 * invariant culture, so the text does not vary with the machine's locale.
 */
using System.Globalization;
using System.Text.Json;

namespace Curbside.Autopilot.Table;

/// <summary>
/// Writes a played table: one line per level (runs won, crashes, how many of them avoidable, second chances, unfair
/// appearances, crashes no answer escaped, mean simulated seconds and wall time per run, every run's outcome), then
/// the totals, and on request one JSON line of them. Verbose, every crash and every unfair appearance is listed.
/// </summary>
public static class TableReport
{
    public static void Write(IReadOnlyList<RunRecord> records, TimeSpan wall, TextWriter output, bool verbose, bool json)
    {
        ArgumentNullException.ThrowIfNull(records);
        ArgumentNullException.ThrowIfNull(output);
        // All is true for an empty list, hence the count test. A single unjudged record turns the
        // fairness columns into dashes and drops the judging lines, since sums over part of the
        // runs would mislead.
        bool judged = records.Count > 0 && records.All(r => r.Judged);
        // The widths must match those of the rows below: "won" takes 7 because a row fills it with
        // 3 + slash + 3, as in " 12/40 ".
        output.WriteLine($"{"level",5} {"won",7} {"crashes",7} {"avoid.",6} {"second",6} {"unfair",6} {"inesc.",6} {"sim s",8} {"wall ms",8}  outcomes");
        // Grouping keeps the records' order within a level, so the outcomes at the row's end
        // follow the order handed in.
        foreach (var level in records.GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            var runs = level.ToList();
            if (verbose)
            {
                foreach (var r in runs) WriteDetails(r, output);
            }
            int won = runs.Count(r => r.Outcome == "complete");
            string avoid = judged ? Text(runs.Sum(r => r.Avoidable)) : "-";
            string unfair = judged ? Text(runs.Sum(r => r.Unfair)) : "-";
            string inescapable = judged ? Text(runs.Sum(r => r.Inescapable)) : "-";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level.Key,5} {won,3}/{runs.Count,-3} {runs.Sum(r => r.Crashes),7} {avoid,6} {runs.Sum(r => r.SecondChances),6} {unfair,6} {inescapable,6} {runs.Average(r => r.SimSeconds),8:0.0} {runs.Average(r => r.WallMs),8:0}  {string.Join(' ', runs.Select(r => r.Outcome == "complete" ? "ok" : r.Outcome))}"));
        }
        var t = TableTotals.Of(records, wall);
        // Adds up each run's own wall time, so with several workers it can exceed the table's
        // elapsed time.
        double runWall = records.Sum(r => r.WallMs) / 1000;
        // Wall seconds are rounded to two decimals, so a very short table can give 0; the floor of
        // 1e-9 keeps the division finite.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"total {t.Won}/{t.Runs} won, {t.Timeouts} timed out; {t.SimSeconds:0} simulated s in {t.WallSeconds:0.0} wall s ({t.SimSeconds / Math.Max(1e-9, t.WallSeconds):0} simulated s per wall s; the runs alone {runWall:0.0} s, {records.Sum(r => r.PilotMs) / 1000:0.0} s of it the autopilot's)"));
        if (judged)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"judging: {records.Sum(r => r.JudgingMs) / 1000:0.0} s; {records.Sum(r => r.AsPlayed)} answers shown by the runs themselves, {records.Sum(r => r.Trials)} tried by playing a run again"));
            // For example, 3 crashes in 40 runs print as 7.5 per 100 runs.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"crashes {t.Crashes} ({100.0 * t.Crashes / Math.Max(1, t.Runs):0.0} per 100 runs): {t.Avoidable} avoidable, {t.Inescapable} inescapable; {records.Sum(r => r.Seen)} vehicles seen coming across the road, {t.Unfair} of them unfair"));
        }
        if (json) output.WriteLine(JsonSerializer.Serialize(t, TableJson.Default.TableTotals));
    }

    private static void WriteDetails(RunRecord r, TextWriter output)
    {
        foreach (var c in r.CrashCauses)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {r.Level}/{r.Seed} crash at {c.Seconds:0.00} s by {c.Vehicle}, seen {c.SeenSeconds:0.00} s before: {(c.Avoidable ? "avoidable (" + c.Way + ")" : "inescapable (" + c.Way + ")")}"));
        }
        foreach (var a in r.UnfairAppearances)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {r.Level}/{r.Seed} unfair: {a.Vehicle} at {a.Seconds:0.00} s, car at {a.CarSpeed:0.0}, the vehicle {a.Ahead:0.0} ahead and {a.Aside:0.0} aside"));
        }
        // A judged run's crashes are already listed above with their causes, so the notes stand in
        // only for unjudged runs.
        if (!r.Judged)
        {
            foreach (var n in r.Notes) output.WriteLine($"  {r.Level}/{r.Seed}: {n}");
        }
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
