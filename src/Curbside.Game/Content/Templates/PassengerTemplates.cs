using System.Numerics;
using Curbside.Game.Content.Art.People;
using Curbside.Game.Passengers;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Content.Templates;

/// <summary>
/// The passengers (one template per look), their two speech bubbles and the spawner that places them. A passenger is a
/// kinematic body with a small trigger at its feet, so it meets the car and the zones of the drop-off lines.
/// </summary>
public static class PassengerTemplates
{
    public const int PassengerOrder = 6;
    public const int BubbleOrder = 8;
    public const int BubbleTextOrder = 9;

    /// <summary>The trigger round a passenger's feet.</summary>
    public static readonly Vector2 PassengerBox = new(0.34f, 0.34f);

    public const float ShortFontSize = 0.3f;
    public const float LongFontSize = 0.34f;

    /// <summary>The large bubble wraps its text to this width.</summary>
    public const float LongTextWidth = 4.0f;

    public static readonly Template[] Passengers = Enumerable.Range(0, PeopleArt.Count)
        .Select(i => new Template("Passenger " + PeopleArt.Looks[i].Name, () => BuildPassenger(i))).ToArray();

    public static readonly Template InspireText = new("Inspire Text", BuildShortBubble);

    public static readonly Template LastLocationInspireText = new("Last Location Inspire Text", BuildLongBubble);

    public static readonly Template Spawner = new("Man Spawner", () =>
    {
        var go = new GameObject("Man Spawner");
        var spawner = go.AddComponent<ManSpawner>();
        spawner.Men = Passengers.Select(t => (ManController?)t.Component<ManController>()).ToArray();
        return go;
    });

    private static GameObject BuildPassenger(int look)
    {
        var go = new GameObject("Passenger " + PeopleArt.Looks[look].Name);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = PeopleArt.Standing(look);
        picture.SortingOrder = PassengerOrder;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        body.Interpolate = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = PassengerBox;
        box.Offset = new Vector2(0f, 0.12f);
        var animator = go.AddComponent<SpriteAnimator>();
        animator.sprites = PeopleArt.WalkCycle(look);
        var man = go.AddComponent<ManController>();
        man.InspireText = InspireText;
        man.LastLocationInspireText = LastLocationInspireText;
        man.popUpManSprite = PeopleArt.Face(look);
        return go;
    }

    /// <summary>The short bubble: tail down for the praise over a passenger, changed to tail up when it rides on the car.</summary>
    private static GameObject BuildShortBubble()
    {
        var go = new GameObject("Inspire Text");
        go.Transform.LocalScale = Vector3.Zero;
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = BubbleArt.ShortTailDown;
        picture.SortingOrder = BubbleOrder;
        go.AddComponent<SpriteChanger>().sprite = BubbleArt.ShortTailUp;
        AddText(go, Vector3.Zero, ShortFontSize, 0f);
        AddPlaceTag(go, -0.68f);
        return go;
    }

    /// <summary>The large bubble for long sentences: it hangs below the car, its text wrapped on up to two lines.</summary>
    private static GameObject BuildLongBubble()
    {
        var go = new GameObject("Last Location Inspire Text");
        go.Transform.LocalScale = Vector3.Zero;
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = BubbleArt.LongTailUp;
        picture.SortingOrder = BubbleOrder;
        AddText(go, new Vector3(0f, BubbleArt.LongBodyCentre, 0f), LongFontSize, LongTextWidth);
        AddPlaceTag(go, BubbleArt.LongBodyCentre - 0.83f);
        return go;
    }

    /// <summary>Under the bubble, hidden until the last passenger names a normal destination: its name, on the destination's plate.</summary>
    private static void AddPlaceTag(GameObject bubble, float y)
    {
        var text = DestinationTemplates.NameTag(bubble, ManController.PlaceTagName, new Vector3(0f, y, 0f), PlaceTagFontSize, BubbleTextOrder);
        text.Transform.Parent!.GameObject.SetActive(false);
    }

    public const float PlaceTagFontSize = 0.3f;

    private static void AddText(GameObject bubble, Vector3 local, float size, float wrapWidth)
    {
        var textObject = new GameObject("Text");
        textObject.Transform.SetParent(bubble.Transform, false);
        textObject.Transform.LocalPosition = local;
        var text = textObject.AddComponent<TextMesh>();
        text.FontSize = size;
        text.Color = Palette.Ink;
        text.Alignment = TextAlign.Center;
        text.BoxWidth = wrapWidth;
        text.SortingOrder = BubbleTextOrder;
        text.InlineSprites = EmojiArt.Asset;
    }
}
