using System.Numerics;
using Curbside.Game.Content.Templates.Traffic;
using Curbside.Game.Level;
using Curbside.Platform;
using static Curbside.Game.Content.TemplateParts;

namespace Curbside.Game.Content;

/// <summary>
/// One template per road type code, built from <see cref="RoadPieceCatalogue"/>: a root "Road n" at the design's
/// template position and rotation carrying <see cref="PathPoints"/>, with a child "Path" carrying an open
/// <see cref="FollowPath"/> whose points are node children, each with its incoming and outgoing handle as children 0 and 1.
/// Handles are children rather than <see cref="NodePath"/> offsets so that they turn with the piece.
/// </summary>
public static class RoadPieceTemplates
{
    private static readonly Template[] templates = Build();

    public static IReadOnlyList<Template> All => templates;

    public static Template Get(int code) => templates[code];

    private static Template[] Build()
    {
        var result = new Template[RoadPieceCatalogue.Count];
        for (int code = 0; code < result.Length; code++)
        {
            var design = RoadPieceCatalogue.Get(code);
            result[code] = new Template("Road " + code, () => BuildPiece(design));
        }
        return result;
    }

    private static GameObject BuildPiece(RoadPieceDesign design)
    {
        var root = new GameObject("Road " + design.Code);
        root.Transform.Position = design.TemplatePosition;
        root.Transform.LocalEulerAngles = new Vector3(0f, 0f, design.Rotation);

        var points = root.AddComponent<PathPoints>();
        points.placeGap = design.PlaceGap;
        points.nextPlaceGap = design.NextPlaceGap;
        points.PointerPositionLeft = design.PointerPositionLeft;
        points.PointerPositionRight = design.PointerPositionRight;
        points.PointerPositionLeftCrossing = design.PointerPositionLeftCrossing;
        points.PointerPositionRightCrossing = design.PointerPositionRightCrossing;
        points.FixedLocationPointters = design.FixedLocationPointters;
        if (design.FixedLocationPointters)
        {
            points.FixedPoints = design.FixedPoints.ToArray();
            points.FixedPointTypeIndex = design.FixedPointTypeIndex.ToArray();
        }

        var pathObject = new GameObject("Path");
        pathObject.Transform.SetParent(root.Transform, false);
        var path = pathObject.AddComponent<FollowPath>();
        path.loop = false;
        path.segmentsForCurve = design.SegmentsForCurve;
        path.berzierPath = design.Kind != RoadPieceKind.Straight && design.Kind != RoadPieceKind.Connector;
        for (int i = 0; i < design.Nodes.Count; i++)
        {
            var node = design.Nodes[i];
            var nodeObject = Child(pathObject, "Node " + i, node.Position);
            Child(nodeObject, "Handle In", node.HandleIn - node.Position);
            Child(nodeObject, "Handle Out", node.HandleOut - node.Position);
            path.points.Add(nodeObject.Transform);
        }
        points.m_pathController = path;

        AddRoadPictures(root, design);
        JunctionTraffic.Add(root, design);
        return root;
    }

    /// <summary>The piece's pictures (road band, kerbs, markings, scenery) are built for the level's city when it wakes.</summary>
    private static void AddRoadPictures(GameObject piece, RoadPieceDesign design)
    {
        piece.AddComponent<RoadLook>().code = design.Code;
    }
}
