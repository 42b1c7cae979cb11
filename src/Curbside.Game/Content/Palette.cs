/*
 * Holds the game's shared drawing colours as read-only values, made once when the type is
 * initialised, nearly all of them from six-digit hex strings.
 */
using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>The house colours: bright, flat and friendly.</summary>
public static class Palette
{
    public static readonly Color TaxiYellow = Color.Hex("#FFC928");
    public static readonly Color TaxiYellowDark = Color.Hex("#E3A400");
    public static readonly Color Asphalt = Color.Hex("#3D4250");
    public static readonly Color AsphaltLight = Color.Hex("#4A5061");
    public static readonly Color LaneWhite = Color.Hex("#F4F1E8");
    public static readonly Color Kerb = Color.Hex("#C9C3B6");
    public static readonly Color Grass = Color.Hex("#7CC46A");
    public static readonly Color GrassDark = Color.Hex("#5FA653");
    public static readonly Color Sky = Color.Hex("#5EC8F2");
    public static readonly Color SkyDeep = Color.Hex("#2F8FD8");
    public static readonly Color Ink = Color.Hex("#26283A");
    public static readonly Color Cream = Color.Hex("#FFF6E0");
    public static readonly Color Coral = Color.Hex("#FF6B5E");
    public static readonly Color Mint = Color.Hex("#4FD1A5");
    /// <summary>
    /// Given as four components because the last one, the opacity, matters here: at 0.28 most of
    /// the ground's colour shows through, tinted by a faint blue of 0.08 instead of plain black.
    /// </summary>
    public static readonly Color Shadow = new(0f, 0f, 0.08f, 0.28f);
}
