namespace Curbside.Desktop.Tests.Host;

/// <summary>A fresh data folder for one test, removed at the end.</summary>
public sealed class HostFolder : IDisposable
{
    public HostFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "curbside-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
