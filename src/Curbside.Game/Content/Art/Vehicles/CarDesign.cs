using Curbside.Platform;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>Everything that makes one car look like itself: body, size, colours, roof sign and trims.</summary>
public sealed record CarDesign
{
    /// <summary>Unique stem of the car's picture names ("normal-03").</summary>
    public required string Key { get; init; }

    /// <summary>The name the garage shows.</summary>
    public required string DisplayName { get; init; }

    public CarShape Shape { get; init; } = CarShape.Sedan;

    /// <summary>Body width in world units, wheels and mirrors not counted.</summary>
    public float Width { get; init; } = 0.85f;

    /// <summary>Body length in world units.</summary>
    public float Length { get; init; } = 1.8f;

    public required Color Body { get; init; }

    /// <summary>Roof colour; the body colour when not given.</summary>
    public Color? Roof { get; init; }

    /// <summary>Stripes, checkers and other livery.</summary>
    public Color Accent { get; init; } = Palette.Ink;

    /// <summary>Second livery colour (checker squares, neon, pinstripes).</summary>
    public Color Accent2 { get; init; } = Color.White;

    public RoofSign Sign { get; init; } = RoofSign.Classic;

    public CarTrim Trims { get; init; }

    /// <summary>Lit brake lamps; also the colour of the glow they throw on the road.</summary>
    public Color BrakeLight { get; init; } = Color.Hex("#FF2A1F");

    public Color HeadLight { get; init; } = Color.Hex("#FFF6CC");

    /// <summary>Text on the roof for a rally number or a painted word.</summary>
    public string RoofText { get; init; } = "TAXI";
}
