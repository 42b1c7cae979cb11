namespace Curbside.Desktop.Window.Text;

/// <summary>
/// A font at one pixel size: glyph metrics and one coverage atlas holding every glyph with a clear gutter, so a
/// glyph quad can be sampled bilinearly without picking up its neighbours. The desktop uploads the atlas as a texture;
/// the rasteriser samples it directly for text inside sprites. The line box is <see cref="BaseSize"/> pixels tall.
/// </summary>
public sealed class BitmapFace
{
    /// <summary>Empty pixels around each glyph in the atlas.</summary>
    public const int Gutter = 2;

    private readonly BitmapGlyph[] latin = new BitmapGlyph[256];
    private readonly bool[] hasLatin = new bool[256];
    private readonly Dictionary<int, BitmapGlyph> others = new();

    public BitmapFace(int baseSize, IReadOnlyList<GlyphBitmap> glyphs, float spacing = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(baseSize, 1);
        BaseSize = baseSize;
        Spacing = spacing;
        (AtlasWidth, AtlasHeight, Atlas) = Pack(glyphs, out var placed);
        foreach (var g in placed) Store(g);

        // The baseline and cap height come from the ink of a capital H, which sits on the baseline in every font.
        Baseline = baseSize * 0.8f;
        CapHeight = baseSize * 0.7f;
        foreach (var src in glyphs)
        {
            if (src.Codepoint != 'H') continue;
            int top = -1, bottom = -1;
            for (int y = 0; y < src.Height; y++)
            {
                for (int x = 0; x < src.Width; x++)
                {
                    if (src.Alpha[y * src.Width + x] < 64) continue;
                    if (top < 0) top = y;
                    bottom = y;
                    break;
                }
            }
            if (top >= 0)
            {
                Baseline = src.OffsetY + bottom + 1;
                CapHeight = bottom - top + 1;
            }
        }
    }

    public int BaseSize { get; }

    /// <summary>Distance from the top of the line box down to the baseline, in face pixels.</summary>
    public float Baseline { get; }

    /// <summary>Height of capital letters, in face pixels.</summary>
    public float CapHeight { get; }

    /// <summary>Extra advance after every glyph, in face pixels (the built-in pixel font needs one).</summary>
    public float Spacing { get; }

    public int AtlasWidth { get; }

    public int AtlasHeight { get; }

    /// <summary>Coverage of the atlas, rows top to bottom.</summary>
    public byte[] Atlas { get; }

    /// <summary>The texture holding <see cref="Atlas"/>, once the desktop has uploaded it (0 before).</summary>
    public uint TextureId { get; internal set; }

    public bool HasGlyph(int codepoint) => TryGetGlyph(codepoint, out _);

    public bool TryGetGlyph(int codepoint, out BitmapGlyph glyph)
    {
        if ((uint)codepoint < 256u)
        {
            glyph = latin[codepoint];
            return hasLatin[codepoint];
        }
        return others.TryGetValue(codepoint, out glyph);
    }

    /// <summary>Bilinear coverage of the atlas at a point in atlas pixels (pixel centres at half-integers).</summary>
    public float Sample(float x, float y)
    {
        float fx = x - 0.5f, fy = y - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        float a = Texel(x0, y0), b = Texel(x0 + 1, y0), c = Texel(x0, y0 + 1), d = Texel(x0 + 1, y0 + 1);
        float top = a + (b - a) * tx;
        float bottom = c + (d - c) * tx;
        return (top + (bottom - top) * ty) / 255f;
    }

    private float Texel(int x, int y) => (uint)x < (uint)AtlasWidth && (uint)y < (uint)AtlasHeight ? Atlas[y * AtlasWidth + x] : 0f;

    private void Store(BitmapGlyph g)
    {
        if ((uint)g.Codepoint < 256u)
        {
            latin[g.Codepoint] = g;
            hasLatin[g.Codepoint] = true;
        }
        else
        {
            others[g.Codepoint] = g;
        }
    }

    /// <summary>Shelf packing, tallest glyphs first, into a power-of-two wide atlas.</summary>
    private static (int Width, int Height, byte[] Atlas) Pack(IReadOnlyList<GlyphBitmap> glyphs, out List<BitmapGlyph> placed)
    {
        long area = 0;
        int widest = 1;
        foreach (var g in glyphs)
        {
            area += (long)(g.Width + Gutter * 2) * (g.Height + Gutter * 2);
            widest = Math.Max(widest, g.Width + Gutter * 2);
        }
        int width = 64;
        while ((long)width * width < area * 1.3 || width < widest) width *= 2;

        var order = new List<GlyphBitmap>(glyphs);
        order.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : a.Codepoint.CompareTo(b.Codepoint));
        var spots = new List<(GlyphBitmap Glyph, int X, int Y)>(order.Count);
        int penX = 0, penY = 0, shelf = 0;
        foreach (var g in order)
        {
            int w = g.Width + Gutter * 2, h = g.Height + Gutter * 2;
            if (penX + w > width)
            {
                penX = 0;
                penY += shelf;
                shelf = 0;
            }
            spots.Add((g, penX + Gutter, penY + Gutter));
            penX += w;
            shelf = Math.Max(shelf, h);
        }
        int height = Math.Max(1, penY + shelf);
        var atlas = new byte[width * height];
        placed = new List<BitmapGlyph>(spots.Count);
        foreach (var (g, x, y) in spots)
        {
            for (int row = 0; row < g.Height; row++)
            {
                Array.Copy(g.Alpha, row * g.Width, atlas, (y + row) * width + x, g.Width);
            }
            placed.Add(new BitmapGlyph(g.Codepoint, g.OffsetX, g.OffsetY, g.Advance, x, y, g.Width, g.Height));
        }
        return (width, height, atlas);
    }
}
