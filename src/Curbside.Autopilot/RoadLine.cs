using System.Numerics;
using Curbside.Game.Level;
using Curbside.Platform;

namespace Curbside.Autopilot;

/// <summary>
/// The whole road of a level as one line the car drives along: from where the car stands, through the sampled points
/// of every road piece in driving order, with the distance along it at each point. Read once, before the car has
/// left its first piece (the car throws away the paths of the pieces it has left).
/// </summary>
internal sealed class RoadLine
{
    private readonly List<Vector2> points = new();
    private readonly List<float> along = new();

    public RoadLine(Vector2 start, Transform roads)
    {
        Add(start);
        for (int i = 0; i < roads.ChildCount; i++)
        {
            var path = roads.GetChild(i).GameObject.GetComponent<PathPoints>()?.m_pathController;
            if (!path.Exists()) continue;
            foreach (var p in path.GetBerzierPoints(path.segmentsForCurve)) Add(p.XY());
        }
    }

    /// <summary>A line through the given points, for a road drawn by hand.</summary>
    public RoadLine(IEnumerable<Vector2> line)
    {
        foreach (var p in line) Add(p);
    }

    public float Length => along[^1];

    private void Add(Vector2 p)
    {
        if (points.Count > 0 && Vector2.DistanceSquared(points[^1], p) < 1e-10f) return;
        along.Add(points.Count == 0 ? 0f : along[^1] + Vector2.Distance(points[^1], p));
        points.Add(p);
    }

    /// <summary>The point <paramref name="s"/> along the line (clamped to its ends) and the way the road runs there.</summary>
    public Vector2 At(float s, out Vector2 heading)
    {
        int i = Segment(s);
        var a = points[i];
        var b = points[Math.Min(i + 1, points.Count - 1)];
        float length = along[Math.Min(i + 1, points.Count - 1)] - along[i];
        heading = length > 1e-6f ? (b - a) / length : Vectors.Up;
        float t = length > 1e-6f ? Math.Clamp((s - along[i]) / length, 0f, 1f) : 0f;
        return a + (b - a) * t;
    }

    /// <summary>The distance along the line of the point nearest to <paramref name="p"/>, looked for a little around <paramref name="near"/>.</summary>
    public float Project(Vector2 p, float near, float behind = 2f, float ahead = 8f)
    {
        int first = Segment(near - behind), last = Segment(near + ahead);
        float best = float.MaxValue, at = near;
        for (int i = first; i <= last && i + 1 < points.Count; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(p, a + ab * t);
            if (d < best)
            {
                best = d;
                at = along[i] + (along[i + 1] - along[i]) * t;
            }
        }
        return at;
    }

    /// <summary>The index of the segment holding distance <paramref name="s"/>.</summary>
    private int Segment(float s)
    {
        if (s <= 0f || points.Count < 2) return 0;
        int i = along.BinarySearch(s);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, points.Count - 2);
    }
}
