using Raylib_cs;

namespace Curbside.Desktop.Tests.Window;

/// <summary>Reading saved screenshots back.</summary>
internal static class Screenshots
{
    /// <summary>The size of a PNG and the distinct colours of every <paramref name="step"/>-th pixel each way.</summary>
    public static (int Width, int Height, int Colours) Read(string path, int step)
    {
        Image image = Raylib.LoadImage(path);
        try
        {
            var colors = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < image.Height; y += step)
                for (int x = 0; x < image.Width; x += step)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colors.Add((c.R, c.G, c.B));
                }
            return (image.Width, image.Height, colors.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The colour of one pixel of a PNG, from its top-left corner.</summary>
    public static (byte R, byte G, byte B) Pixel(string path, int x, int y)
    {
        Image image = Raylib.LoadImage(path);
        try
        {
            var c = Raylib.GetImageColor(image, x, y);
            return (c.R, c.G, c.B);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
