using System.Globalization;
using System.Numerics;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Services;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Flow;

/// <summary>
/// The whole way from a cold start to the second level with nothing but a gamepad, its buttons reaching the engine's
/// input as the window's pad reader hands them over: the bottom face button as the press of the focus and the hold of
/// the screen, the right face button as going back, the d-pad as the arrows.
/// </summary>
public class PadPathTests
{
    private sealed class Pad(GameHarness h)
    {
        public UISystem UI => h.Engine.UI;

        public void Press(Key key)
        {
            h.Engine.Input.Keys.Press(key, InputDevice.Gamepad);
            h.Step();
            h.Step(8);
        }

        /// <summary>The bottom face button: pressed, held a few frames, let go.</summary>
        public void A()
        {
            var keys = h.Engine.Input.Keys;
            keys.Press(Key.Confirm, InputDevice.Gamepad);
            keys.HoldTapped(focusKey: true);
            keys.PadHoldDown = true;
            h.Step(4);
            keys.PadHoldDown = false;
            h.Step(6);
        }

        /// <summary>Walks the focus to a button with the d-pad, a step at a time towards it.</summary>
        public void MoveTo(Button target)
        {
            for (int step = 0; step < 24 && !ReferenceEquals(UI.Focused, target); step++)
            {
                var before = UI.Focused;
                if (!UI.FocusVisible || before is null)
                {
                    Press(Key.DownArrow);
                    continue;
                }
                var d = Centre(target) - Centre(before);
                // screen y grows upwards here: up is positive
                var along = MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Key.RightArrow : Key.LeftArrow) : (d.Y > 0 ? Key.UpArrow : Key.DownArrow);
                Press(along);
                if (!ReferenceEquals(UI.Focused, before)) continue;
                var across = along is Key.LeftArrow or Key.RightArrow ? (d.Y > 0 ? Key.UpArrow : Key.DownArrow) : (d.X > 0 ? Key.RightArrow : Key.LeftArrow);
                Press(across);
            }
            Assert.True(ReferenceEquals(UI.Focused, target), $"the d-pad never reached {target.Name}; the focus is on {UI.Focused?.Name ?? "nothing"}");
        }

        private static Vector2 Centre(Button b) => GameHarness.ScreenPointOf(b.GetComponent<Graphic>()!);
    }

    [Fact]
    public void A_player_with_only_a_pad_gives_consent_collects_the_gift_wins_and_chooses_a_car_and_plays_on_to_the_second_level()
    {
        using var h = new GameHarness(regime: ConsentRegime.Applies);
        h.Prefs.SetInt(PrefKeys.CurrentLevel, 1);
        h.Prefs.SetInt(PrefKeys.Cash, 900);
        h.Prefs.SetString(PrefKeys.SysString, h.Clock.Now.AddHours(-19).ToBinary().ToString(CultureInfo.InvariantCulture));
        h.Boot();
        var pad = new Pad(h);

        // The consent request: the first press shows the focus on the accept button, the second presses it.
        h.StepUntilHolds(() => GDPRConsentManager.Existing?.consentWindow is { ActiveInHierarchy: true }, 15f);
        h.StepSeconds(0.5f);
        pad.A();
        Assert.Equal("Give Consent Button", pad.UI.Focused?.Name);
        pad.A();
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.HasConsentTaken));
        Assert.True(h.Prefs.HasKey(PrefKeys.IsGDPRVerified));

        // The gift: the focus is shown at once, now that the pad is in use, on its collect button.
        var gift = GameManager.Instance!.VIPGiftPanel!;
        h.StepUntilHolds(() => gift.ActiveInHierarchy && pad.UI.Focused?.Name == "Collect Button", 5f);
        pad.A();
        Assert.Equal(900 + 250, h.Prefs.GetInt(PrefKeys.Cash));
        h.StepUntilHolds(() => !gift.ActiveInHierarchy, 4f);

        // The garage, from the home screen's garage button.
        var garageButton = HomePanelControl.Instance!.RightSideButtons.Single(b => b.Name == "Garage Button").GetComponent<Button>()!;
        h.StepUntilHolds(() => garageButton.IsInteractable() && GameObject.Find("Splash") is not { ActiveInHierarchy: true }, 6f);
        pad.MoveTo(garageButton);
        pad.A();
        var garage = GameManager.Instance.GaC!;
        h.StepUntilHolds(() => garage.GameObject.ActiveInHierarchy, 2f);
        h.StepSeconds(0.5f);

        // A random unlock with the cash there is, then the first car chosen again.
        pad.MoveTo(garage.RandomUnLockButton!.GetComponent<Button>()!);
        pad.A();
        h.StepUntilHolds(() => !garage.disableScrolling, 8f);
        int won = h.Prefs.GetInt(PrefKeys.CarId);
        Assert.NotEqual(0, won);
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.Family(PrefKeys.NormalCar, won)));
        Assert.Equal(1150 - 1000, h.Prefs.GetInt(PrefKeys.Cash));
        h.StepSeconds(0.5f);
        pad.MoveTo(garage.Subs[0].ButtonOf(0)!.GetComponent<Button>()!);
        pad.A();
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.CarId));
        pad.Press(Key.Escape);
        h.StepUntilHolds(() => !garage.GameObject.ActiveInHierarchy, 2f);

        // Level 1 driven with the bottom face button held whenever the game takes touches.
        var keys = h.Engine.Input.Keys;
        for (int f = 0; RunProbe.Outcome == RunOutcome.Going; f++)
        {
            Assert.True(f < 60 * 180, "the run never ended");
            keys.PadHoldDown = RunProbe.TouchesAccepted;
            h.Step();
        }
        keys.PadHoldDown = false;
        Assert.Equal(RunOutcome.Complete, RunProbe.Outcome);
        int earned = GameCanvasControl.Instance!.CashCollectedInThisRun;
        Assert.True(earned > 0);

        // The end panel's way on is where the focus starts; pressing it goes on to level 2.
        var panel = GameCanvasControl.Instance.GOPC!;
        h.StepUntilHolds(() => panel.LevelCompleteButton!.ActiveInHierarchy && pad.UI.FocusVisible, 10f);
        h.StepSeconds(0.5f);
        Assert.Equal("Level Complete Button", pad.UI.Focused?.Name);
        pad.A();
        h.StepUntilHolds(() => GameCanvasControl.Instance is { } d && d.GOPC != panel && d.permitTouching, 10f);
        Assert.Equal(2, h.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(150 + earned, h.Prefs.GetInt(PrefKeys.Cash));
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.CarId));
        Assert.True(h.Engine.Errors.Count == 0, "callbacks failed:\n" + h.Errors);
    }
}
