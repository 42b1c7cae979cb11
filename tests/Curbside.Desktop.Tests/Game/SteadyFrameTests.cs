using Curbside.Desktop.Host;
using Curbside.Game.Flow;

namespace Curbside.Desktop.Tests.Game;

/// <summary>The window's part of a frame (input read, draw list built and sent, picture shown) allocates nothing once steady.</summary>
public class SteadyFrameTests
{
    // What used to allocate here: the draw grid's cells made and grown where a new cross-traffic car, a brake light
    // lit again or a signal's lamp lit for the first time was filed, and every new text (a new amount of cash) read
    // into runs of its own.
    [XvfbFact]
    public void Driving_through_a_level_the_window_allocates_nothing_frame_after_frame() => DriveAllocatingNothing(level: 12, seed: 2);

    // The last level lights dozens of signals for the first time together, beside scenery that fills the draw grid's cells.
    [XvfbFact]
    public void Driving_through_the_last_level_the_window_allocates_nothing_frame_after_frame() => DriveAllocatingNothing(level: 60, seed: 1);

    private static void DriveAllocatingNothing(int level, int seed)
    {
        using var game = new WindowGame(level, seed);
        game.Engine.TargetFrameRate = 1000;
        var driver = new InputDriver(InputMode.Autoplay);
        // Into the drive: the first pictures painted, the texts of the display laid out once.
        for (int i = 0; i < 900; i++) Frame(game, driver);
        Assert.True(GameManager.Instance?.Car is { m_running: true }, "the car is not driving");

        long total = 0, worst = 0;
        int frames = 0, allocating = 0, withNewPictures = 0;
        for (; frames < 3000 && GameManager.Instance?.Car is { m_running: true }; frames++)
        {
            int pictures = game.Window.Pictures;
            long window = Frame(game, driver);
            total += window;
            worst = Math.Max(worst, window);
            if (window > 0) allocating++;
            if (window > 0 && game.Window.Pictures != pictures) withNewPictures++;
        }
        Assert.True(frames >= 1500, $"the drive ended after {frames} frames");
        Assert.True(total == 0, $"{allocating} of {frames} frames allocated in the window ({withNewPictures} of them uploading pictures), {total} B in all, {worst} B at most");
        Assert.Equal("", game.Errors.ToString());
    }

    /// <summary>One frame; returns the bytes the window's part of it allocated on this thread.</summary>
    private static long Frame(WindowGame game, InputDriver driver)
    {
        long a = GC.GetAllocatedBytesForCurrentThread();
        game.Window.BeginFrame(game.Engine);
        long b = GC.GetAllocatedBytesForCurrentThread();
        driver.Apply(game.Engine);
        game.Engine.Frame(1f / 60f);
        driver.AfterFrame();
        long c = GC.GetAllocatedBytesForCurrentThread();
        game.Window.Draw(game.Engine);
        return b - a + (GC.GetAllocatedBytesForCurrentThread() - c);
    }
}
