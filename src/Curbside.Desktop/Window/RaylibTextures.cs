using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>Uploads managed pixel buffers as textures.</summary>
internal static class RaylibTextures
{
    /// <summary>
    /// Premultiplied RGBA8, rows top to bottom, followed by its <paramref name="levels"/> − 1 smaller copies (see
    /// <see cref="Raster.MipChain"/>); with them it is filtered trilinearly, so shrunken sprites stay smooth.
    /// </summary>
    public static unsafe Texture2D UploadRgba(byte[] rgba, int width, int height, int levels)
    {
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = Math.Max(1, levels), Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) return texture;
            Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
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
            if (texture.Id == 0) return texture;
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
