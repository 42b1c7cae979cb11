using System.Globalization;
using System.Numerics;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Flow;

/// <summary>
/// Adapts the game to the device for the whole process: frame rate, camera size and the tall-screen layout, the
/// shuffled encouragement texts shared by every display, levels completed in this launch, memory released after each
/// scene load, and the VIP gift timer.
/// </summary>
public class DeviceSupport : Singleton<DeviceSupport>
{
    /// <summary>The gift is offered again once this many hours have passed since the last offer.</summary>
    public const double GiftIntervalHours = 18.0;

    /// <summary>True on a tall screen (more than 1.9 times as tall as wide): the display and the garage move their panels for it.</summary>
    public bool longDevice;

    /// <summary>Replaced by the first display's list, which is then shuffled once for the process.</summary>
    public string[] InspirationTexts = Enumerable.Repeat("Thanks", 22).ToArray();

    /// <summary>Whether the encouragement texts have been taken from the first display and shuffled; they are shuffled once per process.</summary>
    public bool InspireTextShuffled;

    /// <summary>Games played in this launch; the stored count of games is kept under its own preferences key.</summary>
    public int GamesPlayed;

    /// <summary>The current game scene's display, handed over by the game controller when the scene starts.</summary>
    public GameCanvasControl? GCC;

    /// <summary>Set by the end panel when the fifth game of this launch is a tenth stored game: the rating prompt is then counted one game later.</summary>
    public bool showRateOnNextSession;

    // The screen size the main camera was last fitted to.
    private int fittedWidth;
    private int fittedHeight;

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        base.Awake();
        if (Existing != this) return;
        longDevice = (float)Screen.Height / Screen.Width > 1.9f;
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene) => Application.ReleaseUnusedMemory();

    protected override void Start()
    {
        string stored = PlayerPrefs.GetString(PrefKeys.SysString);
        if (string.IsNullOrEmpty(stored) || !TryReadStoredTime(stored, out _))
        {
            // A missing or unreadable reference time starts the 18-hour count afresh.
            SaveCurrentTime();
        }
        else if (CalculateTimeSpan() >= GiftIntervalHours)
        {
            GameManager.Instance?.ActivateVIPGiftPanel();
            SaveCurrentTime();
        }
    }

    public void setUpDeviceSupport()
    {
        if (GCC is null) return;
        if (!InspireTextShuffled)
        {
            InspireTextShuffled = true;
            InspirationTexts = GCC.InspirationTexts;
            ReshuffleInspireText();
        }
        GCC.InspirationTexts = InspirationTexts;
        if ((float)Screen.Height / Screen.Width > 1.9f)
        {
            longDevice = true;
            if (GCC.PickUpPanel is not null && GCC.PickUpPanel.Transform is IAnchored panel)
                panel.AnchoredPosition -= new Vector2(0f, 50f);
        }
        FitCamera();
    }

    /// <summary>
    /// A window whose shape changes mid-level (dragged narrower, full screen) gets the camera rule again before the frame
    /// is drawn, so the world keeps its width instead of zooming in until the next level.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Screen.Width != fittedWidth || Screen.Height != fittedHeight) FitCamera();
    }

    /// <summary>The main camera's size for the screen: 8 up to 16:9, taller screens see more road and stay 9 units wide.</summary>
    private void FitCamera()
    {
        var cam = Camera.Main;
        if (cam is null) return;
        fittedWidth = Screen.Width;
        fittedHeight = Screen.Height;
        float r = (float)Screen.Height / Screen.Width;
        const float wide = 16f / 9f;
        cam.OrthographicSize = r > wide ? r * 8f / wide : 8f;
    }

    public void ReshuffleInspireText() => Rand.Shuffle(InspirationTexts);

    /// <summary>Stores the current local moment as the decimal text of its packed 64-bit form.</summary>
    public static void SaveCurrentTime() =>
        PlayerPrefs.SetString(PrefKeys.SysString, SystemClock.Now.ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>Hours from the stored moment to now; negative when the clock was set back.</summary>
    public static double CalculateTimeSpan()
    {
        if (!TryReadStoredTime(PlayerPrefs.GetString(PrefKeys.SysString), out var saved)) return 0;
        return (SystemClock.Now - saved).TotalHours;
    }

    private static bool TryReadStoredTime(string text, out DateTime moment)
    {
        moment = default;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long packed)) return false;
        try
        {
            moment = DateTime.FromBinary(packed);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
