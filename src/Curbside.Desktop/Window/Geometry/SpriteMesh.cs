using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Desktop.Window.Geometry;

/// <summary>
/// The triangles of a sprite quad that is nine-sliced, partly filled (from the left, from the bottom, or radially from
/// the top, either way round) and flipped about its pivot. Positions are local (the pivot at the origin). The vertex
/// buffer is reused, so building a mesh per item per frame allocates nothing.
/// </summary>
internal sealed class SpriteMesh
{
    private MeshVertex[] vertices = new MeshVertex[96];

    public int Count { get; private set; }

    public ReadOnlySpan<MeshVertex> Triangles => vertices.AsSpan(0, Count);

    /// <param name="size">Box size in local units.</param>
    /// <param name="pivot">Normalised point of the box at the origin.</param>
    /// <param name="border">Slice borders in local units (left, bottom, right, top).</param>
    /// <param name="borderUv">The same borders as fractions of the picture.</param>
    /// <param name="flipX">Mirrored left to right about the pivot.</param>
    /// <param name="flipY">Mirrored top to bottom about the pivot.</param>
    /// <param name="fill">How the quad is partly filled, or not at all.</param>
    /// <param name="amount">The filled share, 0 to 1.</param>
    /// <param name="clockwise">A radial fill runs clockwise from the top.</param>
    public void Build(Vector2 size, Vector2 pivot, Vector4 border, Vector4 borderUv, bool flipX, bool flipY, FillMethod fill, float amount, bool clockwise)
    {
        Count = 0;
        if (fill != FillMethod.None && amount <= 0f) return;
        Span<float> xs = stackalloc float[4], us = stackalloc float[4], ys = stackalloc float[4], vs = stackalloc float[4];
        int nx = NineSlice.Axis(size.X, border.X, border.Z, borderUv.X, borderUv.Z, xs, us);
        int ny = NineSlice.Axis(size.Y, border.Y, border.W, borderUv.Y, borderUv.W, ys, vs);
        var origin = new Vector2(-pivot.X * size.X, -pivot.Y * size.Y);

        Span<Vector2> piece = stackalloc Vector2[4];
        int pieces = PieceCount(fill, amount);
        for (int p = 0; p < pieces; p++)
        {
            int n = Piece(fill, amount, clockwise, p, piece);
            for (int iy = 0; iy + 1 < ny; iy++)
            {
                for (int ix = 0; ix + 1 < nx; ix++)
                {
                    var cell = new Cell(
                        new Vector2(Fraction(xs[ix], size.X), Fraction(ys[iy], size.Y)),
                        new Vector2(Fraction(xs[ix + 1], size.X), Fraction(ys[iy + 1], size.Y)),
                        origin + new Vector2(xs[ix], ys[iy]),
                        origin + new Vector2(xs[ix + 1], ys[iy + 1]),
                        new Vector2(us[ix], vs[iy]),
                        new Vector2(us[ix + 1], vs[iy + 1]));
                    if (cell.Max.X <= cell.Min.X || cell.Max.Y <= cell.Min.Y) continue;
                    EmitClipped(piece[..n], cell);
                }
            }
        }
        if (flipX || flipY)
        {
            var mirror = new Vector2(flipX ? -1f : 1f, flipY ? -1f : 1f);
            for (int i = 0; i < Count; i++) vertices[i].Position *= mirror;
        }
    }

    private static float Fraction(float position, float length) => length == 0f ? 0f : position / length;

    private static int PieceCount(FillMethod fill, float amount) => fill == FillMethod.Radial360 && amount < 1f ? 8 : 1;

    /// <summary>Piece <paramref name="index"/> of the filled region, a convex polygon in box fractions (0,0 bottom-left).</summary>
    private static int Piece(FillMethod fill, float amount, bool clockwise, int index, Span<Vector2> poly)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        switch (fill)
        {
            case FillMethod.Horizontal when a < 1f:
                return Rect(poly, a, 1f);
            case FillMethod.Vertical when a < 1f:
                return Rect(poly, 1f, a);
            case FillMethod.Radial360 when a < 1f:
            {
                // Eight wedges of 45° from the top; each lies against one side of the box, so each is a triangle.
                float sweep = a * 360f;
                float from = index * 45f;
                if (from >= sweep) return 0;
                float to = MathF.Min(sweep, from + 45f);
                float dir = clockwise ? -1f : 1f;
                poly[0] = new Vector2(0.5f, 0.5f);
                poly[1] = Edge(90f + dir * from);
                poly[2] = Edge(90f + dir * to);
                return 3;
            }
            default:
                return Rect(poly, 1f, 1f);
        }
    }

    private static int Rect(Span<Vector2> poly, float w, float h)
    {
        poly[0] = new Vector2(0f, 0f);
        poly[1] = new Vector2(w, 0f);
        poly[2] = new Vector2(w, h);
        poly[3] = new Vector2(0f, h);
        return 4;
    }

    /// <summary>Where a ray from the box centre at this angle meets the box's edge, in box fractions.</summary>
    private static Vector2 Edge(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * (0.5f / m);
    }

    private void EmitClipped(ReadOnlySpan<Vector2> poly, in Cell cell)
    {
        Span<Vector2> a = stackalloc Vector2[12];
        Span<Vector2> b = stackalloc Vector2[12];
        poly.CopyTo(a);
        int n = poly.Length;
        n = ClipAxis(a, n, b, 0, cell.Min.X, true);
        n = ClipAxis(b, n, a, 0, cell.Max.X, false);
        n = ClipAxis(a, n, b, 1, cell.Min.Y, true);
        n = ClipAxis(b, n, a, 1, cell.Max.Y, false);
        if (n < 3) return;
        if (vertices.Length < Count + (n - 2) * 3) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, Count + (n - 2) * 3));
        var first = cell.Map(a[0]);
        for (int i = 1; i + 1 < n; i++)
        {
            vertices[Count++] = first;
            vertices[Count++] = cell.Map(a[i]);
            vertices[Count++] = cell.Map(a[i + 1]);
        }
    }

    /// <summary>One Sutherland–Hodgman step: keeps the side of the line x (or y) = <paramref name="limit"/> above it when <paramref name="keepAbove"/>.</summary>
    private static int ClipAxis(ReadOnlySpan<Vector2> src, int n, Span<Vector2> dst, int axis, float limit, bool keepAbove)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = src[i], q = src[(i + 1) % n];
            float dp = (axis == 0 ? p.X : p.Y) - limit, dq = (axis == 0 ? q.X : q.Y) - limit;
            if (!keepAbove)
            {
                dp = -dp;
                dq = -dq;
            }
            bool pin = dp >= 0f, qin = dq >= 0f;
            if (pin) dst[m++] = p;
            if (pin != qin) dst[m++] = Vector2.Lerp(p, q, dp / (dp - dq));
        }
        return m;
    }

    private readonly record struct Cell(Vector2 Min, Vector2 Max, Vector2 LocalMin, Vector2 LocalMax, Vector2 UvMin, Vector2 UvMax)
    {
        public MeshVertex Map(Vector2 box)
        {
            var t = (box - Min) / (Max - Min);
            return new MeshVertex(Vector2.Lerp(LocalMin, LocalMax, t), Vector2.Lerp(UvMin, UvMax, t));
        }
    }
}
