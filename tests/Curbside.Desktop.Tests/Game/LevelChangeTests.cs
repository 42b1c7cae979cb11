/*
 * Drives a game through a level change in a window and checks that the first three frames drawn
 * after the reload show the new city and not an old one. The test stores the new level, reloads
 * the active scene and inspects the draw items of each drawn frame, then counts the colours of a
 * saved screenshot. OnCar ties a drawn item to the car through its transform's parents.
 */
using Curbside.Desktop.Tests.Window;
using Curbside.Game.Content;
using Curbside.Game.Content.Art.Ui;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Desktop.Tests.Game;

public class LevelChangeTests
{
    [XvfbFact]
    public void TheFirstFramesDrawnAfterAReloadShowTheNewLevelsCityRoadAndCar()
    {
        using var game = new WindowGame(level: 6, seed: 3);
        game.Draw(1);

        // What the continue button does: the next level is stored, then the game scene reloads.
        game.Engine.Prefs.SetInt(Curbside.Game.Flow.PrefKeys.CurrentLevel, 13);
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        var cairo = CityTable.Cities[2];
        for (int shown = 0; shown < 3;)
        {
            // A step the window did not draw is not counted, so each of the three checks looks at
            // a newly drawn frame.
            if (!game.Step()) continue;
            shown++;
            var items = game.Window.LastDrawn!.Views.SelectMany(v => v.Items).ToList();
            Assert.Contains(items, i => i.Kind == DrawKind.Text && string.Equals(i.Text, cairo.Name.ToUpperInvariant(), StringComparison.Ordinal));
            Assert.Contains(items, i => i.Sprite == CityPostcards.Of(2));
            Assert.DoesNotContain(items, i => i.Sprite == CityPostcards.Of(0) || i.Sprite == CityPostcards.Of(1));
            Assert.Contains(items, i => i.Sprite?.Name.StartsWith("road-cairo-", StringComparison.Ordinal) == true);
            Assert.Contains(items, i => i.Source is Component c && OnCar(c.Transform));
        }

        // And the picture itself is the scene, not a flat flash of one colour.
        string path = Path.Combine(Path.GetTempPath(), "curbside-after-reload.png");
        game.Window.SaveScreenshot(path);
        var (_, _, colours) = Screenshots.Read(path, 9);
        Assert.True(colours > 40, $"only {colours} colours in the first frames after the reload");
    }

    private static bool OnCar(Transform? t)
    {
        // An item's source may sit on a child of the car, so the walk goes up until a Car is found
        // or the root is passed.
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name == "Car") return true;
        }
        return false;
    }
}
