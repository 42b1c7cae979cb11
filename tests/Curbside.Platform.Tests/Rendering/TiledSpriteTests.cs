/*
 * Checks that a large tiled sprite is cut down to the tiles inside the camera's view. The ground
 * holds 10 by 20 tiles, and the test inspects the position and size of each item drawn for it.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Platform.Tests.Rendering;

public class TiledSpriteTests
{
    [Fact]
    public void A_tiled_sprite_draws_only_the_copies_the_view_can_see()
    {
        using var t = new TestEngine();
        SpriteRenderer? ground = null;
        t.Load("S", () =>
        {
            var cam = new GameObject("cam") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().OrthographicSize = 8f;
            var go = new GameObject("ground");
            // The ground is centred here, so it spans y -60 to 260 and its rows start at -12 and 4
            // near the view.
            go.Transform.Position = new Vector3(0f, 100f, 0f);
            ground = go.AddComponent<SpriteRenderer>();
            ground.Sprite = new Sprite("tile", 64, 64, new VectorRecipe().Rect(0, 0, 64, 64, Color.White), 4f);
            ground.TileSize = new Vector2(16f, 16f);
            ground.Size = new Vector2(160f, 320f);
        });
        t.Step();
        var items = t.Engine.Rendering.BuildDrawList().Views[0].Items.Where(i => i.Source == ground).ToList();
        // the view spans x ±4.5 and y ±8 at 9:16: one tile across (x 0..16 is the ground's middle column pair) and two up
        Assert.InRange(items.Count, 2, 4);
        foreach (var item in items)
        {
            Assert.Equal(new Vector2(16f, 16f), item.Size);
            float x = item.Transform.M31, y = item.Transform.M32;
            Assert.True(x <= 4.5f && x + 16f >= -4.5f && y <= 8f && y + 16f >= -8f, $"tile at {x},{y} is out of view");
            // Tiles stay on the grid that starts at the ground's left edge, -80: x = -16 gives 64
            // and x = 0 gives 80, both multiples of 16.
            Assert.Equal(0f, (x + 80f) % 16f, 3);
        }
    }
}
