using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at the xy plane, unrotated, filling the whole game view.
/// Each enabled camera adds one view to the frame's draw list, in increasing <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    private float orthographicSize = 5f;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", if any.</summary>
    public static Camera? Main => Engine.Current?.Rendering.MainCamera;

    /// <summary>Half of the view's height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0f && float.IsFinite(value) ? value : orthographicSize;
    }

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>When false the view draws over the views below it (an interface camera).</summary>
    public bool ClearsBackground { get; set; } = true;

    public int Depth { get; set; }

    /// <summary>
    /// The object this camera keeps a fixed offset from, if any: when that object is an interpolated body drawn between
    /// its physics states, the view moves with it, so the followed body and the world around it move smoothly together.
    /// </summary>
    public Transform? Follows { get; set; }

    /// <summary>Layers drawn by this camera, one bit per layer index.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Width ÷ height of the game view.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Each camera reports the shape of the view it draws into; all of them draw into the one game view.")]
    public float Aspect => Engine.Active.ScreenWidth / (float)Math.Max(1, Engine.Active.ScreenHeight);

    /// <summary>The world point at the centre of the view.</summary>
    public Vector2 Center => Transform.Position.XY();

    /// <summary>The part of the world the camera sees.</summary>
    public Rect ViewBounds
    {
        get
        {
            float hh = orthographicSize, hw = orthographicSize * Aspect;
            var c = Center;
            return new Rect(c.X - hw, c.Y - hh, 2f * hw, 2f * hh);
        }
    }

    /// <summary>Maps a point of the game view in pixels (origin bottom-left, y up) to the world plane z = 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screenPixels)
    {
        var e = Engine.Active;
        var v = ViewBounds;
        return new Vector3(v.X + screenPixels.X / Math.Max(1, e.ScreenWidth) * v.Width,
                           v.Y + screenPixels.Y / Math.Max(1, e.ScreenHeight) * v.Height, 0f);
    }

    /// <summary>Maps a world point to pixels of the game view (origin bottom-left, y up).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var e = Engine.Active;
        var v = ViewBounds;
        return new Vector2((world.X - v.X) / v.Width * e.ScreenWidth, (world.Y - v.Y) / v.Height * e.ScreenHeight);
    }

    internal override void EngineActivate() => Engine.Active.Rendering.AddCamera(this);

    internal override void EngineDeactivate() => Engine.Current?.Rendering.RemoveCamera(this);

    internal override void EngineDestroy() => Engine.Current?.Rendering.RemoveCamera(this);
}
