namespace Curbside.Desktop.Window.Raster;

/// <summary>
/// The smaller copies of a premultiplied RGBA8 picture that a texture shrinks with, each half the size of the one
/// before (at least one pixel) down to one pixel, laid one after the other behind the picture as textures take them.
/// Made by the painter, off the main thread, so an upload never has to make them.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from the full picture down to one pixel.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int side = Math.Max(width, height); side > 1; side >>= 1) levels++;
        return levels;
    }

    /// <summary>Bytes of every level together.</summary>
    public static int Bytes(int width, int height)
    {
        int total = 0;
        for (int level = 0, w = width, h = height; level < Levels(width, height); level++)
        {
            total += w * h * 4;
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
        }
        return total;
    }

    /// <summary>Fills the levels behind the full picture at the start of <paramref name="data"/>, each by averaging two by two.</summary>
    public static void Build(byte[] data, int width, int height)
    {
        int source = 0, w = width, h = height, levels = Levels(width, height);
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int target = source + w * h * 4;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = source + (y0 * w + x0) * 4, b = source + (y0 * w + x1) * 4;
                    int c = source + (y1 * w + x0) * 4, d = source + (y1 * w + x1) * 4;
                    int o = target + (y * nw + x) * 4;
                    for (int k = 0; k < 4; k++) data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
                }
            }
            source = target;
            (w, h) = (nw, nh);
        }
    }
}
