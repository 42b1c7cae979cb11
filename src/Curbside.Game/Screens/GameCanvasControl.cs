using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>
/// The in-game display: city panel, call-for-ride panel, cash and the touch input that drives the car. Touches reach
/// the car only while they are permitted; pausing the app withdraws them and lets the car brake.
/// </summary>
public class GameCanvasControl : Behaviour
{
    public static GameCanvasControl? Instance;

    public TargetWalker? Car;

    /// <summary>The praise lines shown when a passenger gets out; shuffled once per launch and shared by every display.</summary>
    public string[] InspirationTexts = { "Thanks", "Excellent", "Nice Driving", "5 Star", "Professoinal", "Worth it" };

    /// <summary>Sprite numbers of the emoji shown after a praise line; shuffled at each activation.</summary>
    public int[] inspireEmoji = { 0, 2, 3, 4, 7, 12, 14 };

    /// <summary>The call-for-ride panel.</summary>
    public GameObject? PickUpPanel;

    /// <summary>Each passenger's pop-up picture by passenger index, filled by the passenger spawner.</summary>
    public Sprite?[] PickUpManSprite = new Sprite?[5];

    /// <summary>The passengers' lines in the call-for-ride panel; shuffled at each activation.</summary>
    public string[] pickUpStrings = new string[5];

    /// <summary>Display names of the cities by city index.</summary>
    public string[] cityName = CityTable.Cities.Select(c => c.Name).ToArray();

    /// <summary>Each city's final destination by city index; entry 10 is the first city's second landmark.</summary>
    public string[] lastLocation = Enumerable.Range(0, CityTable.Count + 1).Select(CityTable.LandmarkOf).ToArray();

    public bool permitTouching;
    public GameOverPanelControl? GOPC;
    public ProgresBarControl? PBC;
    public GameObject? Garage;
    public SettingsPanelControl? SPC;
    public int City;
    public int cityInfoIndex;
    public Image? OverlayImage;
    public int CashCollectedInThisRun;

    protected override void Awake() => Instance = this;

    /// <summary>Prepares the run's display once the passengers are placed.</summary>
    public void ActivateGameCanvas()
    {
        City = cityInfoIndex;
        permitTouching = true;
    }

    public void HideCityPanel() { }

    public void showPickUpPanel(float delay) { }

    public void HidePickUpPanel(float delay) { }

    /// <summary>Opens the game-over or level-complete panel.</summary>
    public void CarDieOrFinishActivity() => GOPC?.GameObject.SetActive(true);

    /// <summary>Adds earned cash to the run's total and to the stored cash at once.</summary>
    public void updateCashAmount(int cash)
    {
        CashCollectedInThisRun += cash;
        PlayerPrefs.SetInt(PrefKeys.Cash, PlayerPrefs.GetInt(PrefKeys.Cash) + cash);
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
}
