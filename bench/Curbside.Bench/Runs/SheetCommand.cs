/*
 * Builds the sheet wholly in Raylib images, without opening a window. Run sizes one black sheet
 * for the full grid, then loads, scales, pastes and frees the pictures one at a time, so only one
 * is held beside the sheet, and exports the result at the end.
 */
using System.CommandLine;
using Raylib_cs;

namespace Curbside.Bench.Runs;

/// <summary>
/// "sheet": gathers screenshots into one contact sheet, each scaled to a column's width, in the order given (left to right, then down).
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- sheet OUT.png COLUMNS WIDTH FILE...</code>
/// </summary>
public static class SheetCommand
{
    public static Command Definition(TextWriter output)
    {
        var file = BenchOptions.TextArgument("OUT", "The sheet's PNG file");
        var columns = BenchOptions.WholeArgument("COLUMNS", "Pictures in a row");
        var width = BenchOptions.WholeArgument("WIDTH", "A picture's width on the sheet in pixels (its height 16/9 of it)");
        var pictures = BenchOptions.ExistingFiles("FILE", "The pictures, left to right, then down");
        var command = new Command("sheet", "Gathers screenshots into one contact sheet, each scaled to a column's width, in the order given.")
        {
            file, columns, width, pictures,
        };
        command.SetAction(p => Run(p.GetValue(file)!, p.GetValue(columns), p.GetValue(width), p.GetValue(pictures)!, output));
        return command;
    }

    private static int Run(string file, int columns, int width, List<string> pictures, TextWriter output)
    {
        // Set before any image work, so Raylib's information lines stay out of the console.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Whole-number division rounds down: a width of 216 gives 384, and 100 gives 177.
        int height = width * 16 / 9;
        // Rounds up, so 7 pictures in 3 columns take 9 / 3 = 3 rows. Columns must be at least 1.
        int rows = (pictures.Count + columns - 1) / columns;
        Image sheet = Raylib.GenImageColor(columns * width, rows * height, Color.Black);
        for (int i = 0; i < pictures.Count; i++)
        {
            Image picture = Raylib.LoadImage(pictures[i]);
            // Stretches to the cell without keeping proportions, so a picture that is not 9:16
            // comes out distorted.
            Raylib.ImageResize(ref picture, width, height);
            int x = i % columns * width, y = i / columns * height;
            Raylib.ImageDraw(ref sheet, picture, new Rectangle(0, 0, width, height), new Rectangle(x, y, width, height), Color.White);
            Raylib.UnloadImage(picture);
            // Drawn after the picture, which would otherwise cover it.
            Raylib.ImageDrawRectangleLines(ref sheet, new Rectangle(x, y, width, height), 1, Color.Black);
        }
        Raylib.ExportImage(sheet, file);
        Raylib.UnloadImage(sheet);
        output.WriteLine($"sheet: {file}");
        return 0;
    }
}
