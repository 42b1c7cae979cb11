using Curbside.Platform;

namespace Curbside.Desktop.Window.Raster;

/// <summary>
/// A picture produced by the rasteriser: premultiplied RGBA in floats, rows from top to bottom (the order textures
/// are uploaded in), so sprite pixel (x, y) with y up is row Height − 1 − y.
/// </summary>
public sealed class RasterImage
{
    public RasterImage(int width, int height) : this(width, height, null) { }

    /// <summary>An image over a buffer lent by the caller (at least width × height × 4 long), cleared here.</summary>
    internal RasterImage(int width, int height, float[]? buffer)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a raster image needs a positive size");
        Width = width;
        Height = height;
        int n = width * height * 4;
        if (buffer is null) buffer = new float[n];
        else if (buffer.Length < n) throw new ArgumentException("the buffer is too small for the image", nameof(buffer));
        else Array.Clear(buffer, 0, n);
        Pixels = buffer;
        Length = n;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Premultiplied red, green, blue, alpha per pixel: the first <see cref="Length"/> values.</summary>
    public float[] Pixels { get; }

    /// <summary>Values of the image in <see cref="Pixels"/>: width × height × 4.</summary>
    public int Length { get; }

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
        var bytes = new byte[Length];
        WriteRgba8(bytes);
        return bytes;
    }

    /// <summary>Writes premultiplied 8-bit RGBA, rows top to bottom, at the start of <paramref name="into"/>.</summary>
    internal void WriteRgba8(byte[] into)
    {
        for (int i = 0; i < Length; i++)
        {
            float v = Pixels[i];
            into[i] = v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
        }
    }

    /// <summary>True when every pixel has the same value (a blank or flat picture).</summary>
    public bool IsFlat()
    {
        for (int i = 4; i < Length; i++)
        {
            if (MathF.Abs(Pixels[i] - Pixels[i & 3]) > 1e-4f) return false;
        }
        return true;
    }
}
