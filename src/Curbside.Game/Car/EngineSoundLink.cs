using Curbside.Platform;
using Curbside.Platform.Audio;

namespace Curbside.Game.Car;

/// <summary>Part of the car template: the engine hum follows the simulated engine speed, so it rises as the car accelerates.</summary>
public class EngineSoundLink : Behaviour
{
    public CarEngineSimulator? Simulator;
    public EngineSoundPlayer? Hum;

    protected override void LateUpdate()
    {
        if (Simulator is not null && Hum is not null) Hum.Rpm = Simulator.rpm;
    }
}
