using System.Numerics;
using Curbside.Game.Level;

namespace Curbside.Game.Content;

/// <summary>
/// Lays out a road piece's path in piece-local coordinates, entering heading up: straight runs, circular arcs
/// (cubic handles of 4/3·tan(angle/4)·radius, about 0.5523 × radius for a quarter) and sideways shifts
/// (S-shaped cubics whose handles point along the road). Each step is one Bezier curve between two nodes.
/// </summary>
internal sealed class PieceShape
{
    private readonly List<Vector2> nodes = new();
    private readonly List<Vector2> handlesIn = new();
    private readonly List<Vector2> handlesOut = new();
    private Vector2 position;
    private Vector2 heading = new(0f, 1f);

    public PieceShape(float startX, float startY)
    {
        position = new Vector2(startX, startY);
        nodes.Add(position);
        handlesIn.Add(position);
        handlesOut.Add(position);
    }

    public Vector2 End => position;
    public Vector2 EndHeading => heading;

    public PieceShape Line(float length)
    {
        Vector2 end = position + heading * length;
        Append(position + heading * (length / 3f), end - heading * (length / 3f), end);
        return this;
    }

    /// <summary>A circular arc; positive degrees turn left (counter-clockwise), negative right.</summary>
    public PieceShape Arc(float radius, float degrees)
    {
        double a = degrees * Math.PI / 180.0;
        Vector2 left = new(-heading.Y, heading.X);
        Vector2 centre = position + left * (radius * MathF.Sign(degrees));
        Vector2 end = centre + Rotate(position - centre, a);
        Vector2 endHeading = Rotate(heading, a);
        float k = (float)(4.0 / 3.0 * Math.Tan(Math.Abs(a) / 4.0) * radius);
        Append(position + heading * k, end - endHeading * k, end);
        heading = endHeading;
        return this;
    }

    /// <summary>Moves <paramref name="sideways"/> to the right (negative: left) over <paramref name="length"/>, leaving with the same heading.</summary>
    public PieceShape Shift(float length, float sideways)
    {
        Vector2 right = new(heading.Y, -heading.X);
        Vector2 end = position + heading * length + right * sideways;
        Append(position + heading * (length / 3f), end - heading * (length / 3f), end);
        return this;
    }

    private void Append(Vector2 handleOut, Vector2 handleIn, Vector2 end)
    {
        handlesOut[^1] = handleOut;
        nodes.Add(end);
        handlesIn.Add(handleIn);
        handlesOut.Add(end);
        position = end;
    }

    private static Vector2 Rotate(Vector2 v, double radians)
    {
        double c = Math.Cos(radians), s = Math.Sin(radians);
        return new Vector2((float)(v.X * c - v.Y * s), (float)(v.X * s + v.Y * c));
    }

    /// <summary>The nodes with their handles; the end handles are mirrored so that a looped path would stay smooth.</summary>
    public PathNodeDesign[] Nodes()
    {
        var result = new PathNodeDesign[nodes.Count];
        for (int i = 0; i < nodes.Count; i++)
        {
            Vector2 hin = handlesIn[i], hout = handlesOut[i];
            if (i == 0) hin = 2f * nodes[i] - hout;
            if (i == nodes.Count - 1) hout = 2f * nodes[i] - hin;
            result[i] = new PathNodeDesign(V3(nodes[i]), V3(hin), V3(hout));
        }
        return result;
    }

    /// <summary>Points and unit tangents along the path, <paramref name="perCurve"/> steps per curve, shared ends once.</summary>
    public List<(Vector2 Point, Vector2 Tangent)> Sample(int perCurve)
    {
        var result = new List<(Vector2, Vector2)>();
        for (int c = 0; c + 1 < nodes.Count; c++)
        {
            Vector2 p0 = nodes[c], p1 = handlesOut[c], p2 = handlesIn[c + 1], p3 = nodes[c + 1];
            for (int j = c == 0 ? 0 : 1; j <= perCurve; j++)
            {
                float t = j / (float)perCurve;
                result.Add((CubicBezier.Point(t, p0, p1, p2, p3), Vector2.Normalize(CubicBezier.Direction(t, p0, p1, p2, p3))));
            }
        }
        return result;
    }

    /// <summary>The most any one curve of the path turns along its length, in degrees (an S-shift turns out and back).</summary>
    public float MostTurnPerCurve()
    {
        float most = 0f;
        for (int c = 0; c + 1 < nodes.Count; c++)
        {
            Vector2 p0 = nodes[c], p1 = handlesOut[c], p2 = handlesIn[c + 1], p3 = nodes[c + 1];
            float turn = 0f;
            var last = CubicBezier.Direction(0f, p0, p1, p2, p3);
            for (int j = 1; j <= 64; j++)
            {
                var d = CubicBezier.Direction(j / 64f, p0, p1, p2, p3);
                turn += MathF.Abs(MathF.Atan2(last.X * d.Y - last.Y * d.X, Vector2.Dot(last, d)));
                last = d;
            }
            most = Math.Max(most, turn * 180f / MathF.PI);
        }
        return most;
    }

    public float Length()
    {
        var samples = Sample(64);
        double length = 0;
        for (int i = 1; i < samples.Count; i++) length += Vector2.Distance(samples[i - 1].Point, samples[i].Point);
        return (float)length;
    }

    /// <summary>The road band's outline: left edge forwards, right edge backwards.</summary>
    public Vector2[] Band(float halfWidth)
    {
        var samples = Sample(12);
        var outline = new Vector2[samples.Count * 2];
        for (int i = 0; i < samples.Count; i++)
        {
            var (p, t) = samples[i];
            Vector2 left = new(-t.Y, t.X);
            outline[i] = p + left * halfWidth;
            outline[outline.Length - 1 - i] = p - left * halfWidth;
        }
        return outline;
    }

    /// <summary>The point and unit tangent <paramref name="distance"/> along the path (clamped to its ends).</summary>
    public (Vector2 Point, Vector2 Tangent) At(float distance)
    {
        var samples = Sample(64);
        float run = 0f;
        for (int i = 1; i < samples.Count; i++)
        {
            float step = Vector2.Distance(samples[i - 1].Point, samples[i].Point);
            if (run + step >= distance && step > 0f)
            {
                float f = Math.Clamp((distance - run) / step, 0f, 1f);
                return (Vector2.Lerp(samples[i - 1].Point, samples[i].Point, f), Vector2.Normalize(Vector2.Lerp(samples[i - 1].Tangent, samples[i].Tangent, f)));
            }
            run += step;
        }
        return samples[^1];
    }

    /// <summary>The point halfway along the path.</summary>
    public Vector2 Midpoint() => At(Length() / 2f).Point;

    private static Vector3 V3(Vector2 v) => new(v.X, v.Y, 0f);
}
