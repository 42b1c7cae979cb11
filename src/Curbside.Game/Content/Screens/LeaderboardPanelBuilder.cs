/*
 * Builds the leaderboard panel's objects in one pass and connects them to the
 * LeaderboardPanelControl on the root. Build first gives the control the sizes of the car tables,
 * then adds the card, three records through Row, and the two buttons. Row returns only the value's
 * text, which Build stores in the control, so the control can fill in a record without searching
 * the tree. The wording comes from constants of the control, and the panel is returned inactive
 * with its values still empty.
 */
using System.Numerics;
using Curbside.Game.Content.Art.Ui;
using Curbside.Game.Content.Art.Vehicles;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Content.Screens;

/// <summary>
/// Builds the leaderboard panel on the game scene's canvas, hidden: a dimmed backdrop that takes every press, and a
/// cream card with the trophy, the player's three records on plates, the online board's button (shown only when a
/// board is configured) and the CLOSE button.
/// </summary>
public static class LeaderboardPanelBuilder
{
    public const float BackdropOpacity = 0.8f;
    /// <summary>The fill of the panel's record rows.</summary>
    public static readonly Color RowColor = Color.Hex("#F1E7D0");
    /// <summary>The online leaderboard button's colour, the blue of the level boxes.</summary>
    public static readonly Color BoardBlue = DisplayBuilder.NumberBoxColor;

    public static LeaderboardPanelControl Build(Transform canvas)
    {
        var root = UiBuilder.Fill("Leaderboard Panel", canvas);
        root.GameObject.AddComponent<Image>().Color = Palette.Ink.WithAlpha(BackdropOpacity);
        root.GameObject.AddComponent<Modal>();
        var panel = root.GameObject.AddComponent<LeaderboardPanelControl>();
        var looks = CarLooks.Standard;
        // The totals are taken from the look tables, so adding a car there changes them without an
        // edit here. VIP cars are counted by their names.
        panel.NormalCars = looks.NormalCarLightOffSprites.Length;
        panel.VideoCars = looks.VideoCarLightOffSprites.Length;
        panel.VipCars = looks.VIPCarNames.Length;

        var card = UiBuilder.Image("Panel", root, UiBuilder.Center, new Vector2(0, 40), new Vector2(880, 1120), UiArt.Card, Palette.Cream);
        card.Type = ImageType.Sliced;
        panel.Panel = card.GameObject;

        UiBuilder.Image("Trophy", card.Transform, UiBuilder.Center, new Vector2(0, 420), new Vector2(150, 150), HomeArt.Trophy).RaycastTarget = false;
        UiBuilder.Line("Title", card.Transform, UiBuilder.Center, new Vector2(0, 290), new Vector2(800, 110), LeaderboardPanelControl.Title, 88, Palette.Ink);
        UiBuilder.Line("Subtitle", card.Transform, UiBuilder.Center, new Vector2(0, 205), new Vector2(780, 60), LeaderboardPanelControl.Records, 44, Palette.Ink.WithAlpha(0.65f));

        // The rows stand 120 units apart and each plate is 100 high, which leaves 20 between them.
        // The last plate ends at -195, and the online button below it begins at -225.
        panel.LevelReachedText = Row(card.Transform, 95f, LeaderboardPanelControl.LevelReachedLabel);
        panel.BestRunText = Row(card.Transform, -25f, LeaderboardPanelControl.BestRunLabel);
        panel.CarsOwnedText = Row(card.Transform, -145f, LeaderboardPanelControl.CarsOwnedLabel);

        var online = UiBuilder.Image("Online Board Button", card.Transform, UiBuilder.Center, new Vector2(0, -285), new Vector2(600, 120), UiArt.Button, BoardBlue);
        online.Type = ImageType.Sliced;
        UiBuilder.Line("Text", online.Transform, UiBuilder.Center, new Vector2(0, 6), new Vector2(540, 70), LeaderboardPanelControl.OnlineBoard, 52, Color.White).RaycastTarget = false;
        var onlineButton = online.GameObject.AddComponent<Button>();
        // The handler is a static method, so unlike the close button this listener holds no
        // reference to the panel.
        onlineButton.OnClick.AddListener(LeaderboardPanelControl.OnOnlineBoardButtonPressed);
        panel.OnlineBoardButton = onlineButton;
        // Starts hidden although its listener is already wired; the panel holds the button and can
        // show it without building anything.
        online.GameObject.SetActive(false);

        // Built at the height it has when the online button is above it, while that button starts
        // inactive. The control holds both buttons, so their layout can be settled together.
        var close = UiBuilder.Image("Close Button", card.Transform, UiBuilder.Center, new Vector2(0, LeaderboardPanelControl.CloseWithBoardY), new Vector2(600, 150), UiArt.Button, Palette.TaxiYellow);
        close.Type = ImageType.Sliced;
        // Set 40 units right of the middle to make room for the device glyph at the button's left
        // end.
        UiBuilder.Line("Text", close.Transform, UiBuilder.Center, new Vector2(40, 8), new Vector2(440, 80), LeaderboardPanelControl.Close, 60, Palette.Ink).RaycastTarget = false;
        DeviceGlyph.Add(close.Transform, new Vector2(-200, 8), 76f);
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.IsMainAction = true;
        closeButton.OnClick.AddListener(panel.OnCloseButtonPressed);
        panel.CloseButton = closeButton;

        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>One record: its label on the left of a plate and its value on the right; the value's text is returned.</summary>
    private static Text Row(Transform card, float y, string label)
    {
        // The label doubles as the plate's object name, so the three rows can be told apart in the
        // tree.
        var plate = UiBuilder.Image(label, card, UiBuilder.Center, new Vector2(0, y), new Vector2(760, 100), UiArt.Pill, RowColor);
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        // On a plate reaching 380 units either way, the label starts at -350 and the value ends at
        // 350, a margin of 30 at both ends. The two boxes overlap between 50 and 90, so a long
        // label and a long value could meet there.
        UiBuilder.Line("Label", plate.Transform, UiBuilder.Center, new Vector2(-130, 0), new Vector2(440, 64), label, 44, Palette.Ink.WithAlpha(0.75f), TextAlign.Left).RaycastTarget = false;
        var value = UiBuilder.Line("Value", plate.Transform, UiBuilder.Center, new Vector2(200, 0), new Vector2(300, 70), "", 56, Palette.Ink, TextAlign.Right);
        value.RaycastTarget = false;
        return value;
    }
}
