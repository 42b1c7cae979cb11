namespace Curbside.Desktop.Window;

/// <summary>
/// Keeps the window's placement in the data folder: written once it has stayed the same for a moment after a change
/// (a window dragged about is written once, when it comes to rest), and when the window closes.
/// </summary>
internal sealed class PlacementKeeper
{
    /// <summary>How long a new placement must stay before it is written.</summary>
    public const float RestSeconds = 0.5f;

    private readonly string folder;
    private readonly TextWriter errors;
    private WindowPlacement? written;
    private WindowPlacement? seen;
    private float stillFor;
    private bool failed;

    public PlacementKeeper(string folder, WindowPlacement? kept, TextWriter errors)
    {
        this.folder = folder;
        this.errors = errors;
        written = seen = kept;
    }

    /// <summary>Looks at the window's placement after a frame of <paramref name="realSeconds"/>.</summary>
    public void Update(WindowPlacement now, float realSeconds)
    {
        if (now != seen)
        {
            seen = now;
            stillFor = 0f;
            return;
        }
        stillFor += realSeconds;
        if (stillFor >= RestSeconds && now != written) Write(now);
    }

    /// <summary>The window closes: its last placement is written if it is new.</summary>
    public void Close(WindowPlacement now)
    {
        if (now != written) Write(now);
    }

    private void Write(WindowPlacement p)
    {
        // one line when it cannot be written, not one a frame
        if (failed) return;
        if (p.Save(folder, errors)) written = p;
        else failed = true;
    }
}
