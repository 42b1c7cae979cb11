/*
 * Builds a drawing list by hand, so that code which draws frames gets known input without a
 * running game. Build makes a fresh list on each call, while the four sprites are static and
 * shared between those lists. The world view goes in first, in units around the origin, with its
 * sprites placed through SpriteItem. The interface view follows in canvas units, its items spelled
 * out with their own sizes. One running sequence number passes through both views.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Desktop.Tests.Window;

/// <summary>A hand-made frame: a world view with a few sprites and a trail, and an interface view with a panel and texts.</summary>
internal static class TestScene
{
    public static readonly Sprite Car = new("test car", 120, 200, new VectorRecipe()
        .Shadow(14f, 4f, 100f, 184f, 24f, Color.Black.WithAlpha(0.45f), 10f)
        .Rect(10f, 10f, 100f, 180f, Paint.Linear(new(0f, 10f), Color.Hex("#e8a200"), new(0f, 190f), Color.Hex("#ffd23f")), radius: 22f, stroke: Color.Hex("#5a3c00"), strokeWidth: 3f)
        .Rect(22f, 110f, 76f, 40f, Color.Hex("#2b3a55"), radius: 8f)
        .Rect(22f, 40f, 76f, 30f, Color.Hex("#2b3a55"), radius: 8f)
        .Text("TAXI", new(60f, 90f), 22f, Color.Black));

    public static readonly Sprite Coin = new("test coin", 64, 64, new VectorRecipe()
        .Circle(new(32f, 32f), 28f, Paint.Radial(new(26f, 38f), 30f, Color.Hex("#fff3a0"), Color.Hex("#e0a800")), stroke: Color.Hex("#a06a00"), strokeWidth: 3f)
        .Text("$", new(32f, 32f), 34f, Color.Hex("#7a4a00")));

    public static readonly Sprite Star = new("test star", 64, 64, StarRecipe());

    /// <summary>
    /// The 30-unit border is wider than the 24-unit corner radius, so the rounding stays within the
    /// corners and 36 of the 96 units are left between them.
    /// </summary>
    public static readonly Sprite Panel = new("test panel", 96, 96, new VectorRecipe()
        .Rect(0f, 0f, 96f, 96f, Color.White, radius: 24f, stroke: Color.Hex("#3060c0"), strokeWidth: 4f))
    { Border = new Vector4(30f, 30f, 30f, 30f) };

    private static VectorRecipe StarRecipe()
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten corners lie 36 degrees apart, starting straight up, with tips at radius 30 and
            // notches at 12. Corner 0 is at (32, 62) and corner 1 near (24.9, 41.7), so the tips
            // stay inside the 64-unit picture.
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 30f : 12f;
            pts[i] = new Vector2(32f + r * MathF.Cos(a), 32f + r * MathF.Sin(a));
        }
        return new VectorRecipe().Polygon(Color.Hex("#ff4f6d"), Color.White, 2f, pts);
    }

    public static DrawList Build(int items = 0)
    {
        var list = new DrawList();
        var world = new RenderView { Name = "Main", Center = new(0f, 0f), HalfHeight = 5f, Aspect = 9f / 16f, ClearsBackground = true, Background = Color.Hex("#6fbf73") };
        int seq = 0;
        // Matrix3x2 products apply from left to right: the car turns about its own origin and is
        // then moved. The other order would swing it around the world's origin.
        world.Items.Add(SpriteItem(Car, Matrix3x2.CreateRotation(0.3f) * Matrix3x2.CreateTranslation(-0.6f, 1.2f), seq++));
        world.Items.Add(SpriteItem(Coin, Matrix3x2.CreateTranslation(1.6f, 2.8f), seq++));
        world.Items.Add(SpriteItem(Star, Matrix3x2.CreateScale(1.5f) * Matrix3x2.CreateTranslation(1.7f, 0.8f), seq++));
        var strip = new TrailStrip();
        for (int i = 0; i < 12; i++)
        {
            strip.Points[i] = new Vector2(-2.2f + i * 0.3f, -1.5f + MathF.Sin(i * 0.6f) * 0.4f);
            strip.Widths[i] = 0.05f + i * 0.02f;
            // Dividing by 11, the last index, takes the alpha from 0 at the first point to exactly
            // 1 at the twelfth.
            strip.Colors[i] = Color.White.WithAlpha(i / 11f);
        }
        strip.Count = 12;
        world.Items.Add(new DrawItem { Kind = DrawKind.Strip, Transform = Matrix3x2.Identity, Color = Color.White, Strip = strip, Sequence = seq++ });
        for (int i = 0; i < items; i++)
        {
            // Coins stand 0.13 apart in rows of 40, and the rows 0.36 apart: coin 0 is at (-2.6,
            // -4.5), coin 41 at (-2.47, -4.14). The first 1000 make 25 rows; later ones carry on
            // upwards, past the view's top at y = 5 in the end.
            float x = (i % 40) / 40f * 5.2f - 2.6f, y = (i / 40) / 25f * 9f - 4.5f;
            world.Items.Add(SpriteItem(Coin, Matrix3x2.CreateScale(0.4f) * Matrix3x2.CreateTranslation(x, y), seq++));
        }
        list.Views.Add(world);

        // The interface: canvas units of a 1080 × 1920 reference screen.
        var ui = new RenderView { Name = "UI", Center = new(540f, 960f), HalfHeight = 960f, Aspect = 9f / 16f, Depth = 1 };
        ui.Items.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Sprite = Panel,
            Color = Color.White,
            Size = new(900f, 420f),
            Pivot = new(0.5f, 0.5f),
            Transform = Matrix3x2.CreateTranslation(540f, 520f),
            Sequence = seq++,
        });
        ui.Items.Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Sprite = Coin,
            Color = Color.White,
            Size = new(160f, 160f),
            Pivot = new(0.5f, 0.5f),
            Fill = FillMethod.Radial360,
            FillAmount = 0.7f,
            FillClockwise = true,
            Transform = Matrix3x2.CreateTranslation(900f, 1780f),
            Sequence = seq++,
        });
        // The text box lies inside the panel, 30 units in at the sides and 20 at top and bottom.
        // The string has a forced line break besides the wrapping, and its picture tag takes index
        // 0 of InlineSprites, the coin.
        ui.Items.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Text = "Hurry, I’m late for work! <color=#d02020>$25</color> <sprite=0>\n“Quick” – no… <b>bold</b> <size=150%>BIG</size>",
            RichText = true,
            Wrap = true,
            FontSize = 56f,
            Align = TextAlign.Center,
            Color = Color.Hex("#203040"),
            Size = new(840f, 380f),
            Pivot = new(0.5f, 0.5f),
            InlineSprites = new SpriteAsset("icons", Coin),
            Transform = Matrix3x2.CreateTranslation(540f, 520f),
            Sequence = seq++,
        });
        ui.Items.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Text = "LEVEL 12",
            FontSize = 110f,
            Align = TextAlign.Top,
            Color = Color.White,
            Bold = true,
            Size = new(1000f, 150f),
            Pivot = new(0.5f, 1f),
            Transform = Matrix3x2.CreateTranslation(540f, 1880f),
            Sequence = seq++,
        });
        // The box runs from x = 90 to 2090 in a view 1080 wide, so the text depends on the clip to
        // be cut short.
        ui.Items.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Text = "clipped text that runs on and on",
            FontSize = 60f,
            Align = TextAlign.Left,
            Color = Color.Black,
            Size = new(2000f, 80f),
            Pivot = new(0f, 0.5f),
            Transform = Matrix3x2.CreateTranslation(90f, 220f),
            Clipped = true,
            Clip = new Vector4(90f, 160f, 600f, 280f),
            Sequence = seq++,
        });
        list.Views.Add(ui);
        return list;
    }

    /// <summary>
    /// Size and pivot come from the sprite, so a caller changes the drawn size through the
    /// transform's scale.
    /// </summary>
    public static DrawItem SpriteItem(Sprite sprite, Matrix3x2 transform, int seq) => new()
    {
        Kind = DrawKind.Sprite,
        Sprite = sprite,
        Color = Color.White,
        Size = sprite.Size,
        Pivot = sprite.Pivot,
        Transform = transform,
        Sequence = seq,
    };
}
