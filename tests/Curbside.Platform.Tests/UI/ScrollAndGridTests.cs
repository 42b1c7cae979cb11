/*
 * Checks horizontal scrolling through a masked viewport and the placing of cells in a grid. The
 * scroll tests share Garage, which builds the widgets and hands back the parts to inspect; they
 * set the position directly, drag with pointer input, or read the draw list and raycasts to see
 * the mask at work. The grid test builds its own bar of cells and steps a frame before reading
 * positions, since the grid arranges its children at the end of a frame.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.UI;

public class ScrollAndGridTests
{
    /// <summary>A 1000-unit-wide masked viewport over four 1000-unit pages laid side by side.</summary>
    private static (ScrollRect scroll, RectTransform content, RectTransform viewport) Garage(UiScene s)
    {
        var view = UiScene.ImageWidget("view", s.Root, Vector2.Zero, new Vector2(1000f, 500f));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // Anchored and pivoted at its left edge, the content sits at x = 0 on the first page and
        // moves into negative x as it scrolls. Its 4000 units less the viewport's 1000 leave 3000
        // to scroll.
        var content = UiScene.Widget("content", view.Transform, Vector2.Zero, new Vector2(4000f, 500f),
            anchor: new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f));
        for (int i = 0; i < 4; i++)
        {
            // The anchors step by a quarter of the content's width, which puts neighbouring pages
            // 1000 units apart.
            UiScene.ImageWidget("page" + i, content.Transform, Vector2.Zero, new Vector2(1000f, 500f))
                .RectTransform.SetAnchors(new Vector2(i * 0.25f, 0.5f), new Vector2(i * 0.25f, 0.5f));
        }
        scroll.Content = content;
        scroll.Viewport = view.RectTransform;
        return (scroll, content, view.RectTransform);
    }

    [Fact]
    public void The_normalised_position_runs_from_the_first_page_to_the_last()
    {
        using var t = new TestEngine();
        ScrollRect scroll = null!;
        RectTransform content = null!;
        t.Load("S", () => (scroll, content, _) = Garage(UiScene.Build()));
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);
        // The normalised position is a share of the 3000 hidden units: 1 gives -3000 and 2/3 gives
        // -2000.
        scroll.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-3000f, content.AnchoredPosition.X, 2);
        scroll.HorizontalNormalizedPosition = 2f / 3f;
        Assert.Equal(-2000f, content.AnchoredPosition.X, 2);
        Assert.Equal(2f / 3f, scroll.HorizontalNormalizedPosition, 4);
        // Values outside 0 to 1 are held at the nearer end, so 5 reads back as 1.
        scroll.HorizontalNormalizedPosition = 5f;
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 4);

        // Scaled down as on tall screens, the same positions hold.
        scroll.Transform.LocalScale = new Vector3(0.83f, 0.83f, 1f);
        scroll.HorizontalNormalizedPosition = 1f / 3f;
        Assert.Equal(-1000f, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Dragging_scrolls_within_the_ends_unless_horizontal_scrolling_is_off()
    {
        using var t = new TestEngine();
        ScrollRect scroll = null!;
        t.Load("S", () => (scroll, _, _) = Garage(UiScene.Build()));
        var input = t.Engine.Input;
        Vector2 At(float x) => UiScene.ToScreen(t.Engine, new Vector2(x, 0f));

        input.PointerDown(0, At(300f));
        t.Step();
        input.PointerMove(0, At(0f));
        t.Step();
        Assert.True(scroll.Dragging, "not dragging");
        Assert.Equal(0.1f, scroll.HorizontalNormalizedPosition, 3); // 300 of 3000 hidden units
        input.PointerMove(0, At(600f)); // past the first page's start: held at the end
        t.Step();
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);
        input.PointerUp(0, At(600f));
        t.Step();
        Assert.False(scroll.Dragging);

        // The drag goes left by 600 units, which would move the position to 0.2 if scrolling were
        // on. A drag to the right would prove nothing, as the content is already at its start.
        scroll.HorizontalScrollingEnabled = false;
        input.PointerDown(0, At(300f));
        input.PointerMove(0, At(-300f));
        input.PointerUp(0, At(-300f));
        t.Step();
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Pages_outside_the_viewport_are_clipped_to_it()
    {
        using var t = new TestEngine();
        RectTransform viewport = null!;
        t.Load("S", () => (_, _, viewport) = Garage(UiScene.Build()));
        var items = t.Engine.Rendering.BuildDrawList().Views[1].Items;
        // The viewport's own picture and the four pages; the content widget has no picture. Pages
        // out of sight stay in the list and are cut by their clip rectangle, while the viewport
        // itself comes first and is not clipped by its own mask.
        Assert.Equal(5, items.Count);
        Assert.False(items[0].Clipped);
        Assert.All(items.Skip(1), i => Assert.Equal(viewport.WorldRect.ToMinMax(), i.Clip));
        Assert.Equal("page0", t.Engine.UI.Raycast(UiScene.ToScreen(t.Engine, new Vector2(-100f, 0f)))?.Name);
        // The viewport ends 500 units right of the centre, so 700 is outside the mask, and
        // pointers are masked just as drawing is.
        Assert.Null(t.Engine.UI.Raycast(UiScene.ToScreen(t.Engine, new Vector2(700f, 0f)))); // page 1 lies there, masked
    }

    /// <summary>
    /// Positions are cell centres measured from the bar's top-left corner. Five cells take 5 × 85 +
    /// 4 × 10 = 465 of 500 units; centring leaves 17.5 on the left, so the first centre is at 60
    /// and the last at 60 + 4 × 95 = 440. With two columns the third cell starts a second row, at y
    /// = -26.5 - 53 = -79.5. With a count of 0, a sixth column would need 560 units, so the sixth
    /// cell wraps.
    /// </summary>
    [Theory]
    // cells, active, columns, alignment → anchored x of the first and last active cell, anchored y of the last
    [InlineData(5, 5, 5, TextAlign.Center, 60f, 440f, -26.5f)]
    [InlineData(5, 3, 5, TextAlign.Center, 155f, 345f, -26.5f)]
    [InlineData(5, 3, 2, TextAlign.TopLeft, 42.5f, 42.5f, -79.5f)]
    [InlineData(6, 6, 0, TextAlign.TopLeft, 42.5f, 42.5f, -79.5f)] // as many columns as fit: five
    public void TheGridPlacesActiveCellsRowByRow(int cells, int active, int columns, TextAlign align, float firstX, float lastX, float lastY)
    {
        using var t = new TestEngine();
        GridLayoutGroup grid = null!;
        var children = new List<RectTransform>();
        t.Load("S", () =>
        {
            var s = UiScene.Build();
            var bar = UiScene.Widget("bar", s.Root, Vector2.Zero, new Vector2(500f, 53f), anchor: new Vector2(0f, 0f));
            grid = bar.GameObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(85f, 53f);
            grid.Spacing = new Vector2(10f, 0f);
            grid.ConstraintCount = columns;
            grid.ChildAlignment = align;
            for (int i = 0; i < cells; i++)
            {
                var cell = UiScene.Widget("cell" + i, bar.Transform, Vector2.Zero, new Vector2(10f, 10f));
                // Inactive cells take up no slot: with three of five active, the row is centred as
                // 275 units wide and starts at 155.
                cell.GameObject.SetActive(i < active);
                children.Add(cell);
            }
        });
        t.Step();
        Assert.Equal(firstX, children[0].AnchoredPosition.X, 3);
        Assert.Equal(lastX, children[active - 1].AnchoredPosition.X, 3);
        Assert.Equal(lastY, children[active - 1].AnchoredPosition.Y, 3);
        // The grid overrides the 10 × 10 size the cells were made with.
        Assert.Equal(new Vector2(85f, 53f), children[0].Size);

        // Turning a cell on re-arranges at the end of the frame.
        if (active < cells)
        {
            children[active].GameObject.SetActive(true);
            t.Step();
            // The grid also sets the anchors of the cells it places, to the parent's top-left
            // corner.
            Assert.Equal(new Vector2(0f, 1f), children[active].AnchorMin);
            Assert.Equal(new Vector2(85f, 53f), children[active].Size);
        }
    }
}
