using System.Globalization;
using Raylib_cs;

namespace Curbside.Bench.Runs;

/// <summary>
/// "sheet": gathers screenshots into one contact sheet, each scaled to a column's width, in the order given (left to right, then down).
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- sheet OUT.png COLUMNS WIDTH FILE...</code>
/// </summary>
public static class SheetCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (args.Length < 5)
        {
            output.WriteLine("sheet: give the sheet's file, its columns, a picture width and the pictures");
            return 2;
        }
        string file = args[1];
        int columns = int.Parse(args[2], CultureInfo.InvariantCulture);
        int width = int.Parse(args[3], CultureInfo.InvariantCulture);
        var pictures = args.Skip(4).ToList();
        int height = width * 16 / 9;
        int rows = (pictures.Count + columns - 1) / columns;
        Image sheet = Raylib.GenImageColor(columns * width, rows * height, Color.Black);
        for (int i = 0; i < pictures.Count; i++)
        {
            Image picture = Raylib.LoadImage(pictures[i]);
            Raylib.ImageResize(ref picture, width, height);
            int x = i % columns * width, y = i / columns * height;
            Raylib.ImageDraw(ref sheet, picture, new Rectangle(0, 0, width, height), new Rectangle(x, y, width, height), Color.White);
            Raylib.UnloadImage(picture);
            Raylib.ImageDrawRectangleLines(ref sheet, new Rectangle(x, y, width, height), 1, Color.Black);
        }
        Raylib.ExportImage(sheet, file);
        Raylib.UnloadImage(sheet);
        output.WriteLine($"sheet: {file}");
        return 0;
    }
}
