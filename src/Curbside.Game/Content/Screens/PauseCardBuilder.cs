/*
 * Assembles one subtree under the canvas in a single call and hands its control the references it
 * works with. The control sits on the root, while the dim and the card hang below it, so
 * deactivating them leaves the control's own object active.
 */
using System.Numerics;
using Curbside.Game.Content.Art.Ui;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.UI;

namespace Curbside.Game.Content.Screens;

/// <summary>Builds the pause: the control that listens for Escape and focus loss and, above everything on the canvas, the hidden "PAUSED" card over a dimmed view.</summary>
public static class PauseCardBuilder
{
    public const string Title = "PAUSED";
    public const string Hint = "Esc, Space or a click to go on";

    public static PauseControl Build(Transform canvas, GameCanvasControl display)
    {
        var root = UiBuilder.Fill("Pause", canvas);
        var control = root.GameObject.AddComponent<PauseControl>();
        control.GCC = display;

        var dim = UiBuilder.FullImage("Pause Card", root, null, Palette.Ink.WithAlpha(0.45f));
        dim.GameObject.AddComponent<Modal>();
        var card = UiBuilder.Image("Card", dim.Transform, UiBuilder.Center, new Vector2(0, PauseControl.CardOffset), new Vector2(780, 400), UiArt.Card, Palette.Cream);
        card.Type = ImageType.Sliced;
        // The card and its labels take no raycasts, so a click on them is left to what lies
        // behind.
        card.RaycastTarget = false;
        UiBuilder.Label("Title", card.Transform, UiBuilder.Center, new Vector2(0, 50), new Vector2(700, 150), Title, 130, Palette.Ink).RaycastTarget = false;
        // Centred at x 40 and 640 wide, the hint's box starts at -280, clear of the glyph placed
        // at -318.
        UiBuilder.Label("Hint", card.Transform, UiBuilder.Center, new Vector2(40, -90), new Vector2(640, 70), Hint, 44, Palette.Ink.WithAlpha(0.7f)).RaycastTarget = false;
        DeviceGlyph.Add(card.Transform, new Vector2(-318, -90), 64f);
        // This is the dim, not the card, so switching it shows or hides both together.
        control.PauseCard = dim.GameObject;
        control.Card = (RectTransform)card.Transform;
        dim.GameObject.SetActive(false);
        return control;
    }
}
