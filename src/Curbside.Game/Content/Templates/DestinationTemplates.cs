using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Art.Places;
using Curbside.Game.Content.Templates.Traffic;
using Curbside.Game.Passengers;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using static Curbside.Game.Content.TemplateParts;

namespace Curbside.Game.Content.Templates;

/// <summary>
/// The roadside markers, the location generator that names them, and the last destination with its tables: eleven
/// landmarks (by city, and the first city's second landmark at 10) and a cycle of normal destinations.
/// </summary>
public static class DestinationTemplates
{
    /// <summary>Place pins and their names stand over the street furniture (lamps, trees, bollards).</summary>
    public const int MarkerOrder = TrafficLayout.FurnitureOrder + 1;
    public const int MonumentOrder = 3;
    public const int SettingOrder = -1;

    /// <summary>The destination's name plate (its name and arrow above it) stands over the street furniture too.</summary>
    public const int NameOrder = TrafficLayout.FurnitureOrder + 1;

    /// <summary>A marker's pin and name are drawn at this scale: the name rules are written for a large sign.</summary>
    public const float SignScale = 0.2f;

    /// <summary>The pointer pops when the car comes this near (a box round it, roomy enough for either road side).</summary>
    public static readonly Vector2 PointerZone = new(5f, 7f);

    public const float MarkerFontSize = 1.25f;
    public const float NameFontSize = 0.34f;

    /// <summary>End-of-road layouts of the cities' landmarks: 1 turns either way, 2 right, 3 left.</summary>
    public static readonly int[] FinalPlacementTypes = { 1, 2, 3, 1, 2, 3, 1, 2, 3, 1 };

    /// <summary>The normal destinations in the order of their cycle, with their kind and end-of-road layout.</summary>
    public static readonly (string Name, string Kind, int Placement)[] NormalDestinations =
    {
        ("Post Office", "Post Office", 0),
        ("Tech Tower", "Work", 2),
        ("Grand Hotel", "Hotel", 3),
        ("Maple School", "School", 0),
        ("Sunny Homes", "Home", 1),
        ("City Library", "Library", 2),
        ("Blue Offices", "Office", 0),
        ("Mega Mall", "Mall", 3),
        ("City Clinic", "Hospital", 1),
        ("Toy Factory", "Work", 0),
        ("Corner Cafe", "Cafe", 2),
        ("Stadium", "Stadium", 3),
    };

    public static readonly Template LocationPoint = new("Location Point", BuildMarker);

    public static readonly Template LocationGenerator = new("Location Generator", () =>
    {
        var go = new GameObject("Location Generator");
        var generator = go.AddComponent<LocationGenerator>();
        generator.locationSprite = PlaceIconArt.Pins.Select(s => (Sprite?)s).ToArray();
        generator.NewYorkLocations = PlaceNames.NewYork.ToList();
        generator.LondonLocations = PlaceNames.London.ToList();
        generator.CairoLocations = PlaceNames.Cairo.ToList();
        generator.PisaLocations = PlaceNames.Pisa.ToList();
        generator.Paris_Locations = PlaceNames.Paris.ToList();
        generator.SydneyLocations = PlaceNames.Sydney.ToList();
        generator.MoscowLocations = PlaceNames.Moscow.ToList();
        generator.AgraLocations = PlaceNames.Agra.ToList();
        generator.SanFranciscoLocqtions = PlaceNames.SanFrancisco.ToList();
        generator.BrazilLocations = PlaceNames.Rio.ToList();
        generator.Location_Index = PlaceNames.Pictures.ToList();
        return go;
    });

    public static readonly Template LastDestination = new("Last Destination", BuildLastDestination);

    /// <summary>
    /// The colour that marks the place a passenger asked for: its name plate, and the tag with its name in the
    /// passenger's bubble. Roadside pins stay plain.
    /// </summary>
    public static readonly Color DestinationHighlight = Palette.TaxiYellow;

    /// <summary>A plain pin with the place's symbol and its name below, written away from the road.</summary>
    private static GameObject BuildMarker()
    {
        var go = new GameObject("Location Point");
        var control = go.AddComponent<LocationControl>();
        var sign = Child(go, "Sign", Vector3.Zero);
        sign.Transform.LocalScale = new Vector3(SignScale, SignScale, 1f);

        var picture = Child(sign, "Picture", new Vector3(0.9f, 0.3f, 0f));
        var pin = picture.AddComponent<SpriteRenderer>();
        pin.Sprite = PlaceIconArt.Pins[0];
        pin.SortingOrder = MarkerOrder;
        control.LocationIndiator = pin;

        var name = Child(sign, "Name", LocationControl.LeftTextPosition);
        var text = name.AddComponent<TextMesh>();
        text.FontSize = MarkerFontSize;
        text.Color = Palette.Ink;
        text.Alignment = TextAlign.TopLeft;
        text.SortingOrder = MarkerOrder;
        control.locationText = text;

        return go;
    }

    private static GameObject BuildLastDestination()
    {
        var go = new GameObject("Last Destination") { Tag = Tags.LastDestination };
        go.Transform.Position = new Vector3(0f, -100f, 0f);
        var control = go.AddComponent<LastDestinationControl>();

        // The landmark's setting lies flat under it, below the road's pavement, which covers its front edge.
        var setting = Child(go, "Setting", Vector3.Zero).AddComponent<SpriteRenderer>();
        setting.SortingOrder = SettingOrder;
        setting.Enabled = false;
        var monument = Child(go, "Monument", Vector3.Zero);
        var picture = monument.AddComponent<SpriteRenderer>();
        picture.SortingOrder = MonumentOrder;
        control.Monument = monument;
        var ground = go.AddComponent<LandmarkGround>();
        ground.LDC = control;
        ground.Setting = setting;
        control.LocationName = BuildNameLabel(go);
        control.MonumentParticle = EffectTemplates.Fireworks.Select(t => (Template?)t).ToArray();

        int finals = LandmarkArt.Count;
        control.monumentPosition = new Vector3[finals];
        control.locationNamePosition = new Vector3[finals];
        control.monumentScale = new float[finals];
        control.locationGap = new Vector3[finals];
        control.monumentSprite = new Sprite?[finals];
        control.ParticlePadding = new Vector3[finals];
        for (int k = 0; k < finals; k++)
        {
            var sprite = LandmarkArt.Monument(k);
            var size = sprite.Size;
            control.monumentSprite[k] = sprite;
            control.monumentScale[k] = 1f;
            // The landmark stands on the far side of the drop point, its name on a plate over it.
            control.monumentPosition[k] = new Vector3(0f, 0.25f, 0f);
            control.locationNamePosition[k] = new Vector3(0f, 0.25f + size.Y + 0.45f, 0f);
            control.locationGap[k] = new Vector3(0f, 0.1f, 0f);
            control.ParticlePadding[k] = new Vector3(size.X / 2f + 0.6f, size.Y + 1.2f, 0f);
        }
        control.PlacementType = FinalPlacementTypes.ToArray();

        int normals = NormalDestinations.Length;
        control.NormalMonumentName = NormalDestinations.Select(d => d.Name).ToArray();
        control.NormalLocatioinGeneralTypes = NormalDestinations.Select(d => d.Kind).ToArray();
        control.NormalPlacementType = NormalDestinations.Select(d => d.Placement).ToArray();
        control.NormalMonumentPosition = new Vector3[normals];
        control.NormalLocationNamePosition = new Vector3[normals];
        control.NormalMonumentScale = new float[normals];
        control.NormalLocationGap = new Vector3[normals];
        control.NormalMonumentSprite = new Sprite?[normals];
        for (int c = 0; c < normals; c++)
        {
            var sprite = BuildingArt.Building(c);
            control.NormalMonumentSprite[c] = sprite;
            control.NormalMonumentScale[c] = 1f;
            // Beside a road heading up the building stands level with the drop point, its name on the pavement in
            // front where the praise over the passenger leaves it clear; above a side road it stands behind the drop point.
            bool beside = NormalDestinations[c].Placement == 0;
            float foot = beside ? -0.35f : 0.25f;
            control.NormalMonumentPosition[c] = new Vector3(0f, foot, 0f);
            control.NormalLocationNamePosition[c] = new Vector3(0f, beside ? foot - 0.5f : foot + sprite.Size.Y + 0.35f, 0f);
            control.NormalLocationGap[c] = Vector3.Zero;
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The destination's name on a plate in the destination's highlight that fits the name, with the yellow arrow
    /// bobbing over it until the car comes near: the one place on the road the passenger asked for.
    /// </summary>
    private static LocationControl BuildNameLabel(GameObject parent)
    {
        var text = NameTag(parent, "Location Name", Vector3.Zero, NameFontSize, NameOrder);
        var label = text.Transform.Parent!.GameObject;
        var control = label.AddComponent<LocationControl>();
        control.locationText = text;
        control.textAllignMent = TextAllignMent.Middle;

        var pointer = Child(label, "Pointer", new Vector3(0f, 0.4f, 0f));
        var arrow = pointer.AddComponent<SpriteRenderer>();
        arrow.Sprite = PlaceIconArt.Arrow;
        arrow.SortingOrder = NameOrder + 2;
        var zone = pointer.AddComponent<BoxCollider2D>();
        zone.IsTrigger = true;
        zone.Size = PointerZone;
        var disabler = pointer.AddComponent<SpriteDisabler>();
        disabler.disableOnColllide = true;
        disabler.UpdownAnimationY = true;
        return control;
    }

    /// <summary>
    /// A name on a plate in the destination's highlight that fits it (the plate is hidden while the name is empty):
    /// the destination's own label, and the tag naming it in the passenger's bubble. Returns the name's text.
    /// </summary>
    public static TextMesh NameTag(GameObject parent, string name, Vector3 at, float fontSize, int order)
    {
        var label = Child(parent, name, at);
        var plate = label.AddComponent<LabelPlate>();
        plate.left = PlatePart(label, "Plate Left", StopLineArt.PlateCap, false, order);
        plate.middle = PlatePart(label, "Plate Middle", StopLineArt.PlateMiddle, false, order);
        plate.right = PlatePart(label, "Plate Right", StopLineArt.PlateCap, true, order);
        var words = Child(label, "Name", new Vector3(0f, 0.01f, 0f));
        var text = words.AddComponent<TextMesh>();
        text.FontSize = fontSize;
        text.Color = Palette.Ink;
        text.Alignment = TextAlign.Center;
        text.SortingOrder = order + 1;
        plate.text = text;
        plate.height = 0.62f * fontSize / NameFontSize;
        return text;
    }

    private static SpriteRenderer PlatePart(GameObject label, string name, Sprite sprite, bool flip, int order)
    {
        var part = Child(label, name, Vector3.Zero);
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = DestinationHighlight;
        renderer.SortingOrder = order;
        renderer.FlipX = flip;
        renderer.Enabled = false;
        return renderer;
    }
}
