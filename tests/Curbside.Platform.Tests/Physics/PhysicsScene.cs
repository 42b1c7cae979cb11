using System.Numerics;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

/// <summary>Builds boxes for physics tests and steps exactly one physics step per frame.</summary>
public static class PhysicsScene
{
    /// <summary>The engine's fixed step.</summary>
    public const float Dt = 1f / 60f;

    public static GameObject Box(string name, float x, float y, float width = 1f, float height = 1f,
        bool trigger = false, BodyType? body = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, y, 0f);
        if (body is { } type) go.AddComponent<Rigidbody2D>().BodyType = type;
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(width, height);
        collider.IsTrigger = trigger;
        return go;
    }

    public static ContactRecorder Record(this GameObject go) => go.GetComponent<ContactRecorder>() ?? go.AddComponent<ContactRecorder>();

    public static Rigidbody2D Body(this GameObject go) => go.GetComponent<Rigidbody2D>()!;

    public static BoxCollider2D Collider(this GameObject go) => go.GetComponent<BoxCollider2D>()!;

    /// <summary>One frame holding one physics step.</summary>
    public static void PhysicsStep(this TestEngine t, int steps = 1) => t.Step(steps, Dt);

    /// <summary>Asks the body to move to (x, y) and runs the step that carries it out.</summary>
    public static void MoveTo(this TestEngine t, GameObject go, float x, float y)
    {
        go.Body().MovePosition(new Vector2(x, y));
        t.PhysicsStep();
    }
}
