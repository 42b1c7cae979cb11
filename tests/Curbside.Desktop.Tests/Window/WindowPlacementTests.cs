/*
 * Checks how the window's place is kept between launches: parsing its JSON, fitting it to the
 * present screens, loading and saving the file, and a whole launch. Parsing and fitting are tested
 * on values in memory. The file tests pass a folder and an error writer, then check both the
 * result and the lines written. The last test runs the program itself, moves its window through
 * Xdotool and needs an X server.
 */
using Curbside.Desktop.Host;
using Curbside.Desktop.Window;

namespace Curbside.Desktop.Tests.Window;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees a placement file that another
    /// one wrote.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// A text is taken whole or not at all: a missing field, a width of 40, a fraction, a quoted
    /// number, a width beyond the int range or broken JSON gives null. A negative x is valid, since
    /// a screen may lie to the left of the first.
    /// </summary>
    [Theory]
    [InlineData("""{ "x": 10, "y": 20, "width": 540, "height": 960, "fullScreen": true }""", true)]
    [InlineData("""{ "x": -1700, "y": 0, "width": 400, "height": 700, "fullScreen": false }""", true)]
    [InlineData("""{ "x": 10, "y": 20, "width": 540, "height": 960 }""", false)]
    [InlineData("""{ "x": 10, "y": 20, "width": 40, "height": 960, "fullScreen": false }""", false)]
    [InlineData("""{ "x": 10.5, "y": 20, "width": 540, "height": 960, "fullScreen": false }""", false)]
    [InlineData("""{ "x": "10", "y": 20, "width": 540, "height": 960, "fullScreen": false }""", false)]
    [InlineData("""{ "x": 10, "y": 20, "width": 99999999999, "height": 960, "fullScreen": false }""", false)]
    [InlineData("""[1, 2, 3]""", false)]
    [InlineData("""{ "x": 10, """, false)]
    [InlineData("", false)]
    [InlineData("""{ "x\ud800": 10, "y": 20, "width": 540, "height": 960, "fullScreen": false }""", false)]
    public void A_kept_placement_is_read_only_when_whole(string text, bool read)
    {
        var p = WindowPlacement.Parse(text);
        Assert.Equal(read, p is not null);
        if (p is not null) Assert.Equal(p, WindowPlacement.Parse(p.ToJson()));
    }

    /// <summary>
    /// At x = 1260 just 20 pixels of the window show on the 1280-wide screen and it is refused; at
    /// 1200, 80 show and it is kept. A height of 960 is cut to the screen's 800. A top edge at 790
    /// or at -30 is refused too.
    /// </summary>
    public static TheoryData<int, int, int, int, int?, int?> Fits => new()
    {
        // x, y, width, height of the window on a 1280 x 800 screen at 0,0 and a 1920 x 1080 one to its left; the size it opens at, or none
        { 100, 50, 540, 960, 540, 800 },
        { -1700, 100, 400, 700, 400, 700 },
        { 1260, 50, 540, 960, null, null },
        { 1200, 50, 540, 960, 540, 800 },
        { 100, 790, 540, 960, null, null },
        { 100, -30, 540, 700, null, null },
        { 5000, 40, 400, 700, null, null },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_place_no_screen_shows_any_more_opens_the_default_window(int x, int y, int w, int h, int? width, int? height)
    {
        var screens = new[] { (0, 0, 1280, 800), (-1920, 0, 1920, 1080) };
        var fitted = new WindowPlacement(x, y, w, h, false).FittedTo(screens);
        Assert.Equal(width, fitted?.Width);
        Assert.Equal(height, fitted?.Height);
    }

    [Fact]
    public void A_damaged_file_says_so_in_one_line_and_is_written_over_whole()
    {
        string path = Path.Combine(data.Path, WindowPlacement.FileName);
        File.WriteAllText(path, "{ \"x\": ");
        var errors = new StringWriter();
        Assert.Null(WindowPlacement.Load(data.Path, errors));
        Assert.Single(errors.ToString().Trim().Split('\n'));
        Assert.Contains(path, errors.ToString());

        var p = new WindowPlacement(30, 40, 500, 900, true);
        Assert.True(p.Save(data.Path, errors));
        Assert.Equal(p, WindowPlacement.Load(data.Path, TextWriter.Null));
        Assert.False(File.Exists(path + ".new"));
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a link to a device")]
    public async Task Something_else_in_the_files_place_is_neither_waited_on_nor_written_over(string kind)
    {
        string path = Path.Combine(data.Path, WindowPlacement.FileName);
        if (kind == "a named pipe") Assert.Equal(0, Curbside.Desktop.Tests.Host.GameProcess.Run("mkfifo", [path]).Code);
        else File.CreateSymbolicLink(path, "/dev/zero");
        var errors = new StringWriter();

        // Opening a pipe that has no writer blocks, and /dev/zero has no end. Running the
        // synchronous calls as tasks with a ten-second limit turns such a hang into a failed test.
        var loaded = await Task.Run(() => WindowPlacement.Load(data.Path, errors)).WaitAsync(TimeSpan.FromSeconds(10));
        bool saved = await Task.Run(() => new WindowPlacement(30, 40, 500, 900, false).Save(data.Path, errors)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Null(loaded);
        Assert.False(saved);
        string[] lines = errors.ToString().Trim().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.Contains(path, l));
        // For the link, LinkTarget is set and the right side is false; a plain file put in its
        // place would make it true.
        Assert.Equal(kind == "a named pipe", new FileInfo(path).LinkTarget is null && File.Exists(path));
        Assert.False(File.Exists(path + ".new"));
    }

    [XvfbFact]
    public void The_window_opens_where_the_last_launch_left_it_and_a_move_is_kept_for_the_next()
    {
        File.WriteAllText(Path.Combine(data.Path, WindowPlacement.FileName), """{ "x": 60, "y": 30, "width": 450, "height": 800, "fullScreen": false }""");
        var errors = new StringWriter();
        var launch = Task.Run(() => HostCommandLine.Run(new[] { "--data-dir", data.Path, "--seconds", "6" }, TextWriter.Null, errors));
        string id = Xdotool.WindowNamed("^Curbside$");
        string geometry = "";
        // The window can be found before it has reached its place, so its position is polled for
        // about five seconds.
        for (int i = 0; i < 50 && !geometry.Contains("60,30", StringComparison.Ordinal); i++)
        {
            Thread.Sleep(100);
            geometry = Xdotool.Run("getwindowgeometry", id);
        }
        Assert.Contains("Position: 60,30", geometry);
        Assert.Contains("Geometry: 450x800", geometry);
        // The move has to land within the six-second run. The file is read after the launch has
        // ended, when it must hold the new place with the size unchanged.
        Xdotool.Run("windowmove", id, "120", "40");
        Assert.Equal(0, launch.GetAwaiter().GetResult());
        Assert.Equal(new WindowPlacement(120, 40, 450, 800, false), WindowPlacement.Load(data.Path, errors));
        Assert.DoesNotContain("window:", errors.ToString());
    }
}
