using Curbside.Desktop.Window.Text;

namespace Curbside.Desktop.Tests.Window;

/// <summary>Small hand-made faces: every glyph a solid block, so positions and coverage are easy to predict.</summary>
internal static class TestFaces
{
    /// <summary>A face of the given line height covering printable ASCII only (like the built-in pixel font).</summary>
    public static BitmapFace Ascii(int size = 20, int advance = 10)
    {
        var glyphs = new List<GlyphBitmap>();
        for (int c = 32; c < 127; c++)
        {
            if (c == ' ')
            {
                glyphs.Add(new GlyphBitmap(c, 0, 0, advance, 0, 0, []));
                continue;
            }
            // Capitals stand on the baseline, 16 of 20 pixels down; each block is 8 wide and 12 tall.
            int w = 8 * size / 20, h = 12 * size / 20, top = 4 * size / 20;
            var alpha = new byte[w * h];
            Array.Fill(alpha, (byte)255);
            glyphs.Add(new GlyphBitmap(c, 1, top, advance * size / 20, w, h, alpha));
        }
        return new BitmapFace(size, glyphs);
    }

    public static FontSet Set(params int[] sizes) => new([.. sizes.Select(s => Ascii(s, 10))], isFallback: false);
}
