using System.CommandLine;
using System.Globalization;
using Curbside.Game.Content;
using Curbside.Game.Content.Templates.Traffic;
using Curbside.Game.Flow;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Bench.Runs;

/// <summary>
/// "gaps": the mean delay between two vehicles of a lane, per kind of lane, at levels 1, 11, 30 and 60, read from the
/// spawners the crossing, junction and decoration templates make at each level. A lane's mean follows its spawn rule:
/// a fast car is followed by a delay drawn between the bounds, a slow one (half of them) by the delay plus the lower
/// bound, at most the upper one; trains by a delay between the bounds.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- gaps</code>
/// </summary>
public static class GapsCommand
{
    private static readonly int[] Levels = { 1, 11, 30, 60 };

    private readonly record struct Lane(string Kind, float Min, float Max, bool Train);

    public static Command Definition(TextWriter output)
    {
        var command = new Command("gaps",
            "Prints the mean time between two vehicles on every kind of lane, and between trains, at levels 1, 11, 30 and 60, read from the spawners the templates make at each level.");
        command.SetAction(_ => Run(output));
        return command;
    }

    private static int Run(TextWriter output)
    {
        var byLevel = Levels.Select(LanesAt).ToArray();
        var kinds = byLevel[0].Select((lane, i) => (lane.Kind, i)).GroupBy(k => k.Kind).OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        output.WriteLine($"{"kind of lane",-46} {"lanes",5} {string.Join(" ", Levels.Select(l => $"{"level " + l,9}"))}");
        foreach (var kind in kinds)
        {
            var cells = byLevel.Select(lanes => kind.Average(k => MeanGap(lanes[k.i])));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{kind.Key,-46} {kind.Count(),5} {string.Join(" ", cells.Select(c => $"{c,8:0.00}s"))}"));
        }
        int all = byLevel[1].Count;
        int denser = Enumerable.Range(0, all).Count(i => byLevel[3][i].Max < byLevel[1][i].Max - 1e-4f);
        output.WriteLine($"lanes and tracks denser at level 60 than at level 11: {denser} of {all}");
        return 0;
    }

    /// <summary>Every lane and track of the templates, as set up for a stored level.</summary>
    private static List<Lane> LanesAt(int level)
    {
        using var engine = new Engine(new EngineOptions { Preferences = new MemoryPreferencesStore(), ErrorOutput = Console.Error });
        GameSetup.Register(engine, new GameOptions());
        engine.Prefs.SetInt(PrefKeys.CurrentLevel, level);
        var lanes = new List<Lane>();
        for (int t = 0; t < CrossingCatalogue.Count; t++)
        {
            var design = CrossingCatalogue.Get(t);
            var root = EngineObject.Instantiate(CrossingTemplates.All[t].Component<CrossingControl>()).GameObject;
            bool vertical = design.FitsRoad(0) || design.FitsRoad(1);
            Collect(root, design.Lanes, vertical, lanes);
        }
        foreach (var piece in RoadPieceCatalogue.All.Where(d => d.CrossLanes.Count > 0))
        {
            var root = EngineObject.Instantiate(RoadPieceTemplates.Get(piece.Code));
            Collect(root, piece.CrossLanes, piece.EntryHeading is RoadHeading.Up or RoadHeading.Down, lanes);
        }
        var school = EngineObject.Instantiate(DecorationTemplates.All[4].Prototype);
        Collect(school, DecorationCatalogue.Get(4).Lanes, true, lanes);
        return lanes;
    }

    private static void Collect(GameObject root, IReadOnlyList<CrossingLane> design, bool verticalRoad, List<Lane> into)
    {
        var cars = design.Where(l => l.Traffic != LaneTraffic.Train).ToList();
        var spawners = root.GetComponentsInChildren<CarSpawner>(true);
        for (int i = 0; i < spawners.Count && i < cars.Count; i++)
        {
            var s = spawners[i];
            into.Add(new Lane(KindOf(cars[i].Traffic, verticalRoad, s), s.spawnRateMin, s.SpawnRateMax, false));
        }
        foreach (var t in root.GetComponentsInChildren<TrainSpwaner>(true))
        {
            into.Add(new Lane(string.Create(CultureInfo.InvariantCulture, $"trains at {t.MinCarSpeed:0.#}-{t.MaxCarSpeed:0.#} u/s, {t.spawnRateMin:0.#}-{t.SpawnRateMax:0.#} s"), t.spawnRateMin, t.SpawnRateMax, true));
        }
    }

    /// <summary>A lane's kind: what drives on it, across which road, and its bounds (those of level 1 name the rows).</summary>
    private static string KindOf(LaneTraffic traffic, bool verticalRoad, CarSpawner s)
    {
        string what = traffic switch
        {
            LaneTraffic.Trucks => "cars and trucks",
            LaneTraffic.Flyover => "flyover cars",
            LaneTraffic.TurningPath => "turning cars",
            _ => s.MaxCarSpeed < 4f ? "slow cars" : "cars",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{what}, {(verticalRoad ? "road up/down" : "road across")}, {s.spawnRateMin:0.0#}-{s.SpawnRateMax:0.0#} s");
    }

    private static float MeanGap(Lane lane)
    {
        float a = lane.Min, b = lane.Max;
        if (lane.Train) return (a + b) / 2f;
        // half the cars are fast: U(a, b); half slow: min(U(a, b) + a, b)
        double slow = 0;
        const int n = 1000;
        for (int i = 0; i < n; i++)
        {
            double u = a + (b - a) * (i + 0.5) / n;
            slow += Math.Min(u + a, b);
        }
        return (float)(0.5 * (a + b) / 2 + 0.5 * slow / n);
    }
}
