namespace Curbside.Desktop.Window.Raster;

/// <summary>Coverage in [0, 1] over a rectangle of raster pixels (rows top to bottom); reused from shape to shape.</summary>
internal sealed class CoverageMask
{
    private float[] values = new float[1024];

    public int X { get; private set; }

    public int Y { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float[] Values => values;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Covers the rectangle with zero coverage.</summary>
    public void Reset(int x, int y, int width, int height)
    {
        X = x;
        Y = y;
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        int n = Width * Height;
        if (values.Length < n) values = new float[Math.Max(n, values.Length * 2)];
        Array.Clear(values, 0, n);
    }

    /// <summary>Coverage at a raster pixel, zero outside the rectangle.</summary>
    public float At(int px, int py)
    {
        int lx = px - X, ly = py - Y;
        if ((uint)lx >= (uint)Width || (uint)ly >= (uint)Height) return 0f;
        return values[ly * Width + lx];
    }
}
