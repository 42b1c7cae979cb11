namespace Curbside.Platform.Rendering;

/// <summary>The frame's views in drawing order. Reused from frame to frame: read it before the next frame is built.</summary>
public sealed class DrawList
{
    public List<RenderView> Views { get; } = new(4);
}
