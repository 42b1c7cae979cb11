using Curbside.Platform;
using Curbside.Platform.Services;
namespace Curbside.Desktop.Services;

/// <summary>A desktop has no haptic motor; the pulses are counted so tests can see them asked for.</summary>
public sealed class StandInHaptics : IHaptics
{
    public int LightCount { get; private set; }

    public int MediumCount { get; private set; }

    public void Light() => LightCount++;

    public void Medium() => MediumCount++;
}
