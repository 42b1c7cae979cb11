using Curbside.Platform;

namespace Curbside.Desktop.Window.Raster;

/// <summary>
/// A picture produced by the rasteriser: premultiplied RGBA in floats, rows from top to bottom (the order textures
/// are uploaded in), so sprite pixel (x, y) with y up is row Height − 1 − y.
/// </summary>
public sealed class RasterImage
{
    public RasterImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a raster image needs a positive size");
        Width = width;
        Height = height;
        Pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Premultiplied red, green, blue, alpha per pixel.</summary>
    public float[] Pixels { get; }

    /// <summary>The colour at a pixel (row 0 at the top), alpha not premultiplied.</summary>
    public Color ColorAt(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = Pixels[i + 3];
        if (a <= 0f) return Color.Clear;
        return new Color(Pixels[i] / a, Pixels[i + 1] / a, Pixels[i + 2] / a, a);
    }

    public float AlphaAt(int x, int y) => Pixels[(y * Width + x) * 4 + 3];

    /// <summary>Premultiplied 8-bit RGBA, rows top to bottom.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Pixels.Length];
        for (int i = 0; i < Pixels.Length; i++)
        {
            float v = Pixels[i];
            bytes[i] = v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
        }
        return bytes;
    }

    /// <summary>True when every pixel has the same value (a blank or flat picture).</summary>
    public bool IsFlat()
    {
        for (int i = 4; i < Pixels.Length; i++)
        {
            if (MathF.Abs(Pixels[i] - Pixels[i & 3]) > 1e-4f) return false;
        }
        return true;
    }
}
