using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>The running engine's 2D physics: settings, the layer matrix and queries.</summary>
public static class Physics2D
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    private static PhysicsWorld World => Engine.Active.Physics;

    /// <summary>Acceleration of dynamic bodies, in units per second²; zero unless set.</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether ray casts and overlap queries find triggers (they do unless turned off).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>The nearest collider on the masked layers along a ray; a ray that starts inside a collider hits it at 0.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>The first collider on the masked layers that contains the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World.OverlapPoint(point, layerMask);

    /// <summary>The first collider on the masked layers that overlaps the box, or null.</summary>
    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = AllLayers) =>
        World.OverlapBox(center, size, angle, layerMask);

    /// <summary>Names one of the game's own layers (0 to 31).</summary>
    public static void SetLayerName(int index, string name) => World.SetLayerName(index, name);

    /// <summary>Stops (or restarts) contacts between colliders on two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}
