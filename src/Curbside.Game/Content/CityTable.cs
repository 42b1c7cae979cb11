using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>
/// The ten cities by city index (0 New York … 9 Brazil) and the first city's second landmark at index 10. Levels map to
/// cities by <see cref="Level.GenerateRoad.CityOfLevel"/>; the display's name, final-destination, colour and picture
/// tables, the road's look and the roadside markers all read this one table.
/// </summary>
public static class CityTable
{
    public const int Count = 10;

    /// <summary>The first city's second landmark, used instead of its first on alternate completed levels there.</summary>
    public const int SecondLandmarkIndex = 10;

    public static readonly CityInfo[] Cities =
    {
        new("New York", "Statue of Liberty", Color.Hex("#FFC928"), Color.Hex("#2F6FDE"), Color.Hex("#86C26F"), Color.Hex("#5E9E55"), Color.Hex("#C4C2BC"), Color.Hex("#C7B59C"), Color.Hex("#8E7F6C"), Color.Hex("#4F5563")),
        new("London", "Big Ben", Color.Hex("#D8312F"), Color.Hex("#1F3A7A"), Color.Hex("#68AE5F"), Color.Hex("#4A8B48"), Color.Hex("#BAB7AF"), Color.Hex("#B86A4E"), Color.Hex("#85493A"), Color.Hex("#4B4F5C")),
        new("Cairo", "Pyramids of Giza", Color.Hex("#E0A43C"), Color.Hex("#2A8C8C"), Color.Hex("#E8CF97"), Color.Hex("#D2B377"), Color.Hex("#E9DEC4"), Color.Hex("#E2C48E"), Color.Hex("#B9975F"), Color.Hex("#C77B4A")),
        new("Pisa", "Leaning Tower of Pisa", Color.Hex("#2E9E5B"), Color.Hex("#C8452F"), Color.Hex("#BCC46A"), Color.Hex("#98A24E"), Color.Hex("#E6DCCB"), Color.Hex("#EDC98F"), Color.Hex("#C49A62"), Color.Hex("#C4593A")),
        new("Paris", "Eiffel Tower", Color.Hex("#3C5BD6"), Color.Hex("#E94B6B"), Color.Hex("#8CC57A"), Color.Hex("#66A35D"), Color.Hex("#E6DCC4"), Color.Hex("#F0E4CC"), Color.Hex("#C4B393"), Color.Hex("#7E8B9A")),
        new("Sydney", "Sydney Opera House", Color.Hex("#19A7CE"), Color.Hex("#FF8A3D"), Color.Hex("#93CC72"), Color.Hex("#6CAD58"), Color.Hex("#E9D9B2"), Color.Hex("#F4F0E6"), Color.Hex("#C8C2B2"), Color.Hex("#C9553A")),
        new("Moscow", "Saint Basil’s Cathedral", Color.Hex("#C8283C"), Color.Hex("#E8B630"), Color.Hex("#C3D3BF"), Color.Hex("#9DB39A"), Color.Hex("#CFC9C4"), Color.Hex("#EBCF94"), Color.Hex("#B8965E"), Color.Hex("#2E7D5B")),
        new("Agra", "Taj Mahal", Color.Hex("#F28C28"), Color.Hex("#7B3FA0"), Color.Hex("#B7D27A"), Color.Hex("#8FB158"), Color.Hex("#E8DCC5"), Color.Hex("#F0C9A0"), Color.Hex("#C99A6E"), Color.Hex("#D9534F")),
        new("San Francisco", "Golden Gate Bridge", Color.Hex("#E0542B"), Color.Hex("#3A78B5"), Color.Hex("#B4C77C"), Color.Hex("#91A65F"), Color.Hex("#D8D4CC"), Color.Hex("#F3E3C8"), Color.Hex("#C7B08D"), Color.Hex("#7D8FA3")),
        new("Rio de Janeiro", "Christ the Redeemer", Color.Hex("#1DB954"), Color.Hex("#FFD23F"), Color.Hex("#7ED06B"), Color.Hex("#55AD4E"), Color.Hex("#EFE6D2"), Color.Hex("#F6D7B0"), Color.Hex("#CFA97F"), Color.Hex("#E0694B")),
    };

    /// <summary>The first city's second landmark.</summary>
    public const string SecondLandmark = "Empire State Building";

    /// <summary>Final-destination names by index 0 to 10.</summary>
    public static string LandmarkOf(int index) => index == SecondLandmarkIndex ? SecondLandmark : Cities[index].Landmark;

    public static CityInfo Of(int cityIndex) => Cities[Math.Clamp(cityIndex, 0, Count - 1)];
}
