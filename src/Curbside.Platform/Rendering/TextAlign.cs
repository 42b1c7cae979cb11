namespace Curbside.Platform.Rendering;

/// <summary>Where text sits in its box: horizontal part and vertical part.</summary>
public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
