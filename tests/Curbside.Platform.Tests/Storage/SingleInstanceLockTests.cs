/*
 * Checks two storage helpers: the lock that gives a data folder one holder at a time, and the rule
 * that picks that folder. The lock test uses temporary folders, while the folder test passes in
 * its own variable lookup and home path, so the machine's real settings play no part.
 */
using Curbside.Platform.Storage;

namespace Curbside.Platform.Tests.Storage;

public sealed class SingleInstanceLockTests
{
    [Fact]
    public void Only_one_holder_at_a_time_and_the_lock_is_free_again_after_release()
    {
        using var dir = new TempFolder();
        var first = SingleInstanceLock.TryAcquire(dir.Path);
        Assert.NotNull(first);
        // A refused lock comes back as null, not as an exception, even when the same process asks
        // twice.
        Assert.Null(SingleInstanceLock.TryAcquire(dir.Path));

        // Another folder is another game's data and is not affected.
        using var other = new TempFolder();
        using (var elsewhere = SingleInstanceLock.TryAcquire(other.Path)) Assert.NotNull(elsewhere);

        first!.Dispose();
        using var second = SingleInstanceLock.TryAcquire(dir.Path);
        Assert.NotNull(second);
    }

    [Fact]
    public void The_data_folder_follows_the_override_then_xdg_then_home()
    {
        string home = Path.Combine(Path.GetTempPath(), "home-of-player");
        string xdg = Path.Combine(Path.GetTempPath(), "xdg-data");
        Func<string, string?> withXdg = k => k == "XDG_DATA_HOME" ? xdg : null;
        // A relative XDG path is passed over, so the result falls back to the home folder.
        Func<string, string?> relativeXdg = k => k == "XDG_DATA_HOME" ? "relative/data" : null;

        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", withXdg, home));
        Assert.Equal(Path.Combine(xdg, "curbside"), DataFolder.Resolve(null, withXdg, home));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(Path.Combine(home, ".local", "share", "curbside"), DataFolder.Resolve(null, relativeXdg, home));
            Assert.Equal(Path.Combine(home, ".local", "share", "curbside"), DataFolder.Resolve("", _ => null, home));
        }
    }
}
