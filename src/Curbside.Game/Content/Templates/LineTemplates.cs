using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Art.Places;
using Curbside.Game.Passengers;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using static Curbside.Game.Content.TemplateParts;

namespace Curbside.Game.Content.Templates;

/// <summary>
/// The pick-up and drop-off lines and the start line. A line is laid out heading up around its road piece's centre
/// (the car drives along local +y through x = 0) and turned by its template's rotation. The car first crosses the
/// approach zone near the start of the piece, brakes along a straight stretch of about 4.4 units (enough to stop from
/// full speed) and halts at the stop zone with its centre beside the passenger. Pictures that are seen from the side
/// (the passenger's spots) are turned back upright.
/// </summary>
public static class LineTemplates
{
    public const int GroundOrder = 1;
    public const int ShadeOrder = 2;
    public const int SignOrder = 3;

    /// <summary>The approach zone spans the road near the start of the piece.</summary>
    public static readonly Vector2 ApproachCentre = new(0f, -3.4f);
    /// <summary>The approach zone's size: the road's width by a short stretch along it.</summary>
    public static readonly Vector2 ApproachSize = new(3.0f, 0.8f);

    /// <summary>The stop zone begins 0.85 past the centre: the car's front (0.85 ahead of its centre) meets it there.</summary>
    public static readonly Vector2 StopCentre = new(0f, 1.15f);
    /// <summary>The stop zone's size: the road's width by a short stretch along it.</summary>
    public static readonly Vector2 StopSize = new(3.0f, 0.6f);

    /// <summary>How far beside the road's centre line a passenger waits, and where the walk out of the car ends.</summary>
    public const float WaitingSide = 2.15f;
    public const float DropPointSide = 2.55f;
    public const float DetectorSide = 1.75f;
    public const float PlatformSide = 2.9f;
    public const float PathSide = 1.9f;

    /// <summary>The detector is tall enough for wherever along the stop the car has halted.</summary>
    public static readonly Vector2 DetectorSize = new(0.3f, 2.8f);
    /// <summary>The drop point's size: a small target the walking passenger reaches.</summary>
    public static readonly Vector2 DropPointSize = new(0.2f, 0.2f);

    /// <summary>Pick-up lines: 0 and 1 on roads heading up (right and left of the road), 2 heading left, 3 heading right, 4 heading down.</summary>
    public static readonly Template[] PickUpLines =
    {
        PickUp(0, RoadHeading.Up, 1f),
        PickUp(1, RoadHeading.Up, -1f),
        PickUp(2, RoadHeading.Left, 1f),
        PickUp(3, RoadHeading.Right, -1f),
        PickUp(4, RoadHeading.Down, -1f),
    };

    /// <summary>Drop-off lines: 0 and 1 heading up (right and left), 2 heading right, 3 heading down, 4 heading left.
    /// On horizontal roads the platform stands above the road; the praise rises higher there, clear of the awning.</summary>
    public static readonly Template[] DropLines =
    {
        Drop(0, RoadHeading.Up, 1f, right: true, middle: false),
        Drop(1, RoadHeading.Up, -1f, right: false, middle: false),
        Drop(2, RoadHeading.Right, -1f, right: false, middle: true),
        Drop(3, RoadHeading.Down, -1f, right: true, middle: false),
        Drop(4, RoadHeading.Left, 1f, right: false, middle: true),
    };

    private static Template PickUp(int index, RoadHeading heading, float side) =>
        new("Pick Up Line " + index, () => BuildPickUp(index, (float)(int)heading, side));

    private static Template Drop(int index, RoadHeading heading, float side, bool right, bool middle) =>
        new("Drop Line " + index, () => BuildDrop(index, (float)(int)heading, side, right, middle));

    private static GameObject BuildPickUp(int index, float rotation, float side)
    {
        var go = new GameObject("Pick Up Line " + index);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        var line = go.AddComponent<PickUpLineControl>();
        Zone(go, "Pick Up Zone", Tags.PickUp, ApproachCentre, ApproachSize);
        Zone(go, "Stop Zone", Tags.Stop, StopCentre, StopSize);
        Picture(go, "Waiting Pad", new Vector3(side * 2.2f, 0.1f, 0f), StopLineArt.PickUpPad, GroundOrder, flip: side < 0f);
        var sign = Picture(go, "Taxi Sign", new Vector3(side * 2.62f, 0.78f, 0f), StopLineArt.TaxiSign, SignOrder, flip: false);
        Upright(sign, rotation);
        var point = Child(go, "Standing Point", new Vector3(side * WaitingSide, 0f, 0f));
        Upright(point, rotation);
        line.IC = point.AddComponent<IndexControl>();
        return go;
    }

    private static GameObject BuildDrop(int index, float rotation, float side, bool right, bool middle)
    {
        var go = new GameObject("Drop Line " + index);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        var line = go.AddComponent<DropLineControl>();
        Zone(go, "Drop Zone", Tags.Drop, ApproachCentre, ApproachSize);
        Zone(go, "Stop Zone", Tags.Stop, StopCentre, StopSize);

        line.joiningPath = Picture(go, "Joining Path", new Vector3(side * PathSide, 0f, 0f), StopLineArt.JoiningPath, GroundOrder, flip: false);
        var platform = Picture(go, "Platform", new Vector3(side * PlatformSide, 0f, 0f), StopLineArt.Platform, GroundOrder, flip: side < 0f);
        line.Platfrom = platform;
        // The awning covers the back half of the platform and moves with it.
        var shade = Picture(platform, "Shade", new Vector3(side * 0.32f, 0f, 0f), StopLineArt.Shades[0], ShadeOrder, flip: side < 0f);
        line.Shade = shade;
        line.shadeSprites = StopLineArt.Shades.Select(s => (Sprite?)s).ToArray();

        Zone(go, "Drop Detector", Tags.ManDropDetector, new Vector2(side * DetectorSide, 0f), DetectorSize);
        var drop = Zone(go, "Drop Point", Tags.ManDropPoint, new Vector2(side * DropPointSide, 0f), DropPointSize);
        Upright(drop, rotation);
        var ig = drop.AddComponent<IndexControl>();
        ig.right = right;
        ig.middle = middle;
        line.IG = ig;
        line.DropPoint = Child(go, "Destination Point", new Vector3(side * PlatformSide, 0f, 0f));
        return go;
    }

    /// <summary>The start line's object: a band across the road (the trigger), the START word and the arrows it takes its colour from.</summary>
    public static GameObject BuildStartLine(Vector3 position)
    {
        var line = new GameObject("Start Line") { Tag = Tags.Start };
        line.Transform.Position = position;
        var zone = line.AddComponent<BoxCollider2D>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(3.2f, 0.4f);
        var picture = line.AddComponent<SpriteRenderer>();
        picture.Sprite = StopLineArt.StartLine;
        picture.SortingOrder = 2;

        // The word lies just past the band, where the waiting car can read it.
        var wordObject = Child(line, "Start Text", new Vector3(0f, 0.72f, 0f));
        var word = wordObject.AddComponent<TextMesh>();
        word.Text = "START";
        word.FontSize = 0.62f;
        word.Alignment = TextAlign.Center;
        word.SortingOrder = 2;
        word.Color = Palette.TaxiYellow;

        var arrows = Picture(line, "Start Arrows", new Vector3(0f, 0.72f, 0f), StopLineArt.StartArrows, 2, flip: false);
        arrows.GetComponent<SpriteRenderer>()!.Color = Palette.TaxiYellow;

        var control = line.AddComponent<StartLineControl>();
        control.FadeObject = arrows;
        return line;
    }

    private static GameObject Zone(GameObject parent, string name, string tag, Vector2 centre, Vector2 size)
    {
        var zone = Child(parent, name, new Vector3(centre.X, centre.Y, 0f));
        zone.Tag = tag;
        var box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        return zone;
    }

    private static GameObject Picture(GameObject parent, string name, Vector3 local, Sprite sprite, int order, bool flip)
    {
        var go = Child(parent, name, local);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        renderer.FlipX = flip;
        return go;
    }

    /// <summary>Turns a child back against its line, so it faces the screen whichever way the road runs.</summary>
    private static void Upright(GameObject child, float lineRotation) =>
        child.Transform.LocalEulerAngles = new Vector3(0f, 0f, -lineRotation);
}
