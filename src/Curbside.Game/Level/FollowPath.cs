using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Level;

/// <summary>
/// A waypoint path: node transforms in driving order, each with an incoming and an outgoing handle, read as a chain of
/// cubic Bezier curves and sampled into the world points a vehicle drives through. The handles of a node are its
/// children 0 and 1, or, when it carries a <see cref="NodePath"/>, offsets from this path object's world position.
/// The control points are taken once, at the first call of <see cref="GetBerzierPoints"/>; nodes moved later change nothing.
/// </summary>
public class FollowPath : Behaviour
{
    /// <summary>Name of the picture that marks a node in an editor view; the game never draws it.</summary>
    public string nodeIcon = "circle.png";
    /// <summary>Name of the picture that marks a handle in an editor view; the game never draws it.</summary>
    public string handlerIcon = "triangle.png";
    /// <summary>Folder of the editor pictures above.</summary>
    public string gizmosPath = "2DFollowPath/";

    /// <summary>The path's node transforms, in driving order.</summary>
    public List<Transform> points = new();
    /// <summary>The node behaviours that registered themselves with this path as they started.</summary>
    public List<NodeBehaviour> nodesBehaviour = new();
    /// <summary>The handle transforms of the nodes, when they are kept as objects of their own.</summary>
    public List<Transform> handlerPoints = new();

    /// <summary>How many samples each curve of the path is cut into; set by the piece's or crossing's builder.</summary>
    public int segmentsForCurve = 10;

    private bool _loop = true;
    private bool _pathReturn;

    /// <summary>The Bezier chain built from the nodes at the first sampling; null until then.</summary>
    public BezierPath? path;

    /// <summary>True for the curved pieces and the crossings' lanes, false for straight pieces and connectors; the sampling is the same for both.</summary>
    public bool berzierPath;

    /// <summary>The path closes back to its first node; true clears <see cref="pathReturn"/>.</summary>
    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (value) _pathReturn = false;
        }
    }

    /// <summary>The path is driven back and forth; true clears <see cref="loop"/>.</summary>
    public bool pathReturn
    {
        get => _pathReturn;
        set
        {
            _pathReturn = value;
            if (value) _loop = false;
        }
    }

    /// <summary>The sampled path, a new list on every call: 1 + segments × curves points, node k at sample k × segments.</summary>
    public List<Vector3> GetBerzierPoints(int _pathSegments)
    {
        if (path is null) InitializeBerzierPath();
        path!.SEGMENTS_PER_CURVE = _pathSegments;
        return path.GetDrawingPoints(1)!;
    }

    public void InitializeBerzierPath()
    {
        path = new BezierPath();
        var controls = new List<Vector3>(points.Count * 3 + 2);
        Vector3 origin = Transform.Position;
        for (int i = 0; i < points.Count; i++)
        {
            Transform node = points[i];
            if (i > 0) controls.Add(IncomingHandle(node, origin));
            controls.Add(node.Position);
            controls.Add(OutgoingHandle(node, origin));
        }
        if (_loop && points.Count > 0)
        {
            controls.Add(IncomingHandle(points[0], origin));
            controls.Add(points[0].Position);
        }
        path.SetControlPoints(controls);
    }

    private static Vector3 IncomingHandle(Transform node, Vector3 origin)
    {
        var np = node.GameObject.GetComponent<NodePath>();
        return np is not null ? np.handler1 + origin : node.GetChild(0).Position;
    }

    private static Vector3 OutgoingHandle(Transform node, Vector3 origin)
    {
        var np = node.GameObject.GetComponent<NodePath>();
        return np is not null ? np.handler2 + origin : node.GetChild(1).Position;
    }

    /// <summary>The first registered node behaviour with this node number, or null.</summary>
    public NodeBehaviour? GetNodeBehaviour(int node)
    {
        for (int i = 0; i < nodesBehaviour.Count; i++)
        {
            if (nodesBehaviour[i].node == node) return nodesBehaviour[i];
        }
        return null;
    }
}
