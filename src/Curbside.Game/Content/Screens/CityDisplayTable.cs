using Curbside.Platform;

namespace Curbside.Game.Content.Screens;

/// <summary>
/// The display's colours of each city by city index: bright name colours that read on the city panel's dark plate,
/// and deep tag colours that carry white text in the top bar.
/// </summary>
public static class CityDisplayTable
{
    public static readonly Color[] NameColors =
    {
        Color.Hex("#FFC928"), // New York: taxi yellow
        Color.Hex("#FF7B6E"), // London: bus red, lightened for the dark plate
        Color.Hex("#F4C35A"), // Cairo: desert gold
        Color.Hex("#7EE08A"), // Pisa: olive green
        Color.Hex("#9DB2FF"), // Paris: bleu de France
        Color.Hex("#5FD3F3"), // Sydney: harbour blue
        Color.Hex("#FF8D8D"), // Moscow: red square
        Color.Hex("#FFB35C"), // Agra: saffron
        Color.Hex("#FF8A5C"), // San Francisco: bridge orange
        Color.Hex("#7DEB9B"), // Rio de Janeiro: rainforest green
    };

    public static readonly Color[] BadgeColors =
    {
        Color.Hex("#2F6FDE"),
        Color.Hex("#1F3A7A"),
        Color.Hex("#2A8C8C"),
        Color.Hex("#C8452F"),
        Color.Hex("#E94B6B"),
        Color.Hex("#E8702A"),
        Color.Hex("#C8283C"),
        Color.Hex("#7B3FA0"),
        Color.Hex("#3A78B5"),
        Color.Hex("#15934A"),
    };
}
