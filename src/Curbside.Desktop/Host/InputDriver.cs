using Curbside.Autopilot;
using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Desktop.Host;

/// <summary>
/// Scripted touch, applied before each frame. Hold keeps a finger on the screen exactly while the game accepts
/// touches, so every time touches become accepted again a fresh press begins. Autoplay hands the finger to the
/// <see cref="Curbside.Autopilot.Pilot"/>. In every mode the run's crashes and second chances are counted for the report.
/// </summary>
public sealed class InputDriver
{
    private readonly RunTally tally = new();

    /// <param name="mode">How the finger is played: not at all, held while touches are accepted, or by the autopilot.</param>
    /// <param name="attract">In a window the autopilot plays on from level to level, pressing the panel's buttons.</param>
    public InputDriver(InputMode mode, bool attract = false)
    {
        Mode = mode;
        if (mode == InputMode.Autoplay) Pilot = new Pilot(attract);
    }

    public InputMode Mode { get; }

    public Pilot? Pilot { get; }

    public RunTally Tally => tally;

    /// <summary>The run has ended for good: a headless run stops here.</summary>
    public bool RunOver => RunProbe.Outcome != RunOutcome.Going && (Pilot is null || Pilot.Finished);

    public void Apply(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        tally.Observe();
        switch (Mode)
        {
            case InputMode.Hold:
                engine.Input.TouchAreaHeld = RunProbe.TouchesAccepted;
                break;
            case InputMode.Autoplay:
                Pilot!.Update();
                engine.Input.TouchAreaHeld = RunProbe.TouchesAccepted && Pilot.Hold;
                break;
        }
    }

    /// <summary>Counts what the frame just run did; a crash that ends a run is counted before the run stops.</summary>
    public void AfterFrame() => tally.Observe();
}
