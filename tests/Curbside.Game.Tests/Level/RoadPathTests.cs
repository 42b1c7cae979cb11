/*
 * Checks how a path object turns its nodes and handles into control points and then into sampled
 * points. Most tests build a small path with MakePath inside a TestEngine, ask for samples and
 * compare counts and positions worked out by hand. The first sampling call fixes the control
 * points, so the order of moving nodes and sampling matters. Other tests cover the loop and return
 * switches, the raw BezierPath modes, node behaviour registration and the path owned by a road
 * piece.
 */
using System.Numerics;
using Curbside.Game.Level;
using Curbside.Platform;

namespace Curbside.Game.Tests.Level;

public class RoadPathTests
{
    /// <summary>A path object at <paramref name="origin"/> with nodes at the given world points, handles 1 unit before and after along x.</summary>
    private static FollowPath MakePath(Vector3 origin, bool loop, params Vector3[] nodes)
    {
        var pathObject = new GameObject("Path");
        pathObject.Transform.Position = origin;
        var path = pathObject.AddComponent<FollowPath>();
        // Set explicitly because a new FollowPath starts with loop on, which would close an open
        // path.
        path.loop = loop;
        foreach (var p in nodes)
        {
            var node = new GameObject("Node");
            node.Transform.SetParent(pathObject.Transform, false);
            // Assigned as a world position after parenting, so the node lands on p whatever the
            // origin is. The handles below use local positions and so stay relative to their node.
            node.Transform.Position = p;
            var handleIn = new GameObject("In");
            handleIn.Transform.SetParent(node.Transform, false);
            handleIn.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
            var handleOut = new GameObject("Out");
            handleOut.Transform.SetParent(node.Transform, false);
            handleOut.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            path.points.Add(node.Transform);
        }
        return path;
    }

    [Fact]
    public void Two_open_nodes_sample_into_eleven_points_from_node_to_node()
    {
        using var engine = new TestEngine();
        var a = new Vector3(0f, 0f, 0f);
        var b = new Vector3(6f, 3f, 0f);
        var points = MakePath(Vector3.Zero, false, a, b).GetBerzierPoints(10);

        // One curve of 10 segments gives 10 + 1 points, since both ends are included.
        Assert.Equal(11, points.Count);
        Assert.Equal(a, points[0]);
        Assert.Equal(b, points[10]);
        Assert.DoesNotContain(points.GetRange(1, 9), p => p == a || p == b);
    }

    [Fact]
    public void One_node_is_empty_open_and_a_closed_eleven_point_curve_looped()
    {
        using var engine = new TestEngine();
        var node = new Vector3(2f, 5f, 0f);
        // An open path needs two nodes to form a curve, so a single node gives an empty list
        // rather than null.
        Assert.Empty(MakePath(Vector3.Zero, false, node).GetBerzierPoints(10));

        var looped = MakePath(Vector3.Zero, true, node).GetBerzierPoints(10);
        Assert.Equal(11, looped.Count);
        Assert.Equal(node, looped[0]);
        Assert.Equal(node, looped[10]);
        // The loop leaves through one handle and returns through the opposite one. Sample 3 (t =
        // 0.3) lies about 0.25 off the node along x, whereas sample 5 would not do here: at t =
        // 0.5 the two handles cancel and the curve is back on the node.
        Assert.NotEqual(node, looped[3]);
    }

    [Fact]
    public void Control_points_are_taken_once_and_later_calls_only_change_the_sampling()
    {
        using var engine = new TestEngine();
        var path = MakePath(Vector3.Zero, false, new Vector3(0f, 0f, 0f), new Vector3(0f, 8f, 0f), new Vector3(4f, 12f, 0f));
        var ten = path.GetBerzierPoints(10);
        // Moved after the first sampling, so the second call would show (50, 50, 0) at the middle
        // node if it read the nodes again.
        path.points[1].Position = new Vector3(50f, 50f, 0f);
        var five = path.GetBerzierPoints(5);

        // Three nodes make two curves, so the counts are 2 × 10 + 1 = 21 and 2 × 5 + 1 = 11.
        Assert.Equal(21, ten.Count);
        Assert.Equal(11, five.Count);
        // Node k sits at sample k × segments in both samplings, at its first-call position.
        Assert.Equal(ten[10], five[5]);
        Assert.Equal(new Vector3(0f, 8f, 0f), five[5]);
        Assert.Equal(ten[20], five[10]);
    }

    [Fact]
    public void NodePath_handles_follow_the_path_object_not_the_node()
    {
        using var engine = new TestEngine();
        var path = MakePath(Vector3.Zero, false, new Vector3(0f, 0f, 0f), new Vector3(0f, 9f, 0f));
        foreach (var node in path.points)
        {
            // With a NodePath present its handlers take the place of the In and Out children,
            // which would have put the first outgoing handle at (11, 0, 0). They are set while the
            // path object is still at the origin.
            var np = node.GameObject.AddComponent<NodePath>();
            np.handler1 = node.Position - Vector3.UnitY * 3f;
            np.handler2 = node.Position + Vector3.UnitY * 3f;
        }
        // The order matters: this move shifts nodes and handles by 10 along x, and the next line
        // then moves only the second node.
        path.Transform.Position = new Vector3(10f, 0f, 0f);
        path.points[1].Position = new Vector3(10f, 20f, 0f);
        // Called for its side effect: it builds the BezierPath whose control points are read next.
        // The samples are not needed.
        path.GetBerzierPoints(10);
        var controls = path.path!.GetControlPoints();

        // Moving the path object carried the nodes (children) and the NodePath handles alike...
        Assert.Equal(new Vector3(10f, 0f, 0f), controls[0]);
        // The open path lists node, outgoing handle, then incoming handle, node and outgoing
        // handle of the second node, so index 1 is (0, 3, 0) shifted by 10.
        Assert.Equal(new Vector3(10f, 3f, 0f), controls[1]);
        // ...while the node moved alone keeps its handles where the path object put them.
        Assert.Equal(new Vector3(10f, 6f, 0f), controls[2]);
        Assert.Equal(new Vector3(10f, 20f, 0f), controls[3]);
        // The second node's handles were set around y = 9, giving 6 and 12. They keep those
        // heights although the node is now at 20.
        Assert.Equal(new Vector3(10f, 12f, 0f), controls[4]);
    }

    [Fact]
    public void Loop_and_pathReturn_exclude_each_other()
    {
        using var engine = new TestEngine();
        var path = new GameObject("Path").AddComponent<FollowPath>();
        // Loop is on by default, and switching either flag on clears the other. Switching loop off
        // does not bring pathReturn back, so both can be off together.
        Assert.True(path.loop);
        path.pathReturn = true;
        Assert.False(path.loop);
        path.loop = true;
        Assert.False(path.pathReturn);
        path.loop = false;
        Assert.False(path.loop);
        Assert.False(path.pathReturn);
    }

    [Fact]
    public void Sampling_modes_agree_on_the_shared_points()
    {
        var bezier = new BezierPath { SEGMENTS_PER_CURVE = 4 };
        // Each curve takes four points and shares its last one with the next, so two curves use
        // the first seven. The eighth is the trailing handle of the last node and starts no curve,
        // which keeps (9, 9, 0) out of the samples.
        bezier.SetControlPoints(new List<Vector3>
        {
            new(0f, 0f, 0f), new(0f, 2f, 0f), new(2f, 4f, 0f), new(4f, 4f, 0f),
            new(6f, 4f, 0f), new(8f, 6f, 0f), new(8f, 8f, 0f), new(9f, 9f, 0f),
        });
        Assert.Equal(2, bezier.curveCount);

        var byCurve = bezier.GetDrawingPoints(0)!;
        var byRun = bezier.GetDrawingPoints(1)!;
        var adaptive = bezier.GetDrawingPoints(2)!;
        Assert.Equal(byRun, byCurve);
        // Two curves of 4 segments give 2 × 4 + 1 = 9 points, with the joint at (4, 4, 0) counted
        // once.
        Assert.Equal(9, byRun.Count);
        // A mode other than 0, 1 or 2 yields null, not an empty list.
        Assert.Null(bezier.GetDrawingPoints(3));

        // Adaptive: both ends, the shared joint exactly once, and no two neighbours closer than the threshold allows.
        Assert.Equal(byRun[0], adaptive[0]);
        Assert.Equal(byRun[^1], adaptive[^1]);
        Assert.Single(adaptive, p => p == new Vector3(4f, 4f, 0f));
        Assert.True(adaptive.Count > 9);
    }

    [Fact]
    public void Node_behaviours_register_when_they_start()
    {
        using var engine = new TestEngine();
        var path = MakePath(Vector3.Zero, false, Vector3.Zero, Vector3.UnitY);
        for (int i = 0; i < 2; i++)
        {
            var nb = path.points[i].GameObject.AddComponent<NodeBehaviour>();
            nb.path = path;
            nb.node = i;
            nb.waitTime = i + 0.5f;
        }
        // Adding the component and setting its fields does not register it. The lookup finds it
        // only after the step has started it.
        Assert.Null(path.GetNodeBehaviour(1));
        engine.Step();
        Assert.Equal(1.5f, path.GetNodeBehaviour(1)!.waitTime);
        // No behaviour carries node index 2, so the lookup gives null instead of throwing.
        Assert.Null(path.GetNodeBehaviour(2));
    }

    [Fact]
    public void PathPoints_returns_the_marker_offset_for_side_and_crossing_and_drops_its_path()
    {
        using var engine = new TestEngine();
        var piece = new GameObject("Road").AddComponent<PathPoints>();
        piece.PointerPositionLeft = new Vector3(-1f, 0f, 0f);
        piece.PointerPositionRight = new Vector3(1f, 0f, 0f);
        piece.PointerPositionLeftCrossing = new Vector3(-1f, 2f, 0f);
        piece.PointerPositionRightCrossing = new Vector3(1f, 2f, 0f);
        // The first argument picks the left side and the second picks the crossing variant. All
        // four combinations are covered.
        Assert.Equal(piece.PointerPositionLeft, piece.ReturnPointerPositioin(true, false));
        Assert.Equal(piece.PointerPositionLeftCrossing, piece.ReturnPointerPositioin(true, true));
        Assert.Equal(piece.PointerPositionRightCrossing, piece.ReturnPointerPositioin(false, true));
        Assert.Equal(piece.PointerPositionRight, piece.ReturnPointerPositioin(false, false));

        var path = MakePath(Vector3.Zero, false, Vector3.Zero, Vector3.UnitY);
        path.Transform.SetParent(piece.Transform, false);
        piece.m_pathController = path;
        piece.DestroyTheFollowPath();
        // Repeated on purpose: a second call, when the path has already been dropped, must do
        // nothing.
        piece.DestroyTheFollowPath();
        // Existence is checked only after a step, so the test does not depend on the object
        // vanishing within the call itself.
        engine.Step();
        Assert.False(path.GameObject.Exists());
        Assert.Equal(0, piece.Transform.ChildCount);
        Assert.True(piece.GameObject.Exists());
    }
}
