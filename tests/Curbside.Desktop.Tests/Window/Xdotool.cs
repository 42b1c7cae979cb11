using System.Diagnostics;

namespace Curbside.Desktop.Tests.Window;

/// <summary>Real X input through xdotool: key presses and clicks the window system sends to the focused window.</summary>
internal static class Xdotool
{
    public static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(10_000) && p.ExitCode == 0, "xdotool " + string.Join(' ', args) + " failed");
        return output;
    }

    /// <summary>The id of the window with this title, once it shows.</summary>
    public static string WindowNamed(string title) => Run("search", "--sync", "--name", title).Trim().Split('\n')[0];
}
