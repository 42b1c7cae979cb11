using System.Numerics;
using Curbside.Desktop.Window;
using Curbside.Desktop.Window.Text;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Desktop.Tests.Game;

public class TextFitTests
{
    /// <summary>
    /// The longest texts the display and the end panel show (four-digit level numbers, every city's name, cash in the
    /// millions), drawn in the window and laid out again with the window's own font: every one-line text keeps to one
    /// line inside its box.
    /// </summary>
    [XvfbFact]
    public void EveryOneLineTextFitsItsBoxForTheLongestLevelsCitiesAndCash()
    {
        using var game = new WindowGame(level: 1000, seed: 5, cash: 9_999_999);
        var window = game.Window;
        var display = GameCanvasControl.Instance!;
        var checkedTexts = new HashSet<string>();

        for (int city = 0; city < CityTable.Count; city++)
        {
            display.cityInfoIndex = city;
            display.ActivateGameCanvas();
            game.Draw(20);
            CheckFits(window, checkedTexts);
        }
        Assert.Contains("RIO DE JANEIRO", checkedTexts);
        Assert.Contains("NEXT CITY ON LEVEL 1001", checkedTexts);

        // The level-complete view of level 999, with a run's cash of five digits counted up.
        var car = GameManager.Instance!.Car!;
        car.LevelComplete = true;
        display.CashCollectedInThisRun = 99_999;
        display.CarDieOrFinishActivity();
        game.Draw(60 * 6);
        CheckFits(window, checkedTexts);
        Assert.Contains("LEVEL 999 COMPLETE", checkedTexts);
        Assert.Contains("$99999", checkedTexts);
        Assert.Contains("1001", checkedTexts);
    }

    private static void CheckFits(DesktopWindow window, HashSet<string> seen)
    {
        var layout = new TextLayout();
        foreach (var view in window.LastDrawn!.Views)
        {
            float pixelsPerUnit = window.View.Height / (2f * view.HalfHeight);
            foreach (var item in view.Items)
            {
                if (item.Kind != DrawKind.Text || item.Wrap || item.Source is not Curbside.Platform.UI.Text || string.IsNullOrEmpty(item.Text)) continue;
                var t = item.Transform;
                float scale = MathF.Sqrt(MathF.Abs(t.M11 * t.M22 - t.M12 * t.M21));
                if (scale < 1e-5f) continue;
                layout.Layout(item.Text, item.RichText, item.Bold, item.FontSize, item.Size, item.Pivot, item.Align, false, Color.White,
                    item.InlineSprites, window.Fonts, scale * pixelsPerUnit, item.ShrinkToFit);
                string name = ((Component)item.Source).GameObject.Name;
                Assert.True(layout.LineCount == 1, $"\"{item.Text}\" ({name}) takes {layout.LineCount} lines");
                Assert.True(layout.Width <= item.Size.X * 1.001f, $"\"{item.Text}\" ({name}) is {layout.Width:0} wide in a box of {item.Size.X:0}");
                seen.Add(item.Text);
            }
        }
    }
}
