/*
 * Checks the hint plate of level 1: it appears at the first touch, leaves once the taxi has passed
 * the first crossing, and is recorded in the preferences so that it is not shown again. Both tests
 * hold the touch area down, step a ScreenRig and compare the plate's active state with the stored
 * HintLetGoShown value.
 */
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Screens;

public class FirstRunHintTests
{
    /// <summary>
    /// Looked up again at each read, so it needs a live rig whose scene holds the control.
    /// </summary>
    private static CanvasGroup Plate => EngineObject.FindObjectOfType<FirstRunHintControl>()!.Plate!;

    [Fact]
    public void Level_one_says_once_what_letting_go_does_under_the_taxi_until_it_is_past_the_first_crossing()
    {
        using var rig = new ScreenRig(level: 1);
        var engine = rig.Harness.Engine;
        rig.StepSeconds(1f);
        Assert.False(Plate.GameObject.ActiveSelf);   // not on the home screen
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.HintLetGoShown));

        engine.Input.TouchAreaHeld = true;
        rig.StepSeconds(0.5f);
        Assert.True(Plate.GameObject.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.HintLetGoShown));
        Assert.False(engine.IsSuspended);            // it never stops the game
        Assert.True(rig.Car.m_speed > 0f);

        // Under the taxi, at the foot of the screen: the road ahead stays clear.
        var taxi = Camera.Main!.WorldToScreenPoint(rig.Car.Transform.Position).Y / engine.ScreenHeight;
        var covered = new List<Rect>();
        engine.UI.CoveredAreas(covered, 0f);
        var plate = ((RectTransform)Plate.Transform).WorldRect;
        Assert.True(plate.Height < 200f, "a small plate");
        // Values are fractions of the screen height, which is why the taxi's point is divided by
        // it. The covered area must start in the lowest 2 percent, be under 10 percent tall and
        // end at least 10 percent below the taxi.
        Assert.Contains(covered, r => r.Y + r.Height < taxi - 0.1f && r.Y < 0.02f && r.Height < 0.1f);

        float gone = rig.StepUntil(() => !Plate.GameObject.ActiveSelf, FirstRunHintControl.MaxSeconds + 1f);
        var first = GameManager.Instance!.RG!.FirstCrossings[0];
        Assert.True(rig.Car.Transform.Position.Y > first.Transform.Position.Y, "gone once the taxi is past the first crossing");
        Assert.True(gone < FirstRunHintControl.MaxSeconds, "the crossing came first");
    }

    [Theory]
    [InlineData(1, true)]    // shown before: never again
    [InlineData(2, false)]   // only level 1 has it
    public void The_hint_never_shows_again_nor_on_other_levels(int level, bool shownBefore)
    {
        using var rig = new ScreenRig(level: level, prefs: s => { if (shownBefore) s.SetInt(PrefKeys.HintLetGoShown, 1); });
        rig.Harness.Engine.Input.TouchAreaHeld = true;
        // Checked after every step, so a plate that shows only briefly fails too.
        for (int i = 0; i < 180; i++)
        {
            rig.Step();
            Assert.False(Plate.GameObject.ActiveSelf);
        }
        Assert.Equal(shownBefore ? 1 : 0, PlayerPrefs.GetInt(PrefKeys.HintLetGoShown));
    }
}
