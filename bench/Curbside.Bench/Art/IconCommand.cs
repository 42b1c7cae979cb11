/*
 * Draws one piece of vector art at a list of pixel sizes and saves each as a PNG. Definition
 * builds the command and hands the parsed folder and sizes to Run, which rasterises the art afresh
 * for each size. Save then copies that picture pixel by pixel into a raylib image and exports it.
 * The first file that can't be written ends the run with exit code 1, leaving the earlier ones on
 * disk.
 */
using System.CommandLine;
using Curbside.Desktop.Window.Raster;
using Curbside.Game.Content.Art;
using Raylib_cs;

namespace Curbside.Bench.Art;

/// <summary>
/// "icon": draws the game's icon from its own art as PNG files, one a size (curbside-SIZE.png), for the desktop entry
/// of a release build. Needs no window.
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- icon DIR [--sizes 16,32,48,...]</code>
/// </summary>
public static class IconCommand
{
    public static readonly int[] DefaultSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    public static Command Definition(TextWriter output)
    {
        var folder = BenchOptions.TextArgument("DIR", "Where the pictures go (made if missing)");
        var sizes = BenchOptions.Numbers("--sizes", "16,32,...", $"The sizes drawn, in pixels (default {string.Join(',', DefaultSizes)})", min: 1);
        var command = new Command("icon", "Draws the game's icon from its own art as PNG files, one a size (DIR/curbside-SIZE.png), for the desktop entry of a release build. Needs no window.")
        {
            folder, sizes,
        };
        // NumbersGiven yields null when --sizes was left out, which is what lets the default sizes
        // in.
        command.SetAction(p => Run(p.GetValue(folder)!, BenchOptions.NumbersGiven(p, sizes) ?? DefaultSizes, output));
        return command;
    }

    private static int Run(string folder, int[] sizes, TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        string dir = Directory.CreateDirectory(folder).FullName;
        var rasterizer = new VectorRasterizer();
        foreach (int size in sizes)
        {
            // The cast keeps this a float division; as integers, a size below the art's side would
            // give scale 0.
            var picture = rasterizer.Rasterize(IconArt.Icon, size / (float)IconArt.Side);
            string file = Path.Combine(dir, $"curbside-{size}.png");
            if (!Save(picture, file))
            {
                output.WriteLine($"icon: could not write {file}");
                return 1;
            }
            output.WriteLine($"icon: {file} ({picture.Width}×{picture.Height})");
        }
        return 0;
    }

    /// <summary>Writes the premultiplied picture as a straight-alpha PNG.</summary>
    private static bool Save(RasterImage picture, string file)
    {
        Image image = Raylib.GenImageColor(picture.Width, picture.Height, Color.Blank);
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                var c = picture.ColorAt(x, y);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A)));
            }
        }
        bool saved = Raylib.ExportImage(image, file);
        // The pixels are native memory the garbage collector doesn't free, so they are released
        // whether or not the export worked.
        Raylib.UnloadImage(image);
        return saved;
    }

    /// <summary>
    /// Adding 0.5 rounds to the nearest step, as 0.5 gives 128; the clamps keep the cast within a
    /// byte.
    /// </summary>
    private static byte Byte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
