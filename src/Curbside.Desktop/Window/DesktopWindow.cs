using Curbside.Platform;

namespace Curbside.Desktop.Window;

/// <summary>Stand-in for the window surface the host drives; replaced by the real backend when it is merged.</summary>
public sealed class DesktopWindow : IDisposable
{
    private const string Missing = "window backend not merged";

    public DesktopWindow(DesktopWindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        throw new NotSupportedException(Missing);
    }

    public bool ShouldClose => throw new NotSupportedException(Missing);

    public float BeginFrame(Engine engine) => throw new NotSupportedException(Missing);

    public void Draw(Engine engine) => throw new NotSupportedException(Missing);

    public void SaveScreenshot(string path) => throw new NotSupportedException(Missing);

    public void Dispose() => throw new NotSupportedException(Missing);
}
