/*
 * Presses garage buttons in the booted game and checks the notice that answers. One test takes
 * presses that cannot be carried out and follows the notice from hidden, through fully shown, to
 * hidden again; the other checks that a press that succeeds raises none. Both open the garage
 * through GarageRig and step simulated time, so the waits are counted in frames.
 */
using Curbside.Game.Garage;

namespace Curbside.Game.Tests.Garage;

public class GarageNoticeTests
{
    public enum Target { CashCar, SocialCar, VideoCar, RandomCar, CashVideo }

    /// <summary>
    /// A null title expects the pressed car's own name. With 76 cash against a price of 1000 the
    /// line names the missing 924; with 1500 it names no shortfall.
    /// </summary>
    [Theory]
    [InlineData(Target.CashCar, 76, true, true, null, "RANDOM CAR unlocks one for $1000 · $924 to go")]
    [InlineData(Target.CashCar, 1500, true, true, null, "RANDOM CAR unlocks a locked car for $1000")]
    [InlineData(Target.RandomCar, 76, true, true, "RANDOM CAR", "You need $924 more (a car costs $1000)")]
    [InlineData(Target.CashVideo, 76, true, false, "FREE CASH", "No video is ready yet · try again in a moment")]
    [InlineData(Target.VideoCar, 0, true, false, null, "Watch 4 more videos to unlock it · no video ready yet")]
    [InlineData(Target.SocialCar, 0, false, true, null, "Unlocked by opening our social page · not reachable now")]
    public void A_press_that_cannot_do_what_it_asks_says_why(Target target, int cash, bool online, bool videos, string? title, string line)
    {
        using var rig = new GarageRig(cash: cash, online: online, videos: videos).Open();
        rig.StepSeconds(0.5f);
        var notice = rig.Garage.Notice!;
        Assert.False(notice.Plate!.GameObject.ActiveSelf);

        // Null for the two targets that are not cars; their rows must therefore give a title, or
        // the fallback to CarName below would fail.
        ButtonControl? car = target switch
        {
            Target.CashCar => rig.Car(0, 2),
            Target.SocialCar => rig.Car(0, 1),
            Target.VideoCar => rig.Car(2, 0),
            _ => null,
        };
        if (target == Target.VideoCar)
        {
            rig.Garage.SelectedSubPanelNumber = 2;
            rig.StepSeconds(1f);
        }
        if (car is not null) GarageRig.Press(car);
        else if (target == Target.RandomCar) GarageRig.Press(rig.RandomUnlock);
        else GarageRig.Press(rig.CashVideo);
        rig.StepSeconds(0.3f);

        Assert.True(notice.Showing);
        Assert.Equal(1f, notice.Plate.Alpha);
        Assert.Equal(title ?? car!.CarName, notice.TitleText!.Value);
        // Without this, an empty CarName would match an empty title and pass.
        Assert.NotEqual("", notice.TitleText.Value);
        Assert.Equal(line, notice.LineText!.Value);

        rig.StepSeconds(GarageNotice.ShowSeconds + GarageNotice.FadeSeconds);
        Assert.False(notice.Plate.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_press_that_works_says_nothing()
    {
        // Exactly the price, the smallest balance that pays.
        using var rig = new GarageRig(cash: 1000).Open();
        rig.StepSeconds(0.5f);
        GarageRig.Press(rig.RandomUnlock);
        rig.StepSeconds(0.3f);
        Assert.False(rig.Garage.Notice!.Showing);
        // Proves the press took effect, so the silence is not that of a dead button.
        Assert.True(rig.Garage.disableScrolling, "the random unlock runs");
    }
}
