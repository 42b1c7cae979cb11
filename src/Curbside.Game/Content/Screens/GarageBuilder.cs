/*
 * Assembles the garage's object tree in code and hands its parts to the controls that run it.
 * Build is the entry: it makes the root and the GarageControl first, because the helpers hang
 * their objects under that root and several store references or listeners in that control.
 * BuildRow calls CarPanel and VipPanel, which share SubPanel for the card and grid and Tile for
 * each car button. The helpers keep no state of their own, so everything passes through
 * parameters, return values and the GarageControl. After Build returns, the wired click listeners
 * lead into the controls, not back here.
 */
using System.Numerics;
using Curbside.Game.Content.Art.Ui;
using Curbside.Game.Content.Art.Vehicles;
using Curbside.Game.Garage;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Content.Screens;

/// <summary>
/// Builds the garage on the game scene's canvas, hidden: the showroom backdrop, the top bar (back button, title,
/// cash), the selected-car display, the unlock-kind banner with its page dots, the row of four sub-panels (cars 0 to
/// 8, cars 9 to 17, the video cars, the three VIP cars) and the two unlock buttons. The pictures come from the car
/// look tables, so every button names a car the player's car can wear.
/// <para>The garage rests at scale 1.1 (it opens from 1.25), so its rectangle is the canvas shrunk by 1.1 about the
/// middle: open, it covers the screen exactly. Sizes below are in the garage's own units.</para>
/// </summary>
public static class GarageBuilder
{
    /// <summary>
    /// With an OpenScale of 1.1 this is about 981.8 units, which the open scale brings back to
    /// 1080. It is also the page step of the row: the sub-panel centres and the content's width are
    /// multiples of it.
    /// </summary>
    public const float Width = 1080f / GarageControl.OpenScale;
    /// <summary>
    /// Three car cells and the two gaps between them need 3 × 250 + 2 × 20 = 790 units, and the
    /// grid gets RowHeight - 30 = 800, so a lower row or a taller cell leaves no room for the third
    /// line of cars.
    /// </summary>
    public const float RowHeight = 830f;
    /// <summary>
    /// Measured from the garage's middle, so with a height of 830 the row reaches from 173 units
    /// above it to 657 below it.
    /// </summary>
    public const float RowY = -242f;

    /// <summary>Normal cars per normal sub-panel: nine each, in a 3 × 3 grid.</summary>
    public const int NormalPerPanel = 9;

    /// <summary>One normal or video car's cell in its sub-panel's grid.</summary>
    public static readonly Vector2 CarCell = new(290f, 250f);
    /// <summary>One VIP car's cell: as wide as a car's, and tall enough for its showcase.</summary>
    public static readonly Vector2 VipCell = new(290f, 560f);

    public static readonly Color TileColor = Color.Hex("#F2F4F8");
    public static readonly Color VipTileColor = Color.Hex("#ECE2FF");
    /// <summary>The colour a car's button flashes when it is chosen or unlocked.</summary>
    public static readonly Color FlashColor = Color.Hex("#5CE0B4");
    /// <summary>
    /// Build copies these three colours into the GarageControl. NormalBanner is also the tint the
    /// banner is built with, because the first sub-panel holds normal cars.
    /// </summary>
    public static readonly Color NormalBanner = Color.Hex("#FF9F1C");
    public static readonly Color VideoBanner = GameOverPanelBuilder.VideoGreen;
    public static readonly Color EliteBanner = Color.Hex("#9B5DE5");

    /// <summary>
    /// Returns the garage wired but inactive. The canvas gains both a Garage child and a
    /// GaragePreload component, so a second call on the same canvas would add both again.
    /// </summary>
    public static GarageControl Build(Transform canvas)
    {
        // The share of the canvas left free on each side. For a scale of 1.1 it is (1 - 0.909) /
        // 2, about 0.0455, so the anchors run from 0.0455 to 0.9545 and span 0.909 of the canvas,
        // which times 1.1 is the whole of it.
        const float inset = (1f - 1f / GarageControl.OpenScale) / 2f;
        var root = (RectTransform)Widgets.Create("Garage", canvas).Transform;
        root.SetAnchors(new Vector2(inset), new Vector2(1f - inset));
        // With the anchors apart, a size delta is added to the span between them; zero keeps the
        // root at exactly that span on a canvas of any size.
        root.SizeDelta = Vector2.Zero;
        root.AnchoredPosition = Vector2.Zero;

        // Larger than the garage, so the zoom of the opening never shows the game at the edges; it takes every press.
        var backdrop = UiBuilder.FullImage("Backdrop", root, GarageArt.Backdrop);
        ((RectTransform)backdrop.Transform).SizeDelta = new Vector2(400f, 400f);

        var garage = root.GameObject.AddComponent<GarageControl>();
        // While it is open the keys that hold the screen do not drive the car behind it.
        root.GameObject.AddComponent<Modal>();
        // The colours have to be set before the helpers run, since BuildBanner reads
        // scrollOffColor while it makes the dots.
        garage.NormalUnlockColor = NormalBanner;
        garage.VideoUnlockColor = VideoBanner;
        garage.legendarUnlockColor = EliteBanner;
        garage.scrollOnColor = Color.White;
        garage.scrollOffColor = Color.White.WithAlpha(0.3f);
        // The money effect and its text come from GameOverPanelBuilder, as they do for the gift
        // panel, so a change there reaches the garage too.
        garage.MoneyParticle = GameOverPanelBuilder.MoneyParticle.Component<ParticleSystem>();
        garage.MoneyText = GameOverPanelBuilder.MoneyText.Component<TextMesh>();

        BuildTopPanel(root, garage);
        garage.SCPC = BuildDisplay(root);
        BuildBanner(root, garage);
        BuildRow(root, garage);
        BuildUnlockButtons(root, garage);
        // Made after the display because a later sibling is drawn over an earlier one, and the
        // notice lies across the display's foot.
        garage.Notice = BuildNotice(root);

        root.GameObject.SetActive(false);
        // On the canvas, which is active from the start; the garage itself wakes only when first opened.
        canvas.GameObject.AddComponent<GaragePreload>().Garage = garage;
        return garage;
    }

    /// <summary>
    /// Places the end pieces from Width / 2, so they follow the garage's width. The back button's
    /// centre is 85 units in from the left edge and its half width is 60, leaving a margin of 25;
    /// the cash pill's is 165 in from the right with a half width of 135, leaving 30.
    /// </summary>
    private static void BuildTopPanel(RectTransform root, GarageControl garage)
    {
        var top = UiBuilder.Rect("Top Panel", root, UiBuilder.Top, new Vector2(0, -75), new Vector2(Width, 130));
        garage.TopPanel = top;

        var back = UiBuilder.Image("Back Button", top, UiBuilder.Center, new Vector2(-Width / 2f + 85f, 0), new Vector2(120, 120), GarageArt.BackArrow);
        var backButton = back.GameObject.AddComponent<Button>();
        backButton.OnClick.AddListener(garage.OnBackButtonPressed);
        garage.BackButton = backButton;

        UiBuilder.Line("Title", top, UiBuilder.Center, Vector2.Zero, new Vector2(460, 100), "GARAGE", 76, Color.White);

        var cash = UiBuilder.Image("Cash", top, UiBuilder.Center, new Vector2(Width / 2f - 165f, 0), new Vector2(270, 86), UiArt.Pill, Palette.Ink.WithAlpha(0.6f));
        cash.Type = ImageType.Sliced;
        // Pictures that are not pressed have RaycastTarget turned off, here and in the other
        // helpers, so that they cannot take a press from a button they lie on.
        cash.RaycastTarget = false;
        UiBuilder.Image("Coin", cash.Transform, UiBuilder.Center, new Vector2(-96, 0), new Vector2(66, 66), UiArt.Coin).RaycastTarget = false;
        var amount = UiBuilder.Line("Cash Amount Text", cash.Transform, UiBuilder.Center, new Vector2(36, 0), new Vector2(180, 70), "0", 50, Color.White, TextAlign.Left);
        // The "0" is only the text it starts with. No balance is read here; the CashDisplay is
        // given the text to write to.
        cash.GameObject.AddComponent<CashDisplay>().cashText = amount;
    }

    /// <summary>
    /// Prepares two alternatives around the same point: an ordinary car with its shadow, and a
    /// stack of VIP showcases. The ordinary one is left active and the VIP one inactive, and the
    /// returned control holds both so that it can switch between them.
    /// </summary>
    private static SelectedCarPanelControl BuildDisplay(RectTransform root)
    {
        var panel = UiBuilder.Rect("Selected Car Panel", root, UiBuilder.Top, new Vector2(0, -355), new Vector2(Width, 410));
        var display = panel.GameObject.AddComponent<SelectedCarPanelControl>();

        // The rays and the ring share the centre (0, 20), so they stay concentric when turned, and
        // they are made before the cars so that they lie behind them.
        var rays = UiBuilder.Image("Rotate Deco 1", panel, UiBuilder.Center, new Vector2(0, 20), new Vector2(560, 560), GarageArt.Sunburst, Palette.TaxiYellow.WithAlpha(0.3f));
        rays.RaycastTarget = false;
        display.RotateDeco1 = rays.Transform;
        var ring = UiBuilder.Image("Rotate Deco 2", panel, UiBuilder.Center, new Vector2(0, 20), new Vector2(390, 390), GarageArt.DashedRing, Color.White.WithAlpha(0.45f));
        ring.RaycastTarget = false;
        display.rotateDeco2 = ring.Transform;
        UiBuilder.Image("Spotlight", panel, UiBuilder.Center, new Vector2(0, -110), new Vector2(380, 150), GarageArt.Spotlight, Color.White.WithAlpha(0.7f)).RaycastTarget = false;

        var first = UiBuilder.Rect("First Car Display", panel, UiBuilder.Center, new Vector2(0, 25), new Vector2(200, 320));
        // The shadow comes before the car so that it is drawn beneath it, 10 units to the right
        // and 14 down. Both start without a sprite, so a picture has to be assigned to each before
        // a car can be seen.
        display.FirstCarShadow = Picture("First Car Shadow", first, new Vector2(10, -14), new Vector2(200, 320), null, Color.Black.WithAlpha(0.35f));
        display.FirstCar = Picture("First Car", first, Vector2.Zero, new Vector2(200, 320), null, Color.White);
        display.FirstCarDisplay = first.GameObject;

        var vip = UiBuilder.Rect("VIP Car Display", panel, UiBuilder.Center, new Vector2(0, 25), new Vector2(240, 340));
        // Child i of the VIP display is showcase i. Nothing else is put under that rectangle,
        // which keeps the child index equal to the VIP car's number.
        for (int i = 0; i < VipDecoration.Count; i++)
        {
            var car = Picture("VIP Car " + i, vip, Vector2.Zero, new Vector2(240, 340), VipDecoration.Showcase(i), Color.White);
            // Each showcase is inactive in its own right, besides the inactive parent, so showing
            // one takes activating the parent and that single child.
            car.GameObject.SetActive(false);
        }
        display.VIPCarDisplay = vip.GameObject;
        vip.GameObject.SetActive(false);

        var name = UiBuilder.Line("Car Name", panel, UiBuilder.Center, new Vector2(0, -172), new Vector2(700, 64), "", 46, Color.White);
        display.CarNameText = name;
        return display;
    }

    /// <summary>
    /// Builds the banner in the state that fits the first sub-panel: the normal colour and the
    /// UnlockForCash wording.
    /// </summary>
    private static void BuildBanner(RectTransform root, GarageControl garage)
    {
        // A section title between rules in the section's colour, not a plate: nothing here is pressed.
        var banner = UiBuilder.Image("Unlock Type Panel", root, UiBuilder.Top, new Vector2(0, -610), new Vector2(720, 88), GarageArt.TitleRule, NormalBanner);
        banner.RaycastTarget = false;
        garage.UnlockTypePanel = banner;
        var words = UiBuilder.Line("Unlock Type Text", banner.Transform, UiBuilder.Center, new Vector2(0, 2), new Vector2(460, 70), GarageControl.UnlockForCash, 46, Color.White);
        garage.UnlockTypeText = words;

        // The dots hang under the banner, so they move with it on tall screens.
        var dots = UiBuilder.Rect("Scroll Indicators", banner.Transform, UiBuilder.Center, new Vector2(0, -72), new Vector2(200, 30));
        // Subtracting 1.5 centres four dots on the banner: x is -60, -20, 20 and 60. There is one
        // dot for each sub-panel, so this 4 and the panels constant in BuildRow have to change
        // together. All dots start in the off colour.
        for (int i = 0; i < 4; i++)
        {
            UiBuilder.Image("Dot " + i, dots, UiBuilder.Center, new Vector2((i - 1.5f) * 40f, 0), new Vector2(26, 26), GarageArt.Dot, garage.scrollOffColor).RaycastTarget = false;
        }
        // Only the container is handed over, so a dot is found by its place among the children,
        // which runs in the same order as the sub-panels.
        garage.ScrollIndicators = dots.GameObject;
    }

    /// <summary>The short word on a locked car or an unusable button, on an opaque dark plate over the foot of the selected car's display, so nothing under it reads through.</summary>
    private static GarageNotice BuildNotice(RectTransform root)
    {
        var plate = UiBuilder.Image("Garage Notice", root, UiBuilder.Top, new Vector2(0, -480), new Vector2(Width - 80f, 150), UiArt.Pill, Palette.Ink);
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        var notice = plate.GameObject.AddComponent<GarageNotice>();
        notice.TitleText = UiBuilder.Line("Title", plate.Transform, UiBuilder.Center, new Vector2(0, 32), new Vector2(Width - 160f, 60), "", 46, Palette.TaxiYellow);
        notice.LineText = UiBuilder.Line("Line", plate.Transform, UiBuilder.Center, new Vector2(0, -32), new Vector2(Width - 160f, 56), "", 38, Palette.Cream);
        notice.TitleText.RaycastTarget = false;
        notice.LineText.RaycastTarget = false;
        // The group fades the plate and both texts together through one alpha, and it keeps the
        // notice from blocking presses on what lies under it.
        var group = plate.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        // The plate is both transparent and inactive at first, so activating it shows nothing
        // until the alpha is raised as well.
        group.Alpha = 0f;
        notice.Plate = group;
        plate.GameObject.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Lays the sub-panels side by side on one long strip behind a masked window one page wide.
    /// Scrolling moves the strip, and the garage gets the ScrollRect and the panels in page order.
    /// </summary>
    private static void BuildRow(RectTransform root, GarageControl garage)
    {
        // The image is transparent but still a raycast target, so a drag that starts in a gap
        // between car buttons is caught by the row.
        var view = UiBuilder.Image("Scroll View", root, UiBuilder.Center, new Vector2(0, RowY), new Vector2(Width, RowHeight), null, Color.Clear);
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Without inertia the strip does not coast on after a drag is released, so the ScrollRect
        // adds no movement of its own to whatever places the page.
        scroll.Inertia = false;
        view.GameObject.AddComponent<DragControl>().GaC = garage;
        garage.SR = scroll;

        var looks = CarLooks.Standard;
        const int panels = 4;
        var content = UiBuilder.Rect("Content", view.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(Width * panels, RowHeight));
        // With the pivot on the left edge, a position of 0 shows page 0, and page n is in view
        // when the content stands at -n × Width.
        content.Pivot = new Vector2(0f, 0.5f);
        scroll.Content = content;

        var subPanels = new Image[panels];
        subPanels[0] = CarPanel(content, 0, "Normal Cars 1", looks.NormalCarLightOffSprites, looks.NormalCarSilhouettes, looks.NormalCarNames, 0, NormalPerPanel, s => s.Normal = true);
        // Takes whatever is left after the first nine, so the number of normal cars comes from the
        // look table. A sub-panel has room for nine: a fourth line of cells would need 4 × 250 + 3
        // × 20 = 1060 units, and the grid is 800 high.
        subPanels[1] = CarPanel(content, 1, "Normal Cars 2", looks.NormalCarLightOffSprites, looks.NormalCarSilhouettes, looks.NormalCarNames, NormalPerPanel, looks.NormalCarLightOffSprites.Length, s => s.Normal = true);
        subPanels[2] = CarPanel(content, 2, "Video Cars", looks.VideoCarLightOffSprites, looks.VideoCarSilhouettes, looks.VideoCarNames, 0, looks.VideoCarLightOffSprites.Length, s => s.Video = true);
        subPanels[3] = VipPanel(content, 3, looks.VIPCarNames);
        garage.SubPanels = subPanels;
    }

    /// <summary>
    /// Makes what car and VIP pages have in common: the card, its SubGarageControl and a centred
    /// grid. The caller fills in the control and puts the tiles into the returned grid.
    /// </summary>
    private static (Image Panel, SubGarageControl Sub, RectTransform Grid) SubPanel(RectTransform content, int index, string name, Vector2 cell, int columns)
    {
        // The half page added to the index puts the card in the middle of its page: page 0 at
        // about 490.9, page 1 at about 1472.7. Being 40 units narrower than a page, it keeps 20
        // free on each side.
        var panel = UiBuilder.Image(name, content, new Vector2(0f, 0.5f), new Vector2(Width * (index + 0.5f), 0), new Vector2(Width - 40f, RowHeight), UiArt.Card, Color.White.WithAlpha(0.08f));
        panel.Type = ImageType.Sliced;
        var sub = panel.GameObject.AddComponent<SubGarageControl>();
        var grid = UiBuilder.Rect("Grid", panel.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(Width - 60f, RowHeight - 30f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Three cells of 290 and two gaps of 15 take 900 units, within the grid's width of about
        // 921.8. A wider cell or a fourth column would not fit.
        layout.CellSize = cell;
        layout.Spacing = new Vector2(15f, 20f);
        layout.ConstraintCount = columns;
        layout.ChildAlignment = TextAlign.Center;
        return (panel, sub, grid);
    }

    /// <summary>
    /// Builds one page for the cars from first up to, but not including, end. The three arrays are
    /// parallel and must each reach end, or taking the range throws.
    /// </summary>
    private static Image CarPanel(RectTransform content, int index, string name, Sprite[] cars, Sprite[] silhouettes, string[] names,
        int first, int end, Action<SubGarageControl> kind)
    {
        var (panel, sub, grid) = SubPanel(content, index, name, CarCell, 3);
        // Has to run before the buttons are made, because CarButton is told through sub.Video
        // which kind of car it is for.
        kind(sub);
        sub.IndexMin = first;
        sub.IndexMax = end;
        int count = Math.Max(0, end - first);
        // The ranges are new arrays that start at 0, while IndexMin and IndexMax keep the numbers
        // of the whole table. On the second page, with first at 9, entry 2 of the sprites, names
        // and buttons is car 11.
        sub.CarSprites = cars[first..end];
        sub.CarShadowSprites = silhouettes[first..end];
        sub.CarNames = names[first..end];
        sub.CarButtons = new ButtonControl[count];
        for (int i = 0; i < count; i++) sub.CarButtons[i] = CarButton(grid, first + i, sub.Video);
        return panel;
    }

    /// <summary>
    /// Adds to a plain tile the car with its shadow and a badge in the corner. The id serves only
    /// for the object's name here; the car's own pictures are in the arrays of its sub-panel.
    /// </summary>
    private static ButtonControl CarButton(RectTransform grid, int id, bool video)
    {
        var b = Tile((video ? "Video Car " : "Car ") + id, grid, CarCell, TileColor);
        // Background must be set by the time Tile returns. The exclamation mark only quiets the
        // compiler, so a null would fail at the first use of tile.
        var tile = b.Background!;
        b.CarShadow = Picture("Car Shadow", tile.Transform, new Vector2(8, -12), new Vector2(150, 206), null, Color.Black.WithAlpha(0.3f));
        b.Car = Picture("Car", tile.Transform, new Vector2(0, 2), new Vector2(150, 206), null, Color.White);

        var badge = UiBuilder.Image("Video And Insta Display", tile.Transform, UiBuilder.BottomRight, new Vector2(-70, 38), new Vector2(116, 54), UiArt.Pill, GameOverPanelBuilder.VideoGreen);
        badge.Type = ImageType.Sliced;
        badge.RaycastTarget = false;
        var icon = UiBuilder.Image("Video Icon", badge.Transform, UiBuilder.Center, new Vector2(-24, 0), new Vector2(44, 31), UiArt.Video);
        icon.RaycastTarget = false;
        var count = UiBuilder.Line("Remaining Video Number Text", badge.Transform, UiBuilder.Center, new Vector2(24, 1), new Vector2(64, 46), "X4", 36, Color.White);
        // The social icon covers much the same part of the badge as the video icon and the count,
        // so the badge is readable with one or the other showing, not with all three.
        var social = UiBuilder.Image("Insta Icon", badge.Transform, UiBuilder.Center, new Vector2(6, 18), new Vector2(84, 84), GarageArt.SocialIcon);
        social.RaycastTarget = false;
        b.VideoAndInstaDisplay = badge;
        b.VideoIcon = icon;
        b.remainingVideoNumberText = count;
        b.InstaIcon = social;
        b.RewardedVideoButtonColor = GameOverPanelBuilder.VideoGreen;
        // The badge is hidden on normal and video cars alike, so a tile shows it only once
        // something activates it.
        badge.GameObject.SetActive(false);
        return b;
    }

    /// <summary>
    /// The VIP counterpart of CarPanel. VipDecoration.Count sets the number of tiles, the index
    /// range and the names taken, so the name table must hold at least that many. The showcase
    /// pictures are put on the tiles directly, and no sprite arrays are filled.
    /// </summary>
    private static Image VipPanel(RectTransform content, int index, string[] names)
    {
        var (panel, sub, grid) = SubPanel(content, index, "VIP Cars", VipCell, 3);
        sub.Legendary = true;
        sub.IndexMin = 0;
        sub.IndexMax = VipDecoration.Count;
        sub.CarNames = names[..VipDecoration.Count];
        sub.CarButtons = new ButtonControl[VipDecoration.Count];
        for (int i = 0; i < VipDecoration.Count; i++)
        {
            var b = Tile("VIP Car " + i, grid, VipCell, VipTileColor);
            var tile = b.Background!;
            UiBuilder.Image("Crown", tile.Transform, UiBuilder.Top, new Vector2(0, -52), new Vector2(80, 60), GarageArt.Crown).RaycastTarget = false;
            var car = Picture("VIP Car Sprite", tile.Transform, new Vector2(0, 10), new Vector2(230, 345), VipDecoration.Showcase(i), Color.White);
            b.VIPCarSprite = car.RectTransform;
            UiBuilder.Line("Name", tile.Transform, UiBuilder.Bottom, new Vector2(0, 56), new Vector2(270, 56), names[i], 42, Palette.Ink);
            sub.CarButtons[i] = b;
        }
        return panel;
    }

    /// <summary>A car button's bay: its picture, its control and the click that reaches it.</summary>
    private static ButtonControl Tile(string name, RectTransform grid, Vector2 cell, Color rest)
    {
        // The zero position does not matter, since the grid layout places its children and sizes
        // them to its cell.
        var tile = UiBuilder.Image(name, grid, UiBuilder.Center, Vector2.Zero, cell, GarageArt.Tile, rest);
        tile.Type = ImageType.Sliced;
        var b = tile.GameObject.AddComponent<ButtonControl>();
        b.UnSelectedBG = GarageArt.Tile;
        b.selectedBG = GarageArt.TileSelected;
        // The resting colour goes both to the image and to the control, so that a tile returning
        // to its unselected state gets the colour it was built with.
        b.UnselectedColor = rest;
        b.selectedColor = Palette.TaxiYellow;
        b.SelectionAnimationColor = FlashColor;
        var button = tile.GameObject.AddComponent<Button>();
        // The tint is off because ButtonControl holds the tile's colours; a tint from the Button
        // would mix with them.
        button.ColorTint = false;
        button.OnClick.AddListener(b.OnButtonPressed);
        return b;
    }

    /// <summary>
    /// A centred picture that keeps its sprite's proportions inside the given size and lets presses
    /// through to the tile or panel behind it.
    /// </summary>
    private static Image Picture(string name, Transform parent, Vector2 position, Vector2 size, Sprite? sprite, Color color)
    {
        var image = UiBuilder.Image(name, parent, UiBuilder.Center, position, size, sprite, color);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Builds the two buttons as a mirrored pair at x = -240 and 240. Each is 430 wide, so they
    /// leave 50 units between them. The cover is added after the labels so that it lies over them.
    /// </summary>
    private static void BuildUnlockButtons(RectTransform root, GarageControl garage)
    {
        var random = UnlockButtonBase<RandomUnlockButtonControl>(root, "Random Unlock Button", -240f, Palette.TaxiYellow, garage, out var randomButton);
        randomButton.OnClick.AddListener(random.OnButtonPressed);
        UiBuilder.Line("Text", random.Transform, UiBuilder.Center, new Vector2(0, 38), new Vector2(400, 56), "RANDOM CAR", 42, Palette.Ink);
        UiBuilder.Image("Coin", random.Transform, UiBuilder.Center, new Vector2(-70, -26), new Vector2(60, 60), UiArt.Coin).RaycastTarget = false;
        // The label is made from the control's own constant, so the two cannot drift apart, and
        // the invariant culture keeps the digits and sign the same on every machine.
        UiBuilder.Line("Price", random.Transform, UiBuilder.Center, new Vector2(30, -26), new Vector2(160, 64), RandomUnlockButtonControl.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), 58, Palette.Ink);
        random.OverlayImage = Cover(random.Transform);
        garage.RandomUnLockButton = randomButton;

        var video = UnlockButtonBase<RewardedVideoButtonControl>(root, "Cash Rewarded Button", 240f, GameOverPanelBuilder.VideoGreen, garage, out var videoButton);
        videoButton.OnClick.AddListener(video.OnButtonPressed);
        UiBuilder.Line("Text", video.Transform, UiBuilder.Center, new Vector2(0, 38), new Vector2(400, 56), "FREE CASH", 42, Color.White);
        UiBuilder.Image("Video Icon", video.Transform, UiBuilder.Center, new Vector2(-116, -26), new Vector2(70, 49), UiArt.Video).RaycastTarget = false;
        UiBuilder.Image("Coin", video.Transform, UiBuilder.Center, new Vector2(-28, -26), new Vector2(56, 56), UiArt.Coin).RaycastTarget = false;
        UiBuilder.Line("Reward", video.Transform, UiBuilder.Center, new Vector2(70, -26), new Vector2(150, 64), "+" + RewardedVideoButtonControl.Reward.ToString(System.Globalization.CultureInfo.InvariantCulture), 58, Color.White);
        video.OverlayImage = Cover(video.Transform);
        garage.CashRewardedButton = videoButton;
    }

    /// <summary>
    /// Makes the part both buttons share and returns the control, with the Button as an out value.
    /// The caller wires the press, because OnButtonPressed is reached through the concrete type.
    /// </summary>
    private static T UnlockButtonBase<T>(RectTransform root, string name, float x, Color color, GarageControl garage, out Button button) where T : UnlockButton, new()
    {
        var image = UiBuilder.Image(name, root, UiBuilder.Bottom, new Vector2(x, 120), new Vector2(430, 170), UiArt.Button, color);
        image.Type = ImageType.Sliced;
        var control = image.GameObject.AddComponent<T>();
        control.Garage = garage;
        button = image.GameObject.AddComponent<Button>();
        button.ColorTint = false;
        // Hidden until the garage shows it; it grows in from nothing.
        image.Transform.LocalScale = Vector3.Zero;
        image.GameObject.SetActive(false);
        return control;
    }

    /// <summary>
    /// Uses the button's own sprite, stretched over it, so the dimming follows the button's shape.
    /// It is no raycast target, so a press still reaches the button while it is covered.
    /// </summary>
    private static Image Cover(Transform button)
    {
        var cover = UiBuilder.FullImage("Overlay Image", button, UiArt.Button, Palette.Ink.WithAlpha(UnlockButton.Dimmed));
        cover.Type = ImageType.Sliced;
        cover.RaycastTarget = false;
        return cover;
    }
}
