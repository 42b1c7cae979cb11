using Curbside.Platform;
using Curbside.Platform.Audio;

namespace Curbside.Game.Car;

/// <summary>Part of the car template: the engine hum follows the simulated engine speed, so it rises as the car accelerates.</summary>
public class EngineSoundLink : Behaviour
{
    /// <summary>The simulated engine whose speed drives the hum.</summary>
    public CarEngineSimulator? Simulator;
    /// <summary>The engine hum, given the engine speed after every frame.</summary>
    public EngineSoundPlayer? Hum;

    protected override void LateUpdate()
    {
        if (Simulator is not null && Hum is not null) Hum.Rpm = Simulator.rpm;
    }
}
