using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Platform.Services;

namespace Curbside.Game.Tests.Level;

/// <summary>
/// Every level, driven headless with a finger held whenever touches are accepted, as `--input hold` does it, under each
/// consent regime the ad service may report (where consent applies, the request stays open over the run).
/// </summary>
public class LevelRunTableTests
{
    public static IEnumerable<object[]> Levels =>
        from regime in Enum.GetValues<ConsentRegime>()
        from level in Enumerable.Range(1, 60)
        select new object[] { level, regime };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_is_completed_with_every_passenger_delivered(int level, ConsentRegime regime)
    {
        using var h = new GameHarness(regime: regime);
        h.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        h.Boot();
        float limit = 900f;
        float took = h.StepUntil(() =>
        {
            h.Engine.Input.TouchAreaHeld = RunProbe.TouchesAccepted;
            return RunProbe.Outcome != RunOutcome.Going;
        }, limit);
        Assert.True(took < limit, $"level {level} did not end within {limit} s");
        Assert.Equal(RunOutcome.Complete, RunProbe.Outcome);

        var listed = LevelTable.RoadTypes(level);
        int connectors = listed.Where((code, i) => GenerateRoad.InConnectorSet(code) && !GenerateRoad.InConnectorSet(i == 0 ? 0 : listed[i - 1])).Count();
        var figures = RunProbe.Figures!.Value;
        int pieces = figures.Pieces;
        Assert.True(pieces >= listed.Count + connectors + 3, $"level {level}: {pieces} pieces");
        Assert.True(figures.Distance > 0f);
        Assert.Equal(level + 1, h.Prefs.GetInt(PrefKeys.CurrentLevel));
        int delivered = figures.Delivered, passengers = figures.Passengers;
        Assert.True(passengers >= 1 && delivered == passengers, $"level {level}: {delivered} of {passengers} delivered");
        Assert.True(figures.Cash >= 40 * passengers);
    }
}
