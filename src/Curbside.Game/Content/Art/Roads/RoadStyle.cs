using Curbside.Platform;

namespace Curbside.Game.Content.Art.Roads;

/// <summary>
/// The look of one city's roads: the colours of its asphalt, kerbs and pavements, the trees it plants, its roofs,
/// water and ground. Built from the city table's colours plus a few choices of character per city.
/// </summary>
public sealed class RoadStyle
{
    private static readonly RoadStyle[] styles = Build();

    public required int City { get; init; }

    /// <summary>A short name used in sprite names.</summary>
    public required string Key { get; init; }

    public required CityInfo Info { get; init; }

    public Color Asphalt { get; init; } = Palette.Asphalt;
    public Color Lane { get; init; } = Palette.LaneWhite;
    public Color Kerb { get; init; } = Palette.Kerb;

    /// <summary>A second kerb colour for kerbs painted in alternating blocks; null for plain stone.</summary>
    public Color? KerbStripe { get; init; }

    public Color Metal { get; init; } = Color.Hex("#4A4F5E");
    public Color Wood { get; init; } = Color.Hex("#B07A4A");
    public Color Water { get; init; } = Color.Hex("#4FB3E8");
    public Color WaterDeep { get; init; } = Color.Hex("#2F8FD0");
    public Color Leaf { get; init; } = Color.Hex("#4E9A4A");
    public Color Blossom { get; init; } = Color.Hex("#FF8FB1");

    public TreeKind MainTree { get; init; } = TreeKind.Round;
    public TreeKind SecondTree { get; init; } = TreeKind.Clipped;
    public RoofKind Roof { get; init; } = RoofKind.Flat;
    public GroundKind Ground { get; init; } = GroundKind.Park;

    /// <summary>Pavements laid in black and white waves instead of slabs.</summary>
    public bool WavePavement { get; init; }

    /// <summary>
    /// The looks straight streets take in turn along the road (0 trees, 1 rooftops, 2 hedges, 3 harbour): busy cities
    /// build up more, harbour cities open onto the water more.
    /// </summary>
    public int[] StreetLooks { get; init; } = { 0, 1, 2 };

    /// <summary>Snow dusts the crowns, hedges, roofs and verges.</summary>
    public bool Snow { get; init; }

    /// <summary>Roofs are rows of narrow houses, each painted its own colour.</summary>
    public bool RowHouses { get; init; }

    /// <summary>The colour of the footpaths across the ground; null for one mixed from the pavement.</summary>
    public Color? Path { get; init; }

    public Color Pavement => Info.Pavement;
    public Color Grass => Info.Ground;
    public Color GrassDark => Info.GroundDark;
    public Color Building => Info.Building;
    public Color BuildingDark => Info.BuildingDark;
    public Color RoofColor => Info.Roof;
    public Color Primary => Info.Primary;
    public Color Accent => Info.Accent;

    public Color AsphaltLight => Mix(Asphalt, Color.White, 0.14f);
    public Color AsphaltDark => Mix(Asphalt, Color.Black, 0.22f);
    public Color PavementJoint => Mix(Pavement, Color.Black, 0.16f);

    public static RoadStyle Of(int city) => styles[Math.Clamp(city, 0, styles.Length - 1)];

    public static IReadOnlyList<RoadStyle> All => styles;

    public static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static RoadStyle[] Build()
    {
        var c = CityTable.Cities;
        return new[]
        {
            // New York: flat roofs with timber water tanks, grey concrete, the lawns of its parks.
            new RoadStyle
            {
                City = 0, Key = "newyork", Info = c[0], MainTree = TreeKind.Round, SecondTree = TreeKind.Lobed, Roof = RoofKind.Flat, StreetLooks = new[] { 1, 0, 1, 2 },
                Leaf = Color.Hex("#4C9B45"), Water = Color.Hex("#4AA6DE"), WaterDeep = Color.Hex("#2E7FC2"), Metal = Color.Hex("#3E4656"),
            },
            // London: slate roofs, deep green mown parks with red gravel walks, plane trees, dark green railings.
            new RoadStyle
            {
                City = 1, Key = "london", Info = c[1], MainTree = TreeKind.Lobed, SecondTree = TreeKind.Round, Roof = RoofKind.Pitched,
                Leaf = Color.Hex("#3F8A40"), Water = Color.Hex("#5A9FC4"), WaterDeep = Color.Hex("#3F7FA6"), Metal = Color.Hex("#24324A"),
                Wood = Color.Hex("#2F5A3E"), Ground = GroundKind.Park, Path = Color.Hex("#C98A68"), Kerb = Color.Hex("#B7B4AC"),
            },
            // Cairo: sand, palms, flat sandstone roofs, black and white kerbs.
            new RoadStyle
            {
                City = 2, Key = "cairo", Info = c[2], MainTree = TreeKind.Palm, SecondTree = TreeKind.Round, Roof = RoofKind.Flat,
                Asphalt = Color.Hex("#565A63"), Kerb = Color.Hex("#F2EEE4"), KerbStripe = Color.Hex("#2B2D36"),
                Leaf = Color.Hex("#5E9E3E"), Water = Color.Hex("#3FB0B0"), WaterDeep = Color.Hex("#24888E"), Ground = GroundKind.Desert,
                Wood = Color.Hex("#A8743E"),
            },
            // Pisa: golden Tuscan fields, terracotta tiles, umbrella pines and cypresses, travertine kerbs.
            new RoadStyle
            {
                City = 3, Key = "pisa", Info = c[3], MainTree = TreeKind.UmbrellaPine, SecondTree = TreeKind.Cypress, Roof = RoofKind.Tiled,
                Leaf = Color.Hex("#4E8F3E"), Water = Color.Hex("#58A9C9"), WaterDeep = Color.Hex("#3B87A8"), Ground = GroundKind.Meadow,
                Kerb = Color.Hex("#E2D8C6"), Path = Color.Hex("#E9D6A8"),
            },
            // Paris: cream stone, zinc mansard roofs, plane trees, gravel walks and clipped gardens.
            new RoadStyle
            {
                City = 4, Key = "paris", Info = c[4], MainTree = TreeKind.Lobed, SecondTree = TreeKind.Clipped, Roof = RoofKind.Mansard,
                Leaf = Color.Hex("#4C9450"), Water = Color.Hex("#5BA3C8"), WaterDeep = Color.Hex("#3E83AA"), Metal = Color.Hex("#2A2E38"),
                Wood = Color.Hex("#2F6B4A"), Ground = GroundKind.Garden, Kerb = Color.Hex("#E4D9C2"),
            },
            // Sydney: harbour water, red tiled roofs, eucalyptus and palms, sandstone and sandy beaches.
            new RoadStyle
            {
                City = 5, Key = "sydney", Info = c[5], MainTree = TreeKind.Eucalyptus, SecondTree = TreeKind.Palm, Roof = RoofKind.Tiled,
                Leaf = Color.Hex("#5C9E6E"), Water = Color.Hex("#2FB4E6"), WaterDeep = Color.Hex("#1689C9"), Ground = GroundKind.Bay,
                StreetLooks = new[] { 0, 3, 1, 3, 2, 3 },
                Kerb = Color.Hex("#E6D3A8"),
            },
            // Moscow: snow on the verges and roofs, birches and firs, green roofs with golden onion domes.
            new RoadStyle
            {
                City = 6, Key = "moscow", Info = c[6], MainTree = TreeKind.Birch, SecondTree = TreeKind.Fir, Roof = RoofKind.Pitched,
                Leaf = Color.Hex("#7EA65A"), Water = Color.Hex("#7FA9C4"), WaterDeep = Color.Hex("#5C88A6"), Metal = Color.Hex("#3A3F4C"),
                Asphalt = Color.Hex("#3A3E4A"), Ground = GroundKind.Snowy, Wood = Color.Hex("#8C5A3A"), Snow = true,
                Kerb = Color.Hex("#F0F0EE"), KerbStripe = Color.Hex("#2B2D36"),
            },
            // Agra: Mughal gardens with pools, red sandstone, yellow and white kerbs.
            new RoadStyle
            {
                City = 7, Key = "agra", Info = c[7], MainTree = TreeKind.Round, SecondTree = TreeKind.Palm, Roof = RoofKind.Flat,
                Leaf = Color.Hex("#4F9A3C"), Water = Color.Hex("#48B5C9"), WaterDeep = Color.Hex("#2A93AA"), Ground = GroundKind.Garden,
                Asphalt = Color.Hex("#50545E"), Kerb = Color.Hex("#F0EBDD"), KerbStripe = Color.Hex("#E0C14A"), Blossom = Color.Hex("#FF9F43"),
            },
            // San Francisco: painted row houses on golden-green hills, cypresses and eucalyptus, the bay.
            new RoadStyle
            {
                City = 8, Key = "sanfrancisco", Info = c[8], MainTree = TreeKind.Cypress, SecondTree = TreeKind.Eucalyptus, Roof = RoofKind.Pitched,
                Leaf = Color.Hex("#4A8E55"), Water = Color.Hex("#3E9FD6"), WaterDeep = Color.Hex("#2679B5"), Ground = GroundKind.Hills,
                RowHouses = true,
            },
            // Rio: tropical lawns, palms, the black and white wave pavements.
            new RoadStyle
            {
                City = 9, Key = "rio", Info = c[9], MainTree = TreeKind.Palm, SecondTree = TreeKind.Round, Roof = RoofKind.Tiled,
                Leaf = Color.Hex("#3FA04A"), Water = Color.Hex("#2EC0D8"), WaterDeep = Color.Hex("#1A98BC"), Ground = GroundKind.Tropical,
                WavePavement = true, Blossom = Color.Hex("#FF6FA8"),
            },
        };
    }
}
