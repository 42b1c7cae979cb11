using System.Numerics;

namespace Curbside.Platform.Physics;

internal enum ContactEventKind { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

/// <summary>A contact change found by a step, delivered once the step is done. Normal points from B towards A.</summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public Collider2D A;
    public Collider2D B;
    public Rigidbody2D? BodyA;
    public Rigidbody2D? BodyB;
    public bool HasPoint;
    public Vector2 Point;
    public Vector2 Normal;
    public float Depth;
    public Vector2 VelocityA;
    public Vector2 VelocityB;
}
