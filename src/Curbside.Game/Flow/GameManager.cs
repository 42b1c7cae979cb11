using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Garage;
using Curbside.Game.Level;
using Curbside.Game.Passengers;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Storage;
using Curbside.Platform.Tweening;

namespace Curbside.Game.Flow;

/// <summary>
/// The game scene's controller. When created it makes the level's moving parts from their templates, names them and
/// links them to each other and to the display, camera, garage and sound player already in the scene; when it starts
/// it hands the display to the device adaptation and has the level table build the current level. It also owns the
/// second chance that revives the car after a crash.
/// </summary>
public class GameManager : SceneSingleton<GameManager>
{
    /// <summary>The level table: a template until the controller wakes, then the scene's own instance, which builds the current level.</summary>
    public LevelGenerator? LG;
    /// <summary>The road assembler (the "Roads" object): a template until the controller wakes, then the scene's instance.</summary>
    public GenerateRoad? RG;
    /// <summary>The in-game display, set by the scene builder.</summary>
    public GameCanvasControl? GCC;
    /// <summary>The passenger spawner: a template until the controller wakes, then the scene's instance.</summary>
    public ManSpawner? MS;
    /// <summary>The last destination of the level: a template until the controller wakes, then the scene's instance.</summary>
    public LastDestinationControl? LDC;
    /// <summary>The player's car: a template until the controller wakes, then the scene's instance.</summary>
    public TargetWalker? Car;
    /// <summary>The roadside places generator: a template until the controller wakes, then the scene's instance.</summary>
    public LocationGenerator? LoGe;
    /// <summary>The main camera's follow behaviour, set by the scene builder; it is given the car.</summary>
    public Cam? MC;
    /// <summary>The crossing whose vehicle or train hit the car, set by the vehicle; the second chance clears its vehicles.</summary>
    public CrossingControl? DeadCrossing;
    /// <summary>The garage, set by the scene builder; it starts closed, scaled up for its opening.</summary>
    public GarageControl? GaC;
    /// <summary>The sound player, set by the scene builder; it is given the car.</summary>
    public AudioManager? AM;
    /// <summary>The cross-traffic vehicles that hit the car in this run; the second chance removes them and empties the list.</summary>
    public List<GameObject> HitByCarEnemy = new();
    /// <summary>The VIP gift panel, set by the scene builder and shown when the gift is due.</summary>
    public GameObject? VIPGiftPanel;

    /// <summary>How long the revival keeps touches away and ignores crashes.</summary>
    public const float RevivalSeconds = 0.25f;

    protected override void Awake()
    {
        base.Awake();
        PlayerPrefs.SetInt(PrefKeys.Family(PrefKeys.NormalCar, 0), 1);
        if (string.IsNullOrEmpty(PlayerPrefs.GetString(PrefKeys.CarType))) PlayerPrefs.SetString(PrefKeys.CarType, "NormalCar");

        Car = Create(Car, "Car");
        LG = Create(LG, "Level Generator");
        RG = Create(RG, "Roads");
        MS = Create(MS, "Man Spawner");
        LDC = Create(LDC, "Last Destination");
        LoGe = Create(LoGe, "Location Generator");

        if (GCC is not null) GCC.Car = Car;
        if (Car is not null) Car.Roads = RG?.Transform;
        if (LG is not null) LG.GR = RG;
        if (RG is not null)
        {
            RG.LG = LG;
            RG.GCC = GCC;
            RG.MS = MS;
            RG.LDC = LDC;
            RG.Car = Car;
            RG.LoGe = LoGe;
        }
        if (MS is not null)
        {
            MS.GCC = GCC;
            MS.Car = Car;
            MS.LDC = LDC;
        }
        if (MC is not null) MC.Car = Car;
        if (LDC is not null) LDC.Car = Car;
        if (GaC is not null) GaC.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1.25f);
        if (AM is not null) AM.Car = Car;
    }

    /// <summary>Replaces a template field by a fresh instance with the given name.</summary>
    private static T? Create<T>(T? template, string name) where T : Component
    {
        if (template is null) return null;
        var instance = Instantiate(template);
        instance.GameObject.Name = name;
        return instance;
    }

    protected override void Start()
    {
        var device = DeviceSupport.Existing;
        if (device is not null)
        {
            device.GCC = GCC;
            device.setUpDeviceSupport();
        }
        LG?.generateRoadMap();
    }

    public void ActivateVIPGiftPanel() => VIPGiftPanel?.SetActive(true);

    /// <summary>Revives the car after a crash: the crash crossing's traffic goes, the car may drive on after a short fade.</summary>
    public void GiveSecondChance()
    {
        GDPRConsentManager.Existing?.DisablefixConsentAlertWindow();
        if (!DeadCrossing.Exists() || Car is null) return;
        Car.CarSmoke?.Pause();
        if (GCC is not null)
        {
            GCC.permitTouching = false;
            var overlay = GCC.OverlayImage;
            if (overlay is not null)
            {
                Tweens.Fade(overlay, 1f, 0f);
                Tweens.Fade(overlay, 0f, RevivalSeconds).OnComplete(EndRevival);
            }
        }
        DeadCrossing.destoryTheCrossingCar();
        GCC?.OverlayImage?.GameObject.SetActive(true);
        var box = Car.GetComponent<BoxCollider2D>();
        if (box is not null) box.Enabled = false;
        Car.ContinueState = true;
        if (MC is not null) MC.followCamera = true;
        Car.m_running = true;
        Car.m_speed = 0f;
        Car.GameOver = false;
        GCC?.GOPC?.GameObject.SetActive(false);
        foreach (var vehicle in HitByCarEnemy)
        {
            if (vehicle.Exists()) Destroy(vehicle);
        }
        HitByCarEnemy.Clear();
        AudioManager.Instance?.BGMusicActivity();
        if (GCC?.OverlayImage is null) Invoke(nameof(EndRevival), RevivalSeconds);
    }

    /// <summary>The revival's closing steps, when the overlay has faded.</summary>
    public void EndRevival()
    {
        GCC?.OverlayImage?.GameObject.SetActive(false);
        if (GCC is not null) GCC.permitTouching = true;
        if (Car is null) return;
        var box = Car.GetComponent<BoxCollider2D>();
        if (box is not null) box.Enabled = true;
        Car.ContinueState = false;
        Car.CarSmoke?.Play();
    }
}
