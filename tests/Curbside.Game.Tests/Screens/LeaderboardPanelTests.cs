/*
 * Checks the records panel behind the home screen's trophy button: the best level, the best cash
 * of a run and the number of cars owned. The values are seeded in the store or written by a
 * finished run, and then read back from the panel's texts or through PlayerRecords. The last test
 * drives the open panel by keys alone and makes sure that closing it does not start a run.
 */
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform.Input;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Screens;

public class LeaderboardPanelTests
{
    /// <summary>
    /// Opens the panel through the button's own handler and waits 0.4 s before handing it back. It
    /// needs a loaded home screen, so the rig has to be built first.
    /// </summary>
    private static LeaderboardPanelControl Open(ScreenRig rig)
    {
        var home = HomePanelControl.Instance!;
        home.OnLeaderBoardButtonPressed();
        rig.StepSeconds(0.4f);
        return home.LeaderboardPanel!;
    }

    /// <summary>What the store holds, and the three records the panel then shows.</summary>
    public sealed record RecordRow(string Case, int Level, int BestLevel, int BestCash, int[] Normal, int[] Video, string LevelShown, string CashShown, string CarsShown);

    // 18 normal cars, 8 video cars and 3 VIP cars: 29 in all; car 0 and the VIP cars are every player's
    public static TheoryData<RecordRow> Rows => new()
    {
        new("a first launch", 1, 0, 0, [], [], "1", "$0", "4 / 29"),
        new("progress from before the records", 17, 0, 0, [1, 5], [2], "17", "$0", "7 / 29"),
        new("a record above the level played now", 3, 40, 512, [], [], "40", "$512", "4 / 29"),
        new("a damaged record counts as none", 5, -7, -3, [], [], "5", "$0", "4 / 29"),
    };

    /// <summary>
    /// The level shown is the higher of the record and the level played now: 17 against 0 gives 17,
    /// 3 against 40 gives 40. Negative records fall back to the current level and to $0. For the
    /// cars, four are owned from the start, and two normal and one video car make 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void The_trophy_shows_the_players_own_records_from_the_store(RecordRow row)
    {
        using var rig = new ScreenRig(prefs: p =>
        {
            p.SetInt(PrefKeys.BestLevel, row.BestLevel);
            p.SetInt(PrefKeys.BestRunCash, row.BestCash);
            foreach (int id in row.Normal) p.SetInt(PrefKeys.Family(PrefKeys.NormalCar, id), 1);
            foreach (int id in row.Video) p.SetInt(PrefKeys.Family(PrefKeys.VideoCar, id), 1);
        }, level: row.Level);
        var panel = Open(rig);
        Assert.Equal(row.LevelShown, panel.LevelReachedText!.Value);
        Assert.Equal(row.CashShown, panel.BestRunText!.Value);
        Assert.Equal(row.CarsShown, panel.CarsOwnedText!.Value);
    }

    [Fact]
    public void A_runs_end_keeps_the_best_cash_and_the_level_reached_and_a_poorer_run_changes_nothing()
    {
        using var rig = new ScreenRig(level: 4);
        rig.Touch();
        rig.Crash(delivered: 0, cash: 75, revivable: false);
        rig.StepUntil(() => rig.Panel.LevelCompleteButton!.ActiveSelf, 5f);
        Assert.Equal(75, PlayerPrefs.GetInt(PrefKeys.BestRunCash));
        Assert.Equal(4, PlayerPrefs.GetInt(PrefKeys.BestLevel));

        // Current level 2 and a run of 30 both lie below the records of 4 and 75. Neither may be
        // lowered, so LevelReached still answers 4.
        PlayerPrefs.SetInt(PrefKeys.CurrentLevel, 2);   // played back from a lower level
        PlayerRecords.NoteRun(30);
        Assert.Equal(75, PlayerPrefs.GetInt(PrefKeys.BestRunCash));
        Assert.Equal(4, PlayerRecords.LevelReached());
    }

    [Fact]
    public void The_panel_holds_the_focus_on_close_and_escape_or_close_goes_back_to_the_home_screen()
    {
        using var rig = new ScreenRig();
        var panel = Open(rig);
        var keys = rig.Harness.Engine.Input.Keys;
        // Close must take the focus on the first arrow press, here sent from a gamepad.
        keys.Press(Key.DownArrow, InputDevice.Gamepad);
        rig.Step();
        Assert.Same(panel.CloseButton, rig.Harness.Engine.UI.Focused);
        Assert.True(rig.Harness.Engine.UI.ModalOpen);

        keys.Press(Key.Escape);
        rig.Step();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(rig.Car.cityPanelShown, "closing does not start the run");

        Open(rig);
        // No arrow key is pressed after reopening, so Enter works only if Close has the focus
        // already. The key must not reach the home screen behind either, where it could start the
        // run.
        keys.Press(Key.Enter);
        rig.Step();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(rig.Car.cityPanelShown);
    }
}
