using System.Numerics;
using Curbside.Game.Level;
using Curbside.Platform;

namespace Curbside.Game.Content.Art.Roads;

/// <summary>
/// A road piece's centre line in its own frame (entering heading up), sampled finely from its path nodes, with the
/// strips either side of it that the road art is built from. Lateral offsets are positive to the driver's left.
/// </summary>
internal sealed class PieceGeometry
{
    /// <summary>How far each end of a picture reaches past the piece's end, so neighbouring pieces overlap by a hair.</summary>
    public const float Overlap = 0.03f;

    private readonly Vector2[] points;
    private readonly Vector2[] tangents;
    private readonly float[] distances;
    private readonly IReadOnlyList<PathNodeDesign> mirrorSource;
    private readonly int samples;

    private static readonly PieceGeometry?[] pieces = new PieceGeometry?[RoadPieceCatalogue.Count];

    public PieceGeometry(IReadOnlyList<PathNodeDesign> nodes, int samplesPerCurve = 48)
    {
        var pts = new List<Vector2>();
        var tans = new List<Vector2>();
        for (int c = 0; c + 1 < nodes.Count; c++)
        {
            Vector2 p0 = nodes[c].Position.XY(), p1 = nodes[c].HandleOut.XY(), p2 = nodes[c + 1].HandleIn.XY(), p3 = nodes[c + 1].Position.XY();
            for (int j = c == 0 ? 0 : 1; j <= samplesPerCurve; j++)
            {
                float t = j / (float)samplesPerCurve;
                pts.Add(CubicBezier.Point(t, p0, p1, p2, p3));
                tans.Add(Vector2.Normalize(CubicBezier.Direction(t, p0, p1, p2, p3)));
            }
        }
        mirrorSource = nodes;
        samples = samplesPerCurve;
        points = pts.ToArray();
        tangents = tans.ToArray();
        distances = new float[points.Length];
        for (int i = 1; i < points.Length; i++) distances[i] = distances[i - 1] + Vector2.Distance(points[i - 1], points[i]);
    }

    /// <summary>The centre line of road piece <paramref name="code"/>, built once.</summary>
    public static PieceGeometry Of(int code)
    {
        return pieces[code] ?? ArtCache.Once(ref pieces[code], code, static code => new PieceGeometry(RoadPieceCatalogue.Get(code).Nodes));
    }

    /// <summary>A straight centre line heading up, centred on the origin.</summary>
    public static PieceGeometry Straight(float length)
    {
        var a = new Vector3(0f, -length / 2f, 0f);
        var b = new Vector3(0f, length / 2f, 0f);
        var third = new Vector3(0f, length / 3f, 0f);
        return new PieceGeometry(new[] { new PathNodeDesign(a, a - third, a + third), new PathNodeDesign(b, b - third, b + third) }, 4);
    }

    /// <summary>The same line mirrored left to right.</summary>
    public PieceGeometry Mirrored()
    {
        var nodes = new PathNodeDesign[mirrorSource.Count];
        for (int i = 0; i < nodes.Length; i++)
        {
            var n = mirrorSource[i];
            nodes[i] = new PathNodeDesign(Flip(n.Position), Flip(n.HandleIn), Flip(n.HandleOut));
        }
        return new PieceGeometry(nodes, samples);

        static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);
    }

    public int Count => points.Length;

    public float Length => distances[^1];

    public Vector2 Start => points[0];

    public Vector2 End => points[^1];

    public Vector2 StartTangent => tangents[0];

    public Vector2 EndTangent => tangents[^1];

    public IReadOnlyList<Vector2> Points => points;

    public static Vector2 LeftOf(Vector2 tangent) => new(-tangent.Y, tangent.X);

    /// <summary>The point and tangent <paramref name="s"/> along the centre line (clamped to its ends).</summary>
    public (Vector2 Point, Vector2 Tangent) At(float s)
    {
        if (s <= 0f) return (points[0], tangents[0]);
        if (s >= Length) return (points[^1], tangents[^1]);
        int lo = 0, hi = distances.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (distances[mid] <= s) lo = mid;
            else hi = mid;
        }
        float f = (s - distances[lo]) / MathF.Max(1e-6f, distances[hi] - distances[lo]);
        return (Vector2.Lerp(points[lo], points[hi], f), Vector2.Normalize(Vector2.Lerp(tangents[lo], tangents[hi], f)));
    }

    /// <summary>The point <paramref name="lateral"/> to the left of the centre line, <paramref name="s"/> along it.</summary>
    public Vector2 Beside(float s, float lateral)
    {
        var (p, t) = At(s);
        return p + LeftOf(t) * lateral;
    }

    /// <summary>
    /// The strip between two lateral offsets from <paramref name="from"/> to <paramref name="to"/> along the line, as a
    /// polygon; the ends reach <see cref="Overlap"/> further where they are the piece's ends.
    /// </summary>
    public Vector2[] Strip(float inner, float outer, float from = 0f, float to = float.MaxValue, float step = 0.12f, float reach = Overlap)
    {
        to = MathF.Min(to, Length);
        int n = Math.Max(1, (int)MathF.Ceiling((to - from) / step));
        var left = new List<Vector2>(n + 3);
        var right = new List<Vector2>(n + 3);
        for (int i = 0; i <= n; i++)
        {
            float s = from + (to - from) * i / n;
            var (p, t) = At(s);
            var side = LeftOf(t);
            if (i == 0 && from <= 0f) p -= t * reach;
            if (i == n && to >= Length) p += t * reach;
            left.Add(p + side * outer);
            right.Add(p + side * inner);
        }
        right.Reverse();
        left.AddRange(right);
        return left.ToArray();
    }

    /// <summary>The line <paramref name="lateral"/> to the left of the centre line, between two distances along it.</summary>
    public Vector2[] Offset(float lateral, float from = 0f, float to = float.MaxValue, float step = 0.12f)
    {
        to = MathF.Min(to, Length);
        int n = Math.Max(1, (int)MathF.Ceiling((to - from) / step));
        var result = new Vector2[n + 1];
        for (int i = 0; i <= n; i++) result[i] = Beside(from + (to - from) * i / n, lateral);
        return result;
    }

    /// <summary>Distance from a point to the centre line, with the distance along the line of its nearest point.</summary>
    public (float Distance, float Along) Nearest(Vector2 q)
    {
        float best = float.MaxValue, along = 0f;
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 a = points[i - 1], ab = points[i] - a;
            float len2 = ab.LengthSquared();
            float f = len2 > 0f ? Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.Distance(q, a + ab * f);
            if (d < best)
            {
                best = d;
                along = distances[i - 1] + f * MathF.Sqrt(len2);
            }
        }
        return (best, along);
    }

    /// <summary>
    /// Whether a point lies in the piece's own stretch of ground: past its entry line and short of its exit line, so
    /// nothing drawn there can reach the road of the pieces before and after it.
    /// </summary>
    public bool InOwnStretch(Vector2 q, float margin)
    {
        if (Vector2.Dot(q - Start, StartTangent) < margin) return false;
        if (Vector2.Dot(End - q, EndTangent) < margin) return false;
        return true;
    }

    /// <summary>The bounds of the strip out to <paramref name="halfWidth"/> either side.</summary>
    public (Vector2 Min, Vector2 Max) Bounds(float halfWidth)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in Strip(-halfWidth, halfWidth))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }
}
