using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>Two colliders that touch, kept from the step their contact began until they separate.</summary>
internal sealed class ContactPair
{
    public long Key;
    public Collider2D A = null!;
    public Collider2D B = null!;
    public bool IsTrigger;
    public int TouchedStep;

    // What the latest step found: where along the motion they first touched, and how.
    public float SampleT;
    public Vector2 Normal;
    public float Depth;
    public Vector2 Point;
}
