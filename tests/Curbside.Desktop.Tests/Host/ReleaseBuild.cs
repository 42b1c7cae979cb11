/*
 * Supplies the path of the game executable under test, choosing its source in the constructor and
 * doing the work when `Game` is first read. A path from the environment only has to exist;
 * otherwise `Publish` builds into a temporary folder that `Dispose` deletes. The Lazy keeps a
 * thrown exception as well as a result, so a failed publish is not tried again by later tests
 * sharing the instance.
 */
using System.Diagnostics;

namespace Curbside.Desktop.Tests.Host;

/// <summary>
/// The Linux release build, as players get it: the one CI unpacked from its archive (named by
/// CURBSIDE_RELEASE_GAME), or else published here once into a temporary folder as scripts/release.sh builds it.
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    /// <summary>
    /// Null when the executable was given from outside, so that `Dispose` deletes only a folder
    /// made here.
    /// </summary>
    private readonly string? scratch;
    private readonly Lazy<string> game;

    public ReleaseBuild()
    {
        string? given = Environment.GetEnvironmentVariable("CURBSIDE_RELEASE_GAME");
        if (!string.IsNullOrEmpty(given))
        {
            game = new Lazy<string>(() => File.Exists(given) ? given : throw new FileNotFoundException("CURBSIDE_RELEASE_GAME names no file", given));
            return;
        }
        scratch = Directory.CreateTempSubdirectory("curbside-release-").FullName;
        game = new Lazy<string>(() => Publish(scratch));
    }

    /// <summary>The release executable, published on first use.</summary>
    public string Game => game.Value;

    public void Dispose()
    {
        if (scratch is null) return;
        try { Directory.Delete(scratch, recursive: true); }
        catch (IOException) { }
    }

    private static string Publish(string folder)
    {
        // Climbs from the test output folder to the one holding the solution. The trailing
        // separator goes first, because the parent of "/a/b/" would otherwise be "/a/b" again.
        string? root = AppContext.BaseDirectory;
        while (root is not null && !File.Exists(Path.Combine(root, "Curbside.sln"))) root = Path.GetDirectoryName(root.TrimEnd(Path.DirectorySeparatorChar));
        Assert.True(root is not null, "the repository is not found above the tests");
        var psi = new ProcessStartInfo(GameProcess.Dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        foreach (string a in new[] { "publish", "src/Curbside.Desktop", "-c", "Release", "-r", "linux-x64", "-o", folder, "--nologo", "-v", "q" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Errors are drained in the background while output is read, since a child blocks once an
        // unread pipe is full.
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(600_000), "publishing the release build did not end");
        Assert.True(p.ExitCode == 0, $"publishing the release build failed: {output} {errors.Result}");
        string exe = Path.Combine(folder, "Curbside.Desktop");
        Assert.True(File.Exists(exe), "publishing made no executable");
        return exe;
    }
}
