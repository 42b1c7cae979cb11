/*
 * Paints tree crowns and shrubs as stacks of flat shapes round the origin, each layer covering
 * part of the one before, so the order of the calls makes the picture. Paint picks a base tone and
 * derives a darker and a lighter one, then hands all three to the painter for that kind. Y points
 * up, so shifts towards -x and +y move lighter layers to the lit top left and leave dark rims at
 * the lower right. Random draws come from a generator seeded by the caller, so adding, removing or
 * reordering draws changes the look of existing trees.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Roads;

/// <summary>Trees and shrubs seen from above: layered crowns lit from the top left, without their shadows (drawn apart).</summary>
internal static class TreeArt
{
    /// <summary>Paints a tree of <paramref name="kind"/> filling a disc of radius <paramref name="r"/> round the origin.</summary>
    public static void Paint(ArtCanvas c, TreeKind kind, float r, RoadStyle s, uint seed)
    {
        var rng = new ArtRandom(seed);
        Color leaf = LeafOf(kind, s), dark = RoadStyle.Mix(leaf, Color.Black, 0.3f), light = RoadStyle.Mix(leaf, Color.Hex("#FFF6C8"), 0.3f);
        switch (kind)
        {
            case TreeKind.Palm:
                Palm(c, r, leaf, dark, light, rng);
                break;
            case TreeKind.Fir:
                Fir(c, r, leaf, dark, light);
                break;
            case TreeKind.Lobed:
                // Five fat lobes make a broad crown, while the nine thinner ones of the umbrella
                // pine below give a bumpier edge.
                Lobes(c, r, leaf, dark, light, 5, 0.52f, rng);
                break;
            case TreeKind.UmbrellaPine:
                Lobes(c, r, leaf, dark, light, 9, 0.34f, rng);
                break;
            case TreeKind.Eucalyptus:
                Clumps(c, r, leaf, dark, light, 5, rng);
                break;
            case TreeKind.Birch:
                Clumps(c, r, leaf, dark, light, 7, rng);
                break;
            case TreeKind.Clipped:
                c.Circle(0f, 0f, r, dark);
                // The inner disc is shifted 0.04r each way, so the dark rim is about 0.04r thick
                // at the top left and 0.16r at the bottom right.
                c.Circle(-r * 0.04f, r * 0.04f, r * 0.9f, c.Radial(new Vector2(-r * 0.3f, r * 0.3f), r * 1.2f, light, leaf));
                c.Ring(-r * 0.04f, r * 0.04f, r * 0.9f, RoadStyle.Mix(leaf, Color.Black, 0.12f), r * 0.06f);
                c.Ellipse(-r * 0.32f, r * 0.36f, r * 0.26f, r * 0.16f, Color.White.WithAlpha(0.22f));
                break;
            case TreeKind.Cypress:
                Round(c, r, leaf, dark, light, 7, rng);
                // Halving both draws keeps the centres within 0.5r on each axis; even at a corner
                // a fleck reaches about 0.83r and stays inside the crown.
                for (int i = 0; i < 5; i++) c.Circle(rng.Range(-r, r) * 0.5f, rng.Range(-r, r) * 0.5f, r * 0.12f, dark.WithAlpha(0.5f));
                break;
            // Takes TreeKind.Round and any value without a case of its own.
            default:
                Round(c, r, leaf, dark, light, 8, rng);
                break;
        }
        // Must come last, or the crown would cover the snow.
        if (s.Snow) Frost(c, r, rng);
    }

    /// <summary>A dusting of snow on a crown: soft white flecks, heavier on the side the light comes from.</summary>
    public static void Frost(ArtCanvas c, float r, ArtRandom rng)
    {
        var snow = Color.Hex("#F7FAFF");
        for (int i = 0; i < 9; i++)
        {
            // Angles from 0.4 to 2.9 radians run from about 23° to 166°, so fleck centres stay in
            // the upper half; the -0.1r shift below leans them to the left.
            float a = rng.Range(0.4f, 2.9f), d = rng.Range(0.2f, 0.75f) * r;
            c.Circle(MathF.Cos(a) * d - r * 0.1f, MathF.Sin(a) * d, rng.Range(0.08f, 0.16f) * r, snow.WithAlpha(rng.Range(0.6f, 0.9f)));
        }
    }

    /// <summary>A low shrub, round and fluffy, flowering in some cities.</summary>
    public static void Shrub(ArtCanvas c, float r, RoadStyle s, bool flowers, uint seed, Vector2 at = default)
    {
        var rng = new ArtRandom(seed);
        Color leaf = RoadStyle.Mix(s.Leaf, Color.Hex("#B8E06A"), 0.18f);
        // A position other than zero selects a plain four-disc shrub with its own shadow, which
        // returns before the snow and flower steps. A zero position means the detailed shrub at
        // the origin, drawn without a shadow.
        if (at != Vector2.Zero)
        {
            c.Circle(at + new Vector2(0.05f, -0.08f), r, Palette.Shadow);
            c.Circle(at, r, RoadStyle.Mix(leaf, Color.Black, 0.25f));
            c.Circle(at + new Vector2(-r * 0.1f, r * 0.1f), r * 0.8f, leaf);
            c.Circle(at + new Vector2(-r * 0.3f, r * 0.3f), r * 0.35f, RoadStyle.Mix(leaf, Color.White, 0.3f));
            return;
        }
        Round(c, r, leaf, RoadStyle.Mix(leaf, Color.Black, 0.28f), RoadStyle.Mix(leaf, Color.White, 0.3f), 6, rng);
        if (s.Snow)
        {
            // No flowers in the snow, only a dusting of it.
            Frost(c, r, rng);
            return;
        }
        if (!flowers) return;
        for (int i = 0; i < 7; i++)
        {
            float a = rng.Range(0f, MathF.Tau), d = rng.Range(0.1f, 0.7f) * r;
            // Flowers 0, 3 and 6 are white and the other four take the city's blossom colour.
            c.Circle(MathF.Cos(a) * d, MathF.Sin(a) * d, r * 0.11f, i % 3 == 0 ? Color.White : s.Blossom);
        }
    }

    /// <summary>
    /// Palm and fir have fixed greens whatever the city; the tinted kinds blend the city's leaf
    /// colour with their own, and the rest use it unchanged.
    /// </summary>
    private static Color LeafOf(TreeKind kind, RoadStyle s) => kind switch
    {
        TreeKind.Palm => Color.Hex("#4FA443"),
        TreeKind.Fir => Color.Hex("#2F7A4A"),
        TreeKind.Cypress => RoadStyle.Mix(s.Leaf, Color.Hex("#1E5A32"), 0.45f),
        TreeKind.UmbrellaPine => RoadStyle.Mix(s.Leaf, Color.Hex("#5E8A3A"), 0.4f),
        TreeKind.Eucalyptus => RoadStyle.Mix(s.Leaf, Color.Hex("#7FAE9A"), 0.45f),
        TreeKind.Birch => RoadStyle.Mix(s.Leaf, Color.Hex("#A8D35A"), 0.45f),
        _ => s.Leaf,
    };

    /// <summary>
    /// Builds a crown from a dark disc ringed by bumps, then repeats the ring smaller and lighter
    /// on top. The dark bumps reach 0.56r + 0.42r = 0.98r, which keeps the outline just inside the
    /// radius.
    /// </summary>
    private static void Round(ArtCanvas c, float r, Color leaf, Color dark, Color light, int bumps, ArtRandom rng)
    {
        c.Circle(0f, 0f, r * 0.82f, dark);
        // One random turn serves both rings, so the lighter bumps sit on their dark ones.
        float turn = rng.Range(0f, MathF.Tau);
        for (int i = 0; i < bumps; i++)
        {
            float a = turn + i * MathF.Tau / bumps;
            c.Circle(MathF.Cos(a) * r * 0.56f, MathF.Sin(a) * r * 0.56f, r * 0.42f, dark);
        }
        for (int i = 0; i < bumps; i++)
        {
            float a = turn + i * MathF.Tau / bumps;
            // 2.36 radians is about 135°, the top left. A bump facing that way gets k = 1 and the
            // strongest highlight; one facing the bottom right gets k = 0 and plain leaf colour.
            float k = 0.5f + 0.5f * MathF.Cos(a - 2.36f);
            c.Circle(MathF.Cos(a) * r * 0.5f - r * 0.05f, MathF.Sin(a) * r * 0.5f + r * 0.05f, r * 0.36f, RoadStyle.Mix(leaf, light, k * 0.45f));
        }
        c.Circle(-r * 0.06f, r * 0.06f, r * 0.5f, leaf);
        c.Circle(-r * 0.26f, r * 0.28f, r * 0.26f, light.WithAlpha(0.85f));
        c.Circle(-r * 0.32f, r * 0.36f, r * 0.11f, Color.White.WithAlpha(0.25f));
    }

    private static void Lobes(ArtCanvas c, float r, Color leaf, Color dark, Color light, int lobes, float lobe, ArtRandom rng)
    {
        // Centres sit one lobe radius inside the rim, so the dark lobes just touch r: with lobe =
        // 0.52 the ring is at 0.48r.
        float ring = r - lobe * r;
        float turn = rng.Range(0f, MathF.Tau);
        for (int i = 0; i < lobes; i++)
        {
            float a = turn + i * MathF.Tau / lobes;
            c.Circle(MathF.Cos(a) * ring, MathF.Sin(a) * ring, lobe * r, dark);
        }
        // Fills the middle, which narrow lobes far from the centre would leave open.
        c.Circle(0f, 0f, ring, dark);
        for (int i = 0; i < lobes; i++)
        {
            float a = turn + i * MathF.Tau / lobes;
            float k = 0.5f + 0.5f * MathF.Cos(a - 2.36f);
            c.Circle(MathF.Cos(a) * ring - r * 0.05f, MathF.Sin(a) * ring + r * 0.05f, lobe * r * 0.82f, RoadStyle.Mix(leaf, light, k * 0.5f));
        }
        c.Circle(-r * 0.05f, r * 0.05f, ring * 0.8f, leaf);
        c.Circle(-r * 0.22f, r * 0.24f, r * 0.2f, light.WithAlpha(0.8f));
    }

    /// <summary>
    /// Scatters separate clumps with gaps between them: the first sits at the centre and the others
    /// are spread round it with up to 0.3 radians of jitter. As the centre clump uses up slot 0,
    /// the ring stays open towards +x.
    /// </summary>
    private static void Clumps(ArtCanvas c, float r, Color leaf, Color dark, Color light, int clumps, ArtRandom rng)
    {
        var spots = new (Vector2 P, float R)[clumps];
        for (int i = 0; i < clumps; i++)
        {
            float a = i * MathF.Tau / clumps + rng.Range(-0.3f, 0.3f);
            float d = i == 0 ? 0f : rng.Range(0.35f, 0.55f) * r;
            float cr = rng.Range(0.3f, 0.42f) * r;
            // Caps a clump so that it cannot cross the rim. With the present ranges the reach is
            // at most 0.55r + 0.42r = 0.97r, so the cap matters if either range is widened.
            spots[i] = (new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d), MathF.Min(cr, r - d));
        }
        // All dark discs go down before any leaf, so no clump's dark edge cuts across a
        // neighbour's lit top.
        foreach (var (p, cr) in spots) c.Circle(p, cr, dark);
        foreach (var (p, cr) in spots)
        {
            c.Circle(p + new Vector2(-cr * 0.1f, cr * 0.1f), cr * 0.84f, leaf);
            c.Circle(p + new Vector2(-cr * 0.32f, cr * 0.34f), cr * 0.36f, light.WithAlpha(0.85f));
        }
    }

    private static void Palm(ArtCanvas c, float r, Color leaf, Color dark, Color light, ArtRandom rng)
    {
        const int Fronds = 9;
        float turn = rng.Range(0f, MathF.Tau);
        for (int pass = 0; pass < 2; pass++)
        {
            // The first pass lays the even fronds (0, 2, 4, 6, 8) long and dark; the second lays
            // the four odd ones over them, shorter and lighter. Nine being odd, fronds 8 and 0 are
            // neighbours in the same pass.
            for (int i = pass; i < Fronds; i += 2)
            {
                float a = turn + i * MathF.Tau / Fronds;
                Frond(c, a, r * (pass == 0 ? 1f : 0.86f), pass == 0 ? dark : leaf, pass == 0 ? leaf : light);
            }
        }
        c.Circle(0f, 0f, r * 0.16f, Color.Hex("#8A6A3C"));
        c.Circle(-r * 0.04f, r * 0.04f, r * 0.09f, Color.Hex("#B08A52"));
    }

    /// <summary>
    /// Traces a leaf outline out along one edge and back along the other, then draws a rib down its
    /// middle. Both share a sideways bend of t² × 0.12 length, so changing it in one place would
    /// pull the rib off centre.
    /// </summary>
    private static void Frond(ArtCanvas c, float angle, float length, Color edge, Color vein)
    {
        Vector2 dir = new(MathF.Cos(angle), MathF.Sin(angle));
        Vector2 side = new(-dir.Y, dir.X);
        var pts = new List<Vector2>();
        const int Steps = 6;
        for (int i = 0; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            // Half the width: zero at the base, widest near t = 0.43, and zero again from t =
            // 0.87, which draws the tip to a point.
            float w = MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f)) * length * 0.2f;
            pts.Add(dir * (t * length) + side * w + side * (t * t * length * 0.12f));
        }
        for (int i = Steps; i >= 0; i--)
        {
            float t = i / (float)Steps;
            float w = MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f)) * length * 0.2f;
            pts.Add(dir * (t * length) - side * w + side * (t * t * length * 0.12f));
        }
        c.Polygon(edge, pts);
        var rib = new Vector2[Steps + 1];
        for (int i = 0; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            rib[i] = dir * (t * length * 0.95f) + side * (t * t * length * 0.12f);
        }
        c.Line(vein, length * 0.06f, rib);
    }

    /// <summary>
    /// Stacks three shrinking stars and a trunk dot, using no random draws, so without snow every
    /// seed gives the same fir.
    /// </summary>
    private static void Fir(ArtCanvas c, float r, Color leaf, Color dark, Color light)
    {
        Star(c, r, r * 0.7f, 12, 0f, dark);
        // A turn of 0.26 radians is about half the 30° between 12 points, so these tips fall in
        // the notches of the star below.
        Star(c, r * 0.78f, r * 0.52f, 12, 0.26f, leaf);
        Star(c, r * 0.52f, r * 0.32f, 10, 0.1f, RoadStyle.Mix(leaf, light, 0.5f));
        c.Circle(0f, 0f, r * 0.1f, Color.Hex("#6B4A2E"));
    }

    private static void Star(ArtCanvas c, float outer, float inner, int points, float turn, Color color)
    {
        var pts = new Vector2[points * 2];
        // Even corners are tips and odd ones notches, π / points apart: 12 points give 24 corners
        // at 15° steps.
        for (int i = 0; i < pts.Length; i++)
        {
            float a = turn + i * MathF.PI / points;
            float rr = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
        }
        c.Polygon(color, pts);
    }
}
