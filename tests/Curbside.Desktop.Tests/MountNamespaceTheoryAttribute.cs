using System.Diagnostics;

namespace Curbside.Desktop.Tests;

/// <summary>
/// A test whose child process needs a mount namespace of its own (to mount a read-only or a full disk that nothing else
/// sees): skipped with a note where <c>unshare</c> cannot make one.
/// </summary>
public sealed class MountNamespaceTheoryAttribute : TheoryAttribute
{
    private static readonly Lazy<string[]?> Found = new(Probe);

    public MountNamespaceTheoryAttribute()
    {
        if (Prefix is null) Skip = "needs a private mount namespace (unshare -m, or unshare -rm without root)";
    }

    /// <summary>The command that runs a program in a mount namespace of its own, or null when none can be made.</summary>
    public static string[]? Prefix => Found.Value;

    private static string[]? Probe()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string[] prefix = Environment.UserName == "root" ? ["unshare", "-m"] : ["unshare", "-rm"];
        try
        {
            var psi = new ProcessStartInfo(prefix[0]) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in prefix[1..]) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("sh");
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add("mount -t tmpfs tmpfs /mnt");
            using var p = Process.Start(psi)!;
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0 ? prefix : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
