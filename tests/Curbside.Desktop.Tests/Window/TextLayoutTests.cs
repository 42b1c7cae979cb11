using System.Numerics;
using Curbside.Desktop.Window.Raster;
using Curbside.Desktop.Window.Text;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Desktop.Tests.Window;

public class TextLayoutTests
{
    private static readonly FontSet Fonts = TestFaces.Set(20);

    private static TextLayout Lay(string text, Vector2 box, TextAlign align = TextAlign.TopLeft, bool wrap = false, bool rich = false, float size = 20f,
        SpriteAsset? sprites = null, FontSet? fonts = null)
    {
        var layout = new TextLayout();
        layout.Layout(text, rich, false, size, box, Vector2.Zero, align, wrap, Color.White, sprites, fonts ?? Fonts, 1f);
        return layout;
    }

    private static string Drawn(TextLayout layout)
    {
        var chars = new List<char>();
        foreach (var g in layout.Glyphs) chars.Add(g.Sprite is not null ? '#' : (char)g.Glyph.Codepoint);
        return new string([.. chars]);
    }

    [Theory]
    [InlineData("Hurry, I’m late for work!", "Hurry, I'm late for work!")]
    [InlineData("“Go” – now — or…", "\"Go\" - now - or...")]
    [InlineData("‘a’ ☃", "'a' ?")]
    public void Marks_missing_from_the_font_are_drawn_in_plain_form(string text, string expected)
    {
        Assert.Equal(expected, Drawn(Lay(text, new Vector2(1000f, 100f))));
        Assert.Equal(expected.Replace('?', '☃'), TypographicFallback.ToPlain(text));
    }

    [Fact]
    public void Marks_the_font_has_are_kept()
    {
        var glyphs = new List<GlyphBitmap> { new(0x2019, 0, 0, 5, 1, 1, [255]), new('H', 0, 4, 10, 8, 12, new byte[96]) };
        var fonts = new FontSet([new BitmapFace(20, glyphs)], false);
        Assert.Equal("H’", Drawn(Lay("H’", new Vector2(100f, 20f), fonts: fonts)));
    }

    [Fact]
    public void Lines_wrap_at_spaces_and_align_in_the_box()
    {
        // Advance 10 per character at size 20: "aaaa bbbb cc" is 120 wide; a 95-wide box breaks it after the first word that overflows.
        var layout = Lay("aaaa bbbb cc", new Vector2(95f, 100f), TextAlign.TopRight, wrap: true);
        Assert.Equal(2, layout.LineCount);
        var lines = layout.Lines;
        Assert.Equal(90f, lines[0].Width, 3);
        Assert.Equal(20f, lines[1].Width, 3);
        Assert.Equal(40f, layout.TotalHeight, 3);
        // Right-aligned: the last glyph of each line ends at the box's right edge (the first line ends with its break space).
        var g = layout.Glyphs;
        Assert.True(g[lines[0].End - 1].IsSpace);
        Assert.Equal(95f - 10f + 1f - 1f, g[lines[0].End - 2].X, 3);
        Assert.Equal(95f - 10f + 1f - 1f, g[lines[1].End - 1].X, 3);

        var single = Lay("aaaa bbbb cc", new Vector2(95f, 100f), TextAlign.TopLeft, wrap: false);
        Assert.Equal(1, single.LineCount);
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 100f)]
    [InlineData(TextAlign.Center, 60f)]
    [InlineData(TextAlign.BottomLeft, 20f)]
    public void Lines_sit_at_the_top_middle_or_bottom_of_the_box(TextAlign align, float lineTop)
    {
        // One 20-high line in a 100-high box; the glyph block's top is 4 below the line top, plus the 1-pixel quad margin.
        var layout = Lay("H", new Vector2(100f, 100f), align);
        var g = layout.Glyphs[0];
        Assert.Equal(lineTop - 4f + 1f, g.Y + g.Height, 3);
    }

    [Fact]
    public void Rich_text_has_colour_size_line_break_and_pictures_at_line_height()
    {
        var picture = new Sprite("icon", 64, 32, new VectorRecipe());
        var layout = Lay("a<color=#ff0000>b</color><br><size=200%>c</size><sprite=0>", new Vector2(500f, 200f), rich: true,
            sprites: new SpriteAsset("icons", picture));
        Assert.Equal("ab\u0063#", Drawn(layout));
        Assert.Equal(2, layout.LineCount);
        var g = layout.Glyphs;
        Assert.Equal(Color.Red, g[1].Color);
        Assert.Equal(Color.White, g[0].Color);
        Assert.Equal(2f * g[0].Height, g[2].Height, 3);
        Assert.Equal(40f, layout.Lines[1].Height, 3);
        // The picture is as tall as its run's line and keeps its shape.
        Assert.Equal(20f, g[3].Height, 3);
        Assert.Equal(40f, g[3].Width, 3);
    }

    [Fact]
    public void Recipe_text_is_painted_where_its_alignment_puts_it()
    {
        var raster = new VectorRasterizer(Fonts);
        // Baseline-left at (10, 10): the first block spans x 11..19 and sits on y = 10 (rows counted from the top).
        var left = raster.Rasterize(new VectorRecipe().Text("H", new Vector2(10f, 10f), 20f, Color.Black, TextAlign.BottomLeft), 64, 64);
        Assert.Equal(1f, left.AlphaAt(15, 64 - 11), 2);
        Assert.Equal(0f, left.AlphaAt(15, 64 - 9), 2);
        Assert.Equal(0f, left.AlphaAt(9, 64 - 11), 2);

        // Centred: capitals centred on the point both ways.
        var centred = raster.Rasterize(new VectorRecipe().Text("H", new Vector2(32f, 32f), 20f, Color.Black, TextAlign.Center), 64, 64);
        float sumX = 0f, sumY = 0f, total = 0f;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float a = centred.AlphaAt(x, y);
                sumX += a * (x + 0.5f);
                sumY += a * (y + 0.5f);
                total += a;
            }
        Assert.Equal(32f, sumX / total, 0);
        Assert.Equal(32f, sumY / total, 0);
    }

    [Fact]
    public void Recipe_text_outline_surrounds_the_letters()
    {
        var raster = new VectorRasterizer(Fonts);
        var recipe = new VectorRecipe().Add(new TextShape("H", new Vector2(32f, 32f), 20f, TextAlign.Center, false)
        {
            Fill = Paint.Solid(Color.White),
            Stroke = Color.Black,
            StrokeWidth = 3f,
        });
        var img = raster.Rasterize(recipe, 64, 64);
        Assert.Equal(Color.White, img.ColorAt(32, 32));
        // Two pixels left of the block (which starts at x = 28): outline.
        var ring = img.ColorAt(26, 32);
        Assert.True(ring.A > 0.9f && ring.R < 0.1f);
        Assert.Equal(0f, img.AlphaAt(22, 32), 2);
    }
}
