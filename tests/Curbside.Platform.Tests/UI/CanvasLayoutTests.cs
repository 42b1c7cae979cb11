/*
 * Checks how UI rectangles get their size and place from anchors, pivot, size delta and anchored
 * position, and how the root canvas follows the screen. The first two tests build a UiScene inside
 * a loaded TestEngine scene and compare canvas units with the screen, one of them across a resize.
 * The other two hang bare widgets on a parent of fixed size, so the arithmetic needs no canvas,
 * and read results straight after the setters with no frame stepped between.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The smaller of width / 1080 and height / 1920 sets the scale. At 540 × 1170 that is 0.5, so
    /// the canvas grows to 2340 high; at 1080 × 1080 it is 0.5625, so it grows to 1920 wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080f, 1920f)]
    [InlineData(540, 1170, 1080f, 2340f)]
    [InlineData(1080, 1080, 1920f, 1920f)] // wider than the reference: the height is kept
    public void TheCanvasMatchesTheScreenAndFillsItsCamerasView(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var t = new TestEngine(width: width, height: height);
        UiScene s = null!;
        RectTransform corner = null!, full = null!;
        t.Load("S", () =>
        {
            s = UiScene.Build();
            corner = UiScene.Widget("corner", s.Root, new Vector2(-20f, -30f), new Vector2(200f, 100f), anchor: Vector2.One, pivot: Vector2.One);
            full = UiScene.Widget("full", s.Root, Vector2.Zero, Vector2.Zero);
            full.Stretch();
        });
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), s.Root.Size);
        Assert.Equal(s.UiCamera.ViewBounds.Width, full.WorldRect.Width, 3);
        Assert.Equal(s.UiCamera.ViewBounds.Height, full.WorldRect.Height, 3);
        Assert.Equal(s.UiCamera.ViewBounds.Center.X, full.WorldRect.Center.X, 3);

        // The corner widget's top-right corner sits 20 × 30 canvas units in from the screen's top-right corner.
        float pixelsPerUnit = width / canvasWidth;
        // Screen y is counted upwards from the bottom edge here, so the inset from the top is
        // subtracted from the height.
        var topRight = s.UiCamera.WorldToScreenPoint(new Vector3(corner.WorldRect.Max, 0f));
        Assert.Equal(width - 20f * pixelsPerUnit, topRight.X, 2);
        Assert.Equal(height - 30f * pixelsPerUnit, topRight.Y, 2);
    }

    [Fact]
    public void A_resized_window_reshapes_the_canvas_and_moves_anchored_widgets()
    {
        using var t = new TestEngine(width: 540, height: 960);
        UiScene s = null!;
        RectTransform top = null!;
        t.Load("S", () =>
        {
            s = UiScene.Build();
            top = UiScene.Widget("top", s.Root, new Vector2(0f, -50f), new Vector2(1080f, 100f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        });
        // Local positions are measured from the centre of the canvas: half of 1920 less the
        // 50-unit inset is 910. After the resize it is half of 2340 less 50, which is 1120, while
        // the anchored position stays as set.
        Assert.Equal(910f, top.LocalPosition.Y, 3);
        t.Engine.SetScreenSize(540, 1170);
        t.Step();
        Assert.Equal(1120f, top.LocalPosition.Y, 3);
        Assert.Equal(new Vector2(0f, -50f), top.AnchoredPosition);
    }

    [Theory]
    // anchor min, anchor max, pivot, size delta, anchored position → size, local position (parent 400 × 200, pivot centred)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 10f, 20f, 100f, 50f, 10f, 20f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -20f, 0f, 0f, 380f, 180f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 100f, 50f, 5f, -5f, 100f, 50f, -195f, 95f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 40f, 0f, 10f, 400f, 40f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 400f, 200f, -200f, -100f)]
    public void AnchorsAndPivotPlaceTheRectangleInItsParent(float minX, float minY, float maxX, float maxY, float px, float py,
        float dw, float dh, float ax, float ay, float w, float h, float lx, float ly)
    {
        using var t = new TestEngine();
        var parent = Widgets.Create("parent").GetRectTransform();
        parent.SizeDelta = new Vector2(400f, 200f);
        var rt = Widgets.Create("child", parent.Transform).GetRectTransform();
        rt.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rt.Pivot = new Vector2(px, py);
        rt.SizeDelta = new Vector2(dw, dh);
        rt.AnchoredPosition = new Vector2(ax, ay);
        // The size is the parent's size times the anchor span, plus the size delta: with anchors 0
        // to 1 and a delta of -20, 400 × 200 gives 380 × 180.
        Assert.Equal(new Vector2(w, h), rt.Size);
        // The anchored position counts from the anchor point. The top-left anchor lies at (-200,
        // 100) from the parent's centre, so (5, -5) ends at (-195, 95).
        Assert.Equal(new Vector3(lx, ly, 0f), rt.LocalPosition);
        Assert.Equal(new Rect(-px * w, -py * h, w, h), rt.Rect);

        // The local position, set directly, is read back through the anchored position.
        rt.LocalPosition = new Vector3(lx + 7f, ly - 3f, 0f);
        Assert.Equal(new Vector2(ax + 7f, ay - 3f), rt.AnchoredPosition);
    }

    [Fact]
    public void Children_follow_their_parents_size_and_reparenting_keeps_the_local_placement()
    {
        using var t = new TestEngine();
        var parent = Widgets.Create("parent").GetRectTransform();
        parent.SizeDelta = new Vector2(400f, 200f);
        var child = Widgets.Create("child", parent.Transform).GetRectTransform();
        child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        child.AnchoredPosition = new Vector2(5f, -5f);
        var grandchild = Widgets.Create("grandchild", child.Transform).GetRectTransform();
        grandchild.Stretch();

        parent.SetSize(600f, 300f);
        // The top-left anchor has moved out to (-300, 150), and the offset (5, -5) is kept.
        Assert.Equal(new Vector3(-295f, 145f, 0f), child.LocalPosition);
        child.SetSize(50f, 20f);
        Assert.Equal(new Vector2(50f, 20f), grandchild.Size);

        var other = Widgets.Create("other").GetRectTransform();
        other.SizeDelta = new Vector2(100f, 100f);
        // Passing false keeps the local position, so the anchored position has to change: the new
        // parent's top-left corner is at (-50, 50), and (-295, 145) less that is (-245, 95).
        child.SetParent(other.Transform, false);
        Assert.Equal(new Vector3(-295f, 145f, 0f), child.LocalPosition);
        Assert.Equal(new Vector2(-245f, 95f), child.AnchoredPosition);
        Assert.Equal(Widgets.UILayer, child.GameObject.Layer);
    }
}
