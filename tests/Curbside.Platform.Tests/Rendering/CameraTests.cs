/*
 * Checks how a camera turns screen size, position and orthographic size into a view rectangle, and
 * how the main camera is chosen. Each test creates its objects in the callback given to Load, then
 * compares camera properties with the views in the draw list of the same engine.
 */
using System.Numerics;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void Screen_pixels_map_to_the_orthographic_view_and_back()
    {
        using var t = new TestEngine(width: 540, height: 960);
        Camera cam = null!;
        t.Load("S", () =>
        {
            var go = new GameObject("cam") { Tag = "MainCamera" };
            go.Transform.Position = new Vector3(3f, 4f, -10f);
            cam = go.AddComponent<Camera>();
            cam.OrthographicSize = 8f;
        });
        // 540 / 960 is 0.5625, so a half height of 8 goes with a half width of 4.5, and the view
        // around (3, 4) runs from (-1.5, -4) to (7.5, 12).
        Assert.Equal(0.5625f, cam.Aspect, 5);
        Assert.Equal(new Rect(-1.5f, -4f, 9f, 16f), cam.ViewBounds);
        Assert.Equal(new Vector3(-1.5f, -4f, 0f), cam.ScreenToWorldPoint(Vector2.Zero));
        Assert.Equal(new Vector3(7.5f, 12f, 0f), cam.ScreenToWorldPoint(new Vector2(540f, 960f)));
        Assert.Equal(new Vector3(3f, 4f, 0f), cam.ScreenToWorldPoint(new Vector2(270f, 480f)));
        var back = cam.WorldToScreenPoint(new Vector3(5f, 0f, 0f));
        Assert.Equal(new Vector3(5f, 0f, 0f), cam.ScreenToWorldPoint(back));

        var view = t.Engine.Rendering.BuildDrawList().Views.Single();
        Assert.Equal((new Vector2(3f, 4f), 8f, 0.5625f), (view.Center, view.HalfHeight, view.Aspect));

        // The new aspect of 1 reaches the camera without a call on it: the height stays 16 and the
        // width grows from 9 to 16 around x = 3.
        t.Engine.SetScreenSize(1000, 1000);
        Assert.Equal(new Rect(-5f, -4f, 16f, 16f), cam.ViewBounds);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_so()
    {
        using var t = new TestEngine();
        Camera other = null!, first = null!, second = null!;
        t.Load("S", () =>
        {
            other = new GameObject("ui").AddComponent<Camera>();
            first = new GameObject("a") { Tag = "MainCamera" }.AddComponent<Camera>();
            second = new GameObject("b") { Tag = "MainCamera" }.AddComponent<Camera>();
        });
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.GameObject.SetActive(false);
        // The untagged camera is still enabled but is no fallback for Main, though it does supply
        // the one remaining view.
        Assert.Null(Camera.Main);
        Assert.Single(t.Engine.Rendering.BuildDrawList().Views);
    }
}
