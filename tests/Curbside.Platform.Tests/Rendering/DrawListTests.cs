/*
 * Checks the list of draw items that the renderer builds for each camera: which items get in, in
 * what order, and with what placement, colour, clipping and size. Each test builds a scene in the
 * Load callback, mostly through UiScene, then calls BuildDrawList and reads its views. With the
 * default scene, view 0 belongs to the main camera and view 1 to the interface camera. Changes
 * made after loading show up only in a list built afterwards, so the tests rebuild before they
 * check again.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;
using Curbside.Platform.Tests.UI;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// One world unit on each side at the default pixels per unit; the culling distances used below
    /// depend on that size.
    /// </summary>
    private static readonly Sprite Square = new("square", 100, 100, new VectorRecipe().Rect(0, 0, 100, 100, Color.White));

    /// <summary>
    /// Creates a sprite at a world position, even under a parent: the parent is attached first
    /// without keeping the world placement, and Position is set after it. The order of calls
    /// matters to the callers, because sprites with equal sorting orders are expected in creation
    /// order.
    /// </summary>
    private static SpriteRenderer SpriteAt(string name, Vector2 position, int order = 0, int layer = 0, Transform? parent = null)
    {
        var go = new GameObject(name) { Layer = layer };
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Position = new Vector3(position, 0f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Square;
        sr.SortingOrder = order;
        return sr;
    }

    [Fact]
    public void Views_follow_camera_depth_and_each_draws_its_layers_sorted_by_order_then_creation()
    {
        using var t = new TestEngine();
        UiScene s = null!;
        SpriteRenderer a = null!, b = null!, c = null!, far = null!, coins = null!, hidden = null!;
        Image panel = null!;
        t.Load("S", () =>
        {
            s = UiScene.Build();
            a = SpriteAt("a", new Vector2(0f, 0f), order: 2);
            b = SpriteAt("b", new Vector2(1f, 0f), order: 1);
            c = SpriteAt("c", new Vector2(2f, 0f), order: 1);
            // Has the lowest order, 0, but lies far outside the main view, so it must be missing
            // from the first list and lead the second one.
            far = SpriteAt("far", new Vector2(50f, 0f));
            hidden = SpriteAt("hidden", new Vector2(0f, 1f));
            // Its layer puts it in the interface view, where x = 100 is still visible, and its
            // order of 21 places it after the canvas, which has order 10.
            coins = SpriteAt("coins", new Vector2(100f, 0f), order: 21, layer: Widgets.UILayer);
            panel = UiScene.ImageWidget("panel", s.Root, Vector2.Zero, new Vector2(200f, 200f));
            s.Canvas.SortingOrder = 10;
        });
        hidden.Enabled = false;
        s.MainCamera.Depth = 5; // now above the interface camera
        t.Step();

        var list = t.Engine.Rendering.BuildDrawList();
        Assert.Equal(new[] { "UI Camera", "Main Camera" }, list.Views.Select(v => v.Name));
        Assert.Equal(new Component[] { panel, coins }, UiScene.Sources(list.Views[0]));
        // b and c share order 1 and keep their creation order, and a follows with order 2. The
        // disabled sprite is left out although it stands inside the view.
        Assert.Equal(new Component[] { b, c, a }, UiScene.Sources(list.Views[1]));
        Assert.All(list.Views[1].Items, i => Assert.Equal(Square, i.Sprite));

        far.Transform.Position = new Vector3(2.5f, 0f, 0f); // moves into view
        c.SortingOrder = 3;
        list = t.Engine.Rendering.BuildDrawList();
        // The orders are now 0, 1, 2 and 3, so c has moved behind a without any other call than
        // the setter.
        Assert.Equal(new Component[] { far, b, a, c }, UiScene.Sources(list.Views[1]));
    }

    [Fact]
    public void Many_items_of_mixed_orders_come_out_sorted_by_order_then_creation()
    {
        using var t = new TestEngine();
        UiScene s = null!;
        var sprites = new List<SpriteRenderer>();
        t.Load("S", () =>
        {
            s = UiScene.Build();
            // Orders in a scrambled pattern, so sorting moves the items around in cycles of many lengths.
            for (int i = 0; i < 60; i++) sprites.Add(SpriteAt("s" + i, new Vector2(i % 6 * 0.5f, 0f), order: i * 7 % 11 - (i % 3 == 0 ? 4 : 0)));
        });
        t.Step();

        // Pairing each sprite with its index makes creation order an explicit second key, so the
        // expected order does not rest on the renderer's own tie-breaking.
        var expected = sprites.Select((r, i) => (r, i)).OrderBy(p => p.r.SortingOrder).ThenBy(p => p.i).Select(p => (Component)p.r);
        var list = t.Engine.Rendering.BuildDrawList();
        Assert.Equal(expected, UiScene.Sources(list.Views.Single(v => v.Name == "Main Camera")));
        // Built again, from the items in creation order again, the same.
        list = t.Engine.Rendering.BuildDrawList();
        Assert.Equal(expected, UiScene.Sources(list.Views.Single(v => v.Name == "Main Camera")));
    }

    [Fact]
    public void Culling_uses_the_world_bounds_of_the_sprite()
    {
        using var t = new TestEngine();
        SpriteRenderer edge = null!;
        t.Load("S", () =>
        {
            UiScene.Build();
            // The view reaches 2.8125 units either side; a one-unit sprite centred 3.2 units out still shows a little.
            edge = SpriteAt("edge", new Vector2(3.2f, 0f));
        });
        // The left edge of the sprite is at 3.2 - 0.5 = 2.7, just inside the view limit of 2.8125.
        var main = t.Engine.Rendering.BuildDrawList().Views[0];
        Assert.Contains(main.Items, i => i.Source == edge);
        // Now the left edge is at 2.9 and nothing of the sprite shows.
        edge.Transform.Position = new Vector3(3.4f, 0f, 0f);
        main = t.Engine.Rendering.BuildDrawList().Views[0];
        Assert.DoesNotContain(main.Items, i => i.Source == edge);
        // Doubling the scale moves the left edge to 3.4 - 1 = 2.4, so culling has to use the
        // scaled size and not the sprite's own.
        edge.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        main = t.Engine.Rendering.BuildDrawList().Views[0];
        Assert.Contains(main.Items, i => i.Source == edge);
    }

    [Fact]
    public void Sprite_items_carry_placement_tint_and_flips_and_invisible_ones_are_left_out()
    {
        using var t = new TestEngine();
        SpriteRenderer sr = null!;
        GameObject parent = null!;
        t.Load("S", () =>
        {
            UiScene.Build();
            parent = new GameObject("car");
            parent.Transform.Position = new Vector3(1f, 2f, 0f);
            parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            sr = SpriteAt("light", Vector2.Zero, parent: parent.Transform);
            // Replaces the world position given to SpriteAt, so the parent's turn and offset both
            // count in the result.
            sr.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            sr.Color = new Color(1f, 0f, 0f, 0.5f);
            sr.FlipX = true;
            sr.Size = new Vector2(2f, 3f);
        });
        var item = t.Engine.Rendering.BuildDrawList().Views[0].Items.Single();
        var worldOfLocalUp = Vector2.Transform(Vector2.Zero, item.Transform);
        Assert.Equal(0f, worldOfLocalUp.X, 4); // turned a quarter left: one unit up becomes one unit left of (1, 2)
        Assert.Equal(2f, worldOfLocalUp.Y, 4);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), item.Color);
        Assert.Equal(new Vector2(2f, 3f), item.Size);
        Assert.True(item.FlipX);
        Assert.False(item.FlipY);

        // An alpha of zero drops the item altogether; it is not kept as a transparent one.
        sr.Color = sr.Color.WithAlpha(0f);
        Assert.Empty(t.Engine.Rendering.BuildDrawList().Views[0].Items);
        sr.Color = Color.White;
        // Deactivating the parent hides the child's sprite, and activating it again brings the
        // item back with no change to the child.
        parent.SetActive(false);
        Assert.Empty(t.Engine.Rendering.BuildDrawList().Views[0].Items);
        parent.SetActive(true);
        Assert.Single(t.Engine.Rendering.BuildDrawList().Views[0].Items);
        // The step gives the engine a frame to carry out the destruction before the list is read.
        EngineObject.Destroy(parent);
        t.Step();
        Assert.Empty(t.Engine.Rendering.BuildDrawList().Views[0].Items);
    }

    [Fact]
    public void World_text_is_one_text_item_with_its_settings()
    {
        using var t = new TestEngine();
        TextMesh text = null!;
        t.Load("S", () =>
        {
            UiScene.Build();
            var go = new GameObject("cash");
            text = go.AddComponent<TextMesh>();
            text.Text = "+88";
            text.FontSize = 0.5f;
            text.SortingOrder = 4;
        });
        var item = t.Engine.Rendering.BuildDrawList().Views[0].Items.Single();
        // Bold, rich text and no wrapping are the defaults of a world text, since the setup leaves
        // them alone.
        Assert.Equal((DrawKind.Text, "+88", 0.5f, 4, true, true, false), (item.Kind, item.Text, item.FontSize, item.SortingOrder, item.Bold, item.RichText, item.Wrap));
        // Empty text yields no item, so a label can be blanked without being disabled.
        text.Text = "";
        Assert.Empty(t.Engine.Rendering.BuildDrawList().Views[0].Items);
    }

    [Fact]
    public void Widgets_draw_in_hierarchy_order_with_group_fades_and_masks()
    {
        using var t = new TestEngine();
        UiScene s = null!;
        Image back = null!, child = null!, front = null!, clipped = null!;
        CanvasGroup outer = null!;
        Text label = null!;
        t.Load("S", () =>
        {
            s = UiScene.Build();
            back = UiScene.ImageWidget("back", s.Root, Vector2.Zero, new Vector2(400f, 400f));
            outer = back.GameObject.AddComponent<CanvasGroup>();
            // The group fades the image on its own object as well as those below: back is drawn at
            // 1 × 0.5.
            outer.Alpha = 0.5f;
            child = UiScene.ImageWidget("child", back.Transform, Vector2.Zero, new Vector2(100f, 100f));
            child.Color = new Color(1f, 1f, 1f, 0.8f);
            child.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            back.GameObject.AddComponent<RectMask2D>();
            // Placed 300 to the side of a mask 400 wide, so it lies beyond the edge at 200. It
            // still gets an item, and the clip rectangle on that item does the cutting.
            clipped = UiScene.ImageWidget("clipped", back.Transform, new Vector2(300f, 0f), new Vector2(100f, 100f));
            front = UiScene.ImageWidget("front", s.Root, Vector2.Zero, new Vector2(50f, 50f));
            label = UiScene.Widget("label", front.Transform, Vector2.Zero, new Vector2(50f, 50f)).GameObject.AddComponent<Text>();
            label.Value = "GO";
            UiScene.ImageWidget("invisible", s.Root, Vector2.Zero, new Vector2(50f, 50f)).Color = Color.Clear;
        });
        var ui = t.Engine.Rendering.BuildDrawList().Views[1];
        // Parents come before their children and siblings follow in hierarchy order; the clear
        // image at the end produces no item.
        Assert.Equal(new Component[] { back, child, clipped, front, label }, UiScene.Sources(ui));
        Assert.Equal(0.5f, ui.Items[0].Color.A, 4);
        Assert.Equal(0.2f, ui.Items[1].Color.A, 4); // 0.8 × 0.5 × 0.5
        Assert.False(ui.Items[0].Clipped); // a mask clips what is below it, not itself
        Assert.True(ui.Items[2].Clipped);
        Assert.Equal(back.RectTransform.WorldRect, Rect.FromMinMax(ui.Items[2].Clip));
        Assert.Equal(DrawKind.Text, ui.Items[4].Kind);
        Assert.Equal(BuiltinSprites.White, ui.Items[0].Sprite);

        front.Transform.SetAsFirstSibling();
        // A group alpha of zero removes the whole branch under back, leaving only front and its
        // label.
        outer.Alpha = 0f;
        ui = t.Engine.Rendering.BuildDrawList().Views[1];
        Assert.Equal(new Component[] { front, label }, UiScene.Sources(ui));
    }

    [Fact]
    public void A_nested_canvas_draws_its_branch_at_its_own_order_and_keeps_its_parents_layout()
    {
        using var t = new TestEngine();
        Image under = null!, popup = null!, after = null!;
        Canvas nested = null!;
        t.Load("S", () =>
        {
            var s = UiScene.Build();
            s.Canvas.SortingOrder = 1;
            under = UiScene.ImageWidget("under", s.Root, Vector2.Zero, new Vector2(100f, 100f));
            var panel = UiScene.Widget("panel", s.Root, Vector2.Zero, new Vector2(300f, 300f));
            nested = panel.GameObject.AddComponent<Canvas>();
            nested.SortingOrder = 30;
            popup = UiScene.ImageWidget("popup", panel.Transform, Vector2.Zero, new Vector2(100f, 100f));
            after = UiScene.ImageWidget("after", s.Root, Vector2.Zero, new Vector2(100f, 100f));
        });
        // The step comes before the checks on size and raycast, which read the layout as well as
        // the draw list.
        t.Step();
        var ui = t.Engine.Rendering.BuildDrawList().Views[1];
        // The sibling created last is drawn before popup, because the nested canvas lifts its
        // whole branch to order 30 above the root's order 1.
        Assert.Equal(new Component[] { under, after, popup }, UiScene.Sources(ui));
        Assert.Equal(30, ui.Items[2].SortingOrder);
        Assert.False(nested.IsRootCanvas);
        Assert.Equal(new Vector2(300f, 300f), nested.RectTransform.Size);
        // All three images cover the centre, so the hit has to go to the one drawn last.
        Assert.Same(popup.GameObject, t.Engine.UI.Raycast(UiScene.ToScreen(t.Engine, Vector2.Zero)));
    }

    [Fact]
    public void Filled_and_sliced_images_describe_their_cut()
    {
        using var t = new TestEngine();
        Image ring = null!, panel = null!;
        // The last argument of the sprite is its pixels per unit, 200, twice the default, which
        // halves the 16 pixel border to 8 canvas units.
        var bordered = new Sprite("panel", 64, 64, new VectorRecipe().Rect(0, 0, 64, 64, Color.White, 16), 200f) { Border = new Vector4(16f) };
        t.Load("S", () =>
        {
            var s = UiScene.Build();
            ring = UiScene.ImageWidget("ring", s.Root, Vector2.Zero, new Vector2(100f, 100f));
            ring.Type = ImageType.Filled;
            ring.FillAmount = 0.25f;
            panel = UiScene.ImageWidget("panel", s.Root, Vector2.Zero, new Vector2(300f, 100f));
            panel.Sprite = bordered;
            panel.Type = ImageType.Sliced;
        });
        var items = t.Engine.Rendering.BuildDrawList().Views[1].Items;
        Assert.Equal((FillMethod.Radial360, 0.25f, true), (items[0].Fill, items[0].FillAmount, items[0].FillClockwise));
        Assert.Equal(new Vector4(8f), items[1].SliceBorder); // 16 px at 200 px per unit is 8 canvas units
        // Nothing is left to draw of a ring filled to 0, so the panel alone remains.
        ring.FillAmount = 0f;
        Assert.Single(t.Engine.Rendering.BuildDrawList().Views[1].Items);
    }

    [Fact]
    public void Preserved_aspect_fits_the_sprite_centred_in_the_rectangle()
    {
        using var t = new TestEngine();
        var wide = new Sprite("wide", 200, 100, new VectorRecipe().Rect(0, 0, 200, 100, Color.White));
        Image img = null!;
        t.Load("S", () =>
        {
            var s = UiScene.Build();
            img = UiScene.ImageWidget("car", s.Root, Vector2.Zero, new Vector2(100f, 100f));
            img.RectTransform.Pivot = new Vector2(0f, 0f);
            img.Sprite = wide;
            img.PreserveAspect = true;
        });
        var item = t.Engine.Rendering.BuildDrawList().Views[1].Items.Single();
        Assert.Equal(new Vector2(100f, 50f), item.Size);
        // The rectangle spans 0..100 from its bottom-left pivot; the picture sits in the middle band 25..75.
        Assert.Equal(new Vector2(0f, -0.5f), item.Pivot);
    }

    [Fact]
    public void Building_the_draw_list_allocates_nothing_in_steady_state()
    {
        using var t = new TestEngine();
        t.Load("S", () =>
        {
            var s = UiScene.Build();
            // A grid of 40 columns and 25 rows, from (-2.4, -4.4) to (2.28, 4), so all 1000
            // sprites stay inside the view. The division i / 40 is an integer one and gives the
            // row.
            for (int i = 0; i < 1000; i++) SpriteAt("s" + i, new Vector2(i % 40 * 0.12f - 2.4f, i / 40 * 0.35f - 4.4f), order: i % 7);
            var trail = new GameObject("trail").AddComponent<TrailRenderer>();
            var fx = new GameObject("fx").AddComponent<ParticleSystem>();
            fx.EmissionRate = 30f;
            for (int i = 0; i < 20; i++)
            {
                var img = UiScene.ImageWidget("w" + i, s.Root, new Vector2(i * 10f, 0f), new Vector2(50f, 50f));
                img.GameObject.AddComponent<Button>();
                UiScene.Widget("t" + i, img.Transform, Vector2.Zero, new Vector2(50f, 50f)).GameObject.AddComponent<Text>().Value = "label";
            }
        });
        var trailObject = GameObject.Find("trail")!;
        // Two seconds of frames let the trail, the particles and the reused buffers reach their
        // working size, so that growth is over before measuring starts.
        for (int i = 0; i < 120; i++)
        {
            trailObject.Transform.Position = new Vector3(MathF.Sin(i * 0.1f), 0f, 0f);
            t.Step();
            t.Engine.Rendering.BuildDrawList();
        }
        // The counter covers this thread only, and the difference is stored before the assertion,
        // so the assertion's own allocations do not count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            t.Engine.Rendering.Simulate(TestEngine.Frame60);
            t.Engine.Rendering.BuildDrawList();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        // Routing a press and a release (hit tests over every widget) allocates nothing either.
        var input = t.Engine.Input;
        var center = new Vector2(270f, 480f);
        // A first press and release outside the measurement takes the one-time costs of this path.
        input.PointerDown(0, center);
        input.PointerUp(0, center);
        t.Engine.UI.Process(input);
        before = GC.GetAllocatedBytesForCurrentThread();
        input.PointerDown(0, center);
        input.PointerMove(0, center + new Vector2(3f, 0f));
        input.PointerUp(0, center);
        t.Engine.UI.Process(input);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty measurement: the 1000 sprites alone would not pass, so the trail
        // or the particles must have been drawn too.
        Assert.True(t.Engine.Rendering.DrawList.Views[0].Items.Count > 1000);
    }
}
