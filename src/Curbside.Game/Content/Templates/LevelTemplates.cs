using Curbside.Game.Content.Templates.Traffic;
using Curbside.Game.Level;
using Curbside.Game.Passengers;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Game.Content.Templates;

/// <summary>The level's moving parts that the game controller creates at every load of the game scene.</summary>
public static class LevelTemplates
{
    public static readonly Template LevelGenerator = new("Level Generator", () =>
    {
        var go = new GameObject("Level Generator");
        go.AddComponent<LevelGenerator>();
        return go;
    });

    // The passengers' spawner, the last destination, the roadside markers and the lines are the passengers' own templates.
    public static readonly Template ManSpawner = PassengerTemplates.Spawner;

    public static readonly Template LastDestination = DestinationTemplates.LastDestination;

    public static readonly Template LocationGenerator = DestinationTemplates.LocationGenerator;

    public static readonly Template LocationPoint = DestinationTemplates.LocationPoint;

    /// <summary>Pick-up lines: 0 and 1 on roads heading up (right and left of the road), 2 heading left, 3 heading right, 4 heading down.</summary>
    public static readonly Template[] PickUpLines = LineTemplates.PickUpLines;

    /// <summary>Drop-off lines: 0 and 1 heading up, 2 heading right, 3 heading down, 4 heading left.</summary>
    public static readonly Template[] DropLines = LineTemplates.DropLines;

    public static readonly Template RoadAssembler = new("Roads", () =>
    {
        var go = new GameObject("Roads");
        var road = go.AddComponent<GenerateRoad>();
        road.Roads = RoadPieceTemplates.All.Select(t => (PathPoints?)t.Component<PathPoints>()).ToArray();
        road.crossings = CrossingTemplates.Components();
        road.pickUpLines = Enumerable.Range(0, 5).Select(i => (PickUpLineControl?)PickUpLines[i].Component<PickUpLineControl>()).ToArray();
        road.DropLines = Enumerable.Range(0, 5).Select(i => (DropLineControl?)DropLines[i].Component<DropLineControl>()).ToArray();
        road.Decos = DecorationTemplates.Objects();
        road.LocationPoint = LocationPoint.Component<LocationControl>();
        return go;
    });
}
