using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

/// <summary>The two cameras of the game (world and interface) and a canvas drawn by the interface camera.</summary>
internal sealed class UiScene
{
    public Camera MainCamera = null!;
    public Camera UiCamera = null!;
    public Canvas Canvas = null!;

    public RectTransform Root => Canvas.RectTransform;

    public static UiScene Build(Vector2? uiCameraPosition = null)
    {
        var s = new UiScene();
        var main = new GameObject("Main Camera") { Tag = "MainCamera" };
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        s.MainCamera = main.AddComponent<Camera>();
        s.MainCamera.CullingMask = ~(1 << Widgets.UILayer);

        var ui = new GameObject("UI Camera");
        ui.Transform.Position = new Vector3(uiCameraPosition ?? new Vector2(100f, 0f), -10f);
        s.UiCamera = ui.AddComponent<Camera>();
        s.UiCamera.Depth = 1;
        s.UiCamera.ClearsBackground = false;
        s.UiCamera.CullingMask = 1 << Widgets.UILayer;

        var canvasGo = Widgets.Create("Canvas");
        s.Canvas = canvasGo.AddComponent<Canvas>();
        s.Canvas.WorldCamera = s.UiCamera;
        return s;
    }

    /// <summary>A widget of the given size at an anchored position (centre anchors and pivot unless given).</summary>
    public static RectTransform Widget(string name, Transform parent, Vector2 position, Vector2 size,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = Widgets.Create(name, parent).GetRectTransform();
        if (anchor is { } a) rt.SetAnchors(a, a);
        if (pivot is { } p) rt.Pivot = p;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image ImageWidget(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var img = Widget(name, parent, position, size).GameObject.AddComponent<Image>();
        return img;
    }

    /// <summary>The screen pixel of a canvas point given relative to the canvas centre, on a 540-pixel-wide screen.</summary>
    public static Vector2 ToScreen(Engine e, Vector2 canvasPoint)
    {
        var size = Canvas.RootSize(new Vector2(1080f, 1920f), e.ScreenWidth, e.ScreenHeight);
        float pixelsPerUnit = e.ScreenWidth / size.X;
        return new Vector2(e.ScreenWidth * 0.5f, e.ScreenHeight * 0.5f) + canvasPoint * pixelsPerUnit;
    }

    public static IEnumerable<Component?> Sources(RenderView view) => view.Items.Select(i => i.Source);
}
