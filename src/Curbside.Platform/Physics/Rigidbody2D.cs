using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) a body of the physics world. Its pose is its transform's:
/// <see cref="Position"/> is the world position and <see cref="Rotation"/> the world z angle in degrees, kept exactly as
/// set (-90 reads back -90, -180 reads -180). <see cref="MovePosition"/> and <see cref="MoveRotation(float)"/> are carried
/// out in the next physics step, which reports the contacts met on the way; the last request of a step wins.
/// With <see cref="Interpolate"/> set the body is drawn between its last two physics states, so it moves on every drawn
/// frame however the frames fall between fixed steps; what the game reads is always the physics state.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private PhysicsWorld? world;
    private BodyType bodyType = BodyType.Dynamic;

    /// <summary>A change tells the world, so the colliders of the body are sorted into standing and moving again.</summary>
    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (RegistryIndex >= 0) world?.InvalidateColliders(GameObject);
        }
    }

    /// <summary>World position; setting it places the body at once, without contacts on the way.</summary>
    public Vector2 Position
    {
        get => Transform.Position.XY();
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>World z angle in degrees, counter-clockwise, 0 facing up; setting it turns the body at once.</summary>
    public float Rotation
    {
        get => Transform.EulerAngles.Z;
        set
        {
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, e.Y, value);
        }
    }

    /// <summary>Units per second; moves kinematic and dynamic bodies every step.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    public float Mass { get; set; } = 1f;

    /// <summary>Share of velocity a dynamic body loses per second.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Multiplies the world's gravity for a dynamic body.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>
    /// Draw the body (and everything under it) between its pose before and after the latest physics step, by the share
    /// of a step the clock has run past it. A body placed outside a step since then is drawn where it was placed.
    /// </summary>
    public bool Interpolate { get; set; }

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step.</summary>
    public void MovePosition(Vector2 position)
    {
        PendingPosition = position;
        HasPendingPosition = true;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> in the next physics step.</summary>
    public void MoveRotation(float degrees)
    {
        PendingRotation = degrees;
        HasPendingRotation = true;
        PendingRotationIsQuaternion = false;
    }

    /// <summary>Turns the body to a rotation about z in the next physics step, to the equal angle nearest the current one.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        PendingRotation = Rotations.ToZ(rotation);
        HasPendingRotation = true;
        PendingRotationIsQuaternion = true;
    }

    internal override void EngineActivate()
    {
        HasStepPoses = false;
        world = Engine.Current?.Physics;
        world?.AddBody(this);
    }

    internal override void EngineDeactivate()
    {
        HasPendingPosition = false;
        HasPendingRotation = false;
        world?.RemoveBody(this);
    }

    internal override void EngineDestroy() => world?.RemoveBody(this);

    // ---- state owned by the world ---------------------------------------------------------------------------------

    internal int RegistryIndex = -1;
    internal bool HasPendingPosition;
    internal Vector2 PendingPosition;
    internal bool HasPendingRotation;
    internal bool PendingRotationIsQuaternion;
    internal float PendingRotation;

    /// <summary>Displacement of the latest step over its duration: how fast a body moved by requests really went.</summary>
    internal Vector2 StepVelocity;
    internal bool MovedThisStep;
    internal int StepStamp;
    internal int FirstCollider = -1;

    /// <summary>The pose when the latest step began and when it ended, for drawing between them.</summary>
    internal Vector2 StepFromPosition;
    internal float StepFromAngle;
    internal Vector2 StepToPosition;
    internal float StepToAngle;
    internal int StepFromStamp = -1;
    internal bool HasStepPoses;

    /// <summary>Mass used by contacts: never zero, so a careless setting cannot divide by it.</summary>
    internal float EffectiveMass => Mass > 1e-4f && float.IsFinite(Mass) ? Mass : 1e-4f;
}
