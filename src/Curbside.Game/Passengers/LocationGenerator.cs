using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Passengers;

/// <summary>
/// The parent of the roadside markers. When it starts (the road and its markers exist by then) it names them after
/// places of the run's city, shuffled, each name keeping its picture; names repeat when markers outnumber them.
/// </summary>
public class LocationGenerator : Behaviour
{
    /// <summary>The marker pictures, indexed by the picture numbers in <see cref="Location_Index"/>.</summary>
    public Sprite?[] locationSprite = new Sprite?[8];
    /// <summary>Place names for the markers in Paris; the lists below are the other cities', set by the marker's builder.</summary>
    public List<string> Paris_Locations = new();
    public List<string> NewYorkLocations = new();
    public List<string> LondonLocations = new();
    public List<string> CairoLocations = new();
    public List<string> PisaLocations = new();
    public List<string> MoscowLocations = new();
    public List<string> AgraLocations = new();
    public List<string> BrazilLocations = new();
    public List<string> SanFranciscoLocqtions = new();
    public List<string> SydneyLocations = new();
    /// <summary>Each place name's picture number, in the order of the names (the same for every city).</summary>
    public List<int> Location_Index = new();

    protected override void Start()
    {
        int city = GameCanvasControl.Instance?.City ?? 0;
        assignlocationandName(NamesOf(city).ToArray(), Location_Index.ToArray());
    }

    /// <summary>The name list of a city by its city value (0 New York … 9 Brazil); an unknown city gets the first city's.</summary>
    public List<string> NamesOf(int city) => city switch
    {
        1 => LondonLocations,
        2 => CairoLocations,
        3 => PisaLocations,
        4 => Paris_Locations,
        5 => SydneyLocations,
        6 => MoscowLocations,
        7 => AgraLocations,
        8 => SanFranciscoLocqtions,
        9 => BrazilLocations,
        _ => NewYorkLocations,
    };

    /// <summary>Shuffles the names and, with the same swaps, their picture indices.</summary>
    public static void ReshuffleLocation(string[] location, int[] locationPosition) =>
        Rand.Shuffle(location, location.Length, (i, j) =>
        {
            if (j < locationPosition.Length) (locationPosition[i], locationPosition[j]) = (locationPosition[j], locationPosition[i]);
        });

    public void assignlocationandName(string[] locations, int[] locationIndex)
    {
        ReshuffleLocation(locations, locationIndex);
        if (locations.Length == 0) return;
        int n = 0;
        for (int c = 0; c < Transform.ChildCount; c++)
        {
            var marker = Transform.GetChild(c).GetComponent<LocationControl>();
            if (marker is not null) marker.setSpriteAndName(PictureOf(n, locationIndex), locations[n]);
            n = n + 1 >= locations.Length ? 0 : n + 1;
        }
    }

    /// <summary>A name without a picture index, or with one beyond the pictures, shows no picture.</summary>
    private Sprite? PictureOf(int n, int[] locationIndex)
    {
        if (n >= locationIndex.Length) return null;
        int k = locationIndex[n];
        return k >= 0 && k < locationSprite.Length ? locationSprite[k] : null;
    }
}
