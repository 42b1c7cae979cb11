namespace Curbside.Desktop.Tests;

/// <summary>A test that opens a real window: skipped with a note when there is no X server to open it on.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "needs an X server (run under xvfb-run)";
    }
}
