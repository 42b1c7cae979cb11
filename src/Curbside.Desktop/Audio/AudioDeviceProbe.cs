namespace Curbside.Desktop.Audio;

/// <summary>
/// Looks for a sound service or card before the audio library is asked to open one, because a failed attempt on
/// Linux fills standard error with the sound system's own complaints.
/// </summary>
internal static class AudioDeviceProbe
{
    public static bool LooksAvailable() =>
        LooksAvailable(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable("PULSE_SERVER"),
            Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), "/dev/snd");

    /// <param name="linux">Elsewhere the system's own sound service is always there to ask.</param>
    /// <param name="pulseServer">An explicit PulseAudio server address.</param>
    /// <param name="runtimeDirectory">The user's runtime folder, where PulseAudio and PipeWire keep their sockets.</param>
    /// <param name="soundDevices">The folder of ALSA device nodes.</param>
    internal static bool LooksAvailable(bool linux, string? pulseServer, string? runtimeDirectory, string soundDevices)
    {
        if (!linux) return true;
        if (!string.IsNullOrWhiteSpace(pulseServer)) return true;
        try
        {
            if (!string.IsNullOrEmpty(runtimeDirectory)
                && (File.Exists(Path.Combine(runtimeDirectory, "pulse", "native")) || File.Exists(Path.Combine(runtimeDirectory, "pipewire-0"))))
                return true;
            // A playback node is named pcmC<card>D<device>p.
            return Directory.Exists(soundDevices) && Directory.EnumerateFileSystemEntries(soundDevices, "pcmC*D*p").Any();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
