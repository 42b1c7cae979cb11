using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Desktop.Window.Text;

/// <summary>One placed glyph, space or inline picture of a laid-out text; the quad is in the text's local units.</summary>
internal struct LaidGlyph
{
    /// <summary>The face the glyph comes from; null for pictures.</summary>
    public BitmapFace? Face;
    public BitmapGlyph Glyph;
    public Sprite? Sprite;

    /// <summary>Bottom-left corner and size of the quad (glyph quads include a one-pixel margin of the atlas).</summary>
    public float X, Y, Width, Height;

    /// <summary>Local units per face pixel.</summary>
    public float Scale;

    public Color Color;
    public bool Bold;
    public bool IsSpace;

    internal float PenX;
    internal float Advance;
    internal float RunHeight;
    internal float RunBaseline;
}
