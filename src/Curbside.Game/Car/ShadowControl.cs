using Curbside.Platform;
using Curbside.Platform.Physics;

namespace Curbside.Game.Car;

/// <summary>Keeps the car's shadow on the same side of the car in world terms, whatever way the car is heading.</summary>
public class ShadowControl : Behaviour
{
    /// <summary>The car's body, whose heading places the shadow; taken from the car at start.</summary>
    public Rigidbody2D? Rb;
    /// <summary>The shadow object, a child of the car; set by the car's builder.</summary>
    public GameObject? CarShadow;
    /// <summary>How far the shadow falls from the car, in world units.</summary>
    public float shadowMagnitude = 0.25f;
    /// <summary>The shadow's last local x offset.</summary>
    public float ShadowXPosition;
    /// <summary>The shadow's last local y offset.</summary>
    public float shadowYPosition;
    /// <summary>The car's last heading, folded into [-180, 180) degrees.</summary>
    public float CarRotation;
    /// <summary>How far the shadow moves per degree of heading: a quarter turn moves it by <see cref="shadowMagnitude"/>.</summary>
    public float Slope;
    /// <summary>-1 while the car is turned clockwise (a negative heading), 1 otherwise.</summary>
    public float mulitplier = 1f;
    /// <summary>The size of <see cref="CarRotation"/>, whatever its sign.</summary>
    public float CarRotationAbs;

    protected override void Start()
    {
        Rb = GetComponent<Rigidbody2D>();
        mulitplier = 1f;
        Slope = shadowMagnitude / 90f;
    }

    protected override void Update()
    {
        float heading = Rb is not null ? Rb.Rotation : Transform.EulerAngles.Z;
        Place(heading);
    }

    /// <summary>Sets the shadow's local offset for a heading in degrees (0 up, positive turned anticlockwise).</summary>
    public void Place(float heading)
    {
        CarRotation = Fold(heading);
        mulitplier = CarRotation < 0f ? -1f : 1f;
        CarRotationAbs = MathF.Abs(CarRotation);
        if (CarRotationAbs <= 90f)
        {
            ShadowXPosition = -Slope * CarRotation;
            shadowYPosition = mulitplier * Slope * CarRotation - shadowMagnitude;
        }
        else if (CarRotationAbs <= 180f)
        {
            ShadowXPosition = Slope * CarRotation - 2f * mulitplier * shadowMagnitude;
            shadowYPosition = mulitplier * Slope * CarRotation - shadowMagnitude;
        }
        if (CarShadow is not null) CarShadow.Transform.LocalPosition = new System.Numerics.Vector3(ShadowXPosition, shadowYPosition, 0f);
    }

    /// <summary>Brings a positive heading into [-180, 180); a heading of 0 or below is used unchanged.</summary>
    public static float Fold(float a)
    {
        if (a <= 0f) return a;
        int q = (int)a / 90 % 4;
        float f = a % 90f;
        return q switch
        {
            0 => f,
            1 => f + 90f,
            2 => f - 180f,
            _ => f - 90f,
        };
    }
}
