namespace Curbside.Game.Content;

/// <summary>
/// The five decoration templates: 0 and 1 for vertical straights (placed at 0° or 180°), 2 and 3 for horizontal
/// straights (placed at ±90°), and 4, a school crossing for vertical straights that carries its own cross traffic.
/// </summary>
public static class DecorationCatalogue
{
    public const int Count = 5;

    private static readonly CrossingDesign[] designs =
    {
        new() { Index = 0, Kind = CrossingKind.Decoration, Description = "trees and benches along a vertical road", Fits = new[] { 0, 1 }, Lanes = Array.Empty<CrossingLane>() },
        new() { Index = 1, Kind = CrossingKind.Decoration, Description = "parked cars and a bus shelter along a vertical road", Fits = new[] { 0, 1 }, Lanes = Array.Empty<CrossingLane>() },
        new() { Index = 2, Kind = CrossingKind.Decoration, Description = "hedges and flower beds along a horizontal road", Fits = new[] { 2, 3 }, Lanes = Array.Empty<CrossingLane>() },
        new() { Index = 3, Kind = CrossingKind.Decoration, Description = "lamp posts and a kiosk along a horizontal road", Fits = new[] { 2, 3 }, Lanes = Array.Empty<CrossingLane>() },
        new()
        {
            Index = 4, Kind = CrossingKind.RoadCrossing, Description = "school crossing with slow cars left to right",
            Fits = new[] { 0, 1 }, Lanes = new[] { CrossingCatalogue.East(0f) },
        },
    };

    public static IReadOnlyList<CrossingDesign> All => designs;

    public static CrossingDesign Get(int index) => designs[index];
}
