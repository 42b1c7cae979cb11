/*
 * Supplies the pictures for cross traffic: a fixed list of car looks and one separate truck look.
 * The first read of Cars runs BuildCars through ArtCache.Once, which turns a table of CarDesign
 * entries into CarPicture objects and keeps from each what a VehicleLook needs. Truck follows the
 * same lazy path but gets its look from TruckPainter, so reading one property does not build the
 * other. Callers pick a car by its position in the list, which makes the table's order part of the
 * contract.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>
/// The cross traffic: everyday cars in a palette with no taxi yellow and no roof signs, so they read as other people's
/// cars, and a long box truck. All face up with the pivot at their centre; built once, on first use.
/// </summary>
public static class TrafficArt
{
    /// <summary>
    /// Null until Cars is first read, so other code should go through the property; once the field
    /// is set, the null check returns it without calling ArtCache.Once again.
    /// </summary>
    private static VehicleLook[]? cars;
    private static VehicleLook? truck;

    /// <summary>The regular cars, in the order of a lane's car templates.</summary>
    public static IReadOnlyList<VehicleLook> Cars => cars ?? ArtCache.Once(ref cars, () => BuildCars());

    /// <summary>The truck, the last template of every lane: about 0.95 × 3 units.</summary>
    public static VehicleLook Truck => truck ?? ArtCache.Once(ref truck, () => TruckPainter.Build());

    /// <summary>
    /// An entry's place here becomes its index in Cars, and the number in its key matches: Cars[4]
    /// is the grey pickup, "traffic-04". Reordering entries changes which look an index gives.
    /// </summary>
    private static VehicleLook[] BuildCars()
    {
        // Sizes an entry leaves out keep CarDesign's own defaults; the blue sedan sets neither
        // Width nor Length, while the van sets both.
        static Color C(string hex) => Color.Hex(hex);
        CarDesign[] designs =
        [
            new() { Key = "traffic-00", DisplayName = "Blue sedan", Shape = CarShape.Sedan, Body = C("#3C6FD8"), Sign = RoofSign.None },
            new() { Key = "traffic-01", DisplayName = "Red hatchback", Shape = CarShape.Hatchback, Length = 1.62f, Body = C("#D8433C"), Sign = RoofSign.None },
            new() { Key = "traffic-02", DisplayName = "White van", Shape = CarShape.Van, Width = 0.88f, Length = 1.95f, Body = C("#EEF1F5"), Sign = RoofSign.None, Trims = CarTrim.RoofRails },
            new() { Key = "traffic-03", DisplayName = "Minibus", Shape = CarShape.Bus, Width = 0.92f, Length = 2.15f, Body = C("#2FA36B"), Roof = C("#F4F6F2"), Sign = RoofSign.None },
            new() { Key = "traffic-04", DisplayName = "Grey pickup", Shape = CarShape.Pickup, Length = 1.85f, Body = C("#5A6170"), Sign = RoofSign.None },
            new() { Key = "traffic-05", DisplayName = "Delivery van", Shape = CarShape.Delivery, Width = 0.9f, Length = 2.05f, Body = C("#E0453A"), Roof = C("#F7F4EE"), Accent = C("#E0453A"), Accent2 = Color.White, RoofText = "GO", Sign = RoofSign.None },
            new() { Key = "traffic-06", DisplayName = "Silver SUV", Shape = CarShape.Suv, Width = 0.9f, Length = 1.84f, Body = C("#B8C0CC"), Sign = RoofSign.None, Trims = CarTrim.RoofRails },
            new() { Key = "traffic-07", DisplayName = "Purple compact", Shape = CarShape.Compact, Length = 1.55f, Body = C("#8E5BD6"), Sign = RoofSign.None },
            new() { Key = "traffic-08", DisplayName = "Teal wagon", Shape = CarShape.Wagon, Length = 1.88f, Body = C("#1FA5A5"), Sign = RoofSign.None, Trims = CarTrim.RoofRails },
            new() { Key = "traffic-09", DisplayName = "Black coupe", Shape = CarShape.Coupe, Body = C("#2A2C36"), Sign = RoofSign.None },
            new() { Key = "traffic-10", DisplayName = "Pink sports car", Shape = CarShape.Sports, Body = C("#F06292"), Accent = C("#2A2D3A"), Sign = RoofSign.None, Trims = CarTrim.Spoiler },
            new() { Key = "traffic-11", DisplayName = "Wine muscle car", Shape = CarShape.Muscle, Length = 1.86f, Body = C("#A52A3A"), Accent2 = C("#F4F1E8"), Sign = RoofSign.None, Trims = CarTrim.RacingStripes },
            new() { Key = "traffic-12", DisplayName = "Pearl electric", Shape = CarShape.Electric, Body = C("#DDE6EE"), Sign = RoofSign.None, Trims = CarTrim.LedBars | CarTrim.GlassRoof },
            new() { Key = "traffic-13", DisplayName = "Sky hatchback", Shape = CarShape.Hatchback, Length = 1.6f, Body = C("#8EC9F0"), Roof = C("#F6F8FB"), Sign = RoofSign.None },
        ];
        // Sized from the table, so a new entry needs no separate count to be updated.
        var looks = new VehicleLook[designs.Length];
        for (int i = 0; i < designs.Length; i++)
        {
            // Body, shadow and size come from the same picture, so they belong together. Only
            // LightOff is taken, because a VehicleLook holds a single body sprite.
            var p = new CarPicture(designs[i]);
            looks[i] = new VehicleLook(designs[i].DisplayName, p.LightOff, p.Shadow, p.BodySize);
        }
        return looks;
    }
}
