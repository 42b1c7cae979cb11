using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Art;
using Curbside.Game.Content.Screens;
using Curbside.Game.Content.Sound;
using Curbside.Game.Content.Templates;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Game.Level;
using Curbside.Game.Passengers;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;
using Curbside.Platform.UI;

namespace Curbside.Game.Content.Scenes;

/// <summary>
/// The game scene "Game": one load plays one level. Objects wake in the order they are made: the game controller comes
/// first (its creation step makes and links the level's parts), the follow camera after it (it caches the car the
/// controller made), the sound player, the home panel and the settings before the canvas whose display opens them.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Where the start line lies across the road, between the waiting car and the first listed piece.</summary>
    public static readonly Vector3 StartLinePosition = new(0f, -1.5f, 0f);

    /// <summary>
    /// Where the camera waits: 2.1 units above where the car's centre is as its nose touches the start line, so the
    /// camera then follows the car framed for a road running up the screen, with 8 units of road ahead in sight below
    /// the display's top band; the follow camera reframes for roads running down or across.
    /// </summary>
    public static readonly Vector3 CameraStart = new(0f, -2.55f + 2.1f, -10f);

    public static void Build()
    {
        var manager = new GameObject("Game Manager").AddComponent<GameManager>();
        manager.Car = CarTemplate.Template.Component<TargetWalker>();
        manager.LG = LevelTemplates.LevelGenerator.Component<LevelGenerator>();
        manager.RG = LevelTemplates.RoadAssembler.Component<GenerateRoad>();
        manager.MS = LevelTemplates.ManSpawner.Component<ManSpawner>();
        manager.LDC = LevelTemplates.LastDestination.Component<LastDestinationControl>();
        manager.LoGe = LevelTemplates.LocationGenerator.Component<LocationGenerator>();

        var mainCamGo = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        mainCamGo.Transform.Position = CameraStart;
        var mainCam = mainCamGo.AddComponent<Camera>();
        mainCam.OrthographicSize = 8f;
        mainCam.BackgroundColor = Palette.Grass;
        mainCam.CullingMask = ~(1 << Layers.UI);
        var follow = mainCamGo.AddComponent<Cam>();
        manager.MC = follow;

        var uiCamGo = new GameObject("UI Camera") { Layer = Layers.UI };
        var uiCam = uiCamGo.AddComponent<Camera>();
        uiCam.OrthographicSize = UiCamera.OrthographicSize;
        uiCam.ClearsBackground = false;
        uiCam.Depth = 1;
        uiCam.CullingMask = 1 << Layers.UI;
        uiCamGo.AddComponent<UICameraControl>();

        new GameObject("Device Support").AddComponent<DeviceSupport>();
        new GameObject("Ad Controller").AddComponent<AdController>();
        // Analytics waits for the player's consent; both hooks hear the consent flow's first announcement.
        new GameObject("SDK Manager").AddComponent<SDKManager>().isGDPRActivated = true;
        new GameObject("Leader Board Manager").AddComponent<LeaderBoardManager>();

        follow.map = BuildMap();
        BuildStartLine();
        BuildFinishLine();

        manager.AM = SoundPlayerBuilder.Build();

        // The home panel and the settings are made before the canvas: they are awake when the display opens the home
        // panel on waking, and the settings' flags hold the stored switches from the first frame.
        var home = HomePanelBuilder.Build();
        var settings = SettingsPanelBuilder.Build();
        BuildHomeCanvas(uiCam);

        var canvasGo = Widgets.Create("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.WorldCamera = uiCam;
        canvasGo.AddComponent<CanvasCameraLink>();
        var display = canvasGo.AddComponent<GameCanvasControl>();
        manager.GCC = display;
        BuildDisplay(canvasGo.Transform, display, manager, home, settings);
        BuildSplash(canvasGo.Transform);
    }

    /// <summary>The ground under the whole level: a tiled picture reaching far beyond the longest road.</summary>
    private static GameObject BuildMap()
    {
        var map = new GameObject("Map");
        map.Transform.Position = new Vector3(0f, 380f, 0f);
        var renderer = map.AddComponent<SpriteRenderer>();
        renderer.Size = new Vector2(480f, 1600f);
        // The city's ground is laid when the scene wakes; the road's pictures are painted over its first frames.
        map.AddComponent<GroundLook>();
        return map;
    }

    private static void BuildStartLine() => LineTemplates.BuildStartLine(StartLinePosition);

    private static void BuildFinishLine()
    {
        var finish = new GameObject("Finish Line") { Tag = Tags.Finish };
        finish.Transform.Position = new Vector3(0f, -40f, 0f);
        var zone = finish.AddComponent<BoxCollider2D>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(3.2f, 0.5f);
        var picture = finish.AddComponent<SpriteRenderer>();
        picture.Sprite = LineArt.FinishLine;
        picture.SortingOrder = 2;
    }

    /// <summary>
    /// The home screen's own canvas above the game's, kept from the first load on (later copies go at once). The first
    /// one holds the consent windows and the rating panel, drawn above everything of the game scene, its splash and
    /// its gift panel included.
    /// </summary>
    private static void BuildHomeCanvas(Camera uiCam)
    {
        var keeper = Widgets.Create("Home Panel Canvas");
        var canvas = keeper.AddComponent<Canvas>();
        canvas.WorldCamera = uiCam;
        canvas.SortingOrder = HomePanelCanvasControl.SortingOrder;
        keeper.AddComponent<CanvasCameraLink>();
        keeper.AddComponent<HomePanelCanvasControl>();
        if (GDPRConsentManager.Existing is not null) return;
        ConsentWindowsBuilder.Build(keeper.Transform, GameOptions.Current.PrivacyPolicyUrl);
        ConsentWindowsBuilder.BuildRating(keeper.Transform);
    }

    private static void BuildDisplay(Transform canvas, GameCanvasControl display, GameManager manager, HomePanelControl home, SettingsPanelControl settings)
    {
        var touch = UiBuilder.FullImage("Touch Area", canvas, null, Color.Clear);
        touch.GameObject.AddComponent<TouchArea>();
        touch.GameObject.AddComponent<TouchAreaControl>().GCC = display;

        DisplayBuilder.Build(canvas, display);

        HomePanelBuilder.Attach(home, canvas);
        DisplayBuilder.BuildSaveNotice(home.Transform);
        SettingsPanelBuilder.Attach(settings, canvas);
        display.SPC = settings;

        var garage = GarageBuilder.Build(canvas);
        manager.GaC = garage;
        display.Garage = garage.GameObject;

        DisplayBuilder.BuildFirstRunHint(canvas, display);
        GameOverPanelBuilder.Build(canvas, display);

        manager.VIPGiftPanel = GiftPanelBuilder.Build(canvas).GameObject;
        home.LeaderboardPanel = LeaderboardPanelBuilder.Build(canvas);

        DisplayBuilder.BuildOverlay(canvas, display);
        PauseCardBuilder.Build(canvas, display);
    }

    private static void BuildSplash(Transform canvas)
    {
        var splash = UiBuilder.Fill("Splash", canvas);
        splash.GameObject.AddComponent<Image>().Color = Palette.Sky;
        // While it covers the road, the keys that hold the screen do not drive (a finger lands on the splash anyway).
        splash.GameObject.AddComponent<Modal>();
        var phone = TitleCard.Build(splash, wide: false, "iPhone Splash");
        var tablet = TitleCard.Build(splash, wide: true, "iPad Splash");
        phone.GameObject.SetActive(false);
        tablet.GameObject.SetActive(false);

        var second = UiBuilder.Rect("Second Splash", splash, UiBuilder.Bottom, new Vector2(0, 150), new Vector2(1080, 300));
        second.GameObject.AddComponent<Image>().Color = Palette.Ink.WithAlpha(0.55f);
        UiBuilder.Line("Loading", second, UiBuilder.Center, new Vector2(0, 40), new Vector2(900, 90), "Warming up the engine…", 56, Palette.Cream);
        var version = UiBuilder.Line("Version", second, UiBuilder.Center, new Vector2(0, -50), new Vector2(600, 60), "", 36, Palette.Cream.WithAlpha(0.8f));
        second.GameObject.AddComponent<AppVersion>().txtVersion = version;
        second.GameObject.SetActive(false);

        var control = splash.GameObject.AddComponent<CanvasSplash>();
        control.iPhoneSplash = phone.GameObject;
        control.iPadSplash = tablet.GameObject;
        control.SecondSplash = second.GameObject;
    }
}
