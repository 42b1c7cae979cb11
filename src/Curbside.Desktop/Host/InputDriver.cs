using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Desktop.Host;

/// <summary>
/// Scripted touch, applied before each frame. Hold keeps a finger on the screen exactly while the game accepts
/// touches, so every time touches become accepted again a fresh press begins. Autoplay drives the same way until
/// it has a driver of its own.
/// </summary>
public sealed class InputDriver(InputMode mode)
{
    public InputMode Mode { get; } = mode;

    public void Apply(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Mode == InputMode.None) return;
        engine.Input.TouchAreaHeld = RunProbe.TouchesAccepted;
    }
}
