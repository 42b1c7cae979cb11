using Curbside.Platform;

namespace Curbside.Desktop.Window;

/// <summary>
/// Suspends the game while the window is in the background and resumes it when it comes back. The game only pauses
/// after the window has had focus once (without a window manager focus may never arrive), and never while pausing is
/// suppressed (scripted screenshots). The pause is lifted one frame after the focus comes back, so the click that
/// brings the window back is not taken for the press that ends the player's pause the game may have turned it into.
/// </summary>
internal sealed class FocusPause
{
    private readonly object reason = new();
    private Engine? suspended;
    private bool focusedOnce;
    private bool wasFocused;

    public bool Paused => suspended is not null;

    public void Update(Engine engine, bool focused, bool suppressed)
    {
        if (focused) focusedOnce = true;
        bool back = focused && wasFocused;
        wasFocused = focused;
        bool pause = focusedOnce && !back && !suppressed && (!focused || suspended is not null);
        if (suspended is not null && (!pause || !ReferenceEquals(suspended, engine))) Lift();
        if (pause && suspended is null)
        {
            engine.Suspend(reason);
            suspended = engine;
        }
    }

    /// <summary>Lets the game run again if this pause holds it (the window closing, another engine taking over).</summary>
    public void Lift()
    {
        // An engine that has already been shut down is not woken.
        if (suspended is not null && ReferenceEquals(suspended, Engine.Current)) suspended.Resume(reason);
        suspended = null;
    }
}
