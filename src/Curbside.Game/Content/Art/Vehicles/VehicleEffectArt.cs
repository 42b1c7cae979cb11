using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>The pictures and colours that go with driving: brake glow, exhaust puffs, skid trails and the crash ring.</summary>
public static class VehicleEffectArt
{
    private static Sprite? brakeGlow, smoke, crashRing;
    private static Gradient? normalSkid;
    private static Gradient[]? vipSkids;

    /// <summary>
    /// A soft white blob, about 1.8 × 1.4 units, that the brake lamps throw on the road; tinted per car with
    /// <see cref="CarPicture.GlowColor"/> and placed at <see cref="CarPicture.GlowY"/> under the car.
    /// </summary>
    public static Sprite BrakeGlow => brakeGlow ?? ArtCache.Once(ref brakeGlow, () => new Sprite("fx-brake-glow", 180, 140, new VectorRecipe()
        .Ellipse(new Vector2(90f, 70f), 50f, 30f, Color.White.WithAlpha(0.7f), blur: 24f)
        .Ellipse(new Vector2(90f, 70f), 30f, 16f, Color.White.WithAlpha(0.6f), blur: 14f), 100f));

    /// <summary>A white puff of exhaust for the smoke particles; the particle colour tints it.</summary>
    public static Sprite ExhaustSmoke => smoke ?? ArtCache.Once(ref smoke, () => new Sprite("fx-exhaust-smoke", 64, 64, new VectorRecipe()
        .Circle(new Vector2(26f, 28f), 15f, Color.White.WithAlpha(0.85f), blur: 3f)
        .Circle(new Vector2(39f, 31f), 13f, Color.White.WithAlpha(0.85f), blur: 3f)
        .Circle(new Vector2(32f, 40f), 13f, Color.White.WithAlpha(0.9f), blur: 3f)
        .Circle(new Vector2(35f, 26f), 9f, new Color(0.86f, 0.88f, 0.92f, 0.6f), blur: 4f)
        .Circle(new Vector2(28f, 41f), 6f, Color.White, blur: 3f), 100f));

    /// <summary>The crash ring: a bold white ring on an orange starburst with a hot yellow-white core, 2.1 units across.</summary>
    public static Sprite CrashRing => crashRing ?? ArtCache.Once(ref crashRing, () => new Sprite("fx-crash-ring", 210, 210, BuildCrashRing(), 100f));

    /// <summary>Skid trail of every normal and video car: dark rubber fading out as it ages.</summary>
    public static Gradient NormalSkidMarkColor => normalSkid ?? ArtCache.Once(ref normalSkid, () => new Gradient(
        new GradientKey(0f, new Color(0.08f, 0.08f, 0.1f, 0.55f)),
        new GradientKey(0.7f, new Color(0.08f, 0.08f, 0.1f, 0.42f)),
        new GradientKey(1f, new Color(0.08f, 0.08f, 0.1f, 0f))));

    /// <summary>Skid trails of the VIP cars in id order: gold dust, electric blue, fire.</summary>
    public static IReadOnlyList<Gradient> VipSkidMarkColors => vipSkids ?? ArtCache.Once(ref vipSkids, () => [
        new Gradient(new GradientKey(0f, Color.Hex("#FFE27A").WithAlpha(0.85f)), new GradientKey(0.6f, Color.Hex("#FFB01F").WithAlpha(0.5f)), new GradientKey(1f, Color.Hex("#FF9A1F").WithAlpha(0f))),
        new Gradient(new GradientKey(0f, Color.Hex("#7FF6FF").WithAlpha(0.85f)), new GradientKey(0.6f, Color.Hex("#2D7CFF").WithAlpha(0.5f)), new GradientKey(1f, Color.Hex("#2D3CFF").WithAlpha(0f))),
        new Gradient(new GradientKey(0f, Color.Hex("#FFE45C").WithAlpha(0.9f)), new GradientKey(0.35f, Color.Hex("#FF5A1F").WithAlpha(0.65f)), new GradientKey(0.7f, Color.Hex("#B0140A").WithAlpha(0.35f)), new GradientKey(1f, Color.Hex("#500A05").WithAlpha(0f))),
    ]);

    private static VectorRecipe BuildCrashRing()
    {
        var r = new VectorRecipe();
        var c = new Vector2(105f, 105f);
        var rng = new ArtRandom(7u);
        r.Circle(c, 80f, Color.Hex("#FFB347").WithAlpha(0.45f), blur: 20f);
        r.Add(new PolygonShape(Star(c, 14, 99f, 62f, rng, 0.16f, 0f)) { Fill = Paint.Radial(c, 99f, Color.Hex("#FFD23F"), Color.Hex("#FF6A1F")) });
        r.Add(new PolygonShape(Star(c, 14, 78f, 50f, rng, 0.12f, 360f / 28f)) { Fill = Paint.Radial(c, 78f, Color.Hex("#FFF6C8"), Color.Hex("#FFC21F")) });
        r.Arc(c, 70f, 15f, 0f, 360f, Color.White);
        r.Arc(c, 70f, 4f, 0f, 360f, Color.Hex("#FFE27A"));
        r.Circle(c, 42f, Color.Hex("#FFF2A8"), blur: 10f);
        r.Circle(c, 26f, Color.White, blur: 6f);
        return r;
    }

    /// <summary>A starburst of <paramref name="points"/> spikes, each spike's length jittered by up to <paramref name="jitter"/>.</summary>
    private static Vector2[] Star(Vector2 c, int points, float outer, float inner, ArtRandom rng, float jitter, float turnDegrees)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (turnDegrees + i * 180f / points) * MathF.PI / 180f;
            float rad = i % 2 == 0 ? outer * (1f - rng.Range(0f, jitter)) : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        return pts;
    }
}
