using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>One city's identity: its display name, its landmark and its colours, shared by the road, the display and the markers.</summary>
public sealed record CityInfo(
    string Name,
    string Landmark,
    Color Primary,
    Color Accent,
    Color Ground,
    Color GroundDark,
    Color Pavement,
    Color Building,
    Color BuildingDark,
    Color Roof);
