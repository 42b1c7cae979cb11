using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>What one camera sees this frame: its view of the world and the items to draw, in drawing order.</summary>
public sealed class RenderView
{
    /// <summary>World point at the centre of the view.</summary>
    public Vector2 Center { get; set; }

    /// <summary>Half of the view's height in world units (the orthographic size).</summary>
    public float HalfHeight { get; set; }

    /// <summary>Width ÷ height of the viewport the view fills.</summary>
    public float Aspect { get; set; }

    public bool ClearsBackground { get; set; }
    public Color Background { get; set; }

    /// <summary>Views are drawn in increasing depth.</summary>
    public int Depth { get; set; }

    public List<DrawItem> Items { get; } = new(256);

    public string Name { get; set; } = "";
}
