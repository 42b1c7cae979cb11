using Curbside.Platform;

namespace Curbside.Game.Car;

/// <summary>An engine speed that follows the accelerator: rising while it is pressed, falling back to idle otherwise.</summary>
public class CarEngineSimulator : Behaviour
{
    /// <summary>Whether the accelerator is down: while it is, the engine speed rises.</summary>
    public bool gasPedalPressing;
    /// <summary>The engine speed is not pushed higher once it is past this, in turns a minute.</summary>
    public float maxRPM = 7000f;
    /// <summary>The engine speed it falls back to with the accelerator up, in turns a minute.</summary>
    public float idle = 900f;
    /// <summary>The engine speed now, in turns a minute.</summary>
    public float rpm = 900f;
    /// <summary>How far ahead the engine speed aims while accelerating, in turns a minute.</summary>
    public float accelerationSpeed = 1000f;
    /// <summary>How far below the engine speed aims while slowing, in turns a minute.</summary>
    public float decelerationSpeed = 1200f;
    /// <summary>Scales both aims above.</summary>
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
