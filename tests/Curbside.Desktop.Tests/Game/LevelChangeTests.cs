using Curbside.Desktop.Window;
using Curbside.Game.Content;
using Curbside.Game.Content.Art.Ui;
using Curbside.Game.Autopilot;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Raylib_cs;

namespace Curbside.Desktop.Tests.Game;

public class LevelChangeTests
{
    [XvfbFact]
    public void TheFirstFramesDrawnAfterAReloadShowTheNewLevelsCityRoadAndCar()
    {
        using var window = new DesktopWindow(new DesktopWindowOptions { SuppressFocusPause = true });
        using var engine = new Engine(new EngineOptions { Seed = 3, ErrorOutput = new StringWriter() });
        GameSetup.Register(engine, new GameOptions());
        engine.Prefs.SetInt(PrefKeys.CurrentLevel, 6);
        engine.LoadSceneNow(0);
        // Past the start scene and the splash, without drawing.
        for (int i = 0; i < 60 * 15 && !(RunProbe.TouchesAccepted && AdController.isGameLoaded); i++) engine.Frame(1f / 60f);
        Assert.True(RunProbe.TouchesAccepted && AdController.isGameLoaded, "the London level never became ready");
        window.BeginFrame(engine);
        window.Draw(engine);

        // What the continue button does: the next level is stored, then the game scene reloads.
        engine.Prefs.SetInt(PrefKeys.CurrentLevel, 13);
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        var cairo = CityTable.Cities[2];
        for (int shown = 0; shown < 3;)
        {
            long before = window.FramesDrawn;
            window.BeginFrame(engine);
            engine.Frame(1f / 60f);
            window.Draw(engine);
            if (window.FramesDrawn == before) continue;
            shown++;
            var items = Items(window.LastDrawn!);
            Assert.Contains(items, i => i.Kind == DrawKind.Text && string.Equals(i.Text, cairo.Name, StringComparison.OrdinalIgnoreCase));
            Assert.Contains(items, i => i.Sprite == CityPostcards.Of(2));
            Assert.DoesNotContain(items, i => i.Sprite == CityPostcards.Of(0) || i.Sprite == CityPostcards.Of(1));
            Assert.Contains(items, i => i.Sprite?.Name.StartsWith("road-cairo-", StringComparison.Ordinal) == true);
            Assert.Contains(items, i => i.Source is Component c && OnCar(c.Transform));
        }

        // And the picture itself is the scene, not a flat flash of one colour.
        string path = Path.Combine(Path.GetTempPath(), "curbside-after-reload.png");
        window.SaveScreenshot(path);
        Image image = Raylib.LoadImage(path);
        try
        {
            var colors = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < image.Height; y += 9)
                for (int x = 0; x < image.Width; x += 9)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colors.Add((c.R, c.G, c.B));
                }
            Assert.True(colors.Count > 40, $"only {colors.Count} colours in the first frames after the reload");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool OnCar(Curbside.Platform.Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name == "Car") return true;
        }
        return false;
    }

    private static List<DrawItem> Items(DrawList list) => list.Views.SelectMany(v => v.Items).ToList();
}
