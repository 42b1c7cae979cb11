/*
 * Drives the in-game display through a ScreenRig and checks the texts, colours, sizes and
 * positions that come out. The first tests call static formulas and need no rig; the others each
 * build their own rig, change its input, car counters or stored cash, step it forward and read the
 * result. Order matters in them: passenger counts and menPicked are set before the touch or call
 * whose effect is read, and animations are sampled after a given number of seconds. Colours and
 * sprites are compared with the display's own tables, indexed by city or passenger.
 */
using System.Numerics;
using Curbside.Game.Content.Art.Ui;
using Curbside.Game.Content.Screens;
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Screens;

public class DisplayTests
{
    /// <summary>
    /// Each row sits on the edge of a block of levels. The first blocks have 5, 7 and 8 levels (1
    /// to 5, 6 to 12, 13 to 20), and city 3 begins at 21. After city 9 the index wraps, so level 91
    /// is city 0 again, 101 is city 1 and 111 is city 2.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(12, 1)]
    [InlineData(13, 2)]
    [InlineData(20, 2)]
    [InlineData(21, 3)]
    [InlineData(90, 9)]
    [InlineData(91, 0)]
    [InlineData(100, 0)]
    [InlineData(101, 1)]
    [InlineData(111, 2)]
    public void Levels_play_in_their_cities(int level, int city) => Assert.Equal(city, GenerateRoad.CityOfLevel(level));

    /// <summary>
    /// The first and last levels of a block must give the same answer: 6 and 12 both give 13. The
    /// last row is near the top of the int range, where 2147483641 still fits.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(5, 6)]
    [InlineData(6, 13)]
    [InlineData(12, 13)]
    [InlineData(13, 21)]
    [InlineData(20, 21)]
    [InlineData(21, 31)]
    [InlineData(30, 31)]
    [InlineData(95, 101)]
    [InlineData(100, 101)]
    [InlineData(101, 111)]
    [InlineData(2147483640, 2147483641)]
    public void The_next_city_line_names_the_first_level_of_the_next_city(int level, int next) =>
        Assert.Equal("NEXT CITY ON LEVEL " + next, GameCanvasControl.NextCityLine(level));

    /// <summary>
    /// int.MaxValue is 2147483647, in the block that starts at 2147483641. The next block would
    /// start at 2147483651, which an int cannot hold, so the line must be empty instead of showing
    /// a wrapped number.
    /// </summary>
    [Fact]
    public void The_last_block_of_levels_names_no_next_city_the_count_cannot_reach() =>
        Assert.Equal("", GameCanvasControl.NextCityLine(int.MaxValue));

    /// <summary>
    /// The limit is exclusive: 10000 is still written in full and 10001 is the first amount in
    /// thousands. One decimal is kept, so 12345 becomes 12.3K, and a negative amount is written as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10000")]
    [InlineData(10001, "10.0K")]
    [InlineData(12345, "12.3K")]
    [InlineData(250000, "250.0K")]
    [InlineData(-40, "-40")]
    public void The_stored_cash_label_shows_thousands_above_ten_thousand(int cash, string shown) => Assert.Equal(shown, CashDisplay.Format(cash));

    /// <summary>
    /// The two longest names here, of 13 and 14 characters, expect the smaller fonts 75 and 50 in
    /// place of 90 and 60. Level 95 lies past the wrap, so it must look like New York at level 1
    /// apart from the level numbers.
    /// </summary>
    [Theory]
    [InlineData(1, "NEW YORK", 90f, 60f, 0)]
    [InlineData(20, "CAIRO", 90f, 60f, 2)]
    [InlineData(75, "SAN FRANCISCO", 75f, 50f, 8)]
    [InlineData(85, "RIO DE JANEIRO", 75f, 50f, 9)]
    [InlineData(95, "NEW YORK", 90f, 60f, 0)]
    public void The_city_panel_shows_the_city_its_level_and_the_next_city(int level, string name, float nameFont, float tagFont, int city)
    {
        using var rig = new ScreenRig(level);
        var d = rig.Display;

        Assert.Equal(city, d.City);
        Assert.Equal(name, d.CityNameText!.Value);
        Assert.Equal(nameFont, d.CityNameText.FontSize);
        Assert.Equal(d.cityNameColor[city], d.CityNameText.Color);
        Assert.Equal("LEVEL " + level, d.CurrentLevelText!.Value);
        Assert.Equal(d.cityNameColor[city], d.CurrentLevelText.Color);
        Assert.Equal(GameCanvasControl.NextCityLine(level), d.CompletionText!.Value);
        Assert.Same(CityPostcards.Of(city), d.CityNameImage!.Sprite);
        Assert.Equal(d.cityName[city], d.CityNameTextUI!.Value);
        Assert.Equal(tagFont, d.CityNameTextUI.FontSize);
        Assert.Equal(d.cityNameBGColor[city], d.cityNameBG!.Color);
        Assert.Equal(level.ToString(), d.currentLevelText!.Value);
        Assert.Equal((level + 1).ToString(), d.nexLevelText!.Value);
        Assert.True(d.permitTouching);
        // This is the scale on the rig's default screen; a tall screen expects a scale of one
        // instead.
        Assert.Equal(DisplayBuilder.CityPictureScale, d.CityNameImage.Transform.LocalScale.X);
    }

    [Fact]
    public void The_first_touch_fades_the_city_panel_and_slides_in_the_progress_bar()
    {
        using var rig = new ScreenRig();
        var d = rig.Display;
        var start = d.StartText!.GetComponent<SpriteRenderer>()!;
        var bar = d.PBC!.GetComponent<Image>()!;
        Assert.Equal(0f, start.Color.A);
        Assert.Equal(0f, bar.Color.A);

        // The panel is still fully opaque 0.1 seconds after the touch and must be gone by 0.6, so
        // the fade has to begin and end between the two samples.
        rig.Touch();
        rig.StepSeconds(0.1f);
        Assert.True(d.CityNameImage!.GameObject.ActiveSelf);
        Assert.Equal(1f, d.CityNameText!.Color.A);

        rig.StepSeconds(0.5f);
        // The picture's object is switched off, while the texts are only made transparent, hence
        // the two kinds of check.
        Assert.False(d.CityNameImage.GameObject.ActiveSelf);
        Assert.Equal(0f, d.CityNameText.Color.A);
        Assert.Equal(0f, d.CurrentLevelText!.Color.A);
        Assert.Equal(0f, d.CompletionText!.Color.A);
        Assert.Equal(1f, start.Color.A);
        Assert.Equal(1f, bar.Color.A);
        Assert.Equal(ProgresBarControl.PanelY, d.PBC.ProgressPanel!.AnchoredPosition.Y, 3);
        // The city tag stays for the whole run.
        Assert.True(d.cityNameBG!.IsActiveAndEnabled);
    }

    /// <summary>
    /// Each passenger count has its own cell width, which is not an even split: one cell is 500
    /// wide but two are 215 each. The height stays at 53.
    /// </summary>
    [Theory]
    [InlineData(1, 500f)]
    [InlineData(2, 215f)]
    [InlineData(3, 145f)]
    [InlineData(4, 108f)]
    [InlineData(5, 85f)]
    [InlineData(6, 56f)]
    public void The_progress_bar_has_one_cell_per_passenger(int passengers, float width)
    {
        using var rig = new ScreenRig();
        rig.Passengers(passengers);
        rig.Touch();
        rig.StepSeconds(0.5f);
        var bar = rig.Display.PBC!;

        Assert.Equal(new Vector2(width, 53f), bar.gl!.CellSize);
        var cells = Enumerable.Range(0, bar.Transform.ChildCount).Select(i => bar.Transform.GetChild(i)).ToList();
        // Only as many cells as there are passengers may be active, and they must be the first
        // children, because the colours below are read by index.
        Assert.Equal(passengers, cells.Count(c => c.GameObject.ActiveSelf));
        Assert.All(cells.Take(passengers), c => Assert.Equal(new Vector2(width, 53f), ((RectTransform)c).Size));

        // Passing false records a pick-up and true a drop, with the car's counters set beforehand.
        // After two pick-ups and one drop, cell 0 has the drop colour, cell 1 the pick-up colour
        // and cell 2 is idle. With a single passenger the second pick-up lies beyond the last cell
        // and must still not throw.
        rig.Car.menPicked = 1;
        bar.ProgressBarActivity(false);
        rig.Car.MenDropped = 1;
        rig.Car.menPicked = 2;
        bar.ProgressBarActivity(false);
        bar.ProgressBarActivity(true);
        Assert.Equal(bar.DropColor, cells[0].GetComponent<Image>()!.Color);
        if (passengers > 1) Assert.Equal(bar.PickUpColor, cells[1].GetComponent<Image>()!.Color);
        if (passengers > 2) Assert.Equal(bar.idleColor, cells[2].GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_start_and_end_indicators_light_at_the_lines()
    {
        using var rig = new ScreenRig();
        var bar = rig.Display.PBC!;
        Assert.NotEqual(bar.DropColor, bar.startLevelIndicator!.Color);
        bar.startEndControl(true);
        Assert.Equal(bar.DropColor, bar.startLevelIndicator.Color);
        // Checked between the two calls, to show that lighting the start leaves the end indicator
        // alone.
        Assert.NotEqual(bar.DropColor, bar.EndLevelIndicator!.Color);
        bar.startEndControl(false);
        Assert.Equal(bar.DropColor, bar.EndLevelIndicator.Color);

        // No step follows the call, so the fade must take effect at once, and it must include the
        // two level numbers that belong to the display.
        bar.FadeProgressPanel();
        Assert.Equal(0f, bar.GetComponent<Image>()!.Color.A);
        Assert.Equal(0f, bar.NumberPanel1!.Color.A);
        Assert.Equal(0f, rig.Display.currentLevelText!.Color.A);
        Assert.Equal(0f, rig.Display.nexLevelText!.Color.A);
    }

    /// <summary>
    /// The font depends on the length of the line: up to 18 characters keep size 70, and 19 drop to
    /// 60.
    /// </summary>
    [Theory]
    [InlineData("Step on it, please!", 60f)]   // 19 characters
    [InlineData("Step on it please!", 70f)]    // 18 characters
    public void The_call_for_ride_panel_pops_up_for_the_next_passenger(string line, float font)
    {
        using var rig = new ScreenRig();
        rig.Passengers(3);
        var d = rig.Display;
        var panel = d.PickUpPanel!;

        d.showPickUpPanel(0f);
        rig.Step(40);
        Assert.False(panel.ActiveSelf, "nothing is announced before the first pick-up");

        // A fresh sprite is put at index 1 so that the Same check can pass only if the panel reads
        // that entry. With one passenger picked, index 1 stands for the next one.
        var face = new Sprite("face-2", 8, 8, new Platform.Rendering.Recipes.VectorRecipe());
        d.PickUpManSprite[1] = face;
        d.pickUpStrings[1] = line;
        rig.Car.menPicked = 1;
        // Sounds played so far are counted first, so that the later check looks only at those the
        // pop-up adds.
        int sounds = rig.Sounds.Count;
        d.showPickUpPanel(0f);
        Assert.True(panel.ActiveSelf);
        Assert.Same(face, d.PikUpManImage!.Sprite);
        Assert.Equal(line, d.PickUpText!.Value);
        Assert.Equal(font, d.PickUpText.FontSize);

        // The pop-up is sampled at 0.5, 1.5 and 2.05 seconds: grown to 0.9, still at 0.9, then
        // shrunk to nothing.
        rig.StepSeconds(0.5f);
        Assert.Equal(0.9f, panel.Transform.LocalScale.X, 3);
        Assert.Contains(("PickUpPanel", 0.5f), rig.Sounds.Skip(sounds));
        rig.StepSeconds(1.0f);
        Assert.Equal(0.9f, panel.Transform.LocalScale.X, 3);
        rig.StepSeconds(0.55f);
        Assert.Equal(0f, panel.Transform.LocalScale.X, 3);

        // All three passengers are picked, so nobody is left to announce. The text is cleared
        // first, since a line left from before would hide whether the call wrote one.
        rig.Car.menPicked = 3;
        d.PickUpText.Value = "";
        d.showPickUpPanel(0f);
        Assert.Equal("", d.PickUpText.Value);
    }

    [Fact]
    public void A_crash_during_the_pop_up_stops_it_and_shrinks_the_panel_at_once()
    {
        using var rig = new ScreenRig();
        rig.Passengers(2);
        rig.Car.menPicked = 1;
        var d = rig.Display;
        d.showPickUpPanel(0f);
        rig.StepSeconds(0.25f);
        Assert.True(Platform.Tweening.Tweens.IsTweening(GameCanvasControl.CallForRideAnimation));

        d.HidePickUpPanel(0f);
        Assert.False(Platform.Tweening.Tweens.IsTweening(GameCanvasControl.CallForRideAnimation));
        // This is 0.8 seconds after the pop-up began, when one left running would still stand at
        // 0.9. The later sample shows that nothing raises the panel again.
        rig.StepSeconds(0.55f);
        Assert.Equal(0f, d.PickUpPanel!.Transform.LocalScale.X, 3);
        rig.StepSeconds(1.5f);
        Assert.Equal(0f, d.PickUpPanel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Cash_earned_goes_to_the_run_and_to_the_store_and_the_top_bar_shows_it()
    {
        using var rig = new ScreenRig(cash: 100);
        var d = rig.Display;
        rig.Step();
        Assert.Equal("100", d.CashAmountText!.Value);

        d.updateCashAmount(25);
        Assert.Equal(125, PlayerPrefs.GetInt(PrefKeys.Cash));
        Assert.Equal(25, d.CashCollectedInThisRun);
        Assert.Equal("125", d.CashAmountText.Value);

        // Writing to the store directly changes what the top bar shows on the next step but is not
        // counted as earned. The run's figure at the end is therefore 25 + 2 = 27, whatever the
        // store holds.
        PlayerPrefs.SetInt(PrefKeys.Cash, 10001);
        rig.Step();
        Assert.Equal("10.0K", d.CashAmountText.Value);
        d.updateCashAmount(2);
        rig.Step();
        Assert.Equal("10.0K", d.CashAmountText.Value);

        Assert.Equal(27, RunProbe.Figures!.Value.Cash);
    }

    [Fact]
    public void Pausing_while_the_finger_is_down_brakes_and_the_next_press_drives_again()
    {
        using var rig = new ScreenRig();
        var engine = rig.Harness.Engine;
        engine.Input.TouchAreaHeld = true;
        rig.Step(2);
        Assert.True(rig.Car.TouchDetected);

        // Suspending must release the touch by itself, as the finger is still down here. Resuming
        // permits touching again but does not bring the old touch back; only a new press does.
        engine.Suspend("focus");
        Assert.False(rig.Car.TouchDetected);
        Assert.False(rig.Display.permitTouching);
        engine.Input.TouchAreaHeld = false;
        rig.Step(5);
        engine.Resume("focus");
        Assert.True(rig.Display.permitTouching);
        rig.Step();
        Assert.False(rig.Car.TouchDetected);

        engine.Input.TouchAreaHeld = true;
        rig.Step();
        Assert.True(rig.Car.TouchDetected);
    }

    [Fact]
    public void A_tall_screen_gets_its_own_layout()
    {
        using var rig = new ScreenRig(width: 900, height: 1950);
        var d = rig.Display;
        Assert.Equal(Vector3.One, d.CityNameImage!.Transform.LocalScale);
        Assert.Equal(GameCanvasControl.TallPickUpPanelY, ((RectTransform)d.PickUpPanel!.Transform).AnchoredPosition.Y, 3);
        Assert.Equal(-250f, d.TopPanel!.AnchoredPosition.Y, 3);
        var first = (RectTransform)d.TopPanel.GetChild(0);
        Assert.Equal(0.8f, first.LocalScale.X, 3);
        Assert.Equal(-295f, first.AnchoredPosition.X, 3);

        rig.Passengers(2);
        rig.Car.menPicked = 1;
        rig.Touch();
        rig.StepSeconds(0.6f);
        Assert.Equal(ProgresBarControl.TallPanelY, d.PBC!.ProgressPanel!.AnchoredPosition.Y, 3);
        Assert.Equal(0.8f, d.PBC.ProgressPanel.LocalScale.X, 3);
        d.showPickUpPanel(0f);
        rig.StepSeconds(0.55f);
        // The pop-up grows to 0.8 here, not to the 0.9 of the default screen.
        Assert.Equal(0.8f, d.PickUpPanel.Transform.LocalScale.X, 3);

        // A reload keeps the top bar where the first display put it.
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        rig.Step(2);
        // The offset must still be -250 and not be applied a second time. The display is read from
        // the rig again because d was taken before the reload.
        Assert.Equal(-250f, rig.Display.TopPanel!.AnchoredPosition.Y, 3);
    }
}
