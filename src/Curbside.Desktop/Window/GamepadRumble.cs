using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Curbside.Desktop.Window;

/// <summary>
/// Rumbles the connected gamepads. raylib's desktop build reads gamepads through GLFW, which has no rumble, so the
/// motors are driven directly: on Linux through the kernel's force feedback on every input device that offers a
/// rumble effect (gamepads plugged in later are found within two seconds), on Windows through XInput. Where neither
/// is there, or no pad answers, <see cref="Pulse"/> says so and the caller shows the pulse another way.
/// </summary>
internal static unsafe partial class GamepadRumble
{
    /// <summary>How long a list of rumble devices is trusted before the folder is read again.</summary>
    public const double RescanSeconds = 2.0;

    // Linux input: the event type and effect of rumble, and the requests that read force-feedback bits and upload an effect.
    internal const ushort EvFf = 0x15;
    internal const ushort FfRumble = 0x50;
    internal const uint ReadFfBits = (2u << 30) | (16u << 16) | ((uint)'E' << 8) | (0x20u + EvFf);
    internal static readonly uint UploadEffect = (1u << 30) | ((uint)sizeof(FfEffect) << 16) | ((uint)'E' << 8) | 0x80u;

    private const int OpenReadWrite = 2, OpenNonBlocking = 0x800, OpenCloseOnExec = 0x80000;

    private static readonly List<(int Fd, short Effect)> Devices = new();
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static double scannedAt = double.NegativeInfinity;
    private static double xinputStopAt = double.PositiveInfinity;

    /// <summary>Rumbles every connected pad at <paramref name="strength"/> (0..1) for <paramref name="seconds"/>; false when none could.</summary>
    public static bool Pulse(float strength, float seconds)
    {
        float s = Math.Clamp(strength, 0f, 1f);
        float t = Math.Clamp(seconds, 0.01f, 2f);
        try
        {
            if (OperatingSystem.IsLinux()) return PulseLinux(s, t);
            if (OperatingSystem.IsWindows()) return PulseXInput(s, t);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            // No rumble here; the pulse is shown another way.
        }
        return false;
    }

    /// <summary>Stops a rumble that has run its time where the motors do not stop by themselves (XInput).</summary>
    public static void Update()
    {
        if (Clock.Elapsed.TotalSeconds < xinputStopAt) return;
        xinputStopAt = double.PositiveInfinity;
        try
        {
            if (OperatingSystem.IsWindows()) SetXInput(0, 0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // nothing was rumbling
        }
    }

    private static bool PulseLinux(float strength, float seconds)
    {
        double now = Clock.Elapsed.TotalSeconds;
        if (now - scannedAt >= RescanSeconds) Scan(now);
        bool any = false;
        for (int i = Devices.Count - 1; i >= 0; i--)
        {
            var (fd, id) = Devices[i];
            var effect = new FfEffect
            {
                Type = FfRumble,
                Id = id,
                ReplayLength = (ushort)Math.Round(seconds * 1000f),
                // The strong motor carries the weight of a pulse, the weak one its buzz.
                StrongMagnitude = (ushort)Math.Round(strength * ushort.MaxValue),
                WeakMagnitude = (ushort)Math.Round(Math.Min(1f, strength * 1.2f) * ushort.MaxValue),
            };
            var play = new InputEvent { Type = EvFf, Value = 1 };
            bool ok = Ioctl(fd, UploadEffect, &effect) >= 0;
            if (ok)
            {
                play.Code = (ushort)effect.Id;
                ok = Write(fd, &play, (nuint)sizeof(InputEvent)) == sizeof(InputEvent);
            }
            if (!ok)
            {
                // Unplugged or refused: let it go; a later scan finds it again if it comes back.
                _ = Close(fd);
                Devices.RemoveAt(i);
                continue;
            }
            Devices[i] = (fd, effect.Id);
            any = true;
        }
        return any;
    }

    /// <summary>Opens every input device that can rumble and keeps the ones already open.</summary>
    private static void Scan(double now)
    {
        scannedAt = now;
        string[] nodes;
        try
        {
            nodes = Directory.Exists("/dev/input") ? Directory.GetFiles("/dev/input", "event*") : Array.Empty<string>();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var (fd, _) in Devices) _ = Close(fd);
        Devices.Clear();
        byte* bits = stackalloc byte[16];
        foreach (string node in nodes)
        {
            int fd = Open(node, OpenReadWrite | OpenNonBlocking | OpenCloseOnExec);
            if (fd < 0) continue;
            new Span<byte>(bits, 16).Clear();
            bool rumbles = Ioctl(fd, ReadFfBits, bits) >= 0 && (bits[FfRumble / 8] & (1 << (FfRumble % 8))) != 0;
            if (rumbles) Devices.Add((fd, -1));
            else _ = Close(fd);
        }
    }

    private static bool PulseXInput(float strength, float seconds)
    {
        ushort level = (ushort)Math.Round(strength * ushort.MaxValue);
        if (!SetXInput(level, level)) return false;
        xinputStopAt = Clock.Elapsed.TotalSeconds + seconds;
        return true;
    }

    /// <summary>Sets both motors of every XInput pad; true when at least one is connected.</summary>
    private static bool SetXInput(ushort left, ushort right)
    {
        bool any = false;
        for (uint pad = 0; pad < 4; pad++)
        {
            var v = new XInputVibration { Left = left, Right = right };
            if (XInputSetState(pad, &v) == 0) any = true;
        }
        return any;
    }

    /// <summary>The kernel's <c>struct ff_effect</c> on 64-bit Linux, filled for a rumble.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 48)]
    internal struct FfEffect
    {
        [FieldOffset(0)] public ushort Type;
        [FieldOffset(2)] public short Id;
        [FieldOffset(10)] public ushort ReplayLength;
        [FieldOffset(16)] public ushort StrongMagnitude;
        [FieldOffset(18)] public ushort WeakMagnitude;
    }

    /// <summary>The kernel's <c>struct input_event</c> on 64-bit Linux.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 24)]
    internal struct InputEvent
    {
        [FieldOffset(16)] public ushort Type;
        [FieldOffset(18)] public ushort Code;
        [FieldOffset(20)] public int Value;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XInputVibration
    {
        public ushort Left;
        public ushort Right;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "ioctl")]
    private static partial int Ioctl(int fd, nuint request, void* argument);

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int fd, void* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("xinput1_4.dll")]
    private static partial uint XInputSetState(uint userIndex, XInputVibration* vibration);
}
