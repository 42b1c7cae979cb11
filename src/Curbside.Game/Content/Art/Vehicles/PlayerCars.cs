/*
 * Holds the player's cars as three tables of designs and turns each table into a list of pictures
 * the first time its property is read. A read goes from the property through ArtCache.Once to
 * Build, which wraps each design in a CarPicture and keeps the table's order. CarLooks.Standard
 * then reads all three lists and spreads them into arrays indexed by car id, so a row's position
 * is the car's id. Inserting, removing or reordering rows therefore shifts the id of each later
 * car of that kind.
 */
using Curbside.Platform;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>
/// The garage's cars, in id order within each kind: the cash and social cars, the cars unlocked by videos and the VIP
/// cars. Every one is a cab at heart, with a roof sign or taxi livery. Built once, on first use.
/// </summary>
public static class PlayerCars
{
    /// <summary>
    /// One field per kind, null until that kind is first asked for, so reading one list does not
    /// build the other two. Each is passed by reference to ArtCache.Once, and once it is filled the
    /// ?? in the property returns the same array, and with it the same CarPicture objects and the
    /// sprites they keep.
    /// </summary>
    private static CarPicture[]? normal, video, vip;

    /// <summary>Normal cars 0 to 17: car 0 is the classic yellow cab, car 1 the social car.</summary>
    public static IReadOnlyList<CarPicture> Normal => normal ?? ArtCache.Once(ref normal, () => Build(NormalDesigns()));

    /// <summary>The fancier cars unlocked by watching videos.</summary>
    public static IReadOnlyList<CarPicture> Video => video ?? ArtCache.Once(ref video, () => Build(VideoDesigns()));

    /// <summary>The three VIP cars; VIP car 1 is electric and has no exhaust.</summary>
    public static IReadOnlyList<CarPicture> Vip => vip ?? ArtCache.Once(ref vip, () => Build(VipDesigns()));

    /// <summary>
    /// Result index equals design index, which is what lets a table position serve as the car id.
    /// An empty table gives an empty array.
    /// </summary>
    private static CarPicture[] Build(CarDesign[] designs)
    {
        var pictures = new CarPicture[designs.Length];
        // The constructor only stores the design and sets up its painter. The sprites are made
        // later, when LightOff, LightOn, Shadow or Silhouette is first read, so this loop paints
        // no pictures.
        for (int i = 0; i < designs.Length; i++) pictures[i] = new CarPicture(designs[i]);
        return pictures;
    }

    /// <summary>
    /// Shorthand that keeps each car on one table row; the text goes unchanged to Color.Hex.
    /// </summary>
    private static Color C(string hex) => Color.Hex(hex);

    /// <summary>
    /// The body runs anew on each call and returns fresh designs; the normal field is what keeps
    /// the list from being rebuilt. A property left out takes CarDesign's default: car 0 names no
    /// size, so it is 0.85 wide and 1.8 long, with ink accent and white second accent. Key becomes
    /// part of the sprite names, as in car-normal-00-off, and its number is not what sets the id,
    /// so keep the two in step when adding a row. Trims are flags joined with |.
    /// </summary>
    private static CarDesign[] NormalDesigns() =>
    [
        new() { Key = "normal-00", DisplayName = "Classic Cab", Shape = CarShape.Sedan, Body = Palette.TaxiYellow, Sign = RoofSign.Classic, Trims = CarTrim.CheckerBelt },
        new() { Key = "normal-01", DisplayName = "Mint Hatch", Shape = CarShape.Hatchback, Length = 1.66f, Body = C("#4FD1A5"), Roof = C("#F6F8F3"), Accent = C("#1F8F6A"), Sign = RoofSign.Dome, Trims = CarTrim.SideStripes },
        new() { Key = "normal-02", DisplayName = "Tangerine", Shape = CarShape.Sedan, Body = C("#FF8A3D"), Sign = RoofSign.Lit, Trims = CarTrim.CheckerBelt | CarTrim.Sunroof },
        new() { Key = "normal-03", DisplayName = "Load Runner", Shape = CarShape.Pickup, Length = 1.85f, Body = C("#E8473B"), Sign = RoofSign.Classic, Trims = CarTrim.Luggage | CarTrim.Chrome },
        new() { Key = "normal-04", DisplayName = "Family Van", Shape = CarShape.Van, Width = 0.88f, Length = 1.92f, Body = C("#5EC8F2"), Roof = C("#F6F8FB"), Accent = C("#1F6FB8"), Sign = RoofSign.Painted, Trims = CarTrim.SideStripes },
        new() { Key = "normal-05", DisplayName = "Trail Boss", Shape = CarShape.Suv, Width = 0.9f, Length = 1.84f, Body = C("#3E9E62"), Sign = RoofSign.Lit, Trims = CarTrim.RoofRails },
        new() { Key = "normal-06", DisplayName = "Red Dash", Shape = CarShape.Sports, Body = C("#E8283C"), Accent = C("#2A2D3A"), Sign = RoofSign.Fin, Trims = CarTrim.RacingStripes | CarTrim.Spoiler },
        new() { Key = "normal-07", DisplayName = "Retro '59", Shape = CarShape.RetroCab, Length = 1.86f, Body = C("#6FD3C0"), Roof = C("#FFF3DA"), Sign = RoofSign.Dome, Trims = CarTrim.Chrome | CarTrim.CheckerBelt },
        new() { Key = "normal-08", DisplayName = "Spark EV", Shape = CarShape.Electric, Body = C("#F4F7FA"), Accent = C("#19C2B0"), HeadLight = C("#E6FBFF"), Sign = RoofSign.Bolt, Trims = CarTrim.LedBars | CarTrim.GlassRoof | CarTrim.SideStripes },
        new() { Key = "normal-09", DisplayName = "Thunder", Shape = CarShape.Muscle, Length = 1.86f, Body = C("#7B4BD8"), Accent = C("#2A2D3A"), Accent2 = C("#1E1F2A"), Sign = RoofSign.Classic, Trims = CarTrim.RacingStripes | CarTrim.Scoop | CarTrim.Spoiler },
        new() { Key = "normal-10", DisplayName = "Stretch", Shape = CarShape.Limousine, Length = 2.3f, Body = C("#2B2E3A"), Accent = C("#C9D1DC"), Sign = RoofSign.Lit, Trims = CarTrim.Sunroof | CarTrim.Chrome | CarTrim.SideStripes },
        new() { Key = "normal-11", DisplayName = "Patrol Cab", Shape = CarShape.Sedan, Body = C("#F4F6FA"), Accent = C("#2B5FD9"), Accent2 = C("#FFFFFF"), Sign = RoofSign.Bar, Trims = CarTrim.CheckerBelt },
        new() { Key = "normal-12", DisplayName = "Bug", Shape = CarShape.Compact, Length = 1.56f, Body = C("#9BE15D"), Sign = RoofSign.Dome, Trims = CarTrim.Chrome },
        new() { Key = "normal-13", DisplayName = "Woody", Shape = CarShape.Wagon, Length = 1.88f, Body = C("#EBDDBF"), Roof = C("#F8F1E2"), Sign = RoofSign.Classic, Trims = CarTrim.WoodPanels | CarTrim.RoofRack },
        new() { Key = "normal-14", DisplayName = "Black Cab", Shape = CarShape.LondonCab, Body = C("#25272F"), Sign = RoofSign.Lit, HeadLight = C("#FFF2C2"), Trims = CarTrim.Chrome },
        new() { Key = "normal-15", DisplayName = "Mini Cab", Shape = CarShape.Hatchback, Length = 1.56f, Body = C("#FF6B5E"), Roof = C("#FAFAF7"), Accent = Palette.Ink, Sign = RoofSign.Dome, Trims = CarTrim.CheckerRoof },
        new() { Key = "normal-16", DisplayName = "Midnight", Shape = CarShape.Coupe, Body = C("#27409A"), Accent = C("#FFC94A"), Sign = RoofSign.Classic, Trims = CarTrim.SideStripes },
        new() { Key = "normal-17", DisplayName = "Safari", Shape = CarShape.OffRoader, Width = 0.88f, Length = 1.76f, Body = C("#D9B26F"), Roof = C("#F2E6CC"), Sign = RoofSign.Classic, Trims = CarTrim.RoofRack | CarTrim.SpareWheel },
    ];

    /// <summary>
    /// BrakeLight is set on some rows because CarPicture.GlowColor takes the road glow from it, at
    /// opacity 0.55, so changing it recolours lamps and glow together. Riviera names no Sign and so
    /// gets the default Classic, whereas Pit Stop asks for None outright. Rally 7 replaces the
    /// default roof text TAXI with 7. Length also moves the glow: Pit Stop at 1.9 puts it at -1.9 /
    /// 2 - 0.05 = -1.0 from the car's centre.
    /// </summary>
    private static CarDesign[] VideoDesigns() =>
    [
        new() { Key = "video-00", DisplayName = "Viper GT", Shape = CarShape.Supercar, Width = 0.9f, Length = 1.84f, Body = C("#B4F03A"), Accent = C("#1C1D25"), Sign = RoofSign.Fin, Trims = CarTrim.Intakes | CarTrim.Vents | CarTrim.Wing },
        new() { Key = "video-01", DisplayName = "Skyline Hover", Shape = CarShape.Hover, Width = 0.88f, Length = 1.8f, Body = C("#E9EEF8"), Accent2 = C("#35E0FF"), BrakeLight = C("#FF3DAE"), HeadLight = C("#DFFBFF"), Sign = RoofSign.Lit, Trims = CarTrim.GlassRoof | CarTrim.Neon },
        new() { Key = "video-02", DisplayName = "Night Rider", Shape = CarShape.Sports, Body = C("#1D1E30"), Accent = C("#35E0FF"), Accent2 = C("#FF3DF0"), BrakeLight = C("#FF2A6A"), Sign = RoofSign.Fin, Trims = CarTrim.Neon | CarTrim.Spoiler },
        new() { Key = "video-03", DisplayName = "Rally 7", Shape = CarShape.Hatchback, Length = 1.68f, Body = C("#2F6FE0"), Accent = C("#FFD23F"), Accent2 = Color.White, RoofText = "7", Sign = RoofSign.Classic, Trims = CarTrim.Number | CarTrim.SideStripes | CarTrim.Spoiler | CarTrim.RoofBox },
        new() { Key = "video-04", DisplayName = "Cyber Cab", Shape = CarShape.Wedge, Width = 0.9f, Length = 1.9f, Body = C("#C9CED6"), Accent = C("#1E2130"), HeadLight = C("#F2FBFF"), BrakeLight = C("#FF2437"), Sign = RoofSign.Painted, Trims = CarTrim.LedBars },
        new() { Key = "video-05", DisplayName = "Riviera", Shape = CarShape.Roadster, Length = 1.78f, Body = C("#F2E8D5"), Accent = C("#C8322E"), Trims = CarTrim.Chrome | CarTrim.SideStripes },
        new() { Key = "video-06", DisplayName = "Comet", Shape = CarShape.Sports, Length = 1.84f, Body = C("#FF7A1A"), Accent = C("#26283A"), Accent2 = Color.White, Sign = RoofSign.Fin, Trims = CarTrim.Boosters | CarTrim.RacingStripes | CarTrim.Wing },
        new() { Key = "video-07", DisplayName = "Pit Stop", Shape = CarShape.Formula, Width = 0.86f, Length = 1.9f, Body = C("#12B5A6"), Accent = Palette.TaxiYellow, Accent2 = Color.White, Sign = RoofSign.None },
    ];

    /// <summary>
    /// Position matters beyond the pictures here: CarLooks.Apply passes the same index to
    /// VipDecoration.Create, and the smoke flags follow this order too. A row added past
    /// VipDecoration.Count would leave a null decoration in its slot, so extend the decorations and
    /// the VIP skid mark colours along with this table. Whether a car smokes is not set in its row;
    /// it is read from the geometry its painter derives from the design. Royal's length of 2.16
    /// places its brake glow at -2.16 / 2 - 0.05 = -1.13.
    /// </summary>
    private static CarDesign[] VipDesigns() =>
    [
        new() { Key = "vip-00", DisplayName = "Royal", Shape = CarShape.Limousine, Length = 2.16f, Body = C("#FFF8EC"), Roof = Tone.Gold, Accent = Tone.GoldDark, Sign = RoofSign.None, BrakeLight = C("#FF3A2A"), Trims = CarTrim.GoldTrim | CarTrim.Chrome },
        new() { Key = "vip-01", DisplayName = "Volt", Shape = CarShape.Electric, Width = 0.88f, Length = 1.86f, Body = C("#EAF3FF"), Accent = C("#2D7CFF"), Accent2 = C("#3FE7FF"), BrakeLight = C("#FF2A6A"), HeadLight = C("#DDFBFF"), Sign = RoofSign.Bolt, Trims = CarTrim.LedBars | CarTrim.GlassRoof | CarTrim.Neon },
        new() { Key = "vip-02", DisplayName = "Inferno", Shape = CarShape.Supercar, Width = 0.9f, Length = 1.86f, Body = C("#17181F"), Accent = C("#FF4A1F"), BrakeLight = C("#FF3A12"), Sign = RoofSign.Gold, Trims = CarTrim.Flames | CarTrim.Wing | CarTrim.Intakes | CarTrim.Vents },
    ];
}
