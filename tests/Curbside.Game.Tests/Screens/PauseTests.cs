/*
 * Runs the booted game through its pauses, by Escape and by loss of the window's focus, and checks
 * the pause card, the engine's suspended state and the car together. Each test owns a ScreenRig,
 * sets key or focus state on its engine, steps the game so that the change is taken up, and then
 * reads the outcome. The focus tests pass one plain object to both Suspend and Resume, so both
 * calls name the same holder. The home-screen cases show the opposite rule: with no run under way,
 * no card appears.
 */
using Curbside.Game.Content.Screens;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Screens;

public class PauseTests
{
    private static GameObject Card => EngineObject.FindObjectOfType<PauseControl>()!.PauseCard!;

    [Fact]
    public void Escape_during_a_run_pauses_under_the_card_and_the_space_bar_goes_on_without_driving_until_pressed_again()
    {
        using var rig = new ScreenRig();
        var engine = rig.Harness.Engine;
        var keys = engine.Input.Keys;
        keys.HoldDown = true;
        rig.StepSeconds(1f);
        Assert.True(rig.Car.m_speed > 0f);

        keys.Press(Key.Escape);
        rig.Step();
        Assert.True(engine.PausedByPlayer);
        Assert.True(Card.ActiveSelf);
        Assert.Equal(PauseCardBuilder.Title, Card.GetComponentsInChildren<Text>()[0].Value);
        Assert.False(rig.Car.TouchDetected, "the car brakes, as when the window loses the focus");
        // Position and game time are read after the pausing frame, so any change over the next
        // second would mean the simulation still runs behind the card.
        var at = rig.Car.Transform.Position;
        float time = Time.GameTime;
        rig.StepSeconds(1f);
        Assert.Equal(at, rig.Car.Transform.Position);
        Assert.Equal(time, Time.GameTime);

        // The space bar is still held from driving: its press goes on, and it drives only once let go and held again.
        keys.Press(Key.Space);
        rig.Step();
        Assert.False(engine.PausedByPlayer);
        Assert.False(Card.ActiveSelf);
        rig.StepSeconds(0.5f);
        Assert.False(rig.Car.TouchDetected);
        // The release needs a frame of its own: set to false and back to true with no step
        // between, the key would still look held to the game.
        keys.HoldDown = false;
        rig.Step();
        keys.HoldDown = true;
        rig.Step(2);
        Assert.True(rig.Car.TouchDetected);
    }

    [Fact]
    public void Escape_does_not_pause_on_the_home_screen_or_once_the_run_has_ended()
    {
        using var rig = new ScreenRig();
        var engine = rig.Harness.Engine;
        engine.Input.Keys.Press(Key.Escape);
        rig.Step();
        Assert.False(engine.IsSuspended);

        rig.Touch();
        rig.Crash(delivered: 0, revivable: false);
        engine.Input.Keys.Press(Key.Escape);
        rig.Step();
        Assert.False(engine.IsSuspended);
        Assert.False(Card.ActiveSelf);
    }

    [Fact]
    public void Losing_the_focus_during_a_run_shows_the_card_and_waits_for_a_press_once_the_focus_is_back()
    {
        using var rig = new ScreenRig();
        var engine = rig.Harness.Engine;
        var keys = engine.Input.Keys;
        var focus = new object();
        keys.HoldDown = true;
        rig.StepSeconds(1f);

        engine.Suspend(focus);
        rig.Step();
        Assert.True(Card.ActiveSelf);
        Assert.False(rig.Car.TouchDetected);
        var card = EngineObject.FindObjectOfType<PauseControl>()!.Card!;
        // The card (400 high) keeps clear of the taxi: the taxi's centre lies at least a car's length outside it.
        float taxi = (Camera.Main!.WorldToScreenPoint(rig.Car.Transform.Position).Y / engine.ScreenHeight - 0.5f) * 1920f;
        // Both heights are offsets from the screen's middle on a 1920-unit scale: a taxi at a
        // quarter of the height gives (0.25 - 0.5) * 1920 = -480. The limit is half the card, 200,
        // plus 150 of clearance.
        Assert.True(Math.Abs(card.AnchoredPosition.Y - taxi) > 200f + 150f, $"card at {card.AnchoredPosition.Y}, taxi at {taxi}");

        // A press while the window is in the background goes nowhere; the focus coming back alone does not go on.
        keys.Press(Key.Space);
        rig.Step();
        engine.Resume(focus);
        rig.StepSeconds(1f);
        // The suspension that began with the focus token now counts as the player's own pause,
        // which is why handing the token back does not end it.
        Assert.True(engine.PausedByPlayer);
        Assert.True(Card.ActiveSelf);
        var at = rig.Car.Transform.Position;

        keys.Press(Key.Space);
        rig.Step();
        Assert.False(engine.IsSuspended);
        Assert.False(Card.ActiveSelf);
        rig.StepSeconds(0.2f);
        Assert.NotEqual(at, rig.Car.Transform.Position);
    }

    [Fact]
    public void Losing_the_focus_on_the_home_screen_goes_on_by_itself_when_the_focus_is_back()
    {
        using var rig = new ScreenRig();
        var engine = rig.Harness.Engine;
        var focus = new object();
        engine.Suspend(focus);
        rig.Step();
        Assert.False(Card.ActiveSelf);
        engine.Resume(focus);
        rig.Step();
        Assert.False(engine.IsSuspended);
    }
}
