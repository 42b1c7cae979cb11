using Curbside.Platform.Rendering;

namespace Curbside.Desktop.Window.Text;

/// <summary>The horizontal and vertical parts of an alignment: 0 left or top, 1 centre, 2 right or bottom.</summary>
internal static class AlignParts
{
    public static int Horizontal(TextAlign align) => align switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => 2,
        _ => 1,
    };

    public static int Vertical(TextAlign align) => align switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => 2,
        _ => 1,
    };
}
