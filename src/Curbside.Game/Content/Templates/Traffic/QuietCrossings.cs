using System.Numerics;
using Curbside.Game.Content.Art.Traffic;
using Curbside.Platform;

namespace Curbside.Game.Content.Templates.Traffic;

/// <summary>The crossings that carry no traffic: a closed side street, a footpath across the road, a boulevard's median.</summary>
internal static class QuietCrossings
{
    public static void Build(CrossingBuilder b, int template)
    {
        switch (template)
        {
            case 5:
                ClosedSideStreet(b);
                break;
            case 11:
                Footpath(b);
                break;
            case 36:
                Median(b);
                break;
        }
    }

    /// <summary>A side street on the right, closed by bollards, with cars parked along it.</summary>
    private static void ClosedSideStreet(CrossingBuilder b)
    {
        b.Tiled("Side Street", StreetArt.Street("s"), new Vector2(CrossingBuilder.RoadEdge + 4f, 0f), 0f, new Vector2(8f, StreetArt.Width(2)), TrafficLayout.StreetOrder);
        for (int i = -1; i <= 1; i++) b.Picture("Bollard", RoadsideArt.Bollard, new Vector2(2.0f, i * 0.95f), 0f, TrafficLayout.FurnitureOrder);
        b.Picture("Parked Car", RoadsideArt.ParkedCar(Color.Hex("#3F7DE0")), new Vector2(3.4f, -0.7f), -90f, TrafficLayout.VehicleOrder);
        b.Picture("Parked Car", RoadsideArt.ParkedCar(Color.Hex("#E8504A")), new Vector2(5.6f, 0.7f), 90f, TrafficLayout.VehicleOrder);
        b.Picture("Tree", RoadsideArt.Tree, new Vector2(2.6f, -2.4f), 0f, TrafficLayout.FurnitureOrder);
        b.Picture("Tree", RoadsideArt.Tree, new Vector2(4.4f, 2.4f), 0f, TrafficLayout.FurnitureOrder);
    }

    /// <summary>A zebra crossing over a horizontal road with the footpath leading away on both sides.</summary>
    private static void Footpath(CrossingBuilder b)
    {
        b.Tiled("Zebra", StreetArt.Zebra, Vector2.Zero, 90f, new Vector2(2.45f, 1.2f), TrafficLayout.MarkingOrder, tile: new Vector2(StreetArt.ZebraPitch, 1.2f));
        foreach (int side in new[] { -1, 1 })
        {
            b.Tiled("Footpath", RailArt.Platform, new Vector2(0f, side * (CrossingBuilder.RoadOuterEdge + 2f)), 90f, new Vector2(4f, 1.2f), TrafficLayout.StreetOrder);
            b.Picture("Lamp", RoadsideArt.Lamp, new Vector2(-1.2f, side * 2.2f), 0f, TrafficLayout.FurnitureOrder);
            b.Picture("Lamp", RoadsideArt.Lamp, new Vector2(1.2f, side * 2.2f), 0f, TrafficLayout.FurnitureOrder);
        }
    }

    /// <summary>A boulevard's grass median meeting a horizontal road at a zebra crossing, trees on the median.</summary>
    private static void Median(CrossingBuilder b)
    {
        b.Tiled("Zebra", StreetArt.Zebra, Vector2.Zero, 90f, new Vector2(2.45f, 1.2f), TrafficLayout.MarkingOrder, tile: new Vector2(StreetArt.ZebraPitch, 1.2f));
        foreach (int side in new[] { -1, 1 })
        {
            b.Tiled("Median", StreetArt.Median(1.4f), new Vector2(0f, side * (CrossingBuilder.RoadOuterEdge + 3f)), 90f, new Vector2(6f, 1.4f), TrafficLayout.StreetOrder);
            b.Picture("Tree", RoadsideArt.Tree, new Vector2(0f, side * 3.4f), 0f, TrafficLayout.FurnitureOrder);
            b.Picture("Tree", RoadsideArt.Tree, new Vector2(0f, side * 5.6f), 0f, TrafficLayout.FurnitureOrder);
            b.Picture("Bollard", RoadsideArt.Bollard, new Vector2(-0.5f, side * 1.9f), 0f, TrafficLayout.FurnitureOrder);
            b.Picture("Bollard", RoadsideArt.Bollard, new Vector2(0.5f, side * 1.9f), 0f, TrafficLayout.FurnitureOrder);
        }
    }
}
