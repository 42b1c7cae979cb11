using System.Numerics;
using Curbside.Game.Content.Art.Ui;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Content.Screens;

/// <summary>
/// Builds the home panel: the hold prompt at the bottom and one row of side buttons below the city panel, the
/// leaderboard button on the left and the garage button (with its label and attention badge) on the right, both
/// placed off screen for the panel to slide in. Only the button plates catch presses.
/// </summary>
public static class HomePanelBuilder
{
    /// <summary>Anchored y of the row of side buttons, from the screen's middle.</summary>
    public const float RowY = -220f;

    /// <summary>Rows further down sit this much lower.</summary>
    public const float RowSpacing = 230f;

    public static readonly Vector2 ButtonSize = new(200, 200);

    /// <summary>
    /// The panel, made before the canvas it is shown on so that it is awake when the display opens it; <see cref="Attach"/>
    /// puts it on the canvas.
    /// </summary>
    public static HomePanelControl Build()
    {
        var root = Widgets.Create("Home Panel");
        ((RectTransform)root.Transform).Stretch();
        var home = root.AddComponent<HomePanelControl>();

        var prompt = UiBuilder.Image("Tap Text", root.Transform, UiBuilder.Bottom, new Vector2(0, 136), new Vector2(600, 120), HomeArt.Prompt);
        prompt.Color = Color.White.WithAlpha(0.5f);
        prompt.RaycastTarget = false;
        home.taptext = prompt;
        // what to hold, in the prompt's left end, fading with it
        DeviceGlyph.Add(prompt.Transform, new Vector2(-221, 0), 84f).Follow = prompt;

        var board = SideButton("Leader Board Button", root.Transform, left: true, row: 0);
        Decoration("Trophy", Holder("Icons", board.Transform), HomeArt.Trophy, Vector2.Zero, new Vector2(130, 130));
        board.GameObject.AddComponent<Button>().OnClick.AddListener(home.OnLeaderBoardButtonPressed);
        home.LeaderBoardButton = board;

        var garage = SideButton("Garage Button", root.Transform, left: false, row: 0);
        var label = UiBuilder.Label("Garage Text", garage.Transform, UiBuilder.Bottom, new Vector2(0, 34), new Vector2(190, 50), "GARAGE", 38, Palette.Ink);
        label.RaycastTarget = false;
        var icons = Holder("Icons", garage.Transform);
        Decoration("Garage Icon", icons, HomeArt.Garage, new Vector2(0, 20), new Vector2(116, 116));
        var badge = Decoration("Indicator Panel", icons, HomeArt.Badge, new Vector2(80, 80), new Vector2(64, 64));
        home.IndicatorPanel = badge.GameObject;
        // The garage belongs to the display, which is built after this panel.
        garage.GameObject.AddComponent<Button>().OnClick.AddListener(() => GameCanvasControl.Instance?.OnGarageButtonpressed());

        home.LeftSideButtons = new[] { board };
        home.RightSideButtons = new[] { garage };
        return home;
    }

    /// <summary>Puts the panel on the canvas, above what is there so far.</summary>
    public static void Attach(HomePanelControl home, Transform canvas) => home.Transform.SetParent(canvas, false);

    /// <summary>A side button's plate, anchored to its screen edge and placed hidden beyond it.</summary>
    private static Image SideButton(string name, Transform parent, bool left, int row)
    {
        var anchor = new Vector2(left ? 0f : 1f, 0.5f);
        float hiddenX = left ? -HomePanelControl.ShownX : HomePanelControl.ShownX;
        return UiBuilder.Image(name, parent, anchor, new Vector2(hiddenX, RowY - row * RowSpacing), ButtonSize, HomeArt.SidePlate);
    }

    private static Transform Holder(string name, Transform parent)
    {
        var holder = Widgets.Create(name, parent);
        ((RectTransform)holder.Transform).Stretch();
        return holder.Transform;
    }

    private static Image Decoration(string name, Transform parent, Sprite sprite, Vector2 position, Vector2 size)
    {
        var image = UiBuilder.Image(name, parent, UiBuilder.Center, position, size, sprite);
        image.RaycastTarget = false;
        return image;
    }
}
