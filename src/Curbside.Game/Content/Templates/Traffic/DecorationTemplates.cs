using System.Numerics;
using Curbside.Game.Content.Art.Traffic;
using Curbside.Platform;

namespace Curbside.Game.Content.Templates.Traffic;

/// <summary>
/// The five decorations, drawn along a road heading up (the assembly turns them to fit): 0 trees and benches, 1 parked
/// cars and a bus shelter, 2 hedges and flower beds, 3 lamp posts and a kiosk, and 4 a school crossing whose slow cars
/// cross from left to right, the one decoration with a crossing of its own.
/// </summary>
public static class DecorationTemplates
{
    public static readonly Template[] All =
    {
        new("Deco 0", () => Build(0)),
        new("Deco 1", () => Build(1)),
        new("Deco 2", () => Build(2)),
        new("Deco 3", () => Build(3)),
        new("Deco 4", () => Build(4)),
    };

    /// <summary>The prototypes' root objects: the assembler's array.</summary>
    public static GameObject?[] Objects() => All.Select(t => (GameObject?)t.Prototype).ToArray();

    /// <summary>The school crossing's children walk across slowly; so do its cars.</summary>
    public static readonly LaneTuning SchoolLane = new(2.5f, 3.5f, 2.4f, 3.6f);

    private static GameObject Build(int index)
    {
        if (index == 4) return School();
        // Scenery only: nothing here is ever started, so it carries no crossing.
        var b = new CrossingBuilder("Deco " + index, verticalRoad: true, crossing: false);
        var root = b.Root;
        switch (index)
        {
            case 0:
                for (int i = -1; i <= 1; i++) b.Picture("Tree", RoadsideArt.Tree, new Vector2(-2.6f, i * 2.8f), 0f, TrafficLayout.FurnitureOrder);
                b.Picture("Bench", RoadsideArt.Bench, new Vector2(2.2f, -1.4f), 0f, TrafficLayout.StreetOrder + 1);
                b.Picture("Bench", RoadsideArt.Bench, new Vector2(2.2f, 1.4f), 0f, TrafficLayout.StreetOrder + 1);
                b.Picture("Lamp", RoadsideArt.Lamp, new Vector2(2.2f, 0f), 0f, TrafficLayout.FurnitureOrder);
                b.Picture("Tree", RoadsideArt.Tree, new Vector2(3.3f, 3.2f), 0f, TrafficLayout.FurnitureOrder);
                break;
            case 1:
                b.Tiled("Parking Lane", StreetArt.Street(""), new Vector2(-2.5f, 0f), 90f, new Vector2(6f, StreetArt.Width(1) - 0.6f), TrafficLayout.StreetOrder);
                b.Picture("Parked Car", RoadsideArt.ParkedCar(Color.Hex("#3DBB7A")), new Vector2(-2.5f, -1.8f), 0f, TrafficLayout.VehicleOrder);
                b.Picture("Parked Car", RoadsideArt.ParkedCar(Color.Hex("#F28F3B")), new Vector2(-2.5f, 0.6f), 0f, TrafficLayout.VehicleOrder);
                b.Picture("Bus Shelter", RoadsideArt.BusShelter, new Vector2(2.3f, 0.5f), 0f, TrafficLayout.FurnitureOrder);
                b.Picture("Bench", RoadsideArt.Bench, new Vector2(2.2f, -1.6f), 0f, TrafficLayout.StreetOrder + 1);
                break;
            case 2:
                b.Picture("Hedge", RoadsideArt.Hedge, new Vector2(-2.3f, -1.5f), 0f, TrafficLayout.FurnitureOrder);
                b.Picture("Hedge", RoadsideArt.Hedge, new Vector2(2.3f, 1.5f), 0f, TrafficLayout.FurnitureOrder);
                b.Picture("Flowers", RoadsideArt.FlowerBed, new Vector2(-2.3f, 1.6f), 0f, TrafficLayout.StreetOrder + 1);
                b.Picture("Flowers", RoadsideArt.FlowerBed, new Vector2(2.3f, -1.6f), 0f, TrafficLayout.StreetOrder + 1);
                break;
            case 3:
                for (int i = -1; i <= 1; i++)
                {
                    b.Picture("Lamp", RoadsideArt.Lamp, new Vector2(-2.0f, i * 2.6f), 0f, TrafficLayout.FurnitureOrder);
                    b.Picture("Lamp", RoadsideArt.Lamp, new Vector2(2.0f, i * 2.6f + 1.3f), 0f, TrafficLayout.FurnitureOrder);
                }
                b.Picture("Kiosk", RoadsideArt.Kiosk, new Vector2(2.9f, -1.2f), 0f, TrafficLayout.FurnitureOrder);
                break;
        }
        return root;
    }

    private static GameObject School()
    {
        var b = new CrossingBuilder("Deco 4", verticalRoad: true);
        var lane = DecorationCatalogue.Get(4).Lanes[0];
        b.Lane(lane, SchoolLane, "Lane 0");
        b.Streets();
        b.Signals();
        b.Tiled("School Zebra", StreetArt.Zebra, new Vector2(0f, lane.Entry.Y - 1.6f), 0f, new Vector2(2.45f, 1.0f), TrafficLayout.MarkingOrder, tile: new Vector2(StreetArt.ZebraPitch, 1.0f));
        b.Sign(SignArt.School, -2.3f, lane.Entry.Y - 1.6f, 0f);
        b.Picture("School Sign", SignArt.School, new Vector2(2.3f, lane.Entry.Y + 1.6f), 0f, TrafficLayout.SignOrder);
        return b.Finish();
    }
}
