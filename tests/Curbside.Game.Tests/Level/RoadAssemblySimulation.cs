using System.Numerics;
using Curbside.Game.Content;
using Curbside.Game.Level;

namespace Curbside.Game.Tests.Level;

/// <summary>One road piece as the assembler places it: code, world position and its world path samples.</summary>
public sealed record PlacedPiece(int Code, int ListIndex, Vector3 Position, Vector3[] Samples, Vector2 EntryTangent, Vector2 ExitTangent)
{
    public RoadPieceDesign Design => RoadPieceCatalogue.Get(Code);
    public Vector3 Start => Samples[0];
    public Vector3 End => Samples[^1];
}

/// <summary>
/// Lays out a level's pieces the way the road assembler chains them, from the catalogue alone: the two initial
/// pieces, the first listed piece raised by the initial gap over its template position, every later piece attached
/// to the previous end, connectors in front of turns (from the assembler's own connector table), then one of the end
/// sections (layout 0, 2 or 3).
/// </summary>
public sealed class RoadAssemblySimulation
{
    public List<PlacedPiece> Pieces { get; } = new();

    /// <summary>Index in <see cref="Pieces"/> of each listed position.</summary>
    public List<int> ListedAt { get; } = new();

    public int EndCode { get; private set; }
    public int FirstEndPiece { get; private set; }
    public Vector3 FinishPosition { get; private set; }
    public float FinishRotation { get; private set; }

    public static RoadAssemblySimulation Assemble(IReadOnlyList<int> roads, int endLayout)
    {
        var sim = new RoadAssemblySimulation();
        sim.Place(0, -1, RoadPieceCatalogue.InitialRoad2Position);
        sim.Place(0, -1, RoadPieceCatalogue.InitialRoad1Position);
        PlacedPiece? previous = null;
        for (int i = 0; i < roads.Count; i++)
        {
            int code = roads[i];
            int prevCode = i == 0 ? 0 : roads[i - 1];
            if (GenerateRoad.InConnectorSet(code) && !GenerateRoad.InConnectorSet(prevCode) && previous is not null)
            {
                previous = sim.Attach(GenerateRoad.ConnectorFor(code), -1, previous);
            }
            if (previous is null)
            {
                var design = RoadPieceCatalogue.Get(code);
                previous = sim.Place(code, i, design.TemplatePosition + new Vector3(0f, RoadPieceCatalogue.InitialGapY, 0f));
            }
            else
            {
                previous = sim.Attach(code, i, previous);
            }
            sim.ListedAt.Add(sim.Pieces.Count - 1);
        }

        int connector = endLayout switch { 3 => 7, 2 => 4, _ => -1 };
        sim.EndCode = endLayout switch { 3 => 3, 2 => 2, _ => 0 };
        if (connector >= 0) previous = sim.Attach(connector, -1, previous!);
        sim.FirstEndPiece = sim.Pieces.Count;
        for (int k = 0; k < 3; k++)
        {
            previous = sim.Attach(sim.EndCode, -1, previous!);
            if (k == 1)
            {
                // The finish takes the second end piece's place and turn, negated for layout 2, shifted 5.5 back along the road.
                float rotation = previous.Design.Rotation;
                Vector3 position = previous.Position;
                if (sim.EndCode == 2) { rotation = -rotation; position += new Vector3(-5.5f, 0f, 0f); }
                else if (sim.EndCode == 3) position += new Vector3(5.5f, 0f, 0f);
                sim.FinishPosition = position;
                sim.FinishRotation = rotation;
            }
        }
        return sim;
    }

    private PlacedPiece Attach(int code, int listIndex, PlacedPiece previous)
    {
        Vector3 previousPlaceGap = previous.Position + previous.Design.NextPlaceGap;
        return Place(code, listIndex, previousPlaceGap + RoadPieceCatalogue.Get(code).PlaceGap);
    }

    private PlacedPiece Place(int code, int listIndex, Vector3 position)
    {
        var piece = Sample(code, listIndex, position, 12);
        Pieces.Add(piece);
        return piece;
    }

    /// <summary>A piece's world path at <paramref name="position"/>, sampled like the car samples it.</summary>
    public static PlacedPiece Sample(int code, int listIndex, Vector3 position, int segments)
    {
        var design = RoadPieceCatalogue.Get(code);
        var controls = new List<Vector3>();
        for (int n = 0; n < design.Nodes.Count; n++)
        {
            var node = design.Nodes[n];
            if (n > 0) controls.Add(position + design.ToWorldOffset(node.HandleIn));
            controls.Add(position + design.ToWorldOffset(node.Position));
            controls.Add(position + design.ToWorldOffset(node.HandleOut));
        }
        var path = new BezierPath { SEGMENTS_PER_CURVE = segments };
        path.SetControlPoints(controls);
        var samples = path.GetDrawingPoints(1)!.ToArray();
        Vector2 entry = Vector2.Normalize((controls[1] - controls[0]).XY2());
        Vector2 exit = Vector2.Normalize((controls[^2] - controls[^3]).XY2());
        return new PlacedPiece(code, listIndex, position, samples, entry, exit);
    }
}

internal static class VectorExtensions
{
    public static Vector2 XY2(this Vector3 v) => new(v.X, v.Y);
}
