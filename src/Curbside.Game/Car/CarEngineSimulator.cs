/*
 * Pedal events only set a flag; Update reads it to step rpm, which EngineSoundLink passes to the
 * hum in LateUpdate.
 */
using Curbside.Platform;

namespace Curbside.Game.Car;

/// <summary>An engine speed that follows the accelerator: rising while it is pressed, falling back to idle otherwise.</summary>
public class CarEngineSimulator : Behaviour
{
    public bool gasPedalPressing;
    public float maxRPM = 7000f;
    public float idle = 900f;
    public float rpm = 900f;
    public float accelerationSpeed = 1000f;
    public float decelerationSpeed = 1200f;
    public float accelerationValue = 1f;

    public void onPointerDownRaceButton() => gasPedalPressing = true;

    public void onPointerUpRaceButton() => gasPedalPressing = false;

    protected override void Start() => rpm = idle;

    protected override void Update()
    {
        float target;
        if (gasPedalPressing && rpm <= maxRPM) target = rpm + accelerationSpeed * accelerationValue;
        else if (!gasPedalPressing && rpm > idle) target = rpm - decelerationSpeed * accelerationValue;
        else return;
        // The target lies one second of change away, so the frame time scales it to a steady rate:
        // with the defaults, a 0.02 s frame adds 20 while pressed and takes off 24 otherwise.
        rpm += (target - rpm) * Mathf.Clamp01(Time.DeltaTime);
    }
}
