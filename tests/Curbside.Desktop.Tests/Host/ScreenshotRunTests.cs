/*
 * Runs the whole command line, window included, against a temporary data folder, then reads the
 * saved picture back to check its size and its colours.
 */
using Curbside.Desktop.Host;

namespace Curbside.Desktop.Tests.Host;

public sealed class ScreenshotRunTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [XvfbFact]
    public void TheGameInItsWindowSavesAScreenshotOfTheWindowsSizeAfterNinetyFrames()
    {
        string path = Path.Combine(data.Path, "shot.png");
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = HostCommandLine.Run(new[] { "--screenshot", path, "--frames", "90", "--data-dir", data.Path }, output, errors);
        // The captured error text is the assertion's message, so a failing run shows why it
        // stopped as well as its exit code.
        Assert.True(code == 0, errors.ToString());
        Assert.DoesNotContain("error:", errors.ToString(), StringComparison.Ordinal);

        var (width, height, colours) = Curbside.Desktop.Tests.Window.Screenshots.Read(path, 9);
        Assert.Equal(540, width);
        Assert.Equal(960, height);
        Assert.True(colours > 20, $"only {colours} colours: the window drew one flat colour");
    }
}
