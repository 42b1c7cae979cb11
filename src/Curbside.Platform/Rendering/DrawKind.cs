namespace Curbside.Platform.Rendering;

public enum DrawKind
{
    /// <summary>A sprite stretched over <see cref="DrawItem.Size"/>, optionally nine-sliced or partly filled.</summary>
    Sprite,

    /// <summary>Text laid out in the box <see cref="DrawItem.Size"/>.</summary>
    Text,

    /// <summary>A triangle strip along the points of a trail.</summary>
    Strip,
}
