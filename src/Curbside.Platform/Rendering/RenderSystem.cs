namespace Curbside.Platform.Rendering;

/// <summary>The renderers and cameras of one engine, and the draw list they produce each frame.</summary>
public sealed class RenderSystem
{
    internal RenderSystem(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    /// <summary>Advances time-based renderers (particles, trails) after the frame's motion.</summary>
    internal void Simulate(float deltaTime) { }
}
