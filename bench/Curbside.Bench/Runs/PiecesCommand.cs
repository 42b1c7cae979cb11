/*
 * Photographs road pieces in a running level and pastes the shots into sheets. Run starts the
 * city's first level without traffic, steps it until play is ready and hides the canvases. For
 * each code, Lay builds a row of three pieces through Place, the camera is put over the middle
 * one, and the window's picture is saved, read back and shrunk into its cell. The pieces are
 * destroyed before the next code, because every row is laid at the same spot.
 */
using System.CommandLine;
using System.Globalization;
using System.Numerics;
using Curbside.Desktop.Host;
using Curbside.Desktop.Window;
using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Raylib_cs;
using Canvas = Curbside.Platform.UI.Canvas;
using Image = Raylib_cs.Image;

namespace Curbside.Bench.Runs;

/// <summary>
/// "pieces": every road piece template dressed for one city, each between the straights that lead in and out of it,
/// drawn in the window one at a time and gathered into contact sheets of twenty-five (the piece's code in the corner).
/// <code>dotnet run -c Release --project bench/Curbside.Bench -- pieces CITY FOLDER [--codes 4,32,44]</code>
/// CITY is the city index 0 to 9; the sheets are FOLDER/pieces-CITYKEY-1.png and on.
/// </summary>
public static class PiecesCommand
{
    /// <summary>
    /// A full sheet is 5 × 216 = 1080 by 5 × 384 = 1920 pixels.
    /// </summary>
    private const int Columns = 5, Rows = 5, ThumbWidth = 216, ThumbHeight = 384;

    /// <summary>The first level of each city, by city index.</summary>
    private static readonly int[] FirstLevels = { 1, 6, 13, 21, 31, 41, 51, 61, 71, 81 };

    public static Command Definition(TextWriter output)
    {
        // The number given also indexes FirstLevels, so a city added to CityTable needs its first
        // level there too.
        var city = BenchOptions.WholeArgument("CITY", $"The city's index, 0 (New York) to {CityTable.Count - 1}", min: 0, max: CityTable.Count - 1);
        var folder = BenchOptions.TextArgument("FOLDER", "Where the sheets go (made if missing)");
        var codes = BenchOptions.Numbers("--codes", "4,32,...", "Only the road pieces of these codes (every piece unless given)", min: 0, max: RoadPieceCatalogue.Count - 1);
        var command = new Command("pieces",
            "Draws every road piece dressed for one city, each between the straights that lead in and out, on contact sheets of twenty-five (FOLDER/pieces-CITYKEY-1.png and on). "
            + "Needs a display (xvfb-run -a).")
        {
            city, folder, codes,
        };
        // Without --codes the list runs over every catalogue index, from 0 to Count - 1.
        command.SetAction(p => Run(p.GetValue(city), p.GetValue(folder)!, BenchOptions.NumbersGiven(p, codes)?.ToList() ?? Enumerable.Range(0, RoadPieceCatalogue.Count).ToList(), output));
        return command;
    }

    private static int Run(int city, string folder, List<int> codes, TextWriter output)
    {
        Directory.CreateDirectory(folder);

        using var window = new DesktopWindow(new DesktopWindowOptions { SuppressFocusPause = true });
        using var engine = Game.GameBench.StartAsShipped(FirstLevels[city], traffic: false);
        engine.LoadSceneNow(0);
        // Waits at most 900 frames, 15 s of game time, and goes on even if the level is not ready
        // by then.
        for (int i = 0; i < 60 * 15 && !(RunProbe.TouchesAccepted && AdController.isGameLoaded); i++) engine.Frame(1f / 60f);
        // The world alone: no display over it, and the level's own road moved out of the way.
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>()) canvas.GameObject.SetActive(false);
        var camera = Camera.Main!;
        string key = Curbside.Game.Content.Art.Roads.RoadStyle.Of(city).Key;
        // The process id keeps two runs at the same time from overwriting each other's shot. Each
        // piece reuses this one file.
        string shot = Path.Combine(Path.GetTempPath(), $"curbside-piece-{Environment.ProcessId}.png");

        // Rounds up: 25 codes give 49 / 25 = 1 sheet, 26 give 50 / 25 = 2.
        int sheets = (codes.Count + Columns * Rows - 1) / (Columns * Rows);
        for (int s = 0; s < sheets; s++)
        {
            Image sheet = Raylib.GenImageColor(Columns * ThumbWidth, Rows * ThumbHeight, Raylib_cs.Color.Black);
            for (int k = 0; k < Columns * Rows; k++)
            {
                int n = s * Columns * Rows + k;
                // The cells left over on the last sheet stay black.
                if (n >= codes.Count) break;
                int code = codes[n];
                var (pieces, centre) = Lay(code);
                camera.Transform.Position = new Vector3(centre.X, centre.Y, camera.Transform.Position.Z);
                for (int f = 0; f < 4; f++)
                {
                    window.BeginFrame(engine);
                    engine.Frame(1f / 60f);
                    // Set again after the update, so that anything the update did to the camera
                    // does not reach the drawing. Its Z is kept.
                    camera.Transform.Position = new Vector3(centre.X, centre.Y, camera.Transform.Position.Z);
                    window.Draw(engine);
                }
                window.SaveScreenshot(shot);
                Image thumb = Raylib.LoadImage(shot);
                Raylib.ImageResize(ref thumb, ThumbWidth, ThumbHeight);
                // Cell 7 is column 2 of row 1, so x = 432 and y = 384.
                int x = k % Columns * ThumbWidth, y = k / Columns * ThumbHeight;
                Raylib.ImageDraw(ref sheet, thumb, new Rectangle(0, 0, ThumbWidth, ThumbHeight), new Rectangle(x, y, ThumbWidth, ThumbHeight), Raylib_cs.Color.White);
                // The label's box and text come after the thumbnail, which would otherwise cover
                // them.
                Raylib.ImageDrawRectangle(ref sheet, x, y, 44, 26, Raylib_cs.Color.Black);
                Raylib.ImageDrawText(ref sheet, code.ToString(CultureInfo.InvariantCulture), x + 4, y + 3, 22, Raylib_cs.Color.White);
                Raylib.ImageDrawRectangleLines(ref sheet, new Rectangle(x, y, ThumbWidth, ThumbHeight), 1, Raylib_cs.Color.Black);
                // Raylib images live in unmanaged memory, which the garbage collector does not
                // free.
                Raylib.UnloadImage(thumb);
                foreach (var p in pieces) EngineObject.Destroy(p);
            }
            string file = Path.Combine(folder, $"pieces-{key}-{s + 1}.png");
            Raylib.ExportImage(sheet, file);
            Raylib.UnloadImage(sheet);
            output.WriteLine($"pieces: {file}");
        }
        // Does not throw when no shot was written, as with an empty list of codes.
        File.Delete(shot);
        return 0;
    }

    /// <summary>The piece with a straight leading in and one leading out, far to the side of the level's road; and the middle of the piece.</summary>
    private static (List<GameObject> Pieces, Vector2 Centre) Lay(int code)
    {
        var design = RoadPieceCatalogue.Get(code);
        // The level's road is not moved; the row is laid at this fixed point and the camera goes
        // to it.
        var at = new Vector3(-150f, 300f, 0f);
        var list = new List<GameObject>();
        var before = Place(StraightHeading(design.EntryHeading), null, list, at);
        var piece = Place(code, before, list, at);
        Place(StraightHeading(design.ExitHeading), piece, list, at);
        // Undoes the sum in Place to find the joint with the straight before; the line below finds
        // the joint with the one after. With the piece at Y 310 and both gaps 5, the joints are
        // 305 and 315 and the middle is 310.
        var entry = piece.Transform.Position - design.PlaceGap;
        var exit = piece.Transform.Position + design.NextPlaceGap;
        var mid = (entry + exit) / 2f;
        return (list, new Vector2(mid.X, mid.Y));
    }

    /// <summary>
    /// Puts the new piece at the previous one's position plus that one's exit gap plus its own
    /// entry gap. Without a previous piece, or if that has no PathPoints, it goes to start. The
    /// piece is added to list so that Run can destroy it.
    /// </summary>
    private static GameObject Place(int code, GameObject? previous, List<GameObject> list, Vector3 start)
    {
        var design = RoadPieceCatalogue.Get(code);
        var go = EngineObject.Instantiate(RoadPieceTemplates.Get(code));
        go.Name = "Gallery " + code;
        var prev = previous?.GetComponent<PathPoints>();
        go.Transform.Position = prev is null ? start : previous!.Transform.Position + prev.nextPlaceGap + design.PlaceGap;
        // The next call still reads nextPlaceGap from this component, so it has to outlive this
        // step.
        go.GetComponent<PathPoints>()?.DestroyTheFollowPath();
        list.Add(go);
        return go;
    }

    /// <summary>
    /// Gives the catalogue code of the straight that runs in a heading: Right gives 2, and any
    /// heading not listed gives 0. These numbers must stay in step with the catalogue.
    /// </summary>
    private static int StraightHeading(RoadHeading heading) => heading switch
    {
        RoadHeading.Down => 1,
        RoadHeading.Right => 2,
        RoadHeading.Left => 3,
        _ => 0,
    };
}
