/*
 * Supplies the labels and matching icon numbers for the places beside the road, as static arrays
 * filled once when the class is first used. A place is a position from 0 to 11: the same index
 * into a city's list and into the shared picture table gives its name and its icon. Nothing here
 * checks that the arrays agree, so a kind added, removed or moved in one must be changed at the
 * same position in all.
 */
using Curbside.Game.Content.Art.Places;

namespace Curbside.Game.Content.Templates;

/// <summary>
/// The roadside place names of every city. Every list follows the same order of kinds, so one table of pictures
/// (<see cref="Pictures"/>) serves them all: museum, park, café, station, shop, hotel, theatre, market, hospital,
/// school, restaurant, harbour. Names are short enough to sit beside the road.
/// </summary>
public static class PlaceNames
{
    /// <summary>
    /// Index 3 holds the station icon, so it goes with "Penn Station", "King's Cross" and "Gare du
    /// Nord" alike.
    /// </summary>
    public static readonly int[] Pictures =
    {
        PlaceIconArt.Museum, PlaceIconArt.Park, PlaceIconArt.Cafe, PlaceIconArt.Station, PlaceIconArt.Shop, PlaceIconArt.Hotel,
        PlaceIconArt.Theatre, PlaceIconArt.Market, PlaceIconArt.Hospital, PlaceIconArt.School, PlaceIconArt.Restaurant, PlaceIconArt.Harbour,
    };

    /// <summary>
    /// No name in these lists runs past 12 characters, which is why some are cut, as in "Chelsea
    /// Mkt" at index 7.
    /// </summary>
    public static readonly string[] NewYork =
        { "The Met", "Central Park", "Joe's Coffee", "Penn Station", "Macy's", "The Plaza", "Broadway", "Chelsea Mkt", "Mount Sinai", "Columbia", "Katz's Deli", "Pier 17" };

    public static readonly string[] London =
        { "Tate Modern", "Hyde Park", "Tea Corner", "King's Cross", "Harrods", "The Savoy", "West End", "Borough Mkt", "St Thomas'", "Imperial", "Chip Shop", "Tower Pier" };

    public static readonly string[] Cairo =
        { "Cairo Museum", "Azhar Park", "Fishawi Cafe", "Ramses Stn", "City Stars", "Mena House", "Cairo Opera", "Khan Bazaar", "Kasr Clinic", "Cairo Uni", "Abou Tarek", "Nile Pier" };

    public static readonly string[] Pisa =
        { "Palazzo Blu", "Scotto Park", "Caffe Pisa", "Pisa Station", "Borgo Shops", "Hotel Duomo", "Teatro Verdi", "Old Market", "Santa Chiara", "Normale", "Trattoria", "Arno Pier" };

    /// <summary>
    /// Position decides the icon, not wording: "Hotel-Dieu" at index 8 is the hospital, while the
    /// hotel is "Le Ritz" at index 5.
    /// </summary>
    public static readonly string[] Paris =
        { "Louvre", "Luxembourg", "Cafe Flore", "Gare du Nord", "Lafayette", "Le Ritz", "Moulin Rouge", "Rue Cler", "Hotel-Dieu", "Sorbonne", "Le Bistro", "Seine Quay" };

    public static readonly string[] Sydney =
        { "Art Gallery", "Botanic Park", "Bondi Cafe", "Central Stn", "Pitt Street", "Park Hyatt", "Capitol", "Fish Market", "St Vincent's", "Sydney Uni", "Bondi Grill", "Manly Wharf" };

    public static readonly string[] Moscow =
        { "Tretyakov", "Gorky Park", "Coffee Mania", "Kiev Station", "GUM Store", "Metropol", "Bolshoi", "Danilovsky", "Botkin", "MSU Campus", "Pelmeni Bar", "Moskva Pier" };

    public static readonly string[] Agra =
        { "Taj Museum", "Mehtab Bagh", "Chai Point", "Agra Cantt", "Sadar Shops", "Oberoi", "Kalakriti", "Spice Market", "SN Hospital", "Agra College", "Tandoor Hut", "Yamuna Ghat" };

    /// <summary>
    /// "Chinatown" stands at index 10, so it gets the restaurant icon.
    /// </summary>
    public static readonly string[] SanFrancisco =
        { "SFMOMA", "Dolores Park", "Blue Bottle", "Caltrain", "Union Square", "Fairmont", "Orpheum", "Ferry Market", "SF General", "Mission High", "Chinatown", "Pier 39" };

    public static readonly string[] Rio =
        { "MAR Museum", "Tijuca Park", "Cafe Colombo", "Rio Central", "Rio Sul Mall", "Copacabana", "Municipal", "Feira Hippie", "Miguel Couto", "UFRJ Campus", "Churrascaria", "Gloria Pier" };
}
