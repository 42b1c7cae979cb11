namespace Curbside.Platform.Rendering;

/// <summary>The renderers and cameras of one engine, and the draw list they produce each frame.</summary>
public sealed class RenderSystem
{
    internal RenderSystem(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    private readonly DrawList drawList = new();

    /// <summary>The frame's views and items in drawing order; the list is reused from frame to frame.</summary>
    public DrawList BuildDrawList() => drawList;

    /// <summary>Advances time-based renderers (particles, trails) after the frame's motion.</summary>
    internal void Simulate(float deltaTime) { }
}
