/*
 * Runs the release executable as a separate process and judges it by its exit code, report,
 * screenshot and stored file. One `ReleaseBuild` is shared by the class, so publishing happens at
 * most once, while the data folder is new for each test because xUnit makes a new instance per
 * test. The last test plays the same levels and seeds with the built assembly and expects equal
 * reports.
 */
using System.Text.Json;

namespace Curbside.Desktop.Tests.Host;

/// <summary>The native release build plays, draws, keeps progress, and plays the very runs the built assembly plays.</summary>
public sealed class ReleaseBuildTests(ReleaseBuild release) : IClassFixture<ReleaseBuild>, IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void The_release_build_plays_level_one_headless_to_the_end_and_keeps_the_progress()
    {
        // On other systems the test passes without checking anything, and returns before
        // `release.Game` is read, so nothing is published.
        if (!OperatingSystem.IsLinux()) return;
        var (code, output, errors) = GameProcess.Run(release.Game, ["--headless", "--level", "1", "--input", "autoplay", "--report", "--data-dir", data.Path]);
        Assert.True(code == 0, errors);
        Assert.DoesNotContain("error:", errors, StringComparison.Ordinal);
        // The report is taken from the last non-empty line of output.
        using var report = JsonDocument.Parse(GameProcess.Lines(output)[^1]);
        Assert.Equal("complete", report.RootElement.GetProperty("outcome").GetString());
        Assert.Equal(1, report.RootElement.GetProperty("delivered").GetInt32());
        // the store was written through the native SQLite library shipped beside the game
        Assert.True(new FileInfo(Path.Combine(data.Path, "prefs.db")).Length > 0);
        Assert.StartsWith("1.", GameProcess.Run(release.Game, ["--version"]).Out, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void The_release_build_draws_its_window_and_saves_a_screenshot()
    {
        string shot = Path.Combine(data.Path, "shot.png");
        var (code, _, errors) = GameProcess.Run(release.Game, ["--screenshot", shot, "--frames", "90", "--data-dir", data.Path]);
        Assert.True(code == 0, errors);
        Assert.DoesNotContain("error:", errors, StringComparison.Ordinal);
        var (width, height, colours) = Curbside.Desktop.Tests.Window.Screenshots.Read(shot, 9);
        Assert.Equal((540, 960), (width, height));
        Assert.True(colours > 20, $"only {colours} colours: the window drew one flat colour");
    }

    [Fact]
    public void The_release_build_and_the_built_assembly_give_the_same_reports()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Pairs of level and seed. The third seed is drawn anew on each test run, so level 17 is
        // compared on varying runs.
        var runs = new[] { (1, 1), (9, 4), (17, new Random().Next(1, int.MaxValue)), (38, 2), (60, 5) };
        foreach (var (level, seed) in runs)
        {
            string[] args = ["--headless", "--level", $"{level}", "--seed", $"{seed}", "--input", "autoplay", "--report"];
            // Each level and each build gets a data folder of its own, so progress saved by one
            // run cannot alter another.
            var native = GameProcess.Run(release.Game, [.. args, "--data-dir", Path.Combine(data.Path, $"native-{level}")]);
            var built = GameProcess.RunGame([.. args, "--data-dir", Path.Combine(data.Path, $"built-{level}")]);
            Assert.True(native.Code == 0 && built.Code == 0, native.Err + built.Err);
            Assert.Equal(WithoutWallTime(built.Out), WithoutWallTime(native.Out));
        }
    }

    /// <summary>The report's fields in order, all but the wall-clock time, which no two runs share.</summary>
    private static string WithoutWallTime(string output)
    {
        using var report = JsonDocument.Parse(GameProcess.Lines(output)[^1]);
        // Raw JSON text is compared, so 1 and 1.0 would count as different, as would a changed
        // field order.
        return string.Join(",", report.RootElement.EnumerateObject().Where(p => p.Name != "wallMs").Select(p => $"{p.Name}={p.Value.GetRawText()}"));
    }
}
