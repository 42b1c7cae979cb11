using System.Numerics;

namespace Curbside.Game.Level;

/// <summary>
/// A chain of cubic Bezier curves sharing end points: control points 3 × curves + 1, curve k runs from point 3k to 3k + 3.
/// </summary>
public class BezierPath
{
    /// <summary>Squared length below which the adaptive mode stops subdividing.</summary>
    public const float MINIMUM_SQR_DISTANCE = 0.01f;

    /// <summary>Cosine past which the adaptive mode treats a midpoint as lying on a straight line (about 172°).</summary>
    public const float DIVISION_THRESHOLD = -0.99f;

    /// <summary>How many straight segments each curve is sampled into; the path's follower sets it before each sampling.</summary>
    public int SEGMENTS_PER_CURVE = 10;

    /// <summary>The control points: 3 × curves + 1, each curve's end shared with the next one's start.</summary>
    public List<Vector3> controlPoints = new();

    /// <summary>How many curves the control points make.</summary>
    public int curveCount;

    public void SetControlPoints(List<Vector3> newControlPoints)
    {
        // Copy first: the caller may pass this path's own list.
        var copy = newControlPoints.ToArray();
        controlPoints.Clear();
        controlPoints.AddRange(copy);
        curveCount = (controlPoints.Count - 1) / 3;
    }

    public List<Vector3> GetControlPoints() => controlPoints;

    /// <summary>Samples the chain: 0 per curve index, 1 by control point runs (what vehicles use), 2 adaptive; null for any other mode.</summary>
    public List<Vector3>? GetDrawingPoints(int _mode) => _mode switch
    {
        0 => GetDrawingPoints0(),
        1 => GetDrawingPoints1(),
        2 => GetDrawingPoints2(),
        _ => null,
    };

    private List<Vector3> GetDrawingPoints0()
    {
        var drawingPoints = new List<Vector3>(curveCount * SEGMENTS_PER_CURVE + 1);
        for (int curveIndex = 0; curveIndex < curveCount; curveIndex++)
        {
            if (curveIndex == 0) drawingPoints.Add(CalculateBezierPoint(curveIndex, 0f));
            for (int j = 1; j <= SEGMENTS_PER_CURVE; j++)
            {
                drawingPoints.Add(CalculateBezierPoint(curveIndex, j / (float)SEGMENTS_PER_CURVE));
            }
        }
        return drawingPoints;
    }

    private List<Vector3> GetDrawingPoints1()
    {
        var drawingPoints = new List<Vector3>(curveCount * Math.Max(SEGMENTS_PER_CURVE, 0) + 1);
        for (int i = 0; i < controlPoints.Count - 3; i += 3)
        {
            Vector3 p0 = controlPoints[i], p1 = controlPoints[i + 1], p2 = controlPoints[i + 2], p3 = controlPoints[i + 3];
            if (i == 0) drawingPoints.Add(CalculateBezierPoint(0f, p0, p1, p2, p3));
            for (int j = 1; j <= SEGMENTS_PER_CURVE; j++)
            {
                drawingPoints.Add(CalculateBezierPoint(j / (float)SEGMENTS_PER_CURVE, p0, p1, p2, p3));
            }
        }
        return drawingPoints;
    }

    private List<Vector3> GetDrawingPoints2()
    {
        var drawingPoints = new List<Vector3>();
        var curvePoints = new List<Vector3>();
        for (int curveIndex = 0; curveIndex < curveCount; curveIndex++)
        {
            curvePoints.Clear();
            curvePoints.Add(CalculateBezierPoint(curveIndex, 0f));
            curvePoints.Add(CalculateBezierPoint(curveIndex, 1f));
            FindDrawingPoints(curveIndex, 0f, 1f, curvePoints, 1);
            // Shared end points appear once: every curve after the first drops its start.
            drawingPoints.AddRange(curveIndex == 0 ? curvePoints : curvePoints.GetRange(1, curvePoints.Count - 1));
        }
        return drawingPoints;
    }

    /// <summary>Inserts the points between parameters t0 and t1 at <paramref name="insertionIndex"/>; returns how many it added.</summary>
    private int FindDrawingPoints(int curveIndex, float t0, float t1, List<Vector3> pointList, int insertionIndex)
    {
        Vector3 left = CalculateBezierPoint(curveIndex, t0);
        Vector3 right = CalculateBezierPoint(curveIndex, t1);
        if ((left - right).LengthSquared() < MINIMUM_SQR_DISTANCE) return 0;

        float tMid = (t0 + t1) / 2f;
        Vector3 mid = CalculateBezierPoint(curveIndex, tMid);
        Vector3 leftDirection = Normalize(left - mid);
        Vector3 rightDirection = Normalize(right - mid);
        // A straight stretch is still halved once at its middle so that it gets at least one inner point.
        if (Vector3.Dot(leftDirection, rightDirection) > DIVISION_THRESHOLD || MathF.Abs(tMid - 0.5f) < 0.0001f)
        {
            int pointsAdded = FindDrawingPoints(curveIndex, t0, tMid, pointList, insertionIndex);
            pointList.Insert(insertionIndex + pointsAdded, mid);
            pointsAdded++;
            pointsAdded += FindDrawingPoints(curveIndex, tMid, t1, pointList, insertionIndex + pointsAdded);
            return pointsAdded;
        }
        return 0;
    }

    private static Vector3 Normalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public Vector3 CalculateBezierPoint(int curveIndex, float t)
    {
        int nodeIndex = curveIndex * 3;
        return CalculateBezierPoint(t, controlPoints[nodeIndex], controlPoints[nodeIndex + 1], controlPoints[nodeIndex + 2], controlPoints[nodeIndex + 3]);
    }

    /// <summary>u³·p0 + 3·u²·t·p1 + 3·u·t²·p2 + t³·p3 with u = 1 − t, in single precision and in that order.</summary>
    public static Vector3 CalculateBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) => CubicBezier.Point(t, p0, p1, p2, p3);
}
