/*
 * Checks that the home screen warns the player while progress is not being saved, and that the
 * warning goes once the run starts. It looks for the text in the engine's draw list, so it tests
 * what is drawn and not a flag.
 */
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Curbside.Tests;

namespace Curbside.Game.Tests.Screens;

public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so each gets its own folder. The run is disposed
    /// of at the end of the test method, before the folder.
    /// </summary>
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private static bool NoticeDrawn(GameRun run) =>
        run.Harness.Engine.Rendering.BuildDrawList().Views.SelectMany(v => v.Items).Any(i => i.Kind == DrawKind.Text && i.Text == "Progress is not being saved");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_home_screen_says_so_while_progress_is_not_being_saved_until_the_run_starts(bool saving)
    {
        // A store read for the session only, as when the data folder cannot be written.
        var store = saving ? (IPreferencesStore)new MemoryPreferencesStore() : SqlitePreferencesStore.ForSession(dir.File("prefs.db"), TextWriter.Null);
        using var run = GameRun.Loaded(new GameHarness(prefs: store));
        run.Harness.StepUntil(() => run.Display.permitTouching, 5f);
        run.Harness.Step();

        Assert.Equal(!saving, NoticeDrawn(run));

        run.Drive(30);
        Assert.True(run.Car.m_running);
        Assert.False(NoticeDrawn(run));
    }
}
