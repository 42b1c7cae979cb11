using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// The root of an interface. Its rectangle is <see cref="ReferenceResolution"/> wide and as high as the screen's
/// proportions make it (on a screen wider than the reference, as high as the reference and as wide as the proportions
/// make it), and it is placed and scaled to fill exactly the view of <see cref="WorldCamera"/>: widgets therefore sit in
/// that camera's world, and a world object spawned at a widget's position appears on it. Widgets draw at the canvas's
/// <see cref="SortingOrder"/>, in hierarchy order (later siblings on top). A canvas under another canvas keeps the
/// layout its parents give it and only draws at its own sorting order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public int SortingOrder { get; set; }

    /// <summary>The camera that draws the canvas; when unset, the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Canvas units per sprite unit at 100 pixels per unit: a picture's pixel borders map to canvas units by it.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"canvas {Name} needs a RectTransform; create it with Widgets.Create");

    /// <summary>No enabled canvas above it.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    internal Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var comps = t.GameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Canvas { IsActiveAndEnabled: true } c) return c;
                }
            }
            return null;
        }
    }

    /// <summary>The camera this canvas is drawn by (its root canvas's for a nested one).</summary>
    public Camera? DrawingCamera
    {
        get
        {
            var root = this;
            for (var p = ParentCanvas; p is not null; p = p.ParentCanvas) root = p;
            var cam = root.WorldCamera;
            return cam.Exists() && cam.IsActiveAndEnabled ? cam : Camera.Main;
        }
    }

    /// <summary>The world point under a screen pixel, on the drawing camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screenPixels)
    {
        var cam = DrawingCamera;
        if (cam is not null) return cam.ScreenToWorldPoint(screenPixels);
        var e = Engine.Active;
        var (view, _) = FallbackView(e);
        return new Vector3(view.X + screenPixels.X / e.ScreenWidth * view.Width, view.Y + screenPixels.Y / e.ScreenHeight * view.Height, 0f);
    }

    /// <summary>The root rectangle's size for a screen of this many pixels.</summary>
    public static Vector2 RootSize(Vector2 reference, int screenWidth, int screenHeight)
    {
        float aspect = screenWidth / (float)Math.Max(1, screenHeight);
        return aspect <= reference.X / reference.Y
            ? new Vector2(reference.X, reference.X / aspect)
            : new Vector2(reference.Y * aspect, reference.Y);
    }

    /// <summary>Sizes and places a root canvas on its camera's view; cheap when nothing changed.</summary>
    internal void Fit()
    {
        if (Transform is not RectTransform rt || !IsRootCanvas) return;
        var e = Engine.Active;
        var size = RootSize(ReferenceResolution, e.ScreenWidth, e.ScreenHeight);
        var cam = DrawingCamera;
        Rect view;
        float halfHeight;
        if (cam is not null)
        {
            view = cam.ViewBounds;
            halfHeight = cam.OrthographicSize;
        }
        else
        {
            (view, halfHeight) = FallbackView(e);
        }
        float scale = 2f * halfHeight / size.Y;
        if (rt.AnchorMin != rt.AnchorMax) rt.SetAnchors(rt.AnchorMin, rt.AnchorMin);
        rt.SizeDelta = size;
        var center = view.Center;
        var pos = rt.Position;
        if (pos.X != center.X || pos.Y != center.Y) rt.Position = new Vector3(center, pos.Z);
        var wanted = new Vector3(scale, scale, 1f);
        if (rt.LocalScale != wanted) rt.LocalScale = wanted;
        if (rt.LocalEulerAngles != Vector3.Zero) rt.LocalEulerAngles = Vector3.Zero;
    }

    // Without any camera the canvas still needs a place: a view of the default size at the origin.
    private static (Rect view, float halfHeight) FallbackView(Engine e)
    {
        const float half = 5f;
        float w = half * e.ScreenWidth / (float)Math.Max(1, e.ScreenHeight);
        return (new Rect(-w, -half, 2f * w, 2f * half), half);
    }

    internal override void EngineActivate()
    {
        _ = RectTransform;
        Engine.Active.UI.AddCanvas(this);
        Fit();
    }

    internal override void EngineDeactivate() => Engine.Current?.UI.RemoveCanvas(this);

    internal override void EngineDestroy() => Engine.Current?.UI.RemoveCanvas(this);
}
