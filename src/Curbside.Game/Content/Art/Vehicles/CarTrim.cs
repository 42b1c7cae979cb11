/*
 * Gives each painted detail its own bit, so one int holds a whole set: RoofRack | Chrome is 8 +
 * 16384 = 16392.
 */
namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>Details painted over a car's body; any combination.</summary>
[Flags]
public enum CarTrim
{
    None = 0,
    CheckerBelt = 1 << 0,
    RacingStripes = 1 << 1,
    SideStripes = 1 << 2,
    RoofRack = 1 << 3,
    RoofRails = 1 << 4,
    Sunroof = 1 << 5,
    Scoop = 1 << 6,
    Spoiler = 1 << 7,
    Wing = 1 << 8,
    Vents = 1 << 9,
    SpareWheel = 1 << 10,
    WoodPanels = 1 << 11,
    Neon = 1 << 12,
    Flames = 1 << 13,
    Chrome = 1 << 14,
    LedBars = 1 << 15,
    Luggage = 1 << 16,
    GlassRoof = 1 << 17,
    Intakes = 1 << 18,
    Boosters = 1 << 19,
    Number = 1 << 20,
    CheckerRoof = 1 << 21,
    GoldTrim = 1 << 22,
    TwoTone = 1 << 23,
    /// <summary>
    /// Bits 0 to 24 are taken; a further detail needs an unused bit, or it would switch on another.
    /// </summary>
    RoofBox = 1 << 24,
}
