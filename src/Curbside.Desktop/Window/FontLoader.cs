using System.Diagnostics;
using Curbside.Desktop.Window.Text;
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>
/// Loads the game font at a few pixel sizes (ASCII, Latin-1 and the typographic marks the texts use) into bitmap faces
/// and uploads their atlases. Without a usable TrueType file it says so in one line and falls back to raylib's
/// built-in pixel font, whose missing marks are drawn in their plain forms.
/// </summary>
internal static class FontLoader
{
    /// <summary>Line heights in pixels of the faces loaded; text picks the smallest one at least as tall as it is drawn.</summary>
    public static readonly int[] Sizes = [20, 40, 80, 160];

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/usr/X11R6/lib/X11/fonts/TTF/DejaVuSans-Bold.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans-Bold.ttf",
    ];

    public static int[] Codepoints()
    {
        var list = new List<int>(260);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2013, 0x2014, 0x2026, 0x2022, 0x2039, 0x203A, 0x2122, 0x20AC, 0x20B9, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x2714]);
        return [.. list];
    }

    /// <summary>The font set for the window; textures are uploaded, so this needs an open window.</summary>
    public static FontSet Load(string? requestedPath, TextWriter errors) => Upload(Read(requestedPath, errors));

    /// <summary>
    /// Reads and rasterises the TrueType font (no window needed, so it can go on while the window opens); null when
    /// there is none usable, after one line saying so, and the built-in font stands in.
    /// </summary>
    public static FontSet? Read(string? requestedPath, TextWriter errors)
    {
        string? path = requestedPath;
        if (path is not null && !File.Exists(path))
        {
            errors.WriteLine($"curbside: font file '{path}' not found; using the built-in font");
            path = null;
        }
        else if (path is null)
        {
            path = FindDejaVuSansBold();
            if (path is null) errors.WriteLine("curbside: DejaVu Sans Bold not found; using the built-in font");
        }

        FontSet? set = null;
        if (path is not null)
        {
            try
            {
                set = LoadTrueType(File.ReadAllBytes(path));
                if (set is null) errors.WriteLine($"curbside: '{path}' is not a usable TrueType font; using the built-in font");
            }
            catch (IOException ex)
            {
                errors.WriteLine($"curbside: could not read font '{path}' ({ex.Message}); using the built-in font");
            }
            catch (UnauthorizedAccessException ex)
            {
                errors.WriteLine($"curbside: could not read font '{path}' ({ex.Message}); using the built-in font");
            }
        }
        return set;
    }

    /// <summary>Uploads the atlases of a font set read before (raylib's built-in font when none); needs the open window.</summary>
    public static FontSet Upload(FontSet? read)
    {
        var set = read ?? LoadBuiltIn();
        foreach (var face in set.Faces)
        {
            face.TextureId = RaylibTextures.UploadCoverage(face.Atlas, face.AtlasWidth, face.AtlasHeight).Id;
        }
        return set;
    }

    public static void Unload(FontSet set)
    {
        foreach (var face in set.Faces)
        {
            if (face.TextureId == 0) continue;
            Rlgl.UnloadTexture(face.TextureId);
            face.TextureId = 0;
        }
    }

    public static string? FindDejaVuSansBold()
    {
        foreach (var p in KnownPaths)
        {
            if (File.Exists(p)) return p;
        }
        try
        {
            // fontconfig knows where distributions put their fonts; started directly, with no shell.
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("DejaVu Sans:bold");
            using var process = Process.Start(psi);
            if (process is null) return null;
            string file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) return null;
            bool trueType = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return trueType && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static unsafe FontSet? LoadTrueType(byte[] data)
    {
        int[] codepoints = Codepoints();
        var faces = new List<BitmapFace>(Sizes.Length);
        foreach (int size in Sizes)
        {
            var bitmaps = new List<GlyphBitmap>(codepoints.Length);
            fixed (byte* d = data)
            fixed (int* c = codepoints)
            {
                GlyphInfo* glyphs = Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
                if (glyphs == null) return null;
                try
                {
                    for (int i = 0; i < codepoints.Length; i++)
                    {
                        ref GlyphInfo g = ref glyphs[i];
                        // A glyph the font lacks comes back with no advance and no picture.
                        if (g.AdvanceX == 0 && g.Image.Width == 0) continue;
                        bitmaps.Add(new GlyphBitmap(codepoints[i], g.OffsetX, g.OffsetY, g.AdvanceX, g.Image.Width, g.Image.Height, Coverage(g.Image)));
                    }
                }
                finally
                {
                    Raylib.UnloadFontData(glyphs, codepoints.Length);
                }
            }
            if (bitmaps.Count < 90) return null;
            faces.Add(new BitmapFace(size, bitmaps));
        }
        return new FontSet(faces, isFallback: false);
    }

    private static unsafe FontSet LoadBuiltIn()
    {
        Font font = Raylib.GetFontDefault();
        var bitmaps = new List<GlyphBitmap>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            ref GlyphInfo g = ref font.Glyphs[i];
            var rec = font.Recs[i];
            int advance = g.AdvanceX != 0 ? g.AdvanceX : (int)rec.Width;
            // The pixel font's glyph pictures are its atlas cells; only the first 95 (ASCII) and Latin-1 ones are meaningful.
            if (g.Value >= 127 && g.Value < 160) continue;
            bitmaps.Add(new GlyphBitmap(g.Value, g.OffsetX, g.OffsetY, advance, g.Image.Width, g.Image.Height, Coverage(g.Image)));
        }
        // raylib spaces its pixel font one pixel per ten of size.
        return new FontSet([new BitmapFace(font.BaseSize, bitmaps, spacing: 1f)], isFallback: true);
    }

    private static unsafe byte[] Coverage(Image image)
    {
        int n = image.Width * image.Height;
        var alpha = new byte[n];
        if (n == 0 || image.Data == null) return alpha;
        byte* p = (byte*)image.Data;
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale:
                for (int i = 0; i < n; i++) alpha[i] = p[i];
                break;
            case PixelFormat.UncompressedGrayAlpha:
                for (int i = 0; i < n; i++) alpha[i] = p[i * 2 + 1];
                break;
            case PixelFormat.UncompressedR8G8B8A8:
                for (int i = 0; i < n; i++) alpha[i] = p[i * 4 + 3];
                break;
        }
        return alpha;
    }
}
