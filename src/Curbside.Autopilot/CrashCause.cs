namespace Curbside.Autopilot;

/// <summary>A crash of the run and the vehicle behind it: avoidable when the vehicle's appearance was a fair one, inescapable when not.</summary>
/// <param name="Seconds">When the car was hit, in seconds of the run.</param>
/// <param name="Vehicle">The vehicle that hit it.</param>
/// <param name="Crossing">The vehicle's crossing.</param>
/// <param name="Avoidable">A player reacting a quarter of a second after the vehicle showed could have kept clear.</param>
/// <param name="SeenSeconds">How long before the crash the vehicle first showed.</param>
/// <param name="Way">The answer that would have kept clear of it, "none", or "never seen".</param>
/// <param name="Answer">That answer as a trial of the run, to play it again; none when there was none.</param>
public readonly record struct CrashCause(float Seconds, string Vehicle, string Crossing, bool Avoidable, float SeenSeconds, string Way, Trial? Answer = null);
