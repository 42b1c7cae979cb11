using System.ComponentModel;
using System.Diagnostics;
using Curbside.Platform;
using Curbside.Platform.Services;

namespace Curbside.Desktop.Services;

/// <summary>
/// Opens web addresses in the system browser. Only absolute http and https addresses with a host are accepted;
/// the system's opener (xdg-open, open, explorer) is started directly, never through a shell, with the address as
/// its single argument, so nothing in an address can become a command or an option.
/// </summary>
public sealed class SafeUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> launcher;

    /// <param name="launcher">Starts the prepared process and tells whether it started; tests and headless runs pass their own.</param>
    public SafeUrlOpener(Func<ProcessStartInfo, bool>? launcher = null) => this.launcher = launcher ?? Launch;

    public bool CanOpen(string? url) => TryParse(url, out _);

    public bool Open(string url)
    {
        if (!TryParse(url, out var uri)) return false;
        return launcher(CreateStartInfo(uri));
    }

    /// <summary>True for an absolute http or https address with a host and no white space or control characters.</summary>
    public static bool TryParse(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(url)) return false;
        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The process that hands <paramref name="uri"/> to the browser on this system.</summary>
    public static ProcessStartInfo CreateStartInfo(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        string program = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        return psi;
    }

    private static bool Launch(ProcessStartInfo psi)
    {
        try
        {
            using var process = Process.Start(psi);
            return process is not null;
        }
        catch (Win32Exception)
        {
            // No opener installed: the address simply is not shown.
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
