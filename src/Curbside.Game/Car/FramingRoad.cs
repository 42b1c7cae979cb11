using System.Numerics;
using Curbside.Game.Level;
using Curbside.Platform;

namespace Curbside.Game.Car;

/// <summary>
/// The level's whole road as one line of points, taken from the pieces' sampled paths once (the car destroys each
/// piece's path as it leaves it): where along the road a point lies, and what lies a given distance further on. The
/// follow camera frames the road ahead with it.
/// </summary>
public sealed class FramingRoad
{
    private readonly Vector2[] points;
    private readonly float[] along;
    private int hint;

    private FramingRoad(List<Vector2> line)
    {
        points = line.ToArray();
        along = new float[points.Length];
        for (int i = 1; i < points.Length; i++) along[i] = along[i - 1] + Vector2.Distance(points[i - 1], points[i]);
    }

    /// <summary>The length of the road, in world units.</summary>
    public float Length => along.Length > 0 ? along[^1] : 0f;

    /// <summary>The road of the pieces under <paramref name="roads"/>, in their order; null when they hold no path.</summary>
    public static FramingRoad? Of(Transform? roads)
    {
        if (roads is null) return null;
        var line = new List<Vector2>(roads.ChildCount * 32);
        for (int c = 0; c < roads.ChildCount; c++)
        {
            var path = roads.GetChild(c).GetComponent<PathPoints>()?.m_pathController;
            if (!path.Exists()) continue;
            foreach (var p in path.GetBerzierPoints(path.segmentsForCurve))
            {
                var q = new Vector2(p.X, p.Y);
                if (line.Count == 0 || Vector2.DistanceSquared(line[^1], q) > 1e-6f) line.Add(q);
            }
        }
        return line.Count >= 2 ? new FramingRoad(line) : null;
    }

    /// <summary>A road through the given points, for a picture drawn by hand.</summary>
    public static FramingRoad Through(IEnumerable<Vector2> line) => new(line.ToList());

    /// <summary>
    /// How far along the road the point nearest to <paramref name="p"/> lies. The search starts where the last one
    /// ended and looks a little back and well ahead, as the car only ever drives on.
    /// </summary>
    public float Locate(Vector2 p)
    {
        int from = Math.Max(0, hint - 4), to = Math.Min(points.Length - 2, hint + 64);
        float best = float.MaxValue, at = 0f;
        int bestSegment = hint;
        for (int i = from; i <= to; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(p, a + ab * t);
            if (d < best)
            {
                best = d;
                bestSegment = i;
                at = along[i] + (along[i + 1] - along[i]) * t;
            }
        }
        hint = bestSegment;
        return at;
    }

    /// <summary>The point of the road <paramref name="s"/> units from its start (its ends beyond them).</summary>
    public Vector2 PointAt(float s)
    {
        if (s <= 0f) return points[0];
        if (s >= along[^1]) return points[^1];
        int lo = 0, hi = along.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (along[mid] <= s) lo = mid;
            else hi = mid;
        }
        float span = along[hi] - along[lo];
        return Vector2.Lerp(points[lo], points[hi], span > 0f ? (s - along[lo]) / span : 0f);
    }
}
