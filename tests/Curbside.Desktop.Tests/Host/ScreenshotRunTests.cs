using Curbside.Desktop.Host;
using Raylib_cs;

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

        Image image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            var colors = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < image.Height; y += 9)
                for (int x = 0; x < image.Width; x += 9)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colors.Add((c.R, c.G, c.B));
                }
            Assert.True(colors.Count > 20, $"only {colors.Count} colours: the window drew one flat colour");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
