using System.Numerics;
using Curbside.Game.Car;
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

    public static readonly Template ManSpawner = new("Man Spawner", () =>
    {
        var go = new GameObject("Man Spawner");
        go.AddComponent<ManSpawner>();
        return go;
    });

    public static readonly Template LastDestination = new("Last Destination", () =>
    {
        var go = new GameObject("Last Destination") { Tag = Tags.LastDestination };
        go.AddComponent<LastDestinationControl>();
        go.SetActive(false);
        return go;
    });

    public static readonly Template LocationGenerator = new("Location Generator", () =>
    {
        var go = new GameObject("Location Generator");
        go.AddComponent<LocationGenerator>();
        return go;
    });

    public static readonly Template LocationPoint = new("Location Point", () =>
    {
        var go = new GameObject("Location Point");
        go.AddComponent<LocationControl>();
        return go;
    });

    /// <summary>Pick-up lines: 0 and 1 on roads heading up (right and left of the road), 2 heading left, 3 heading right, 4 heading down.</summary>
    public static readonly Template[] PickUpLines = Enumerable.Range(0, 5).Select(i => new Template("Pick Up Line " + i, () => BuildPickUpLine(i))).ToArray();

    /// <summary>Drop-off lines: 0 and 1 heading up, 2 heading right, 3 heading down, 4 heading left.</summary>
    public static readonly Template[] DropLines = Enumerable.Range(0, 5).Select(i => new Template("Drop Line " + i, () => BuildDropLine(i))).ToArray();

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

    private static GameObject BuildPickUpLine(int index)
    {
        var go = new GameObject("Pick Up Line " + index);
        var line = go.AddComponent<PickUpLineControl>();
        var point = Child(go, "Standing Point", new Vector3(1.9f, 0f, 0f));
        line.IC = point.AddComponent<IndexControl>();
        return go;
    }

    private static GameObject BuildDropLine(int index)
    {
        var go = new GameObject("Drop Line " + index);
        var line = go.AddComponent<DropLineControl>();
        line.Shade = Child(go, "Shade", new Vector3(2.2f, 0f, 0f));
        line.Platfrom = Child(go, "Platform", new Vector3(2.2f, 0f, 0f));
        line.joiningPath = Child(go, "Joining Path", new Vector3(1.6f, 0f, 0f));
        var drop = Child(go, "Drop Point", new Vector3(2.4f, 0f, 0f));
        line.DropPoint = drop;
        line.IG = drop.AddComponent<IndexControl>();
        return go;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }
}
