using System.Globalization;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Content.Screens;
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Curbside.Platform.Tweening;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>
/// The in-game display: the city table and city panel, the call-for-ride panel, the run's cash, the touch input that
/// drives the car, and the opening of the end-of-run panel. Touches reach the car only while they are permitted;
/// pausing the app withdraws them and lets the car brake.
/// </summary>
public class GameCanvasControl : SceneSingleton<GameCanvasControl>
{
    /// <summary>The cities in city-index order; their values index every per-city table of the display.</summary>
    public enum CityName
    {
        NewYorkCity,
        London,
        Egypt,
        Italy,
        Paris,
        Sydney,
        Moscow,
        India,
        SanFrancisco,
        Brazil,
    }

    /// <summary>Names this long or longer get the smaller fonts on the city panel and the city tag.</summary>
    public const int LongCityName = 9;

    /// <summary>Passenger lines longer than this are set smaller in the call-for-ride panel.</summary>
    public const int LongPickUpLine = 18;

    public const float LongCityTagFontSize = 50f;
    public const float LongCityNameFontSize = 75f;
    public const float LongPickUpFontSize = 60f;
    public const float PickUpFontSize = 70f;

    /// <summary>Anchored y of the call-for-ride panel on tall screens.</summary>
    public const float TallPickUpPanelY = 692f;

    /// <summary>Id of the call-for-ride panel's pop-up, stopped when the panel must go at once.</summary>
    public const string CallForRideAnimation = "CallForRideAnimation";

    /// <summary>The player's car, given by the game controller; presses and releases of the touch area reach it.</summary>
    public TargetWalker? Car;

    /// <summary>The praise lines shown when a passenger gets out; shuffled once per launch and shared by every display.</summary>
    public string[] InspirationTexts = { "Thanks", "Excellent", "Nice Driving", "5 Star", "Professional", "Worth it" };

    /// <summary>Sprite numbers of the emoji shown after a praise line; shuffled at each activation.</summary>
    public int[] inspireEmoji = { 0, 2, 3, 4, 7, 12, 14 };

    /// <summary>The call-for-ride panel.</summary>
    public GameObject? PickUpPanel;

    /// <summary>The waiting passenger's face in the call-for-ride panel.</summary>
    public Image? PikUpManImage;

    /// <summary>The waiting passenger's line in the call-for-ride panel.</summary>
    public Text? PickUpText;

    /// <summary>Each passenger's pop-up picture by passenger index, filled by the passenger spawner.</summary>
    public Sprite?[] PickUpManSprite = new Sprite?[5];

    /// <summary>The passengers' lines in the call-for-ride panel; shuffled at each activation.</summary>
    public string[] pickUpStrings = (string[])DisplayTexts.PickUpLines.Clone();

    /// <summary>The current level's number, in the progress bar's left box.</summary>
    public Text? currentLevelText;
    /// <summary>The next level's number, in the progress bar's right box.</summary>
    public Text? nexLevelText;
    /// <summary>The city panel's picture of the run's city.</summary>
    public Image? CityNameImage;
    /// <summary>The city panel's city name.</summary>
    public Text? CityNameText;
    /// <summary>The city panel's "LEVEL n".</summary>
    public Text? CurrentLevelText;
    /// <summary>The city panel's line on how many levels are left to the next city.</summary>
    public Text? CompletionText;

    /// <summary>City pictures by city index.</summary>
    public Sprite?[] cityNameSprites = new Sprite?[CityTable.Count];

    /// <summary>Colour of the city panel's texts by city index.</summary>
    public Color[] cityNameColor = (Color[])CityDisplayTable.NameColors.Clone();

    /// <summary>Whether presses of the touch area drive the car: off before the run, while paused and after a crash.</summary>
    public bool permitTouching;
    /// <summary>The end-of-run panel.</summary>
    public GameOverPanelControl? GOPC;
    /// <summary>The passenger progress bar.</summary>
    public ProgresBarControl? PBC;

    /// <summary>The stored cash in the top bar.</summary>
    public Text? CashAmountText;

    /// <summary>The garage's object, shown by the garage button.</summary>
    public GameObject? Garage;
    /// <summary>The settings menu, whose gear is disabled once the run starts.</summary>
    public SettingsPanelControl? SPC;

    /// <summary>The city of this run, a <see cref="CityName"/> value.</summary>
    public int City;

    /// <summary>The city index the road assembly writes before the display is activated.</summary>
    public int cityInfoIndex;

    /// <summary>Display names of the cities by city index.</summary>
    public string[] cityName = CityTable.Cities.Select(c => c.Name).ToArray();

    /// <summary>Each city's final destination by city index; entry 10 is the first city's second landmark.</summary>
    public string[] lastLocation = Enumerable.Range(0, CityTable.Count + 1).Select(CityTable.LandmarkOf).ToArray();

    /// <summary>The city tag of the top bar.</summary>
    public Text? CityNameTextUI;

    /// <summary>The plate behind the top bar's city tag, coloured by city.</summary>
    public Image? cityNameBG;

    /// <summary>Full-screen overlay for fades.</summary>
    public Image? OverlayImage;

    /// <summary>Colour of the city tag by city index.</summary>
    public Color[] cityNameBGColor = (Color[])CityDisplayTable.BadgeColors.Clone();

    /// <summary>Cash earned in this run.</summary>
    public int CashCollectedInThisRun;

    /// <summary>The level's start marking on the road; its sprite fades in when the run starts.</summary>
    public GameObject? StartText;

    /// <summary>The top bar.</summary>
    public RectTransform? TopPanel;

    /// <summary>Set once the top bar has been moved down for a tall screen, so it moves once.</summary>
    public bool longDeviceSet;

    protected override void OnEnable()
    {
        if (IsLongDevice && !longDeviceSet)
        {
            longDeviceSet = true;
            if (TopPanel is not null)
            {
                TopPanel.AnchoredPosition -= new Vector2(0f, 50f);
                if (TopPanel.ChildCount > 0 && TopPanel.GetChild(0) is RectTransform first)
                {
                    first.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
                    first.AnchoredPosition += new Vector2(5f, 0f);
                }
            }
        }
        HomePanelControl.Instance?.EnableHomePanel();
        GDPRConsentManager.Existing?.EnablefixConsentAlertWindow();
    }

    private static bool IsLongDevice => DeviceSupport.Existing?.longDevice == true;

    /// <summary>Prepares the run's display once the passengers are placed, and shows the city panel.</summary>
    public void ActivateGameCanvas()
    {
        if (GOPC is not null)
        {
            GOPC.ResetPanel();
            GOPC.GCC = this;
            GOPC.Car = Car;
        }
        if (PBC is not null) PBC.Car = Car;

        ReshuffleInspireEmoji(inspireEmoji);
        ReshuffleInspireText(pickUpStrings);

        City = cityInfoIndex;
        int c = cityInfoIndex;
        string name = Entry(cityName, c) ?? "";
        bool longName = name.Length >= LongCityName;
        if (cityNameBG is not null && (uint)c < (uint)cityNameBGColor.Length) cityNameBG.Color = cityNameBGColor[c];
        if (CityNameTextUI is not null)
        {
            if (longName) CityNameTextUI.FontSize = LongCityTagFontSize;
            CityNameTextUI.Value = name;
        }

        if (OverlayImage is not null)
        {
            var overlay = OverlayImage;
            overlay.GameObject.SetActive(true);
            Tweens.Fade(overlay, 0f, 0.25f).OnComplete(() => overlay.GameObject.SetActive(false));
        }

        permitTouching = true;

        int level = LevelGenerator.StoredLevel();
        if (currentLevelText is not null) currentLevelText.Value = Number(level);
        if (nexLevelText is not null) nexLevelText.Value = Number(StoredCounter.Next(level));

        if (CityNameImage is not null) CityNameImage.Sprite = Entry(cityNameSprites, c);
        if (CityNameText is not null)
        {
            CityNameText.Value = name.ToUpperInvariant();
            if (longName) CityNameText.FontSize = LongCityNameFontSize;
        }
        if (CurrentLevelText is not null) CurrentLevelText.Value = "LEVEL " + Number(level);
        if ((uint)c < (uint)cityNameColor.Length)
        {
            if (CurrentLevelText is not null) CurrentLevelText.Color = cityNameColor[c];
            if (CityNameText is not null) CityNameText.Color = cityNameColor[c];
        }

        setCompletionText();

        if (IsLongDevice)
        {
            if (CityNameImage is not null) CityNameImage.Transform.LocalScale = Vector3.One;
            if (PickUpPanel?.Transform is RectTransform panel) panel.AnchoredPosition = panel.AnchoredPosition with { Y = TallPickUpPanelY };
        }
    }

    /// <summary>Writes the next-city line of the city panel for the stored level.</summary>
    public void setCompletionText()
    {
        if (CompletionText is not null) CompletionText.Value = NextCityLine(LevelGenerator.StoredLevel());
    }

    /// <summary>
    /// The next-city line for level <paramref name="level"/>: the first level of the next city; empty in the last
    /// block of levels, whose next city lies beyond the highest level the count reaches.
    /// </summary>
    public static string NextCityLine(int level)
    {
        // Worked out in 64 bits: the last levels a count can reach still name the next block of ten.
        long next = level switch
        {
            >= 1 and <= 5 => 6,
            >= 6 and <= 12 => 13,
            >= 13 and <= 20 => 21,
            _ => (long)level + 10 - Mod(level - 1, 10),
        };
        return next > int.MaxValue ? "" : "NEXT CITY ON LEVEL " + next.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The run starts at the first touch: the city panel fades and the progress bar slides in.</summary>
    public void HideCityPanel()
    {
        HomePanelControl.Instance?.DiableHomePanel();
        var start = StartText?.GetComponent<SpriteRenderer>();
        if (start is not null) Tweens.Fade(start, 1f, 0.25f);
        if (SPC.Exists()) SPC.DisableSettingButton();
        GDPRConsentManager.Existing?.DisablefixConsentAlertWindow();

        if (CityNameImage is not null)
        {
            var image = CityNameImage;
            Tweens.Fade(image, 0f, 0.25f).SetDelay(0.25f).OnComplete(() => image.GameObject.SetActive(false));
        }
        if (CityNameText is not null) Tweens.Fade(CityNameText, 0f, 0.25f).SetDelay(0.25f);
        if (CurrentLevelText is not null) Tweens.Fade(CurrentLevelText, 0f, 0.25f).SetDelay(0.25f);
        if (CompletionText is not null) Tweens.Fade(CompletionText, 0f, 0.25f).SetDelay(0.25f);

        var bar = PBC;
        if (bar is null) return;
        var barImage = bar.GetComponent<Image>();
        if (barImage is not null) Tweens.Fade(barImage, 1f, 0.25f).OnComplete(bar.StartProgressBarActivity);
        else bar.StartProgressBarActivity();
    }

    /// <summary>Announces the next waiting passenger: face and line pop up, stay a second and shrink away.</summary>
    public void showPickUpPanel(float delay)
    {
        if (Car is null || PickUpPanel is null) return;
        int i = Car.menPicked;
        if (i == 0 || i >= Car.MenToPickUpList.Count) return;

        // A passenger without a face of its own leaves the panel's friendly default in place.
        if (PikUpManImage is not null && Entry(PickUpManSprite, i) is { } face) PikUpManImage.Sprite = face;
        if (PickUpText is not null)
        {
            string line = Entry(pickUpStrings, i) ?? "";
            PickUpText.Value = line;
            PickUpText.FontSize = line.Length > LongPickUpLine ? LongPickUpFontSize : PickUpFontSize;
        }

        PlacePickUpPanel();
        var panel = PickUpPanel.Transform;
        Tweens.Scale(panel, 0f, delay).OnComplete(() => AudioManager.Instance?.playSFX(SoundEffects.PickUpPanel));
        Tweens.Scale(panel, IsLongDevice ? 0.8f : 0.9f, 0.5f).SetEase(Ease.OutBack).SetDelay(delay).SetId(CallForRideAnimation)
            .OnComplete(() => HidePickUpPanel(1f));
        PickUpPanel.SetActive(true);
        Haptic.Light();
    }

    /// <summary>How far below the top of the screen the call-for-ride card hangs when it stands at the top: under the top band's plates.</summary>
    public const float PickUpPanelTopGap = 270f;

    /// <summary>How far above the foot of the screen the call-for-ride card stands.</summary>
    public const float PickUpPanelFootGap = 36f;

    /// <summary>
    /// The call-for-ride card stands where the road ahead is not: at the foot of the screen, behind the taxi, or just
    /// under the top band when the road ahead runs down the screen. It grows from and shrinks into that edge, with its
    /// tail towards the road.
    /// </summary>
    private void PlacePickUpPanel()
    {
        if (PickUpPanel?.Transform is not RectTransform panel) return;
        bool top = Cam.Main is { followCamera: true } cam && cam.RoadAheadDirection.Y < -0.5f;
        var edge = new Vector2(0.5f, top ? 1f : 0f);
        panel.SetAnchors(edge, edge);
        panel.Pivot = edge;
        panel.AnchoredPosition = new Vector2(0f, top ? -PickUpPanelTopGap : PickUpPanelFootGap);
        var tail = panel.Find("Tail");
        if (tail is RectTransform t)
        {
            float y = MathF.Abs(t.AnchoredPosition.Y);
            t.AnchoredPosition = t.AnchoredPosition with { Y = top ? -y : y };
            t.LocalEulerAngles = new Vector3(0f, 0f, top ? 0f : 180f);
        }
    }

    /// <summary>Stops the panel's pop-up where it is and shrinks the panel away after <paramref name="delay"/>.</summary>
    public void HidePickUpPanel(float delay)
    {
        Tweens.Kill(CallForRideAnimation);
        if (PickUpPanel is null) return;
        Tweens.Scale(PickUpPanel.Transform, 0f, 0.5f).SetEase(Ease.InBack).SetDelay(delay);
    }

    /// <summary>Opens the game-over or level-complete panel.</summary>
    public void CarDieOrFinishActivity() => GOPC?.GameObject.SetActive(true);

    /// <summary>Adds earned cash to the run's total and to the stored cash at once.</summary>
    public void updateCashAmount(int cash)
    {
        CashCollectedInThisRun = Wallet.Add(CashCollectedInThisRun, cash);
        int stored = Wallet.Deposit(cash);
        if (CashAmountText is not null) CashAmountText.Value = Number(stored);
    }

    /// <summary>The garage button: opens the garage.</summary>
    public void OnGarageButtonpressed()
    {
        AudioManager.Instance?.playSFX(SoundEffects.Button);
        Garage?.SetActive(true);
    }

    /// <summary>A finger went down on the full-screen touch area.</summary>
    public void TouchDetected()
    {
        if (permitTouching && Car is not null) Car.TouchDetected = true;
    }

    /// <summary>The finger was lifted.</summary>
    public void NotTouching()
    {
        if (permitTouching && Car is not null) Car.TouchDetected = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            permitTouching = false;
            if (Car is not null) Car.TouchDetected = false;
        }
        else
        {
            permitTouching = true;
        }
    }

    /// <summary>Shuffles the whole array in place (forward Fisher–Yates).</summary>
    public static void ReshuffleInspireEmoji(int[] texts) => Rand.Shuffle(texts);

    /// <summary>Shuffles the whole array in place (forward Fisher–Yates).</summary>
    public static void ReshuffleInspireText(string[] texts) => Rand.Shuffle(texts);

    private static T? Entry<T>(T[] table, int index) => (uint)index < (uint)table.Length ? table[index] : default;

    private static int Mod(int a, int m) => ((a % m) + m) % m;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
