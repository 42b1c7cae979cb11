using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>What one camera sees this frame: its view of the world and the items to draw, in drawing order.</summary>
public sealed class RenderView
{
    /// <summary>World point at the centre of the view.</summary>
    public Vector2 Center;

    /// <summary>Half of the view's height in world units (the orthographic size).</summary>
    public float HalfHeight;

    /// <summary>Width ÷ height of the viewport the view fills.</summary>
    public float Aspect;

    public bool ClearsBackground;
    public Color Background;

    /// <summary>Views are drawn in increasing depth.</summary>
    public int Depth;

    public readonly List<DrawItem> Items = new(256);

    public string Name = "";
}
