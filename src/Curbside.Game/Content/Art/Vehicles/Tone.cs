/*
 * Derives shades from a base colour and holds the fixed colours that the vehicle pictures share,
 * so changing one here repaints each user.
 */
using Curbside.Platform;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>Lighter and darker shades of a colour, keeping its opacity.</summary>
internal static class Tone
{
    /// <summary>
    /// Moves each channel the fraction k of its way to 1: 0.4 with k 0.5 gives 0.7. Keep k within 0
    /// to 1.
    /// </summary>
    public static Color Light(Color c, float k) => new(c.R + (1f - c.R) * k, c.G + (1f - c.G) * k, c.B + (1f - c.B) * k, c.A);

    /// <summary>
    /// Scales each channel by 1 - k: 0.4 with k 0.25 gives 0.3.
    /// </summary>
    public static Color Dark(Color c, float k) => new(c.R * (1f - k), c.G * (1f - k), c.B * (1f - k), c.A);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static readonly Color Tyre = Color.Hex("#1C1D25");
    public static readonly Color TyreTread = Color.Hex("#393C4A");
    public static readonly Color GlassLight = Color.Hex("#7FA3D1");
    public static readonly Color GlassDark = Color.Hex("#1E2940");
    public static readonly Color Chrome = Color.Hex("#E4E9F0");
    public static readonly Color ChromeDark = Color.Hex("#9AA3B2");
    public static readonly Color TailOff = Color.Hex("#8A2220");
    public static readonly Color SignYellow = Color.Hex("#FFD23F");
    public static readonly Color Gold = Color.Hex("#FFCF4A");
    public static readonly Color GoldDark = Color.Hex("#C98A12");
}
