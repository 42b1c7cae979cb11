/*
 * Builds the gift panel's objects under a full-screen root and gives the VIPGiftPanelControl on
 * that root the parts it works with. Build does everything in one pass: the backdrop and control
 * first, then the card and its contents, and last the collect button, whose click calls the
 * control. It returns that control with the root inactive, so the caller has to have it opened.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Game.Content.Art.Ui;
using Curbside.Game.Garage;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Content.Screens;

/// <summary>
/// Builds the VIP gift panel on the game scene's canvas, hidden: a dimmed backdrop over the whole screen (it takes
/// every press), and a card with the gift box and the collect button that shows the amount. The card starts at
/// scale 0 and grows in when the panel opens.
/// </summary>
public static class GiftPanelBuilder
{
    /// <summary>
    /// Used both for the backdrop's colour and for the control's Dim, so the opacity the control
    /// works with matches the one that was built.
    /// </summary>
    public const float BackdropOpacity = 0.8f;

    public static VIPGiftPanelControl Build(Transform canvas)
    {
        var root = UiBuilder.Fill("VIP Gift Panel", canvas);
        root.GameObject.AddComponent<Image>().Color = Palette.Ink.WithAlpha(BackdropOpacity);
        var gift = root.GameObject.AddComponent<VIPGiftPanelControl>();
        gift.Dim = BackdropOpacity;
        root.GameObject.AddComponent<Modal>();
        gift.MoneyParticle = GameOverPanelBuilder.MoneyParticle.Component<ParticleSystem>();
        gift.MoneyText = GameOverPanelBuilder.MoneyText.Component<TextMesh>();

        var card = UiBuilder.Image("Panel", root, UiBuilder.Center, new Vector2(0, 40), new Vector2(880, 1100), UiArt.Card, Palette.Cream);
        card.Type = ImageType.Sliced;
        card.Transform.LocalScale = Vector3.Zero;
        gift.Panel = card.GameObject;

        UiBuilder.Image("Crown", card.Transform, UiBuilder.Center, new Vector2(0, 470), new Vector2(110, 82), GarageArt.Crown).RaycastTarget = false;
        UiBuilder.Line("Title", card.Transform, UiBuilder.Center, new Vector2(0, 372), new Vector2(800, 110), "VIP GIFT", 96, Palette.Ink);
        UiBuilder.Line("Subtitle", card.Transform, UiBuilder.Center, new Vector2(0, 282), new Vector2(780, 60), "A thank-you for our VIP driver!", 44, Palette.Ink.WithAlpha(0.7f));
        var box = UiBuilder.Image("Gift Box", card.Transform, UiBuilder.Center, new Vector2(0, 30), new Vector2(440, 440), GarageArt.GiftBox);
        box.RaycastTarget = false;
        // The box's transform is the anchor given to the control, so moving the box moves that
        // point as well.
        gift.AmountAnchor = box.Transform;
        // The hours are written out in this text, unlike the amount on the button, which comes
        // from GiftAmount. Changing the waiting time means editing this line too.
        UiBuilder.Line("Next Gift", card.Transform, UiBuilder.Center, new Vector2(0, -225), new Vector2(780, 56), "Another one waits every 18 hours", 38, Palette.Ink.WithAlpha(0.6f));

        var collect = UiBuilder.Image("Collect Button", card.Transform, UiBuilder.Center, new Vector2(0, -380), new Vector2(600, 190), UiArt.Button, GameOverPanelBuilder.VideoGreen);
        collect.Type = ImageType.Sliced;
        UiBuilder.Line("Text", collect.Transform, UiBuilder.Center, new Vector2(0, 44), new Vector2(540, 56), "COLLECT", 44, Color.White);
        UiBuilder.Image("Coin", collect.Transform, UiBuilder.Center, new Vector2(-80, -26), new Vector2(76, 76), UiArt.Coin).RaycastTarget = false;
        UiBuilder.Line("Amount", collect.Transform, UiBuilder.Center, new Vector2(40, -26), new Vector2(200, 84), VIPGiftPanelControl.GiftAmount.ToString(CultureInfo.InvariantCulture), 76, Color.White);
        var button = collect.GameObject.AddComponent<Button>();
        // Marks collecting as the panel's main action; it is the only button here, and the
        // backdrop has no click listener.
        button.IsMainAction = true;
        button.OnClick.AddListener(gift.OnCollectButtonPressed);
        gift.CollectButton = button;

        root.GameObject.SetActive(false);
        return gift;
    }
}
