using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>Uploads managed pixel buffers as textures.</summary>
internal static class RaylibTextures
{
    /// <summary>Premultiplied RGBA8, rows top to bottom; mipmapped and filtered trilinearly so shrunken sprites stay smooth.</summary>
    public static unsafe Texture2D UploadRgba(byte[] rgba, int width, int height, bool mipmaps)
    {
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Finish(ref texture, mipmaps);
            return texture;
        }
    }

    /// <summary>Coverage as premultiplied white (grey and alpha both the coverage), for font atlases.</summary>
    public static unsafe Texture2D UploadCoverage(byte[] coverage, int width, int height)
    {
        var grayAlpha = new byte[coverage.Length * 2];
        for (int i = 0; i < coverage.Length; i++)
        {
            grayAlpha[i * 2] = coverage[i];
            grayAlpha[i * 2 + 1] = coverage[i];
        }
        fixed (byte* p = grayAlpha)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            var texture = Raylib.LoadTextureFromImage(image);
            Finish(ref texture, false);
            return texture;
        }
    }

    private static void Finish(ref Texture2D texture, bool mipmaps)
    {
        if (texture.Id == 0) return;
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }
}
