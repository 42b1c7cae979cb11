using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>
/// One point of a collision, as seen from the side that receives it: <see cref="Normal"/> points from the other
/// collider towards this one, and <see cref="Separation"/> is negative by the depth of the overlap.
/// </summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, float Separation);
