namespace Curbside.Platform.Rendering;

/// <summary>How a partly filled image is cut: not at all, from the left, from the bottom, or radially from the top.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
