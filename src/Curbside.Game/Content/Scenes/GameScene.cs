using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Art;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Content.Scenes;

/// <summary>The game scene "Game": one load plays one level.</summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Build()
    {
        var mainCamGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        mainCamGo.Transform.Position = new Vector3(0f, 3f, -10f);
        var mainCam = mainCamGo.AddComponent<Camera>();
        mainCam.OrthographicSize = 8f;
        mainCam.BackgroundColor = Palette.Grass;
        mainCam.CullingMask = ~(1 << Layers.UI);

        var uiCamGo = new GameObject("UI Camera") { Layer = Layers.UI };
        var uiCam = uiCamGo.AddComponent<Camera>();
        uiCam.OrthographicSize = UiCamera.OrthographicSize;
        uiCam.ClearsBackground = false;
        uiCam.Depth = 1;
        uiCam.CullingMask = 1 << Layers.UI;
        uiCamGo.AddComponent<UICameraControl>();

        new GameObject("Device Support").AddComponent<DeviceSupport>();

        var ground = new GameObject("Map");
        ground.AddComponent<SpriteRenderer>().Sprite = MapArt.Tile("park", Palette.Grass, Palette.GrassDark, Palette.Cream);

        var canvasGo = Widgets.Create("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.WorldCamera = uiCam;
        canvasGo.AddComponent<CanvasCameraLink>();
        BuildSplash(canvasGo.Transform);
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
        UiBuilder.Label("Loading", second, UiBuilder.Center, new Vector2(0, 40), new Vector2(900, 90), "Warming up the engine…", 56, Palette.Cream);
        var version = UiBuilder.Label("Version", second, UiBuilder.Center, new Vector2(0, -50), new Vector2(600, 60), "", 36, Palette.Cream.WithAlpha(0.8f));
        second.GameObject.AddComponent<AppVersion>().txtVersion = version;
        second.GameObject.SetActive(false);

        var control = splash.GameObject.AddComponent<CanvasSplash>();
        control.iPhoneSplash = phone.GameObject;
        control.iPadSplash = tablet.GameObject;
        control.SecondSplash = second.GameObject;
    }
}
