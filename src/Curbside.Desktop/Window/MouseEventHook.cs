using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>
/// Every mouse event in the order the window system delivers it. raylib keeps only the state of each button, read once
/// a frame, so a press and its release within one frame (a quick click, a touchpad's tap) would leave no trace. raylib
/// is built on GLFW, whose functions it carries but does not export: they are found in its symbol table, and the
/// button and cursor callbacks raylib installed are wrapped (raylib's own still run first-hand after ours). Where they
/// cannot be found, <see cref="Installed"/> stays false and the window reads the mouse state as before.
/// </summary>
internal static unsafe class MouseEventHook
{
    /// <summary>Events kept between two frames; a flood of moves beyond it is dropped, presses and releases never.</summary>
    private const int Capacity = 256;

    private static readonly List<MouseEvent> Queue = new(Capacity);
    private static IntPtr window;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setButtonCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setCursorCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previousButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> previousCursor;
    private static Vector2 cursor;
    private static bool cursorKnown;

    public static bool Installed => window != IntPtr.Zero;

    /// <summary>Wraps the callbacks of the window raylib has just opened; false when GLFW's functions cannot be found.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux() || !TryFindGlfw(out var getContext, out setButtonCallback, out setCursorCallback)) return false;
        IntPtr current = getContext();
        if (current == IntPtr.Zero) return false;
        window = current;
        Queue.Clear();
        cursorKnown = false;
        previousButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setButtonCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        previousCursor = (delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)setCursorCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)&OnCursor);
        return true;
    }

    /// <summary>Gives raylib its callbacks back; called before the window closes.</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        setButtonCallback(window, (IntPtr)previousButton);
        setCursorCallback(window, (IntPtr)previousCursor);
        window = IntPtr.Zero;
        previousButton = null;
        previousCursor = null;
        Queue.Clear();
    }

    /// <summary>Moves the events queued since the last call into <paramref name="into"/>, in order.</summary>
    public static void Drain(List<MouseEvent> into)
    {
        into.AddRange(Queue);
        Queue.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr w, int button, int action, int mods)
    {
        if (!cursorKnown)
        {
            cursor = Raylib.GetMousePosition();
            cursorKnown = true;
        }
        // GLFW reports 1 for a press and 0 for a release (2, a repeat, never comes for buttons).
        if (action is 0 or 1) Queue.Add(new MouseEvent(action == 1 ? MouseEventKind.Press : MouseEventKind.Release, button, cursor));
        if (previousButton != null) previousButton(w, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursor(IntPtr w, double x, double y)
    {
        cursor = new Vector2((float)x, (float)y);
        cursorKnown = true;
        if (Queue.Count < Capacity) Queue.Add(new MouseEvent(MouseEventKind.Move, 0, cursor));
        if (previousCursor != null) previousCursor(w, x, y);
    }

    private static bool TryFindGlfw(out delegate* unmanaged[Cdecl]<IntPtr> getContext,
        out delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setButton, out delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setCursor)
    {
        getContext = null;
        setButton = setCursor = null;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr lib)
                || !NativeLibrary.TryGetExport(lib, nameof(Raylib.InitWindow), out IntPtr anchor)
                || LibraryPath(anchor) is not { } path)
            {
                return false;
            }
            var symbols = ElfSymbols.Find(path, [nameof(Raylib.InitWindow), "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback"]);
            if (symbols.Count != 4) return false;
            long loadBase = (long)anchor - (long)symbols[nameof(Raylib.InitWindow)];
            getContext = (delegate* unmanaged[Cdecl]<IntPtr>)(loadBase + (long)symbols["glfwGetCurrentContext"]);
            setButton = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(loadBase + (long)symbols["glfwSetMouseButtonCallback"]);
            setCursor = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(loadBase + (long)symbols["glfwSetCursorPosCallback"]);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or OverflowException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from /proc/self/maps.</summary>
    private static string? LibraryPath(IntPtr address)
    {
        ulong a = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-', StringComparison.Ordinal);
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            int slash = line.IndexOf('/', StringComparison.Ordinal);
            if (dash < 0 || space < dash || slash < 0) continue;
            ulong start = Convert.ToUInt64(line[..dash], 16);
            ulong end = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if (a >= start && a < end) return line[slash..];
        }
        return null;
    }
}
