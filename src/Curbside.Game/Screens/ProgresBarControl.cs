using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Tweening;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>
/// The progress bar: one cell per passenger (the bar's child objects, in order), lit when the passenger gets in and
/// again when they get out, between a start indicator lit at the start line and an end indicator lit at the finish.
/// </summary>
public class ProgresBarControl : SceneSingleton<ProgresBarControl>
{
    /// <summary>Cell widths for one to five passengers; the cells are this many units tall.</summary>
    public static readonly float[] CellWidths = { 500f, 215f, 145f, 108f, 85f };
    public const float CellHeight = 53f;

    /// <summary>Where the bar's panel rests once slid in: normal and tall screens.</summary>
    public const float PanelY = -66f;
    public const float TallPanelY = -116f;

    /// <summary>The grid of passenger cells, sized for the level's number of passengers.</summary>
    public GridLayoutGroup? gl;
    /// <summary>The player's car, whose passenger counts colour the cells.</summary>
    public TargetWalker? Car;
    /// <summary>The colour of a cell whose passenger is still waiting.</summary>
    public Color idleColor = Color.White;
    /// <summary>The colour of a cell whose passenger has got in.</summary>
    public Color PickUpColor = Color.Hex("#FFC928");
    /// <summary>The colour of a cell whose passenger has got out, and of a lit start or end indicator.</summary>
    public Color DropColor = Color.Hex("#4FD1A5");
    /// <summary>The indicator before the cells, lit at the start line.</summary>
    public Image? startLevelIndicator;
    /// <summary>The indicator after the cells, lit at the finish.</summary>
    public Image? EndLevelIndicator;
    /// <summary>The box with the current level's number, left of the bar.</summary>
    public Image? NumberPanel1;
    /// <summary>The box with the next level's number, right of the bar.</summary>
    public Image? NumberPanel2;
    /// <summary>The bar's whole panel, slid in when the run starts.</summary>
    public RectTransform? ProgressPanel;

    /// <summary>Slides the bar in and shows one idle cell per passenger.</summary>
    public void StartProgressBarActivity()
    {
        if (ProgressPanel is not null)
        {
            if (IsLongDevice)
            {
                Tweens.AnchorPosY(ProgressPanel, TallPanelY, 0.25f);
                ProgressPanel.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
            }
            else
            {
                Tweens.AnchorPosY(ProgressPanel, PanelY, 0.25f);
            }
        }
        int n = Car?.MenToPickUpList.Count ?? 0;
        if (n < 1) return;
        if (n <= CellWidths.Length && gl is not null) gl.CellSize = new Vector2(CellWidths[n - 1], CellHeight);
        for (int i = 0; i < n && i < Transform.ChildCount; i++)
        {
            var cell = Transform.GetChild(i).GameObject;
            cell.SetActive(true);
            var image = cell.GetComponent<Image>();
            if (image is not null) image.Color = idleColor;
        }
    }

    /// <summary>A passenger got in (false) or out (true): their cell takes the matching colour.</summary>
    public void ProgressBarActivity(bool dropped)
    {
        if (Car is null) return;
        int i = dropped ? Car.MenDropped - 1 : Car.menPicked - 1;
        if (i < 0 || i >= Transform.ChildCount) return;
        var image = Transform.GetChild(i).GetComponent<Image>();
        if (image is not null) image.Color = dropped ? DropColor : PickUpColor;
    }

    /// <summary>Lights the start indicator at the start line (true) or the end indicator at the finish (false).</summary>
    public void startEndControl(bool start)
    {
        var indicator = start ? startLevelIndicator : EndLevelIndicator;
        if (indicator is not null) indicator.Color = DropColor;
    }

    /// <summary>Hides the bar at once: its own image, both number panels with their texts, and every cell.</summary>
    public void FadeProgressPanel()
    {
        Clear(GetComponent<Image>());
        ClearPanel(NumberPanel1);
        ClearPanel(NumberPanel2);
        for (int i = 0; i < Transform.ChildCount; i++) Clear(Transform.GetChild(i).GetComponent<Image>());
    }

    private static void ClearPanel(Image? panel)
    {
        if (panel is null) return;
        Clear(panel);
        if (panel.Transform.ChildCount > 0) Clear(panel.Transform.GetChild(0).GetComponent<Text>());
    }

    private static void Clear(Graphic? graphic)
    {
        if (graphic is not null) Tweens.Fade(graphic, 0f, 0f);
    }

    private static bool IsLongDevice => DeviceSupport.Existing?.longDevice == true;
}
