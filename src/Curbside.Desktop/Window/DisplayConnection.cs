using System.Runtime.InteropServices;

namespace Curbside.Desktop.Window;

/// <summary>
/// Makes sure the X display can be reached before raylib is asked for a window, because raylib cannot report a
/// display it failed to open: it goes on and the process crashes. It also holds one connection to the display for
/// the life of the process. An X server that resets when its last client leaves (Xvfb does, and under load the
/// reset takes a while) would otherwise refuse the next window the same process opens while it resets.
/// </summary>
internal static partial class DisplayConnection
{
    /// <summary>Attempts and pause between them: long enough to ride out a server reset, short for a missing one.</summary>
    private const int Attempts = 20;
    private const int PauseMilliseconds = 50;

    private static IntPtr held;
    private static string? heldName;

    /// <summary>Throws <see cref="InvalidOperationException"/> with a one-line reason when no window can be opened.</summary>
    public static void Ensure()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(name)) throw new InvalidOperationException("no display to open it on (DISPLAY is not set)");
        if (held != IntPtr.Zero && heldName == name) return;

        IntPtr display = IntPtr.Zero;
        try
        {
            for (int attempt = 0; attempt < Attempts && display == IntPtr.Zero; attempt++)
            {
                if (attempt > 0) Thread.Sleep(PauseMilliseconds);
                display = XOpenDisplay(IntPtr.Zero);
            }
        }
        catch (DllNotFoundException)
        {
            throw new InvalidOperationException("the X11 client library (libX11.so.6) is not installed");
        }
        if (display == IntPtr.Zero) throw new InvalidOperationException($"the display {name} does not answer");

        // Xlib's XCloseDisplay always returns 0; a failure comes as an X error event, not as a result.
        if (held != IntPtr.Zero) _ = XCloseDisplay(held);
        held = display;
        heldName = name;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
