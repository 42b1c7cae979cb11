/*
 * Shapes described in sprite units come out as point lists that a ScanlineFiller takes in as
 * edges. SetSpace comes first, since conversion and flattening both depend on its height and
 * scales. The shape methods then start the shared point buffer over, put sprite points through
 * Add, which converts them, and end in Emit, which settles the turning direction and hands the
 * contour on. Stroke runs this cycle once per bar and once per disc, so the line it reads must not
 * lie in that buffer.
 */
using System.Numerics;

namespace Curbside.Desktop.Window.Raster;

/// <summary>
/// Turns recipe geometry (sprite pixels, y up) into closed contours in raster pixels (y down) for a
/// <see cref="ScanlineFiller"/>. Curves are flattened finely enough that no chord strays more than a sixth of a pixel.
/// </summary>
internal sealed class ContourBuilder
{
    private const float Tolerance = 0.15f;

    private Vector2[] points = new Vector2[256];
    private int count;
    private float height = 1f;
    private float scaleX = 1f;
    private float scaleY = 1f;

    /// <summary>Raster pixels per sprite pixel (the mean of both axes).</summary>
    public float Scale => (scaleX + scaleY) * 0.5f;

    public void SetSpace(float spriteHeight, float sx, float sy)
    {
        height = spriteHeight;
        scaleX = sx;
        scaleY = sy;
    }

    /// <summary>
    /// Flips y about the sprite's height: at height 10 and scales of 2, sprite (1, 10) lands on
    /// raster (2, 0) and (1, 0) on (2, 20).
    /// </summary>
    public Vector2 ToRaster(Vector2 p) => new(p.X * scaleX, (height - p.Y) * scaleY);

    public void RoundedRect(ScanlineFiller filler, float x, float y, float w, float h, float radius, ContourWinding winding)
    {
        if (w <= 0f || h <= 0f) return;
        // Half the shorter side is the largest radius at which neighbouring corners still fit; a
        // 10 by 4 rectangle asked for radius 5 gets 2.
        float r = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        count = 0;
        if (r <= 0.001f)
        {
            Add(new Vector2(x, y));
            Add(new Vector2(x + w, y));
            Add(new Vector2(x + w, y + h));
            Add(new Vector2(x, y + h));
        }
        else
        {
            int n = Segments(r, MathF.PI * 0.5f);
            Corner(new Vector2(x + w - r, y + r), r, -MathF.PI * 0.5f, n);
            Corner(new Vector2(x + w - r, y + h - r), r, 0f, n);
            Corner(new Vector2(x + r, y + h - r), r, MathF.PI * 0.5f, n);
            Corner(new Vector2(x + r, y + r), r, MathF.PI, n);
        }
        Emit(filler, winding);
    }

    public void Ellipse(ScanlineFiller filler, Vector2 center, float rx, float ry, ContourWinding winding)
    {
        if (rx <= 0f || ry <= 0f) return;
        int n = Math.Max(8, Segments(MathF.Max(rx, ry), MathF.Tau));
        float k = AreaCorrection(MathF.Tau / n);
        count = 0;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            Add(center + new Vector2(MathF.Cos(a) * rx * k, MathF.Sin(a) * ry * k));
        }
        Emit(filler, winding);
    }

    public void Polygon(ScanlineFiller filler, ReadOnlySpan<Vector2> polygon)
    {
        count = 0;
        foreach (var p in polygon) Add(p);
        Emit(filler, ContourWinding.AsGiven);
    }

    /// <summary>A ring segment around <paramref name="center"/>, its centre line at <paramref name="radius"/>.</summary>
    public void Arc(ScanlineFiller filler, Vector2 center, float radius, float thickness, float startDegrees, float sweepDegrees)
    {
        float outer = radius + thickness * 0.5f;
        float inner = MathF.Max(0f, radius - thickness * 0.5f);
        if (outer <= 0f || thickness <= 0f || sweepDegrees == 0f) return;
        if (MathF.Abs(sweepDegrees) >= 360f)
        {
            // The two circles turn opposite ways, so the winding sums to zero inside the inner one
            // and the hole stays open; radius 10 with thickness 4 gives circles of 12 and 8.
            Ellipse(filler, center, outer, outer, ContourWinding.Positive);
            if (inner > 0f) Ellipse(filler, center, inner, inner, ContourWinding.Negative);
            return;
        }
        ArcOutline(center, outer, inner, startDegrees, sweepDegrees);
        Emit(filler, ContourWinding.AsGiven);
    }

    /// <summary>The outline of a ring segment, left in the point buffer (for strokes of arcs).</summary>
    public ReadOnlySpan<Vector2> ArcOutlinePoints(Vector2 center, float radius, float thickness, float startDegrees, float sweepDegrees)
    {
        float outer = radius + thickness * 0.5f;
        float inner = MathF.Max(0f, radius - thickness * 0.5f);
        ArcOutline(center, outer, inner, startDegrees, Math.Clamp(sweepDegrees, -360f, 360f));
        // The points go back to sprite units because Stroke converts them again in Add. The span
        // lies over spriteScratch and holds good until the next call here.
        return SpritePoints();
    }

    /// <summary>A stroke of the given width along the points, with round joins and caps: a union of bars and discs.</summary>
    public void Stroke(ScanlineFiller filler, ReadOnlySpan<Vector2> line, bool closed, float width)
    {
        float hw = width * 0.5f;
        if (hw <= 0f || line.Length == 0) return;
        int n = line.Length;
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            Vector2 a = line[i];
            Vector2 b = line[(i + 1) % n];
            Vector2 d = b - a;
            float len = d.Length();
            // Repeated points have no direction, and dividing by their length would give no usable
            // normal; the discs below still cover them.
            if (len <= 1e-6f) continue;
            Vector2 nrm = new Vector2(-d.Y, d.X) * (hw / len);
            count = 0;
            Add(a + nrm);
            Add(b + nrm);
            Add(b - nrm);
            Add(a - nrm);
            // Bars and discs share one direction, so where they overlap the winding adds up
            // instead of cancelling to zero and leaving a gap.
            Emit(filler, ContourWinding.Positive);
        }
        // The ends of an open line skip the bend test and get their disc, which makes the round
        // caps; a line of one point comes out as a dot.
        for (int i = 0; i < n; i++)
        {
            bool end = !closed && (i == 0 || i == n - 1);
            if (!end && n > 2)
            {
                Vector2 prev = line[(i - 1 + n) % n];
                Vector2 next = line[(i + 1) % n];
                Vector2 d0 = line[i] - prev, d1 = next - line[i];
                float l0 = d0.Length(), l1 = d1.Length();
                if (l0 > 1e-6f && l1 > 1e-6f)
                {
                    // The turn times hw is about the gap the bars leave on the outside of the
                    // bend. With hw 2 at scale 1, bends under 0.05 radians, about 3 degrees, get
                    // no disc.
                    float cos = Vector2.Dot(d0, d1) / (l0 * l1);
                    float turn = MathF.Acos(Math.Clamp(cos, -1f, 1f));
                    // Where the line barely bends the two bars already meet within a tenth of a pixel.
                    if (turn * hw * Scale < 0.1f) continue;
                }
            }
            Ellipse(filler, line[i], hw, hw, ContourWinding.Positive);
        }
    }

    private void ArcOutline(Vector2 center, float outer, float inner, float startDegrees, float sweepDegrees)
    {
        float a0 = startDegrees * MathF.PI / 180f;
        float sweep = sweepDegrees * MathF.PI / 180f;
        int n = Math.Max(2, Segments(outer, MathF.Abs(sweep)));
        float k = AreaCorrection(MathF.Abs(sweep) / n);
        count = 0;
        for (int i = 0; i <= n; i++)
        {
            float a = a0 + sweep * i / n;
            Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (outer * k));
        }
        // Going back along the inner arc closes the outline into a band; with no inner radius the
        // centre point closes it into a wedge.
        if (inner > 0f)
        {
            for (int i = n; i >= 0; i--)
            {
                float a = a0 + sweep * i / n;
                Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * inner);
            }
        }
        else
        {
            Add(center);
        }
    }

    private Vector2[] spriteScratch = new Vector2[256];

    private ReadOnlySpan<Vector2> SpritePoints()
    {
        if (spriteScratch.Length < count) spriteScratch = new Vector2[count * 2];
        for (int i = 0; i < count; i++)
        {
            Vector2 r = points[i];
            spriteScratch[i] = new Vector2(r.X / scaleX, height - r.Y / scaleY);
        }
        return spriteScratch.AsSpan(0, count);
    }

    private void Corner(Vector2 c, float r, float from, int n)
    {
        float k = AreaCorrection(MathF.PI * 0.5f / n);
        for (int i = 0; i <= n; i++)
        {
            float a = from + MathF.PI * 0.5f * i / n;
            // The end points stay on the straight sides; the ones between sit a hair out so the corner keeps its area.
            Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i == 0 || i == n ? r : r * k));
        }
    }

    /// <summary>Radius factor that gives a polygon with this vertex angle the area of the circle it approximates.</summary>
    private static float AreaCorrection(float step) => MathF.Sqrt(step / MathF.Sin(step));

    private int Segments(float spriteRadius, float angle)
    {
        float r = spriteRadius * Scale;
        // At a radius this small the formula below would use a cosine of 0.5 or less, and one
        // under -1 once the radius falls below half the tolerance, where Acos gives NaN. One
        // segment per quarter turn serves instead, with two as the minimum.
        if (r <= Tolerance * 2f) return Math.Max(2, (int)MathF.Ceiling(angle / (MathF.PI * 0.5f)));
        // A chord over the angle step leaves its arc by r * (1 - cos(step / 2)); setting that to
        // Tolerance gives the step. For r = 10 it is about 0.347, so a quarter turn takes 4.53,
        // rounded up to 5 segments.
        float step = 2f * MathF.Acos(1f - Tolerance / r);
        return Math.Clamp((int)MathF.Ceiling(angle / step), 2, 512);
    }

    private void Add(Vector2 spritePoint)
    {
        if (count == points.Length) Array.Resize(ref points, count * 2);
        points[count++] = ToRaster(spritePoint);
    }

    private void Emit(ScanlineFiller filler, ContourWinding winding)
    {
        if (count < 3) return;
        var span = points.AsSpan(0, count);
        if (winding != ContourWinding.AsGiven)
        {
            float area = 0f;
            for (int i = 0; i < count; i++)
            {
                Vector2 a = span[i], b = span[(i + 1) % count];
                area += a.X * b.Y - b.X * a.Y;
            }
            // The sum is twice the signed area, and the points are reversed when its sign
            // disagrees with the wanted direction: negative when Positive is asked for, or zero
            // and above when Negative is.
            if ((area < 0f) == (winding == ContourWinding.Positive)) span.Reverse();
        }
        filler.AddContour(span);
    }
}
