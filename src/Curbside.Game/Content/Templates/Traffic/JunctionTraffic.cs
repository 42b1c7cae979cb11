using Curbside.Game.Content.Art.Traffic;
using Curbside.Platform;

namespace Curbside.Game.Content.Templates.Traffic;

/// <summary>
/// The road pieces that are crossings themselves (the crossroads and the T-junction): their crossing component on the
/// piece's root and their lanes, side streets and lights, placed in a frame aligned with the world since the
/// catalogue gives the lanes as world offsets from a piece that may be turned.
/// </summary>
public static class JunctionTraffic
{
    public static void Add(GameObject piece, RoadPieceDesign design)
    {
        if (design.Kind != RoadPieceKind.Junction || design.CrossLanes.Count == 0) return;
        var frame = CrossingBuilder.AlignedFrame(piece, design.Rotation);
        bool vertical = design.EntryHeading is RoadHeading.Up or RoadHeading.Down;
        var b = new CrossingBuilder(piece, vertical, frame);
        for (int i = 0; i < design.CrossLanes.Count; i++)
        {
            var lane = design.CrossLanes[i];
            var tuning = CrossingTemplates.TuningFor(design.Code, lane, vertical);
            if (lane.Traffic == LaneTraffic.TurningPath) b.TurningLane(lane, tuning, "Lane " + i);
            else b.Lane(lane, tuning, "Lane " + i);
        }
        b.Streets();
        b.Signals();
        b.Sign(SignArt.TrafficLight, -2.1f, -2.1f, 0f);
        b.Finish();
    }
}
