using System.Runtime.InteropServices;

namespace Curbside.Desktop.Host;

/// <summary>
/// SIGTERM, SIGHUP and SIGINT close the game as closing its window does: the run loop ends at the next frame and
/// everything is put away (the store's waiting values saved, the lock let go), instead of the process ending mid-frame.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile string? received;

    public ShutdownSignals()
    {
        registrations = OperatingSystem.IsWindows()
            ? []
            : [Watch(PosixSignal.SIGTERM, "SIGTERM"), Watch(PosixSignal.SIGHUP, "SIGHUP"), Watch(PosixSignal.SIGINT, "SIGINT")];
    }

    /// <summary>The name of the signal that asked the game to close, or null.</summary>
    public string? Received => received;

    private PosixSignalRegistration Watch(PosixSignal signal, string name) => PosixSignalRegistration.Create(signal, context =>
    {
        // The first signal closes the game in order; the process is not ended from under it.
        context.Cancel = true;
        received ??= name;
    });

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
