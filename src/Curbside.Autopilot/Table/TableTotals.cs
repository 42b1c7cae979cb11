namespace Curbside.Autopilot.Table;

/// <summary>A played table's totals, as its JSON line gives them; inescapable counts crashes at appearances judged unfair.</summary>
public sealed record TableTotals(int Runs, int Won, int Crashes, int Avoidable, int Unfair, int Inescapable, int Timeouts, double SimSeconds, double WallSeconds)
{
    public static TableTotals Of(IReadOnlyList<RunRecord> records, TimeSpan wall)
    {
        ArgumentNullException.ThrowIfNull(records);
        return new TableTotals(records.Count, records.Count(r => r.Outcome == "complete"), records.Sum(r => r.Crashes), records.Sum(r => r.Avoidable),
            records.Sum(r => r.Unfair), records.Sum(r => r.Inescapable), records.Count(r => r.Outcome == "timeout"),
            Math.Round(records.Sum(r => r.SimSeconds), 1), Math.Round(wall.TotalSeconds, 2));
    }
}
