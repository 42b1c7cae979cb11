/*
 * Runs the game's command line inside the test process, in a real window, and checks the
 * screenshot it saves. One test checks the picture's size and colours, the other the file's format
 * and what is left in the folder. Both write into a data folder made for the single test.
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
        Assert.True(code == 0, errors.ToString());
        Assert.DoesNotContain("error:", errors.ToString(), StringComparison.Ordinal);

        var (width, height, colours) = Curbside.Desktop.Tests.Window.Screenshots.Read(path, 9);
        Assert.Equal(540, width);
        Assert.Equal(960, height);
        Assert.True(colours > 20, $"only {colours} colours: the window drew one flat colour");
    }

    [XvfbFact]
    public void A_screenshot_is_a_png_whatever_its_name_and_leaves_nothing_beside_it()
    {
        // Neither name ends in .png: one has no extension and one asks for another format.
        foreach (string name in new[] { "shot", "shot.jpg" })
        {
            string path = Path.Combine(data.Path, name);
            var errors = new StringWriter();
            int code = HostCommandLine.Run(["--screenshot", path, "--frames", "2", "--data-dir", data.Path], new StringWriter(), errors);

            Assert.True(code == 0, $"{name}: {errors}");
            byte[] head = File.ReadAllBytes(path)[..8];
            // These eight bytes are the PNG signature, so the content is checked, not the name.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, head);
        }
        // The pattern matches hidden names such as ".shot.jpg" plus a suffix, which must be gone
        // after a successful save.
        Assert.Empty(Directory.GetFiles(data.Path, ".shot*"));
    }
}
