using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;
using static Curbside.Game.Content.Art.Vehicles.Geo;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>
/// What makes a VIP car a VIP car: the Royal's gold crown roof light, the Volt's electric underglow, and the
/// Inferno's exhaust flames and glowing wing. <see cref="Create"/> builds one car's decoration as an object tree for
/// the car template; <see cref="Showcase"/> paints the car with its decoration for the garage's VIP buttons.
/// </summary>
public static class VipDecoration
{
    public const int Count = 3;

    private static readonly Color Cyan = Color.Hex("#3FE7FF");
    private static Sprite? crown, halo, underglow, flame, wingGlow;
    private static readonly Sprite?[] Showcases = new Sprite?[Count];

    /// <summary>A gold crown with jewels, 0.66 × 0.54 units, the Royal's roof light.</summary>
    public static Sprite Crown => crown ?? ArtCache.Once(ref crown, () => new Sprite("vip-crown", 56, 46, PaintCrown(), 85f));

    /// <summary>A soft gold glow behind the crown.</summary>
    public static Sprite CrownHalo => halo ?? ArtCache.Once(ref halo, () => new Sprite("vip-crown-halo", 120, 120, new VectorRecipe()
        .Circle(V(60, 60), 26f, Color.Hex("#FFE9A0").WithAlpha(0.8f), blur: 26f), 100f));

    /// <summary>An electric-blue glow on the road under the Volt, wider and longer than the car.</summary>
    public static Sprite Underglow => underglow ?? ArtCache.Once(ref underglow, () => new Sprite("vip-underglow", 190, 300, new VectorRecipe()
        .Ellipse(V(95, 150), 48f, 100f, Cyan.WithAlpha(0.75f), blur: 30f)
        .Ellipse(V(95, 150), 36f, 80f, Color.Hex("#B8FBFF").WithAlpha(0.5f), blur: 16f), 100f));

    /// <summary>A jet of flame pointing backwards; its pivot is the nozzle at the top.</summary>
    public static Sprite FlameJet => flame ?? ArtCache.Once(ref flame, () => new Sprite("vip-flame", 40, 80, PaintFlame(), 100f, new Vector2(0.5f, 0.9f)));

    /// <summary>An orange glow laid over the Inferno's rear wing.</summary>
    public static Sprite WingGlow => wingGlow ?? ArtCache.Once(ref wingGlow, () => new Sprite("vip-wing-glow", 130, 56, new VectorRecipe()
        .Ellipse(V(65, 28), 46f, 8f, Color.Hex("#FF7A2A").WithAlpha(0.85f), blur: 12f)
        .Rect(24, 25, 82, 3f, Color.Hex("#FFE0A0").WithAlpha(0.9f), radius: 1.5f, blur: 2f), 100f));

    /// <summary>
    /// Builds the decoration of VIP car <paramref name="vipIndex"/>: an object named "VIPDecoration" + index whose children
    /// carry the sprites, placed in the car's local units, drawn around <paramref name="carSortingOrder"/> (glows on the
    /// road one below it, roof pieces above). It is put under <paramref name="parent"/> when one is given.
    /// </summary>
    public static GameObject Create(int vipIndex, Transform? parent, int carSortingOrder)
    {
        if ((uint)vipIndex >= Count) throw new ArgumentOutOfRangeException(nameof(vipIndex), $"there are {Count} VIP cars, not {vipIndex + 1}");
        var car = PlayerCars.Vip[vipIndex];
        var root = new GameObject("VIPDecoration" + vipIndex);
        if (parent is not null) root.Transform.SetParent(parent, false);
        foreach (var piece in Pieces(vipIndex, car))
        {
            var child = new GameObject(piece.Name);
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector3(piece.Local, 0f);
            var sr = child.AddComponent<SpriteRenderer>();
            sr.Sprite = piece.Sprite;
            sr.SortingOrder = carSortingOrder + piece.OrderOffset;
            var pulse = child.AddComponent<DecorationPulse>();
            pulse.Speed = piece.Speed;
            pulse.ScaleAmount = piece.Scale;
            pulse.FadeAmount = piece.Fade;
            pulse.Phase = piece.Phase;
            pulse.Flicker = piece.Flicker;
            pulse.StretchOnly = piece.Flicker;
        }
        return root;
    }

    /// <summary>VIP car <paramref name="vipIndex"/> with its decoration and a soft shadow in one picture, for garage buttons.</summary>
    public static Sprite Showcase(int vipIndex)
    {
        if ((uint)vipIndex >= Count) throw new ArgumentOutOfRangeException(nameof(vipIndex), $"there are {Count} VIP cars, not {vipIndex + 1}");
        if (Showcases[vipIndex] is { } done) return done;
        var car = PlayerCars.Vip[vipIndex];
        const int w = 200, h = 300;
        var centre = V(w / 2f, h / 2f);
        var r = new VectorRecipe();
        var g = car.Geometry;
        var carOrigin = centre - V(g.CanvasW, g.CanvasH) / 2f;
        RecipeOps.AddMoved(r, car.Shadow.Recipe, carOrigin + V(0f, -12f));
        var pieces = Pieces(vipIndex, car);
        foreach (var p in pieces)
            if (p.OrderOffset < 0) Place(r, p, centre);
        RecipeOps.AddMoved(r, car.LightOff.Recipe, carOrigin);
        foreach (var p in pieces)
            if (p.OrderOffset >= 0) Place(r, p, centre);
        var sprite = new Sprite("vip-showcase-" + vipIndex, w, h, r, 100f);
        Showcases[vipIndex] = sprite;
        return sprite;
    }

    private static void Place(VectorRecipe r, Piece p, Vector2 centre)
    {
        var s = p.Sprite;
        var pivotPixels = new Vector2(s.Pivot.X * s.Width, s.Pivot.Y * s.Height);
        RecipeOps.AddMoved(r, s.Recipe, centre + p.Local * 100f - pivotPixels);
    }

    private readonly record struct Piece(string Name, Sprite Sprite, Vector2 Local, int OrderOffset, float Speed, float Scale, float Fade, float Phase, bool Flicker);

    private static Piece[] Pieces(int vipIndex, CarPicture car)
    {
        var g = car.Geometry;
        switch (vipIndex)
        {
            case 0:
            {
                var roof = car.Local(V(g.Cx, g.Y((g.RoofRear + g.RoofFront) / 2f)));
                return
                [
                    new("CrownHalo", CrownHalo, roof, 1, 0.8f, 0.12f, 0.45f, 0f, false),
                    new("Crown", Crown, roof, 2, 0.8f, 0.04f, 0f, 0.25f, false),
                ];
            }
            case 1:
                return [new("Underglow", Underglow, Vector2.Zero, -1, 0.7f, 0.04f, 0.4f, 0f, false)];
            default:
            {
                float x = g.Hw * 0.46f;
                var left = car.Local(V(g.Cx - x, g.Rear - 2f));
                var right = car.Local(V(g.Cx + x, g.Rear - 2f));
                var wing = car.Local(V(g.Cx, g.Rear + 15f));
                return
                [
                    new("FlameLeft", FlameJet, left, -1, 3.1f, 0.22f, 0.2f, 0f, true),
                    new("FlameRight", FlameJet, right, -1, 3.1f, 0.22f, 0.2f, 0.37f, true),
                    new("WingGlow", WingGlow, wing, 1, 1.2f, 0.05f, 0.5f, 0f, false),
                ];
            }
        }
    }

    private static VectorRecipe PaintCrown()
    {
        var r = new VectorRecipe();
        // Five points on a band, seen from the front as a roof light should be, with a drop shadow on the roof.
        var outline = new[]
        {
            V(8, 8), V(48, 8), V(51, 34), V(40, 22), V(34, 38), V(28, 22), V(22, 38), V(16, 22), V(5, 34),
        };
        r.Add(new PolygonShape(outline.Select(p => p + V(2f, -2.5f)).ToArray()) { Fill = new Color(0.1f, 0.06f, 0f, 0.45f), Blur = 3f });
        r.Add(new PolygonShape(Rounded(1.5f, outline)) { Fill = Paint.Linear(V(5, 40), Color.Hex("#FFF3A8"), V(50, 8), Tone.GoldDark), Stroke = Color.Hex("#8A5A00"), StrokeWidth = 1.4f });
        r.Rect(7, 6, 42, 9, Paint.Linear(V(7, 15), Color.Hex("#FFE27A"), V(7, 6), Color.Hex("#D99A14")), radius: 3f, stroke: Color.Hex("#8A5A00"), strokeWidth: 1.2f);
        foreach (var (p, c) in new[] { (V(16, 10.5f), "#E8283C"), (V(28, 10.5f), "#2D7CFF"), (V(40, 10.5f), "#1FC47A") })
        {
            r.Circle(p, 2.6f, Color.Hex(c), stroke: Color.Hex("#8A5A00"), strokeWidth: 0.8f);
            r.Circle(p + V(-0.8f, 0.8f), 0.9f, Color.White.WithAlpha(0.9f));
        }
        foreach (var p in new[] { V(5, 34), V(22, 38), V(34, 38), V(51, 34) })
            r.Circle(p, 2.8f, Paint.Radial(p + V(-1f, 1f), 3.5f, Color.White, Tone.Gold), stroke: Color.Hex("#8A5A00"), strokeWidth: 0.8f);
        r.Circle(V(28, 40), 3.4f, Paint.Radial(V(27, 41), 4f, Color.White, Color.Hex("#FF5A7A")), stroke: Color.Hex("#8A5A00"), strokeWidth: 0.8f);
        r.Polygon(Color.White.WithAlpha(0.45f), V(10, 16), V(14, 16), V(13, 27), V(9, 24));
        return r;
    }

    private static VectorRecipe PaintFlame()
    {
        var r = new VectorRecipe();
        // Nozzle at the top (pivot), the flame licking down and narrowing to a tip.
        var outer = Rounded(4f, V(9, 74), V(31, 74), V(27, 40), V(20, 6), V(13, 40));
        r.Add(new PolygonShape(outer) { Fill = Paint.Linear(V(20, 74), Color.Hex("#FF9A1F"), V(20, 8), Color.Hex("#E8281C").WithAlpha(0f)), Blur = 3f });
        var mid = Rounded(3f, V(12, 74), V(28, 74), V(25, 48), V(20, 22), V(15, 48));
        r.Add(new PolygonShape(mid) { Fill = Paint.Linear(V(20, 74), Color.Hex("#FFE45C"), V(20, 24), Color.Hex("#FF7A1F").WithAlpha(0.6f)), Blur = 1.5f });
        r.Ellipse(V(20, 66), 6f, 9f, Color.Hex("#FFFBE6"), blur: 3f);
        return r;
    }
}
