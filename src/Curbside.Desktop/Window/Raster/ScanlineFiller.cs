/*
 * Outlines are turned into downward edges, then swept from top to bottom to give the covered share
 * of each pixel. The order is Clear, any number of AddContour or AddEdge calls, then Fill on a
 * mask that has been reset; the edges stay until the next Clear. Fill sorts the edges by their
 * top, keeps a list of those crossing the current sample line and pairs their crossings into
 * spans. AddSpan gathers these in cov and diff, which are summed into the mask at the end of each
 * row.
 */
using System.Numerics;

namespace Curbside.Desktop.Window.Raster;

/// <summary>
/// Fills closed contours into a coverage mask by the non-zero winding rule. Each pixel row is sampled on
/// <see cref="SubLines"/> sub-scanlines; along a sub-scanline the covered length of every pixel is exact, so
/// near-vertical edges get exact coverage and near-horizontal ones 16 levels.
/// </summary>
internal sealed class ScanlineFiller
{
    public const int SubLines = 16;

    private Edge[] edges = new Edge[256];
    private float[] edgeKeys = new float[256];
    private int edgeCount;
    private int[] active = new int[64];
    private float[] crossX = new float[64];
    private int[] crossDir = new int[64];
    private float[] cov = new float[256];
    private float[] diff = new float[257];

    public float MinX { get; private set; }

    public float MinY { get; private set; }

    public float MaxX { get; private set; }

    public float MaxY { get; private set; }

    public bool IsEmpty => edgeCount == 0;

    public void Clear()
    {
        edgeCount = 0;
        // Reversed limits let the first edge set the bounds; starting from zero would stretch them
        // to the origin.
        MinX = MinY = float.MaxValue;
        MaxX = MaxY = float.MinValue;
    }

    public ScanlineFiller() => Clear();

    /// <summary>Adds a closed contour (the last point joins the first) in raster pixels, y down.</summary>
    public void AddContour(ReadOnlySpan<Vector2> points)
    {
        int n = points.Length;
        if (n < 3) return;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = points[i];
            Vector2 b = points[i + 1 == n ? 0 : i + 1];
            AddEdge(a, b);
        }
    }

    public void AddEdge(Vector2 a, Vector2 b)
    {
        // MathF.Min and MathF.Max pass NaN on, so one such coordinate would spoil the bounds for
        // the whole shape.
        if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y)) return;
        MinX = MathF.Min(MinX, MathF.Min(a.X, b.X));
        MaxX = MathF.Max(MaxX, MathF.Max(a.X, b.X));
        MinY = MathF.Min(MinY, MathF.Min(a.Y, b.Y));
        MaxY = MathF.Max(MaxY, MathF.Max(a.Y, b.Y));
        // A horizontal edge widens the bounds but crosses no sample line, and its slope would
        // divide by zero.
        if (a.Y == b.Y) return;
        if (edgeCount == edges.Length)
        {
            Array.Resize(ref edges, edgeCount * 2);
            Array.Resize(ref edgeKeys, edgeCount * 2);
        }
        int dir = b.Y > a.Y ? 1 : -1;
        if (dir < 0) (a, b) = (b, a);
        edges[edgeCount] = new Edge { X0 = a.X, Y0 = a.Y, Y1 = b.Y, Slope = (b.X - a.X) / (b.Y - a.Y), Dir = dir };
        edgeKeys[edgeCount] = a.Y;
        edgeCount++;
    }

    /// <summary>Writes the coverage of everything added so far into the mask's rectangle (values there are replaced where covered).</summary>
    public void Fill(CoverageMask mask)
    {
        if (edgeCount == 0 || mask.IsEmpty) return;
        // With the edges sorted by top, next alone can take them up in turn, since ys only grows
        // from row to row.
        Array.Sort(edgeKeys, edges, 0, edgeCount);
        int w = mask.Width;
        if (cov.Length < w) cov = new float[w * 2];
        if (diff.Length < w + 1) diff = new float[w * 2 + 1];

        int rowStart = Math.Max(mask.Y, (int)MathF.Floor(MinY));
        int rowEnd = Math.Min(mask.Y + mask.Height, (int)MathF.Ceiling(MaxY));
        int next = 0;
        int activeCount = 0;
        const float weight = 1f / SubLines;
        float[] values = mask.Values;

        for (int row = rowStart; row < rowEnd; row++)
        {
            Array.Clear(cov, 0, w);
            Array.Clear(diff, 0, w + 1);
            bool any = false;
            for (int s = 0; s < SubLines; s++)
            {
                float ys = row + (s + 0.5f) / SubLines;
                while (next < edgeCount && edges[next].Y0 <= ys)
                {
                    if (activeCount == active.Length) Array.Resize(ref active, activeCount * 2);
                    active[activeCount++] = next++;
                }
                int crossings = 0;
                for (int k = 0; k < activeCount; k++)
                {
                    ref Edge e = ref edges[active[k]];
                    // An edge counts from Y0 up to but not including Y1, so an outline running
                    // down through a corner is crossed once there, not twice. The last active edge
                    // fills the freed place, and k steps back to look at it.
                    if (e.Y1 <= ys)
                    {
                        active[k--] = active[--activeCount];
                        continue;
                    }
                    if (e.Y0 > ys) continue;
                    if (crossings == crossX.Length)
                    {
                        Array.Resize(ref crossX, crossings * 2);
                        Array.Resize(ref crossDir, crossings * 2);
                    }
                    float x = e.X0 + (ys - e.Y0) * e.Slope - mask.X;
                    int j = crossings++;
                    while (j > 0 && crossX[j - 1] > x)
                    {
                        crossX[j] = crossX[j - 1];
                        crossDir[j] = crossDir[j - 1];
                        j--;
                    }
                    crossX[j] = x;
                    crossDir[j] = e.Dir;
                }
                int winding = 0;
                float start = 0f;
                for (int c = 0; c < crossings; c++)
                {
                    int before = winding;
                    winding += crossDir[c];
                    // Directions +1, +1, -1, -1 at x = 1, 3, 5, 7 give windings 1, 2, 1, 0 and one
                    // span from 1 to 7; +1, -1, +1, -1 gives two spans with a hole from 3 to 5.
                    if (before == 0 && winding != 0) start = crossX[c];
                    else if (before != 0 && winding == 0)
                    {
                        AddSpan(start, crossX[c], w, weight);
                        any = true;
                    }
                }
            }
            if (!any) continue;
            int rowOffset = (row - mask.Y) * w;
            float running = 0f;
            for (int i = 0; i < w; i++)
            {
                running += diff[i];
                float v = cov[i] + running;
                if (v > 0.0005f) values[rowOffset + i] = v >= 1f ? 1f : v;
            }
        }
    }

    private void AddSpan(float xa, float xb, int w, float weight)
    {
        if (xa < 0f) xa = 0f;
        if (xb > w) xb = w;
        if (xb <= xa) return;
        // With xa = 1.25 and xb = 4.5, pixel 1 gets 0.75 of the weight and pixel 4 half of it,
        // while diff goes up at 2 and down at 4, so the running sum fills pixels 2 and 3.
        int ia = (int)xa;
        int ib = (int)xb;
        if (ia == ib)
        {
            cov[ia] += (xb - xa) * weight;
            return;
        }
        cov[ia] += (ia + 1 - xa) * weight;
        diff[ia + 1] += weight;
        // ib equals w when the span reaches the right border, which is why diff has one entry more
        // than the row has pixels.
        diff[ib] -= weight;
        if (ib < w) cov[ib] += (xb - ib) * weight;
    }

    private struct Edge
    {
        public float X0, Y0, Y1, Slope;
        public int Dir;
    }
}
