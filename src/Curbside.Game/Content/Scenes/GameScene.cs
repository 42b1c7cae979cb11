using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Art;
using Curbside.Game.Content.Screens;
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
/// The game scene "Game": one load plays one level. The game controller comes first (its creation step makes and links
/// the level's parts), the follow camera after it (it caches the car the controller made).
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Where the start line lies across the road, between the waiting car and the first listed piece.</summary>
    public static readonly Vector3 StartLinePosition = new(0f, -1.5f, 0f);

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
        mainCamGo.Transform.Position = new Vector3(0f, 2f, -10f);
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

        follow.map = BuildMap();
        BuildStartLine();
        BuildFinishLine();

        var sound = new GameObject("Sound").AddComponent<AudioManager>();
        manager.AM = sound;

        var canvasGo = Widgets.Create("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.WorldCamera = uiCam;
        canvasGo.AddComponent<CanvasCameraLink>();
        var display = canvasGo.AddComponent<GameCanvasControl>();
        manager.GCC = display;
        BuildDisplay(canvasGo.Transform, display, manager);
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

    private static void BuildDisplay(Transform canvas, GameCanvasControl display, GameManager manager)
    {
        var touch = UiBuilder.FullImage("Touch Area", canvas, null, Color.Clear);
        touch.GameObject.AddComponent<TouchArea>();
        touch.GameObject.AddComponent<TouchAreaControl>().GCC = display;

        DisplayBuilder.Build(canvas, display);

        var home = UiBuilder.Fill("Home Panel", canvas);
        home.GameObject.AddComponent<HomePanelControl>();
        DisplayBuilder.BuildSaveNotice(home);
        var settings = UiBuilder.Rect("Settings Panel", canvas, UiBuilder.TopRight, new Vector2(-110, -110), new Vector2(160, 160));
        display.SPC = settings.GameObject.AddComponent<SettingsPanelControl>();

        var garage = UiBuilder.Fill("Garage", canvas);
        manager.GaC = garage.GameObject.AddComponent<GarageControl>();
        garage.GameObject.SetActive(false);
        display.Garage = garage.GameObject;

        GameOverPanelBuilder.Build(canvas, display);

        var gift = UiBuilder.Fill("VIP Gift Panel", canvas);
        gift.GameObject.SetActive(false);
        manager.VIPGiftPanel = gift.GameObject;

        DisplayBuilder.BuildOverlay(canvas, display);
    }

    private static void BuildSplash(Transform canvas)
    {
        var splash = UiBuilder.Fill("Splash", canvas);
        splash.GameObject.AddComponent<Image>().Color = Palette.Sky;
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
