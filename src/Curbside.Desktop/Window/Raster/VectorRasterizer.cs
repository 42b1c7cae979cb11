/*
 * A recipe's shapes are painted one by one over a float image, each as a coverage mask that is
 * then coloured. Rasterize sets the sprite-to-raster space on contours first, as the later
 * conversions and contours.Scale rely on it. For ordinary shapes, AddFill or AddStroke loads the
 * filler and Composite sizes the mask, fills it and blurs it; PaintText instead stamps laid-out
 * glyphs into the same mask. Both finish in PaintMask, which blends over what is already there, so
 * the order of shapes matters. The filler, mask and layout are shared scratch and hold just the
 * shape in hand.
 */
using System.Numerics;
using Curbside.Desktop.Window.Text;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Desktop.Window.Raster;

/// <summary>
/// Paints a vector recipe into a premultiplied RGBA image, shapes back to front: fills by the non-zero rule, centred
/// outlines (text outlines sit outside the letters, under them), linear and radial gradients, and per-shape blur.
/// <c>scale</c> raster pixels per sprite pixel lets sprites be painted finer than their nominal size so they stay crisp
/// in large windows. Not thread-safe: scratch buffers are reused from shape to shape.
/// </summary>
public sealed class VectorRasterizer
{
    private readonly FontSet? fonts;
    private readonly ScanlineFiller filler = new();
    private readonly ContourBuilder contours = new();
    private readonly CoverageMask mask = new();
    private readonly MaskBlur blur = new();
    private readonly TextLayout layout = new();
    /// <summary>
    /// Second mask for text outlines, made on first need, because Dilate reads one mask while it
    /// writes the other.
    /// </summary>
    private CoverageMask? spare;

    public VectorRasterizer(FontSet? fonts = null) => this.fonts = fonts;

    public RasterImage Rasterize(Sprite sprite, float scale = 1f) => Rasterize(sprite.Recipe, sprite.Width, sprite.Height, scale);

    public RasterImage Rasterize(VectorRecipe recipe, int width, int height, float scale = 1f) => Rasterize(recipe, width, height, scale, null);

    /// <summary>The raster size of a picture painted at <paramref name="scale"/>.</summary>
    public static (int Width, int Height) RasterSize(int width, int height, float scale)
    {
        // Written as a negated test so that NaN falls back to 1 along with zero and negative
        // scales.
        if (!(scale > 0f) || !float.IsFinite(scale)) scale = 1f;
        // MathF.Round takes halves to the even number: 5 pixels at scale 0.5 are 2.5 and become 2.
        // No side falls below one pixel.
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    /// <summary>Paints into a buffer lent by the caller, at least <see cref="RasterSize"/> × 4 values long.</summary>
    internal RasterImage Rasterize(VectorRecipe recipe, int width, int height, float scale, float[]? buffer)
    {
        if (!(scale > 0f) || !float.IsFinite(scale)) scale = 1f;
        var (rw, rh) = RasterSize(width, height, scale);
        var image = new RasterImage(rw, rh, buffer);
        // The scales come from the rounded size, not from the requested scale, so the picture
        // fills the raster exactly: 5 pixels painted on 2 have a ScaleX of 0.4 even if 0.5 was
        // asked for.
        var space = new PaintSpace(height, rw / (float)width, rh / (float)height);
        contours.SetSpace(height, space.ScaleX, space.ScaleY);
        foreach (var shape in recipe.Shapes)
        {
            if (shape is TextShape text)
            {
                PaintText(image, space, text);
                continue;
            }
            if (shape.Fill is { } fill)
            {
                filler.Clear();
                AddFill(shape);
                Composite(image, space, fill, shape.Blur);
            }
            // The outline comes after the fill and so covers the fill's rim. A polyline passes
            // even at width zero, since AddStroke then gives it a width of 1.
            if (shape.Stroke is { } stroke && (shape.StrokeWidth > 0f || shape is PolylineShape))
            {
                filler.Clear();
                AddStroke(shape);
                Composite(image, space, Paint.Solid(stroke), shape.Blur);
            }
        }
        return image;
    }

    private void AddFill(Shape shape)
    {
        switch (shape)
        {
            case RoundedRectShape r:
                contours.RoundedRect(filler, r.X, r.Y, r.Width, r.Height, r.Radius, ContourWinding.AsGiven);
                break;
            case EllipseShape e:
                contours.Ellipse(filler, e.Center, e.RadiusX, e.RadiusY, ContourWinding.AsGiven);
                break;
            case PolygonShape p:
                contours.Polygon(filler, p.Points);
                break;
            case ArcShape a:
                contours.Arc(filler, a.Center, a.Radius, a.Thickness, a.StartDegrees, a.SweepDegrees);
                break;
            case PolylineShape:
                // A polyline is only ever stroked.
                break;
        }
    }

    private void AddStroke(Shape shape)
    {
        float w = shape.StrokeWidth;
        float hw = w * 0.5f;
        switch (shape)
        {
            case RoundedRectShape r:
                // The outline is the area between the shape grown and shrunk by half the width: 10
                // wide with a stroke of 4 gives 14 outside and 6 inside.
                contours.RoundedRect(filler, r.X - hw, r.Y - hw, r.Width + w, r.Height + w, r.Radius + hw, ContourWinding.Positive);
                // When the stroke is at least as wide as the rectangle's shorter side, this inner
                // contour has no size and RoundedRect adds nothing, which leaves the outline
                // solid.
                contours.RoundedRect(filler, r.X + hw, r.Y + hw, r.Width - w, r.Height - w, MathF.Max(0f, r.Radius - hw), ContourWinding.Negative);
                break;
            case EllipseShape e:
                contours.Ellipse(filler, e.Center, e.RadiusX + hw, e.RadiusY + hw, ContourWinding.Positive);
                if (e.RadiusX > hw && e.RadiusY > hw) contours.Ellipse(filler, e.Center, e.RadiusX - hw, e.RadiusY - hw, ContourWinding.Negative);
                break;
            case PolygonShape p:
                contours.Stroke(filler, p.Points, true, w);
                break;
            case PolylineShape l:
                contours.Stroke(filler, l.Points, l.Closed, w > 0f ? w : 1f);
                break;
            case ArcShape a:
                contours.Stroke(filler, contours.ArcOutlinePoints(a.Center, a.Radius, a.Thickness, a.StartDegrees, a.SweepDegrees), true, w);
                break;
        }
    }

    /// <summary>Fills what the filler holds into the mask (with room for the blur) and paints it over the image.</summary>
    private void Composite(RasterImage image, in PaintSpace space, Paint paint, float blurRadius)
    {
        if (filler.IsEmpty) return;
        float sigma = MaskBlur.SigmaFor(blurRadius) * contours.Scale;
        // A blur radius of 8 at scale 1 gives sigma 4, a blur margin of 13 and so 14 pixels on
        // each side.
        int margin = MaskBlur.Margin(sigma) + 1;
        int x0 = Math.Max(0, (int)MathF.Floor(filler.MinX) - margin);
        int y0 = Math.Max(0, (int)MathF.Floor(filler.MinY) - margin);
        int x1 = Math.Min(image.Width, (int)MathF.Ceiling(filler.MaxX) + margin);
        int y1 = Math.Min(image.Height, (int)MathF.Ceiling(filler.MaxY) + margin);
        // The clipped rectangle decides whether anything can show, so this test has to come before
        // blur widens the rectangle past the image.
        if (x1 <= x0 || y1 <= y0) return;
        if (sigma > 0.01f)
        {
            // Blur needs the shape's coverage beyond the picture's edge too, or soft edges would be cut off there.
            x0 = (int)MathF.Floor(filler.MinX) - margin;
            y0 = (int)MathF.Floor(filler.MinY) - margin;
            x1 = (int)MathF.Ceiling(filler.MaxX) + margin;
            y1 = (int)MathF.Ceiling(filler.MaxY) + margin;
        }
        // Reset must zero the mask first, since Fill writes just the pixels it covers and would
        // leave the last shape's values in the others.
        mask.Reset(x0, y0, x1 - x0, y1 - y0);
        filler.Fill(mask);
        blur.Apply(mask, sigma);
        PaintMask(image, space, mask, paint);
    }

    private void PaintText(RasterImage image, in PaintSpace space, TextShape text)
    {
        if (fonts is null || string.IsNullOrEmpty(text.Text) || !(text.Size > 0f)) return;
        float scale = contours.Scale;
        int hPart = AlignParts.Horizontal(text.Align);
        var along = hPart == 0 ? TextAlign.TopLeft : hPart == 1 ? TextAlign.Top : TextAlign.TopRight;
        layout.Layout(text.Text, false, text.Bold, text.Size, Vector2.Zero, Vector2.Zero, along, false, Color.White, null, fonts, scale);
        if (layout.LineCount == 0) return;

        // Top: the first line's top at the position; middle: capitals centred on it; bottom: the last baseline on it.
        var lines = layout.Lines;
        float firstBaseline = lines[0].Baseline;
        // Distance from the text's top down to the last baseline: with a total height of 40 and a
        // last line of height 20 and baseline 15 it is 35.
        float lastBaseline = layout.TotalHeight - lines[^1].Height + lines[^1].Baseline;
        float capHeight = 0f;
        foreach (var g in layout.Glyphs)
        {
            if (g.Face is { } f) { capHeight = f.CapHeight * g.Scale; break; }
        }
        // Sprite y points up, so adding to it raises the text. With baselines at 15 and 35 and
        // capitals 11 high, the middle case adds (15 - 11 + 35) / 2 = 19.5.
        float dy = AlignParts.Vertical(text.Align) switch
        {
            0 => text.Position.Y,
            1 => text.Position.Y + (firstBaseline - capHeight + lastBaseline) * 0.5f,
            _ => text.Position.Y + lastBaseline,
        };
        float dx = text.Position.X;

        // Text coverage goes through the same mask as shapes, so text can be outlined, blurred and gradient-filled.
        float outline = text.Stroke is not null ? MathF.Max(0f, text.StrokeWidth) : 0f;
        float sigma = MaskBlur.SigmaFor(text.Blur) * scale;
        int margin = MaskBlur.Margin(sigma) + (int)MathF.Ceiling(outline * scale) + 2;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var g in layout.Glyphs)
        {
            if (g.Face is null || g.IsSpace) continue;
            // The glyph's upper edge in sprite space has the larger y and becomes the smaller
            // raster y, so a is the top left corner and b the bottom right, widened for the second
            // stamp of bold glyphs.
            Vector2 a = contours.ToRaster(new Vector2(g.X + dx, g.Y + g.Height + dy));
            Vector2 b = contours.ToRaster(new Vector2(g.X + g.Width + dx + BoldOffset(g), g.Y + dy));
            minX = MathF.Min(minX, a.X);
            minY = MathF.Min(minY, a.Y);
            maxX = MathF.Max(maxX, b.X);
            maxY = MathF.Max(maxY, b.Y);
        }
        // The limits are still reversed when no glyph had anything to draw, as with a text of
        // spaces.
        if (minX > maxX) return;
        int x0 = (int)MathF.Floor(minX) - margin, y0 = (int)MathF.Floor(minY) - margin;
        int x1 = (int)MathF.Ceiling(maxX) + margin, y1 = (int)MathF.Ceiling(maxY) + margin;
        if (sigma <= 0.01f)
        {
            x0 = Math.Max(0, x0);
            y0 = Math.Max(0, y0);
            x1 = Math.Min(image.Width, x1);
            y1 = Math.Min(image.Height, y1);
        }
        if (x1 <= x0 || y1 <= y0) return;
        mask.Reset(x0, y0, x1 - x0, y1 - y0);
        foreach (var g in layout.Glyphs)
        {
            if (g.Face is null || g.IsSpace) continue;
            StampGlyph(g, dx, dy);
            if (g.Bold) StampGlyph(g, dx + BoldOffset(g), dy);
        }
        if (text.Stroke is { } stroke && outline > 0f)
        {
            var outer = spare ??= new CoverageMask();
            // The outline has to be made and painted before the fill: Dilate needs the sharp
            // letters, which the blur below overwrites in place, and the fill then covers the
            // outline's inner part.
            Dilate(mask, outer, outline * scale);
            blur.Apply(outer, sigma);
            PaintMask(image, space, outer, Paint.Solid(stroke));
        }
        if (text.Fill is { } fill)
        {
            blur.Apply(mask, sigma);
            PaintMask(image, space, mask, fill);
        }
    }

    /// <summary>Bold runs are drawn twice, a little apart: the game font is already bold, this makes them heavier still.</summary>
    internal static float BoldOffset(in LaidGlyph g) => g.Bold ? g.RunHeight * 0.03f : 0f;

    private void StampGlyph(in LaidGlyph g, float dx, float dy)
    {
        var face = g.Face!;
        var (ax, ay, _, _) = TextLayout.AtlasRect(g.Glyph);
        Vector2 topLeft = contours.ToRaster(new Vector2(g.X + dx, g.Y + g.Height + dy));
        Vector2 bottomRight = contours.ToRaster(new Vector2(g.X + g.Width + dx, g.Y + dy));
        // Atlas pixels per raster pixel, taken from the width and used for both axes; the lower
        // limit keeps a glyph of no width from dividing by zero.
        float atlasPerRaster = (g.Width / g.Scale) / MathF.Max(1e-4f, bottomRight.X - topLeft.X);
        // Shrunken glyphs are averaged over several points per pixel: a ratio of 2.3 takes 3 by 3
        // samples, and the count stops at 4 by 4.
        int samples = Math.Clamp((int)MathF.Ceiling(atlasPerRaster), 1, 4);
        float inv = 1f / samples;
        int px0 = Math.Max(mask.X, (int)MathF.Floor(topLeft.X));
        int py0 = Math.Max(mask.Y, (int)MathF.Floor(topLeft.Y));
        int px1 = Math.Min(mask.X + mask.Width, (int)MathF.Ceiling(bottomRight.X));
        int py1 = Math.Min(mask.Y + mask.Height, (int)MathF.Ceiling(bottomRight.Y));
        float[] values = mask.Values;
        for (int py = py0; py < py1; py++)
        {
            for (int px = px0; px < px1; px++)
            {
                float sum = 0f;
                for (int sy = 0; sy < samples; sy++)
                {
                    float ry = py + (sy + 0.5f) * inv;
                    float v = ay + (ry - topLeft.Y) * atlasPerRaster;
                    for (int sx = 0; sx < samples; sx++)
                    {
                        float rx = px + (sx + 0.5f) * inv;
                        float u = ax + (rx - topLeft.X) * atlasPerRaster;
                        sum += face.Sample(u, v);
                    }
                }
                float a = sum * inv * inv;
                if (a <= 0f) continue;
                int i = (py - mask.Y) * mask.Width + (px - mask.X);
                float m = values[i];
                // Overlapping glyphs, and the two stamps of a bold one, combine without passing 1:
                // two coverages of 0.5 make 0.75.
                values[i] = m + a - m * a;
            }
        }
    }

    /// <summary>Grows coverage by a disc of the given radius (a text outline), with a soft edge one pixel wide.</summary>
    private static void Dilate(CoverageMask src, CoverageMask dst, float radius)
    {
        // The rectangle is not enlarged, so the source must already have room for the radius;
        // PaintText counts the outline into its margin.
        dst.Reset(src.X, src.Y, src.Width, src.Height);
        int r = (int)MathF.Ceiling(radius);
        float[] s = src.Values, d = dst.Values;
        int w = src.Width, h = src.Height;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float best = 0f;
                for (int oy = -r; oy <= r && best < 1f; oy++)
                {
                    int yy = y + oy;
                    if ((uint)yy >= (uint)h) continue;
                    for (int ox = -r; ox <= r; ox++)
                    {
                        int xx = x + ox;
                        if ((uint)xx >= (uint)w) continue;
                        float v = s[yy * w + xx];
                        if (v <= best) continue;
                        float dist = MathF.Sqrt(ox * ox + oy * oy);
                        // For radius 2, a neighbour 1 pixel away counts in full, one at 2 counts
                        // half, and one at 2.5 or more not at all.
                        float falloff = Math.Clamp(radius + 0.5f - dist, 0f, 1f);
                        float c = v * falloff;
                        if (c > best) best = c;
                    }
                }
                d[y * w + x] = best;
            }
        }
    }

    private static void PaintMask(RasterImage image, in PaintSpace space, CoverageMask coverage, Paint paint)
    {
        int x0 = Math.Max(0, coverage.X), y0 = Math.Max(0, coverage.Y);
        int x1 = Math.Min(image.Width, coverage.X + coverage.Width), y1 = Math.Min(image.Height, coverage.Y + coverage.Height);
        float[] px = image.Pixels;
        float[] cov = coverage.Values;
        // Premultiplying before Lerp keeps the hidden colour of a transparent end from tinting the
        // gradient.
        Vector4 a = Premultiplied(paint.ColorA), b = Premultiplied(paint.ColorB);
        Vector2 from = paint.From, axis = paint.To - paint.From;
        float axisLenSq = axis.LengthSquared();
        float radius = axis.Length();
        for (int y = y0; y < y1; y++)
        {
            // Moved back by coverage.X so that row + x can take image columns directly.
            int row = (y - coverage.Y) * coverage.Width - coverage.X;
            // Gradients are given in sprite units, so the pixel's centre goes back there, with y
            // turned up again.
            float sy = space.SpriteHeight - (y + 0.5f) / space.ScaleY;
            for (int x = x0; x < x1; x++)
            {
                float c = cov[row + x];
                if (c <= 0f) continue;
                Vector4 col;
                switch (paint.Kind)
                {
                    // With From and To together there is no axis to divide by, so such a gradient
                    // falls to the default and paints ColorA.
                    case PaintKind.Linear when axisLenSq > 1e-12f:
                    {
                        var p = new Vector2((x + 0.5f) / space.ScaleX, sy) - from;
                        // Projection on the axis: from (0, 0) to (10, 0), the point (4, 7) gives
                        // 40 / 100 = 0.4.
                        float t = Math.Clamp(Vector2.Dot(p, axis) / axisLenSq, 0f, 1f);
                        col = Vector4.Lerp(a, b, t);
                        break;
                    }
                    case PaintKind.Radial when radius > 1e-6f:
                    {
                        var p = new Vector2((x + 0.5f) / space.ScaleX, sy) - from;
                        float t = Math.Clamp(p.Length() / radius, 0f, 1f);
                        col = Vector4.Lerp(a, b, t);
                        break;
                    }
                    default:
                        col = a;
                        break;
                }
                // Scaling all four parts keeps the colour premultiplied. Half-covered opaque white
                // over opaque black then gives 0.5 in each colour and an alpha of 0.5 + 1 * 0.5 =
                // 1.
                col *= c;
                int i = (y * image.Width + x) * 4;
                float keep = 1f - col.W;
                px[i] = col.X + px[i] * keep;
                px[i + 1] = col.Y + px[i + 1] * keep;
                px[i + 2] = col.Z + px[i + 2] * keep;
                px[i + 3] = col.W + px[i + 3] * keep;
            }
        }
    }

    private static Vector4 Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Vector4(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private readonly record struct PaintSpace(float SpriteHeight, float ScaleX, float ScaleY);
}
