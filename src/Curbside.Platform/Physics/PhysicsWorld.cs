namespace Curbside.Platform.Physics;

/// <summary>The 2D physics of one engine: bodies, colliders, the layer matrix, stepping and contacts.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    internal void Step(float dt) { }
}
