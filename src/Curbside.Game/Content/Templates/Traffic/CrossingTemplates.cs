using System.Numerics;
using Curbside.Game.Content.Art.Traffic;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Game.Content.Templates.Traffic;

/// <summary>
/// The 43 crossing templates, built from <see cref="CrossingCatalogue"/>: side streets with one to four lanes, the
/// shifted crossing with lights, flyovers, turning lanes into car parks, truck lanes, level crossings with barriers
/// (one with a station, two with double tracks), and the quiet ones that are scenery only. Each template's root
/// carries the <see cref="CrossingControl"/> and stands at the centre of the road piece it is placed on.
/// </summary>
public static class CrossingTemplates
{
    public static readonly Template[] All = Enumerable.Range(0, CrossingCatalogue.Count)
        .Select(i => new Template("Crossing " + i, () => Build(CrossingCatalogue.Get(i))))
        .ToArray();

    /// <summary>The prototypes' crossing components, indexed by template index: the assembler's array.</summary>
    public static CrossingControl?[] Components() => All.Select(t => (CrossingControl?)t.Component<CrossingControl>()).ToArray();

    /// <summary>Lanes that need more room than the level gives them: wide crossings, turning lanes, roads across the screen.</summary>
    internal static LaneTuning TuningFor(int template, CrossingLane design, bool verticalRoad)
    {
        // the boulevard's lanes are slow ones: its median keeps them far apart, so the second is seen late
        var (min, max) = template == 35 ? (3f, 4.5f) : (4f, 6f);
        var rate = template switch
        {
            19 or 20 => (7f, 11f),
            23 or 28 or 29 => (5f, 8f),
            _ when design.Traffic == LaneTraffic.TurningPath => (3.0f, 4.6f),
            4 or 6 or 9 or 14 or 15 or 16 or 18 or 30 or 31 or 35 or 38 or 39 or 41 or 46 or 48 => (3.2f, 5.2f),
            24 when design.Traffic != LaneTraffic.Flyover => (3.2f, 5.2f),
            _ => (0f, 0f),
        };
        // Across a road that runs over the screen the view shows little of the side street below the car: its
        // streets keep more room between their cars.
        if (!verticalRoad && design.Traffic != LaneTraffic.Flyover)
        {
            var wide = rate.Item2 > 0f ? (4.0f, 6.5f) : (2.6f, 4.2f);
            if (rate.Item1 < wide.Item1) rate = wide;
        }
        return new LaneTuning(min, max, rate.Item1, rate.Item2);
    }

    /// <summary>
    /// Trains are long, so they run briskly enough to clear the road soon (a slow train would hold a waiting car up for
    /// longer than it can crawl); the express is faster still, the freight of the long barriers a little slower, and a
    /// double track sends fewer trains on each.
    /// </summary>
    private static TrainTuning TrainTuningFor(int template) => template switch
    {
        32 => new TrainTuning(9f, 10.5f, 9f, 14f),
        33 or 34 => new TrainTuning(7.5f, 8.5f, 11f, 16f),
        37 => new TrainTuning(6f, 7.5f, 9f, 14f),
        21 or 25 => new TrainTuning(7f, 9f, 15f, 21f),
        _ => TrainTuning.Default,
    };

    internal static GameObject Build(CrossingDesign design)
    {
        bool vertical = design.FitsRoad(0) || design.FitsRoad(1);
        var b = new CrossingBuilder("Crossing " + design.Index, vertical);
        switch (design.Kind)
        {
            case CrossingKind.Decoration:
                QuietCrossings.Build(b, design.Index);
                return b.Finish();
            case CrossingKind.LevelCrossing:
                LevelCrossing(b, design);
                return b.Finish();
        }

        for (int i = 0; i < design.Lanes.Count; i++)
        {
            var lane = design.Lanes[i];
            var tuning = TuningFor(design.Index, lane, b.VerticalRoad);
            if (lane.Traffic == LaneTraffic.TurningPath) b.TurningLane(lane, tuning, "Lane " + i);
            else b.Lane(lane, tuning, "Lane " + i);
        }
        b.Streets();
        b.Signals();
        Signs(b, design);
        return b.Finish();
    }

    private static void LevelCrossing(CrossingBuilder b, CrossingDesign design)
    {
        var tuning = TrainTuningFor(design.Index);
        var owner = b.Control;
        for (int i = 0; i < design.Lanes.Count; i++)
        {
            var lane = design.Lanes[i];
            if (i > 0)
            {
                // A second track has a train spawner of its own, on a crossing linked to the first.
                var second = new GameObject("Track " + i + " Crossing");
                second.Transform.SetParent(b.Root.Transform, false);
                var linked = second.AddComponent<CrossingControl>();
                b.Control.LinkedCrossings = b.Control.LinkedCrossings.Append(linked).ToArray();
                linked.LinkedCrossings = new CrossingControl?[] { b.Control };
                owner = linked;
            }
            b.Track(lane, tuning, "Track " + i, owner);
            if (!b.VerticalRoad) b.TrackPortal(b.VerticalRoad ? lane.Entry.Y : lane.Entry.X);
        }
        if (design.Index == 37) b.Station(design.Lanes[0].Entry.Y);
        b.Barriers(longArms: design.Index is 33 or 34);
    }

    private static void Signs(CrossingBuilder b, CrossingDesign design)
    {
        float lo = float.MaxValue;
        foreach (var lane in design.Lanes) lo = Math.Min(lo, b.VerticalRoad ? lane.Entry.Y : lane.Entry.X);
        if (design.Lanes.Count == 0) lo = 0f;
        if (design.TurnedSign)
        {
            // the warning plate's arrow lies along the road until the assembly turns it across
            if (b.VerticalRoad) b.Sign(SignArt.CrossTraffic, -2.35f, lo - 1.5f, 0f);
            else b.Sign(SignArt.CrossTraffic, -2.35f, lo - 1.5f, 90f);
            return;
        }
        if (design.Index == 4)
        {
            var light = b.Sign(SignArt.TrafficLight, -2.1f, lo - 1.3f, 0f);
            b.Picture("Traffic Light", SignArt.TrafficLight, new Vector2(2.1f, -lo + 1.3f), 180f, TrafficLayout.SignOrder);
            _ = light;
        }
    }
}
