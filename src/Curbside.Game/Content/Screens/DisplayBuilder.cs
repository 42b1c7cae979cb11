using System.Numerics;
using Curbside.Game.Content.Art.Ui;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Content.Screens;

/// <summary>
/// Builds the in-game display's widgets on the game scene's canvas (1080 units wide, anchored positions in canvas
/// units): the city panel, the top bar with the stored cash and the city tag, the progress bar, the call-for-ride
/// panel, the start marking on the road and the full-screen overlay. Everything is wired into the display.
/// </summary>
public static class DisplayBuilder
{
    /// <summary>Anchored y of the call-for-ride panel (centre-anchored); tall screens move it.</summary>
    public const float PickUpPanelY = 540f;

    /// <summary>The start marking lies on the road just beyond the start line.</summary>
    public static readonly Vector3 StartTextPosition = new(0f, -0.15f, 0f);

    /// <summary>The city postcard is drawn smaller than its rectangle except on tall screens.</summary>
    public const float CityPictureScale = 0.85f;

    public static readonly Color CellIdle = Color.Hex("#E6E9F0");
    public static readonly Color IndicatorIdle = Color.Hex("#9AA0AE");
    /// <summary>The progress bar's glass track behind the cells.</summary>
    public static readonly Color Track = Color.Hex("#3D4250");
    /// <summary>The level number boxes either side of the progress bar.</summary>
    public static readonly Color NumberBoxColor = Color.Hex("#2F6FDE");

    /// <summary>The city panel, top bar, progress bar, call-for-ride panel and start marking, bottom to top.</summary>
    public static void Build(Transform canvas, GameCanvasControl display)
    {
        BuildCityPanel(canvas, display);
        BuildTopBar(canvas, display);
        BuildProgressBar(canvas, display);
        BuildPickUpPanel(canvas, display);
        display.StartText = BuildStartText();
        for (int c = 0; c < display.cityNameSprites.Length; c++) display.cityNameSprites[c] = CityPostcards.Of(c);
    }

    /// <summary>A small line near the bottom of the home panel, shown while the player's progress cannot be saved.</summary>
    /// <summary>
    /// The once-only word on letting go, on a small plate at the foot of the screen: over the road behind the taxi,
    /// never the road ahead, and like the prompts it lets presses through.
    /// </summary>
    public static FirstRunHintControl BuildFirstRunHint(Transform canvas, GameCanvasControl display)
    {
        var plate = UiBuilder.Image("First Run Hint", canvas, UiBuilder.Bottom, new Vector2(0, 100), new Vector2(900, 150), UiArt.Pill, Palette.Ink.WithAlpha(0.8f));
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        UiBuilder.Line("Let Go", plate.Transform, UiBuilder.Center, new Vector2(0, 32), new Vector2(840, 60), FirstRunHints.LetGo, 46, Palette.Cream).RaycastTarget = false;
        UiBuilder.Line("Hold", plate.Transform, UiBuilder.Center, new Vector2(0, -32), new Vector2(840, 60), FirstRunHints.Hold, 46, Palette.TaxiYellow).RaycastTarget = false;
        var group = plate.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
        plate.GameObject.SetActive(false);
        var control = canvas.GameObject.AddComponent<FirstRunHintControl>();
        control.GCC = display;
        control.Plate = group;
        return control;
    }

    public static void BuildSaveNotice(Transform home)
    {
        // At the foot of the screen, under the hold prompt; like the prompt it lets presses through to the road.
        var pill = UiBuilder.Image("Save Notice", home, UiBuilder.Bottom, new Vector2(0, 40), new Vector2(760, 60), UiArt.Pill, Palette.Ink.WithAlpha(0.72f));
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        UiBuilder.Line("Save Notice Text", pill.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(720, 48), DisplayTexts.SaveNotice, 32, Palette.Cream).RaycastTarget = false;
        pill.GameObject.SetActive(false);
        home.GameObject.AddComponent<SaveNotice>().notice = pill.GameObject;
    }

    /// <summary>
    /// The full-screen overlay used for fades; above every panel. It starts in the shade of the end-of-run panel's
    /// backdrop, so the next level fades in from the panel the player just left instead of flashing white.
    /// </summary>
    public static void BuildOverlay(Transform canvas, GameCanvasControl display)
    {
        var overlay = UiBuilder.FullImage("Overlay", canvas, null, GameOverPanelBuilder.Backdrop);
        overlay.RaycastTarget = false;
        overlay.GameObject.SetActive(false);
        display.OverlayImage = overlay;
    }

    private static void BuildCityPanel(Transform canvas, GameCanvasControl display)
    {
        var panel = UiBuilder.Fill("City Panel", canvas);
        var picture = UiBuilder.Image("City Name Image", panel, UiBuilder.Center, new Vector2(0, 40), new Vector2(960, 820), CityPostcards.Of(0));
        // The pivot sits in the middle of the postcard's plate, so the names stay on the plate at either scale.
        ((RectTransform)picture.Transform).Pivot = new Vector2(0.5f, (CityPostcards.PlateTop + 18f / CityPostcards.Height) / 2f);
        picture.Transform.LocalScale = new Vector3(CityPictureScale, CityPictureScale, CityPictureScale);
        picture.RaycastTarget = false;
        display.CityNameImage = picture;
        display.CityNameText = UiBuilder.Line("City Name Text", panel, UiBuilder.Center, new Vector2(0, 100), new Vector2(800, 110), "", 90, Palette.TaxiYellow);
        display.CurrentLevelText = UiBuilder.Line("Current Level Text", panel, UiBuilder.Center, new Vector2(0, 20), new Vector2(800, 80), "", 60, Palette.TaxiYellow);
        display.CompletionText = UiBuilder.Line("Completion Text", panel, UiBuilder.Center, new Vector2(0, -50), new Vector2(800, 60), "", 40, Palette.Cream.WithAlpha(0.9f));
    }

    /// <summary>
    /// The plates of the top bar stand in its corners, beside the road when it runs up the screen and clear of the
    /// crossings' signals, 2.3 units either side of the road's middle.
    /// </summary>
    public const float PlateX = 418f;

    /// <summary>The size of each corner plate of the top bar (cash, city).</summary>
    public static readonly Vector2 PlateSize = new(224, 84);

    private static void BuildTopBar(Transform canvas, GameCanvasControl display)
    {
        var bar = UiBuilder.Rect("Top Panel", canvas, UiBuilder.Top, new Vector2(0, -200), new Vector2(1080, 110));
        display.TopPanel = bar;

        // The figure sits on a solid plate: nothing of the map may read through it.
        var cash = UiBuilder.Image("Cash", bar, UiBuilder.Center, new Vector2(-PlateX, 0), PlateSize, UiArt.Pill, Palette.Ink);
        cash.Type = ImageType.Sliced;
        cash.RaycastTarget = false;
        UiBuilder.Image("Coin", cash.Transform, UiBuilder.Center, new Vector2(-76, 0), new Vector2(56, 56), UiArt.Coin).RaycastTarget = false;
        var amount = UiBuilder.Line("Cash Amount Text", cash.Transform, UiBuilder.Center, new Vector2(26, 0), new Vector2(144, 70), "0", 50, Color.White, TextAlign.Left);
        display.CashAmountText = amount;
        cash.GameObject.AddComponent<CashDisplay>().cashText = amount;

        var tag = UiBuilder.Image("City Name BG", bar, UiBuilder.Center, new Vector2(PlateX, 0), PlateSize, UiArt.Pill, CityDisplayTable.BadgeColors[0]);
        tag.Type = ImageType.Sliced;
        tag.RaycastTarget = false;
        display.cityNameBG = tag;
        var name = UiBuilder.Line("City Name Text UI", tag.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(204, 70), "", 60, Color.White);
        display.CityNameTextUI = name;
    }

    private static void BuildProgressBar(Transform canvas, GameCanvasControl display)
    {
        // Waits above the screen until the run starts.
        var panel = UiBuilder.Rect("Progress Panel", canvas, UiBuilder.Top, new Vector2(0, 120), new Vector2(960, 110));

        var first = NumberBox("Number Panel 1", panel, -420f, out var current);
        var start = UiBuilder.Image("Start Level Indicator", panel, UiBuilder.Center, new Vector2(-330, 0), new Vector2(64, 64), UiArt.StartIndicator, IndicatorIdle);

        // A glass track: the road shows through it between the cells.
        var track = UiBuilder.Image("Progress Bar", panel, UiBuilder.Center, Vector2.Zero, new Vector2(540, 76), UiArt.GlassPill, Track.WithAlpha(0f));
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        var grid = track.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(56, ProgresBarControl.CellHeight);
        grid.Spacing = new Vector2(10, 0);
        grid.ChildAlignment = TextAlign.Center;
        for (int i = 0; i < 8; i++)
        {
            var cell = UiBuilder.Image("Cell " + (i + 1), track.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(56, ProgresBarControl.CellHeight), UiArt.Cell, CellIdle);
            cell.Type = ImageType.Sliced;
            cell.RaycastTarget = false;
            cell.GameObject.SetActive(false);
        }

        var end = UiBuilder.Image("End Level Indicator", panel, UiBuilder.Center, new Vector2(330, 0), new Vector2(64, 64), UiArt.EndIndicator, IndicatorIdle);
        var second = NumberBox("Number Panel 2", panel, 420f, out var next);

        var control = track.GameObject.AddComponent<ProgresBarControl>();
        control.gl = grid;
        control.idleColor = CellIdle;
        control.PickUpColor = Palette.TaxiYellow;
        control.DropColor = Palette.Mint;
        control.startLevelIndicator = start;
        control.EndLevelIndicator = end;
        control.NumberPanel1 = first;
        control.NumberPanel2 = second;
        control.ProgressPanel = panel;
        display.PBC = control;
        display.currentLevelText = current;
        display.nexLevelText = next;
    }

    private static Image NumberBox(string name, Transform parent, float x, out Text number)
    {
        var box = UiBuilder.Image(name, parent, UiBuilder.Center, new Vector2(x, 0), new Vector2(100, 88), UiArt.NumberBox, NumberBoxColor);
        box.Type = ImageType.Sliced;
        box.RaycastTarget = false;
        number = UiBuilder.Line("Number", box.Transform, UiBuilder.Center, new Vector2(0, 2), new Vector2(96, 70), "1", 50, Color.White);
        return box;
    }

    private static void BuildPickUpPanel(Transform canvas, GameCanvasControl display)
    {
        var panel = UiBuilder.Image("Pick Up Panel", canvas, UiBuilder.Center, new Vector2(0, PickUpPanelY), new Vector2(940, 230), UiArt.Card, Palette.Cream);
        panel.Type = ImageType.Sliced;
        panel.RaycastTarget = false;
        panel.Transform.LocalScale = Vector3.Zero;
        UiBuilder.Image("Tail", panel.Transform, UiBuilder.Center, new Vector2(-300, -128), new Vector2(64, 48), UiArt.BubbleTail, Palette.Cream).RaycastTarget = false;
        var face = UiBuilder.Image("Pik Up Man Image", panel.Transform, UiBuilder.Center, new Vector2(-336, 0), new Vector2(176, 176), UiArt.Face);
        face.PreserveAspect = true;
        face.RaycastTarget = false;
        display.PikUpManImage = face;
        display.PickUpText = UiBuilder.Label("Pick Up Text", panel.Transform, UiBuilder.Center, new Vector2(110, 0), new Vector2(640, 200), "", GameCanvasControl.PickUpFontSize, Palette.Ink);
        display.PickUpPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static GameObject BuildStartText()
    {
        var mark = new GameObject("Start Text");
        mark.Transform.Position = StartTextPosition;
        var picture = mark.AddComponent<SpriteRenderer>();
        picture.Sprite = UiArt.StartMark;
        picture.Color = Color.White.WithAlpha(0f);
        picture.SortingOrder = 2;
        return mark;
    }
}
