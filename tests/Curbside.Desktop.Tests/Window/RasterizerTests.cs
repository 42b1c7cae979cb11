/*
 * Paints small vector recipes into images in memory and checks single pixels, colours and summed
 * coverage against values worked out from the geometry. Each test builds a recipe, passes it
 * through Raster, which makes a fresh rasterizer, and reads the image back, so tests share no
 * state. Recipes have y pointing up while image rows count from the top, so in a 64-high image row
 * r covers y from 63 − r to 64 − r. Tolerances leave room for approximated curves and rounding.
 */
using System.Numerics;
using Curbside.Desktop.Window.Raster;
using Curbside.Platform;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Desktop.Tests.Window;

public class RasterizerTests
{
    /// <summary>
    /// Width and height are in drawing units; the image gets that many pixels times the scale, so
    /// 32 × 32 at scale 2 gives 64 × 64.
    /// </summary>
    private static RasterImage Raster(VectorRecipe recipe, int w = 64, int h = 64, float scale = 1f) => new VectorRasterizer().Rasterize(recipe, w, h, scale);

    /// <summary>
    /// Adds up the alpha of all pixels, which for an opaque shape is its area in pixels, with a
    /// half-covered edge pixel counting as 0.5. Only what falls inside the image is counted.
    /// </summary>
    private static float TotalAlpha(RasterImage img)
    {
        float sum = 0f;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++) sum += img.AlphaAt(x, y);
        return sum;
    }

    [Fact]
    public void Circle_covers_its_area_with_soft_edge_pixels()
    {
        var img = Raster(new VectorRecipe().Circle(new Vector2(32f, 32f), 20f, Color.Red));
        // The area is π · 20² ≈ 1257 pixels, and half a percent of it, about 6, is allowed as
        // error.
        Assert.Equal(MathF.PI * 400f, TotalAlpha(img), 400f * MathF.PI * 0.005f);
        Assert.Equal(1f, img.AlphaAt(32, 32), 3);
        Assert.Equal(0f, img.AlphaAt(2, 2));
        // The rim crosses pixels part-way: those get partial coverage, not all-or-nothing.
        int partial = 0;
        // Row 40 lies about 8.5 below the centre and meets the rim near x = 13.9 and x = 50.1, so
        // one or two pixels on either side may be partly covered.
        for (int x = 0; x < 64; x++)
        {
            float a = img.AlphaAt(x, 40);
            if (a > 0.05f && a < 0.95f) partial++;
        }
        Assert.InRange(partial, 1, 4);
        Assert.Equal(Color.Red, img.ColorAt(32, 32));
    }

    [Theory]
    [InlineData(10.5f, 10, 0.5f)]
    [InlineData(10.25f, 10, 0.75f)]
    [InlineData(10f, 10, 1f)]
    public void Rectangle_edge_pixel_gets_its_covered_fraction(float left, int column, float expected)
    {
        // With the left edge at 10.25, column 10 keeps the part from 10.25 to 11, which is 0.75.
        // Row 32 is far from the top and bottom edges, so only the left edge affects the result.
        var img = Raster(new VectorRecipe().Rect(left, 8f, 30f, 40f, Color.White));
        Assert.Equal(expected, img.AlphaAt(column, 32), 2);
        Assert.Equal(0f, img.AlphaAt(column - 1, 32), 3);
    }

    [Fact]
    public void Picture_rows_run_top_to_bottom_with_sprite_y_up()
    {
        // A bar along the bottom of the sprite lands in the last rows of the image.
        var img = Raster(new VectorRecipe().Rect(0f, 0f, 64f, 4f, Color.White), 64, 64);
        // Row 62 covers y 1 … 2, inside the 4-high bar; row 1 covers y 62 … 63, far above it.
        Assert.Equal(1f, img.AlphaAt(30, 62), 3);
        Assert.Equal(0f, img.AlphaAt(30, 1), 3);
    }

    [Fact]
    public void Polygons_fill_by_the_non_zero_rule()
    {
        // A pentagram drawn in one stroke overlaps itself in the middle: non-zero fills the centre, even-odd would not.
        var star = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Each step is two fifths of a turn, 144°, so the stroke joins every second point and
            // winds twice round the centre. Steps of one fifth would give a plain pentagon, which
            // cannot tell the two rules apart.
            float a = MathF.PI / 2f + i * 2f * (MathF.Tau / 5f);
            star[i] = new Vector2(32f + 28f * MathF.Cos(a), 32f + 28f * MathF.Sin(a));
        }
        var img = Raster(new VectorRecipe().Polygon(Color.Blue, star));
        Assert.Equal(1f, img.AlphaAt(32, 32), 3);

        // A concave U leaves its notch empty.
        var u = new VectorRecipe().Polygon(Color.Blue,
            [new(8f, 8f), new(56f, 8f), new(56f, 56f), new(40f, 56f), new(40f, 24f), new(24f, 24f), new(24f, 56f), new(8f, 56f)]);
        var uImg = Raster(u);
        // The three samples are the notch (y about 47, between the arms), the left arm at the same
        // height, and the base below the notch (y about 13).
        Assert.Equal(0f, uImg.AlphaAt(32, 16), 3);
        Assert.Equal(1f, uImg.AlphaAt(16, 16), 3);
        Assert.Equal(1f, uImg.AlphaAt(32, 50), 3);
    }

    [Fact]
    public void Outlines_are_rings_and_polylines_have_width()
    {
        var img = Raster(new VectorRecipe().Circle(new Vector2(32f, 32f), 20f, Color.Clear, stroke: Color.Black, strokeWidth: 4f));
        // A 4-wide stroke centred on radius 20 covers radii 18 to 22: the middle stays empty, 20.5
        // is inside the ring and 24.5 is past it.
        Assert.Equal(0f, img.AlphaAt(32, 32), 3);
        Assert.Equal(1f, img.AlphaAt(32 + 20, 32), 1);
        Assert.Equal(0f, img.AlphaAt(32 + 24, 32), 3);

        var line = Raster(new VectorRecipe().Line(Color.Green, 6f, new(8f, 32f), new(32f, 32f), new(32f, 56f)));
        // The horizontal part covers y 29 … 35. Row 31 is y 32 … 33, inside it; row 27 is y 36 …
        // 37, just above it.
        Assert.Equal(1f, line.AlphaAt(20, 31), 3);
        Assert.Equal(0f, line.AlphaAt(20, 27), 3);
        // The round join fills the outer corner of the bend.
        Assert.True(line.AlphaAt(33, 33) > 0.9f);
    }

    [Fact]
    public void Gradients_reach_their_end_colours()
    {
        var linear = Raster(new VectorRecipe().Rect(0f, 0f, 64f, 64f, Paint.Linear(new(0f, 0f), Color.Red, new(64f, 0f), Color.Blue)));
        Assert.True(linear.ColorAt(0, 32).R > 0.95f);
        Assert.True(linear.ColorAt(63, 32).B > 0.95f);
        var mid = linear.ColorAt(32, 32);
        Assert.Equal(0.5f, mid.R, 1);
        Assert.Equal(0.5f, mid.B, 1);

        var radial = Raster(new VectorRecipe().Rect(0f, 0f, 64f, 64f, Paint.Radial(new(32f, 32f), 30f, Color.White, Color.Black)));
        Assert.True(radial.ColorAt(32, 32).G > 0.95f);
        // The corner is about 45 from the centre, beyond the radius of 30, so the end colour must
        // carry on outside the gradient.
        Assert.True(radial.ColorAt(0, 0).G < 0.05f);
    }

    [Fact]
    public void Gradient_to_clear_fades_without_darkening()
    {
        var img = Raster(new VectorRecipe().Rect(0f, 0f, 64f, 64f, Paint.Linear(new(0f, 0f), Color.White, new(64f, 0f), Color.Clear)));
        var mid = img.ColorAt(32, 32);
        Assert.Equal(0.5f, mid.A, 1);
        // Halfway, alpha has halved but red must stay near 1: the transparent end may not pull its
        // own colour into the mix.
        Assert.True(mid.R > 0.99f);
    }

    [Fact]
    public void Blur_spreads_coverage_past_the_edge_and_keeps_its_amount()
    {
        var sharp = Raster(new VectorRecipe().Rect(20f, 20f, 24f, 24f, Color.Black));
        var soft = Raster(new VectorRecipe().Shadow(20f, 20f, 24f, 24f, 0f, Color.Black, 8f));
        Assert.Equal(0f, sharp.AlphaAt(16, 32), 3);
        Assert.True(soft.AlphaAt(16, 32) > 0.05f);
        Assert.True(soft.AlphaAt(20, 32) < 0.9f);
        Assert.Equal(1f, soft.AlphaAt(32, 32), 1);
        // Blur moves coverage without adding or losing any. The sums can be compared because the
        // 24-wide square has about 20 pixels of room on every side, so hardly any blur leaves the
        // image.
        Assert.Equal(TotalAlpha(sharp), TotalAlpha(soft), TotalAlpha(sharp) * 0.02f);
    }

    [Fact]
    public void Blur_at_the_picture_edge_is_not_cut_short()
    {
        // Coverage beyond the edge still blurs inwards, so a shape flush with the edge stays solid there.
        var img = Raster(new VectorRecipe().Shadow(-20f, 0f, 52f, 64f, 0f, Color.Black, 6f));
        // The shape starts 20 units left of the image. Were it cut at x = 0 before blurring,
        // column 0 would mix with emptiness and drop to roughly half.
        Assert.True(img.AlphaAt(0, 32) > 0.98f);
    }

    [Fact]
    public void Scale_paints_a_finer_picture_of_the_same_drawing()
    {
        var recipe = new VectorRecipe().Circle(new Vector2(16f, 16f), 10f, Color.Red);
        var img = Raster(recipe, 32, 32, 2f);
        Assert.Equal(64, img.Width);
        Assert.Equal(64, img.Height);
        // Radius 10 at scale 2 is 20 pixels, so the same area is expected as for the radius 20
        // circle at scale 1.
        Assert.Equal(MathF.PI * 400f, TotalAlpha(img), 400f * MathF.PI * 0.005f);
    }

    [Fact]
    public void Arcs_are_ring_segments_around_their_centre_line()
    {
        // A quarter ring from 0° to 90°, centre line at radius 20, 6 thick.
        var img = Raster(new VectorRecipe().Arc(new Vector2(32f, 32f), 20f, 6f, 0f, 90f, Color.White));
        Assert.Equal(1f, img.AlphaAt(32 + 20, 31), 2);          // on the +x axis, just above centre (row = 63 - y)
        Assert.Equal(0f, img.AlphaAt(32 - 20, 32), 3);          // the left side is outside the sweep
        // This pixel is about 14.8 from the centre, short of the ring's inner radius of 17.
        Assert.Equal(0f, img.AlphaAt(32 + 10, 31 - 10), 3);     // the inside of the ring is empty
    }

    [Fact]
    public void Shapes_paint_back_to_front()
    {
        var img = Raster(new VectorRecipe().Rect(0f, 0f, 64f, 64f, Color.Red).Circle(new Vector2(32f, 32f), 10f, Color.Blue.WithAlpha(0.5f)));
        var c = img.ColorAt(32, 32);
        // Half-transparent blue over opaque red leaves half of each and full alpha. In the reverse
        // order the red would hide the circle and blue would be 0.
        Assert.Equal(0.5f, c.R, 2);
        Assert.Equal(0.5f, c.B, 2);
        Assert.Equal(1f, c.A, 3);
    }
}
