using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>Queries: rays, points and boxes against the colliders.</summary>
public sealed partial class PhysicsWorld
{
    private bool Queryable(Collider2D c, int layerMask) =>
        c.IsLive && (layerMask & (1 << LayerOf(c))) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    /// <summary>
    /// The nearest collider on the masked layers along a ray of <paramref name="distance"/> units (infinity for no
    /// limit). A ray that starts inside a collider hits it at distance 0.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = ~0)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return default;
        Vector2 dir = direction / length;
        float max = distance > 0f ? distance : 0f;
        Vector2 end = float.IsPositiveInfinity(max) ? Vector2.Zero : origin + dir * max;
        Vector2 rayMin = Vector2.Min(origin, end), rayMax = Vector2.Max(origin, end);

        Collider2D? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector2 bestNormal = Vector2.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Queryable(c, layerMask)) continue;
            var box = c.WorldBox();
            if (!float.IsPositiveInfinity(max))
            {
                box.GetAabb(out var min, out var bmax);
                if (min.X > rayMax.X || bmax.X < rayMin.X || min.Y > rayMax.Y || bmax.Y < rayMin.Y) continue;
            }
            if (BoxGeometry.Raycast(box, origin, dir, max, out float d, out Vector2 n) && d < bestDistance)
            {
                best = c;
                bestDistance = d;
                bestNormal = n;
            }
        }
        if (best is null) return default;
        float fraction = float.IsPositiveInfinity(max) || max <= 0f ? 0f : bestDistance / max;
        return new RaycastHit2D(best, origin + dir * bestDistance, bestNormal, bestDistance, fraction);
    }

    /// <summary>The first collider on the masked layers that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Queryable(c, layerMask) && c.WorldBox().Contains(point)) return c;
        }
        return null;
    }

    /// <summary>The first collider on the masked layers that overlaps a box turned by <paramref name="angle"/> degrees, or null.</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = ~0)
    {
        var query = OrientedBox.FromAngle(center, angle, size * 0.5f);
        if (!query.IsFinite) return null;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Queryable(c, layerMask) && BoxGeometry.Overlap(c.WorldBox(), query, out _, out _)) return c;
        }
        return null;
    }
}
