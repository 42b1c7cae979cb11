using System.Numerics;
using Curbside.Game.Content.Screens;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Garage;

public class GarageRowTests
{
    private const int Count = 4;

    private static readonly float Step = 1f / (Count - 1);
    private static readonly float Half = Step / 2f;

    /// <summary>Swipes: from the selected sub-panel one step in the finger's direction, never out of the row.</summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2, 1, 3)]
    [InlineData(3, 1, 3)]
    [InlineData(1, -1, 0)]
    [InlineData(0, -1, 0)]
    public void A_swipe_moves_one_sub_panel_and_stops_at_either_end(int selected, int direction, int expected) =>
        Assert.Equal(expected, GarageControl.SubPanelFor(GarageControl.TargetPosition(selected, Count), Count, selected, true, direction));

    /// <summary>Slow drags settle where the row was let go: the half-step band around each sub-panel's position.</summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 0)]
    [InlineData(0.45f, 1)]
    [InlineData(0.55f, 2)]
    [InlineData(0.95f, 3)]
    [InlineData(1f, 3)]
    public void A_slow_drag_settles_on_the_nearest_sub_panel(float position, int expected) =>
        Assert.Equal(expected, GarageControl.SubPanelFor(position, Count, 0, false, 0));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Let_go_exactly_halfway_the_row_settles_on_the_later_sub_panel(int i)
    {
        // The upper bound of sub-panel i's band, built as the choice builds it.
        float halfway = i == 0 ? Half : Step * i + Half;
        Assert.Equal(i + 1, GarageControl.SubPanelFor(halfway, Count, i, false, 0));
    }

    [Fact]
    public void Drags_of_the_row_swipe_or_settle_as_the_finger_moved()
    {
        using var rig = new GarageRig();
        rig.Open();
        var g = rig.Garage;
        var mid = GarageRig.ScreenOf(g.SR!.Transform);
        float w = rig.Harness.Engine.ScreenWidth;

        // A quick flick to the left: the next sub-panel.
        rig.Swipe(+1);
        Assert.Equal(1, g.SelectedSubPanelNumber);
        rig.Settle();

        // A quick drag straight down counts as a swipe back.
        rig.Drag(mid, mid - new Vector2(0f, 200f), frames: 5);
        Assert.Equal(0, g.SelectedSubPanelNumber);
        rig.Settle();

        // A quick flick to the right from the first stays on the first.
        rig.Swipe(-1);
        Assert.Equal(0, g.SelectedSubPanelNumber);
        rig.Settle();

        // A slow drag of a little over half a sub-panel settles on the next one, a little under half goes back.
        float panel = w * GarageBuilder.Width / 1080f;
        rig.Drag(mid, mid - new Vector2(panel * 0.6f, 0f), frames: 10, holdFrames: 20);
        Assert.Equal(1, g.SelectedSubPanelNumber);
        rig.Settle();
        rig.Drag(mid, mid - new Vector2(panel * 0.4f, 0f), frames: 10, holdFrames: 20);
        Assert.Equal(1, g.SelectedSubPanelNumber);
        Assert.Equal(0f, g.SR.GetComponent<DragControl>()!.dragTimer);
        Assert.True(rig.Harness.Haptics.LightCount >= 5);
    }

    [Fact]
    public void The_row_settles_a_tenth_of_the_way_per_frame_and_a_slow_frame_never_overshoots()
    {
        using var rig = new GarageRig();
        rig.Open();
        var g = rig.Garage;
        g.SelectedSubPanelNumber = 3;
        rig.Harness.Engine.Frame(0.05f);
        Assert.Equal(0.5f, g.SR!.HorizontalNormalizedPosition, 3);
        rig.Harness.Engine.Frame(0.25f);
        Assert.Equal(1f, g.SR.HorizontalNormalizedPosition);
        rig.Harness.Engine.Frame(0.25f);
        Assert.Equal(1f, g.SR.HorizontalNormalizedPosition);
    }

    /// <summary>The banner, the dots and the two unlock buttons on each sub-panel; the second normal sub-panel fully owned.</summary>
    [Fact]
    public void The_banner_and_the_unlock_buttons_follow_the_kind_of_the_visible_sub_panel()
    {
        using var rig = new GarageRig(p =>
        {
            for (int id = GarageBuilder.NormalPerPanel; id < 18; id++) p.SetInt(PrefKeys.Family(PrefKeys.NormalCar, id), 1);
        }, cash: 1500);
        rig.Open();
        var g = rig.Garage;
        var random = g.RandomUnLockButton!.GameObject;
        var video = g.CashRewardedButton!.GameObject;
        rig.StepSeconds(0.6f);

        (string Words, Platform.Color Colour, bool Buttons)[] expected =
        [
            (GarageControl.UnlockForCash, GarageBuilder.NormalBanner, true),
            (GarageControl.UnlockForCash, GarageBuilder.NormalBanner, false),
            (GarageControl.WatchVideos, GarageBuilder.VideoBanner, false),
            (GarageControl.EliteCars, GarageBuilder.EliteBanner, false),
        ];
        for (int k = 0; k < Count; k++)
        {
            if (k > 0)
            {
                rig.Swipe(+1);
                rig.Settle();
                rig.StepSeconds(0.4f);
            }
            Assert.Equal(k, g.SelectedSubPanelNumber);
            Assert.Equal(k, g.previousSubPanelNumber);
            Assert.Equal(expected[k].Words, g.UnlockTypeText!.Value);
            Assert.Equal(1f, g.UnlockTypeText.Color.A);
            Assert.Equal(expected[k].Colour, g.UnlockTypePanel!.Color);
            Assert.Equal(expected[k].Buttons, random.ActiveSelf);
            Assert.Equal(expected[k].Buttons, video.ActiveSelf);
            var dots = g.ScrollIndicators!.Transform;
            for (int d = 0; d < Count; d++)
                Assert.Equal(d == k ? g.scrollOnColor : g.scrollOffColor, dots.GetChild(d).GetComponent<Platform.UI.Image>()!.Color);
        }

        // Back on a normal sub-panel with cars to win, the buttons grow in again.
        g.SelectedSubPanelNumber = 0;
        rig.Settle();
        rig.StepSeconds(0.6f);
        Assert.True(random.ActiveSelf && video.ActiveSelf);
        Assert.InRange(random.Transform.LocalScale.X, 0.99f, 1.06f);
    }
}
