/*
 * Paints top-down pictures of things beside the road as sprites, in world units with y pointing
 * up. Each public method makes an ArtCanvas centred on the origin, paints back to front so that
 * later shapes cover earlier ones, and returns the canvas as a sprite under the given name.
 * RoadStyle supplies the city's colours and switches such as snow, roof kind and city number.
 * Where details are scattered, the name also seeds ArtRandom, so renaming a sprite changes its
 * look. Roof chooses between private painters that share one canvas and take the roof's lower left
 * corner and size. Rect is placed by its lower left corner, while Box, Circle and Ellipse are
 * placed by their centre.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Content.Art.Roads;

/// <summary>
/// The roadside things seen from above, each a small picture centred on its own origin and drawn without its shadow:
/// street furniture, rooftops, water, paving, market stalls, works, rails and the parts of tunnels, gates and bridges.
/// </summary>
internal static class RoadsideProps
{
    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Orange = Color.Hex("#FF7A2F");
    /// <summary>
    /// Shared by the shelter's roof and the skylight of a flat roof, so a change here alters both.
    /// </summary>
    private static readonly Color Glass = Color.Hex("#BFE6F2");

    /// <summary>
    /// The canvas is the crown's diameter plus 0.06, which leaves 0.03 clear on each side: a radius
    /// of 0.5 gives 1.06. TreeArt does the painting, seeded from the name, so trees that should
    /// differ need different names.
    /// </summary>
    public static Sprite Tree(RoadStyle s, TreeKind kind, float radius, string name)
    {
        var c = ArtCanvas.Centred(radius * 2f + 0.06f, radius * 2f + 0.06f);
        TreeArt.Paint(c, kind, radius, s, ArtRandom.Seed(name));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Works as Tree does, with a margin of 0.02 on each side instead of 0.03.
    /// </summary>
    public static Sprite Shrub(RoadStyle s, float radius, bool flowers, string name)
    {
        var c = ArtCanvas.Centred(radius * 2f + 0.04f, radius * 2f + 0.04f);
        TreeArt.Shrub(c, radius, s, flowers, ArtRandom.Seed(name));
        return c.ToSprite(name);
    }

    /// <summary>A clipped hedge, 0.6 wide, one 1.04 length of it: laid end to end along y it is seamless.</summary>
    public static Sprite Hedge(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(0.6f, 1.04f);
        Color leaf = RoadStyle.Mix(s.Leaf, Color.Black, 0.08f), dark = RoadStyle.Mix(leaf, Color.Black, 0.3f), light = RoadStyle.Mix(leaf, Color.White, 0.25f);
        // The strips run to 0.53 while the canvas ends at 0.52. That small overshoot keeps their
        // end edges out of the picture, so no line shows where two lengths meet.
        c.Rect(-0.3f, -0.53f, 0.6f, 1.06f, dark);
        // The leaf strip leaves 0.05 of the dark one showing on the left and 0.09 on the right, so
        // the hedge looks lit from the left. The highlights below lean left to match.
        c.Rect(-0.25f, -0.53f, 0.46f, 1.06f, leaf);
        foreach (float y in new[] { -0.39f, 0f, 0.39f })
        {
            c.Circle(-0.06f, y, 0.15f, RoadStyle.Mix(leaf, light, 0.5f));
            c.Circle(-0.1f, y + 0.05f, 0.06f, light);
            // The snow is drawn inside the loop, after its own clump, so that it covers the
            // clump's highlight; the remaining transparency lets a little green through.
            if (s.Snow) c.Ellipse(-0.08f, y + 0.04f, 0.14f, 0.1f, Color.Hex("#F7FAFF").WithAlpha(0.85f));
        }
        return c.ToSprite(name);
    }

    public static Sprite FlowerBed(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(1.5f, 0.9f);
        var rng = new ArtRandom(ArtRandom.Seed(name));
        c.Ellipse(0f, 0f, 0.74f, 0.44f, RoadStyle.Mix(s.Pavement, Color.Black, 0.12f));
        c.Ellipse(0f, 0f, 0.66f, 0.37f, Color.Hex("#8A5E3C"));
        c.Ellipse(0f, 0f, 0.6f, 0.32f, RoadStyle.Mix(s.Leaf, Color.Hex("#9CD05A"), 0.3f));
        // Under snow the bed holds only evergreens poking through the white.
        var colours = s.Snow ? new[] { Color.White, Color.Hex("#EEF4FA"), Color.Hex("#3F6B4A") } : new[] { s.Blossom, Color.White, s.Primary, Color.Hex("#FFD23F") };
        for (int i = 0; i < 22; i++)
        {
            // The square root spreads the flowers evenly over the area; a plain uniform distance
            // would crowd them in the middle. With the 0.85 limit, a flower's centre stays within
            // about 0.47 by 0.24, so even a 0.07 blossom keeps inside the 0.6 by 0.32 patch of
            // leaves.
            float a = rng.Range(0f, MathF.Tau), d = MathF.Sqrt(rng.Next()) * 0.85f;
            // Colours are dealt in turn rather than drawn at random, which keeps them balanced: 22
            // flowers in four colours come out as 6, 6, 5 and 5.
            c.Circle(MathF.Cos(a) * d * 0.55f, MathF.Sin(a) * d * 0.28f, rng.Range(0.045f, 0.07f), colours[i % colours.Length]);
        }
        return c.ToSprite(name);
    }

    /// <summary>A street lamp: its post at the right, its arm reaching left to the lamp over the footway.</summary>
    public static Sprite Lamp(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(0.9f, 0.32f);
        // The arm ends at x = 0.3, the centre of the post, and starts under the lamp head. Both
        // are drawn after it and hide its ends.
        c.Rect(-0.26f, -0.025f, 0.56f, 0.05f, s.Metal, 0.02f);
        c.Circle(0.3f, 0f, 0.1f, RoadStyle.Mix(s.Metal, Color.Black, 0.25f));
        c.Circle(0.29f, 0.01f, 0.06f, RoadStyle.Mix(s.Metal, Color.White, 0.2f));
        c.Box(-0.3f, 0f, 0.26f, 0.16f, s.Metal, 0.06f);
        c.Box(-0.3f, 0f, 0.2f, 0.1f, Color.Hex("#FFF3C4"), 0.04f);
        return c.ToSprite(name);
    }

    public static Sprite Bench(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(0.96f, 0.4f);
        c.Rect(-0.46f, -0.18f, 0.92f, 0.36f, RoadStyle.Mix(s.Metal, Color.Black, 0.1f), 0.05f);
        // Slats 0.055 deep at a pitch of 0.08 leave gaps of 0.025 where the metal frame shows. The
        // last slat, from 0.09 to 0.145, keeps the plain wood colour and lies partly under the
        // dark bar drawn next.
        for (int i = 0; i < 4; i++) c.Rect(-0.42f, -0.15f + i * 0.08f, 0.84f, 0.055f, RoadStyle.Mix(s.Wood, Color.White, i == 3 ? 0f : 0.12f), 0.02f);
        c.Rect(-0.42f, 0.12f, 0.84f, 0.04f, RoadStyle.Mix(s.Wood, Color.Black, 0.25f), 0.02f);
        return c.ToSprite(name);
    }

    public static Sprite Bin(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(0.32f, 0.32f);
        c.Circle(0f, 0f, 0.15f, RoadStyle.Mix(s.Metal, Color.Black, 0.1f));
        c.Circle(0f, 0f, 0.12f, s.Accent);
        c.Circle(-0.03f, 0.03f, 0.05f, Color.White.WithAlpha(0.3f));
        return c.ToSprite(name);
    }

    /// <summary>A bus shelter seen from above: a glass roof on a dark frame with an advert at one end, its open side down.</summary>
    public static Sprite Shelter(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(1.9f, 0.8f);
        c.Rect(-0.94f, -0.38f, 1.88f, 0.76f, s.Metal, 0.06f);
        c.Rect(-0.88f, -0.32f, 1.76f, 0.64f, Glass.WithAlpha(0.9f), 0.04f);
        // The glass is 1.76 wide, so bars every 0.44 divide it into four panes, and the 0.02 taken
        // off centres each bar on its line: -0.44, 0 and 0.44. The loop skips 0 and 4 because
        // those lines fall on the frame.
        for (int i = 1; i < 4; i++) c.Rect(-0.88f + i * 0.44f - 0.02f, -0.32f, 0.04f, 0.64f, RoadStyle.Mix(s.Metal, Color.White, 0.3f));
        c.Rect(-0.86f, 0.16f, 1.72f, 0.12f, Color.White.WithAlpha(0.4f), 0.03f);
        // The advert goes on after the glass and its shine, covering their right end up to the
        // frame at 0.88.
        c.Rect(0.62f, -0.3f, 0.26f, 0.6f, s.Accent, 0.03f);
        c.Rect(0.66f, -0.22f, 0.18f, 0.2f, s.Primary, 0.02f);
        return c.ToSprite(name);
    }

    /// <summary>A rooftop of <paramref name="w"/> × <paramref name="h"/>, in the city's way of roofing, its ridge (if any) along y.</summary>
    public static Sprite Roof(RoadStyle s, float w, float h, int variant, string name)
    {
        var c = ArtCanvas.Centred(w, h);
        // Seeding from the name makes a roof come out the same each time it is painted. The flat
        // painter and the snow below use this generator; the pitched painter makes its own for
        // snow, and the mansard and row-house painters take no random numbers.
        var rng = new ArtRandom(ArtRandom.Seed(name));
        float x0 = -w / 2f, y0 = -h / 2f;
        switch (s.Roof)
        {
            case RoofKind.Flat:
                FlatRoof(c, s, x0, y0, w, h, variant, rng);
                break;
            case RoofKind.Mansard:
                MansardRoof(c, s, x0, y0, w, h);
                break;
            default:
                // Both the pitched and the tiled kinds arrive here, and row houses replace either
                // one. A style with flat or mansard roofs has matched an earlier case, so its
                // RowHouses switch has no effect.
                if (s.RowHouses) RowHouses(c, s, x0, y0, w, h, variant);
                else PitchedRoof(c, s, x0, y0, w, h, s.Roof == RoofKind.Tiled, variant);
                break;
        }
        // Pitched roofs lay their snow under their domes.
        if (s.Snow && (s.Roof != RoofKind.Pitched || s.RowHouses)) SnowOnRoof(c, x0, y0, w, h, rng);
        return c.ToSprite(name);
    }

    /// <summary>Neighbouring buildings differ a little in the colour of their walls.</summary>
    private static Color WallOf(RoadStyle s, int variant) => variant switch
    {
        1 => RoadStyle.Mix(s.Building, Color.White, 0.22f),
        2 => RoadStyle.Mix(s.Building, s.BuildingDark, 0.45f),
        3 => RoadStyle.Mix(s.Building, s.Accent, 0.14f),
        _ => s.Building,
    };

    /// <summary>
    /// Builds the roof outside in: dark outline, parapet in the wall's colour, deck, raised block,
    /// then plant. The variant decides which side things stand on and how many there are. The
    /// random ranges for the plant need w above 1.3 and h above 1.5, or their upper ends drop below
    /// their lower ends.
    /// </summary>
    private static void FlatRoof(ArtCanvas c, RoadStyle s, float x0, float y0, float w, float h, int variant, ArtRandom rng)
    {
        var wall = WallOf(s, variant);
        // The deck is the roof colour with a quarter of the wall mixed in, then lightened by 42%
        // for even variants and 47% for odd ones, so that neighbours differ slightly.
        var top = RoadStyle.Mix(RoadStyle.Mix(s.RoofColor, wall, 0.25f), Color.White, 0.42f + 0.05f * (variant % 2));
        c.Rect(x0, y0, w, h, RoadStyle.Mix(wall, Color.Black, 0.22f), 0.06f);
        c.Rect(x0 + 0.04f, y0 + 0.06f, w - 0.08f, h - 0.1f, wall, 0.05f);
        c.Rect(x0 + 0.16f, y0 + 0.16f, w - 0.32f, h - 0.32f, RoadStyle.Mix(top, Color.Black, 0.18f), 0.03f);
        // The deck starts 0.04 further right and up than the darker rectangle beneath but ends at
        // the same right and top edges. The darker tone is left as a thin line along the left and
        // lower sides.
        c.Rect(x0 + 0.2f, y0 + 0.2f, w - 0.36f, h - 0.36f, top, 0.03f);
        for (int i = 0; i < 26; i++)
        {
            c.Box(x0 + rng.Range(0.3f, w - 0.3f), y0 + rng.Range(0.3f, h - 0.3f), 0.05f, 0.05f, RoadStyle.Mix(top, Color.Black, 0.1f), 0.02f);
        }
        // A raised block casting a crisp shadow on the lower roof.
        float bw = w * rng.Range(0.35f, 0.5f), bh = h * rng.Range(0.3f, 0.45f);
        // Even variants put the block on the left and odd ones on the right, always 0.28 from the
        // upper edge. The skylight further down uses the same test the other way round, so the two
        // stand on opposite sides.
        float bx = variant % 2 == 0 ? x0 + 0.28f : x0 + w - 0.28f - bw, by = y0 + h - 0.28f - bh;
        // The shadow falls right and down by 0.1 and 0.14. The air-conditioning boxes below use
        // 0.05 and 0.07, half as much, which makes them look lower than this block; keep the
        // direction the same for anything added.
        c.Rect(bx + 0.1f, by - 0.14f, bw, bh, RoadStyle.Mix(top, Color.Black, 0.25f), 0.04f);
        c.Rect(bx, by, bw, bh, RoadStyle.Mix(wall, Color.Black, 0.1f), 0.04f);
        c.Rect(bx + 0.07f, by + 0.07f, bw - 0.14f, bh - 0.14f, RoadStyle.Mix(top, Color.White, 0.25f), 0.03f);
        // Plant on the roof: air-conditioning boxes, a hatch, a skylight; in some cities a water tank or a little dome.
        var box = Color.Hex("#E9ECEF");
        int units = 1 + variant % 2;
        for (int i = 0; i < units; i++)
        {
            // The position is the box's lower left corner, so the ranges allow for its size of 0.5
            // by 0.36. At the far end of both ranges it stops 0.4 short of the right edge and 0.04
            // below the middle of the roof.
            float ux = x0 + rng.Range(0.4f, w - 0.9f), uy = y0 + rng.Range(0.35f, h * 0.5f - 0.4f);
            c.Rect(ux + 0.05f, uy - 0.07f, 0.5f, 0.36f, RoadStyle.Mix(top, Color.Black, 0.25f), 0.04f);
            c.Rect(ux, uy, 0.5f, 0.36f, RoadStyle.Mix(box, Color.Black, 0.2f), 0.04f);
            c.Rect(ux + 0.03f, uy + 0.05f, 0.44f, 0.28f, box, 0.04f);
            c.Circle(ux + 0.25f, uy + 0.19f, 0.1f, RoadStyle.Mix(box, Color.Black, 0.35f));
        }
        float sx = variant % 2 == 0 ? x0 + w - 0.75f : x0 + 0.35f;
        c.Rect(sx, y0 + 0.3f, 0.4f, 0.4f, RoadStyle.Mix(s.RoofColor, Color.Black, 0.1f), 0.03f);
        c.Rect(sx + 0.05f, y0 + 0.35f, 0.3f, 0.3f, Glass, 0.02f);
        if (variant == 3)
        {
            float cx = x0 + w * 0.3f, cy = y0 + h * 0.35f;
            if (s.City == 0)
            {
                // The timber water tanks of New York's roofs.
                c.Circle(cx + 0.12f, cy - 0.16f, 0.5f, RoadStyle.Mix(top, Color.Black, 0.25f));
                c.Circle(cx, cy, 0.5f, Color.Hex("#6E4B30"));
                c.Circle(cx, cy, 0.42f, Color.Hex("#9A6B45"));
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.Tau / 8f;
                    // Eight spokes, 45 degrees apart, run from the centre to the edge of the
                    // lighter disc at 0.42. The small dark circle drawn afterwards covers the knot
                    // where they meet.
                    c.Line(Color.Hex("#6E4B30"), 0.035f, new Vector2(cx, cy), new Vector2(cx + MathF.Cos(a) * 0.42f, cy + MathF.Sin(a) * 0.42f));
                }
                c.Circle(cx, cy, 0.08f, Color.Hex("#5A3C26"));
            }
            else
            {
                c.Circle(cx + 0.1f, cy - 0.14f, 0.5f, RoadStyle.Mix(top, Color.Black, 0.25f));
                c.Circle(cx, cy, 0.5f, RoadStyle.Mix(wall, Color.Black, 0.12f));
                // The gradient's centre is shifted up and left of the dome's, so the white spot
                // sits off centre and the disc reads as a rounded surface lit from that side.
                c.Circle(cx - 0.04f, cy + 0.04f, 0.44f, c.Radial(new Vector2(cx - 0.2f, cy + 0.2f), 0.6f, Color.White, wall));
                c.Circle(cx, cy, 0.06f, s.Accent);
            }
        }
    }

    /// <summary>
    /// Paints two slopes meeting at a ridge along y, the left one light and the right one dark,
    /// then the courses, ridge, chimneys, snow and dome in that order. With tiled set, lines run
    /// both ways across the roof; otherwise there are finer and fainter lines across it only.
    /// </summary>
    private static void PitchedRoof(ArtCanvas c, RoadStyle s, float x0, float y0, float w, float h, bool tiled, int variant)
    {
        var roof = variant switch
        {
            1 => RoadStyle.Mix(s.RoofColor, s.Building, 0.22f),
            2 => RoadStyle.Mix(s.RoofColor, Color.Black, 0.1f),
            3 => RoadStyle.Mix(s.RoofColor, s.Primary, 0.12f),
            _ => s.RoofColor,
        };
        var shade = RoadStyle.Mix(roof, Color.Black, 0.12f);
        var lit = RoadStyle.Mix(roof, Color.White, 0.2f);
        float mid = x0 + w / 2f;
        c.Rect(x0, y0, w, h, RoadStyle.Mix(WallOf(s, variant), Color.Black, 0.3f), 0.05f);
        // This slope ends exactly at mid, where the darker one begins; the ridge strip drawn later
        // straddles that join and hides it.
        c.Rect(x0 + 0.06f, y0 + 0.06f, w / 2f - 0.06f, h - 0.12f, lit, 0.03f);
        c.Rect(mid, y0 + 0.06f, w / 2f - 0.06f, h - 0.12f, shade, 0.03f);
        if (tiled)
        {
            // Rows of clay tiles run down each slope.
            for (float x = x0 + 0.2f; x < x0 + w - 0.1f; x += 0.2f)
            {
                // A line this close to the middle would stick out from under the ridge strip,
                // which reaches 0.05 to either side. On a roof 2 wide, the lines start at -0.8 in
                // steps of 0.2, and the one at about 0 is dropped.
                if (MathF.Abs(x - mid) < 0.08f) continue;
                // The side of the ridge decides which slope colour is darkened, so the lines keep
                // the same contrast on the light and the dark slope.
                c.Rect(x - 0.02f, y0 + 0.06f, 0.04f, h - 0.12f, RoadStyle.Mix(x < mid ? lit : shade, Color.Black, 0.16f));
            }
            for (float y = y0 + 0.3f; y < y0 + h - 0.1f; y += 0.3f)
            {
                c.Rect(x0 + 0.06f, y - 0.012f, w - 0.12f, 0.024f, RoadStyle.Mix(roof, Color.Black, 0.1f).WithAlpha(0.5f));
            }
        }
        else
        {
            for (float y = y0 + 0.22f; y < y0 + h - 0.1f; y += 0.22f)
            {
                c.Rect(x0 + 0.06f, y - 0.01f, w - 0.12f, 0.02f, RoadStyle.Mix(roof, Color.Black, 0.3f).WithAlpha(0.35f));
            }
        }
        c.Rect(mid - 0.05f, y0 + 0.06f, 0.1f, h - 0.12f, RoadStyle.Mix(roof, Color.White, 0.28f));
        // Chimneys, and in Moscow an onion dome over one roof in four.
        int chimneys = 1 + variant % 3;
        for (int i = 0; i < chimneys; i++)
        {
            // Dividing by one more than the count spaces the chimneys evenly and keeps them off
            // the ends: two of them stand at one third and two thirds of the length. They
            // alternate sides, starting left of the ridge.
            float cy = y0 + h * (i + 1f) / (chimneys + 1f);
            float cx = i % 2 == 0 ? mid - 0.45f : mid + 0.28f;
            c.Rect(cx, cy - 0.12f, 0.2f, 0.26f, RoadStyle.Mix(s.Building, Color.Black, 0.25f), 0.02f);
            c.Rect(cx + 0.02f, cy - 0.1f, 0.16f, 0.22f, s.Building, 0.02f);
            c.Circle(cx + 0.1f, cy + 0.03f, 0.05f, Color.Hex("#C0653A"));
        }
        // The seed is text joined from the variant and the size, for example "snow12.53" for
        // variant 1 at 2.5 by 3. Roofs alike in those three values therefore carry the same
        // patches, whatever their names.
        if (s.Snow) SnowOnRoof(c, x0, y0, w, h, new ArtRandom(ArtRandom.Seed("snow" + variant + w + h)));
        // Among variants 0 to 3 the test picks 1 and 3, in city 6 alone. The dome is painted after
        // the snow, so it stays uncovered.
        if (variant % 2 == 1 && s.City == 6)
        {
            float cx = mid, cy = y0 + h * 0.5f;
            c.Circle(cx, cy, 0.62f, RoadStyle.Mix(s.Accent, Color.Black, 0.3f));
            c.Circle(cx - 0.04f, cy + 0.04f, 0.56f, c.Radial(new Vector2(cx - 0.25f, cy + 0.25f), 0.8f, Color.Hex("#FFF0A8"), s.Accent));
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.Tau / 8f;
                c.Line(RoadStyle.Mix(s.Accent, Color.Black, 0.25f), 0.04f, new Vector2(cx, cy), new Vector2(cx + MathF.Cos(a) * 0.56f, cy + MathF.Sin(a) * 0.56f));
            }
            c.Circle(cx, cy, 0.1f, s.Primary);
        }
    }

    /// <summary>The painted colours of a terrace of row houses.</summary>
    private static readonly Color[] Paints =
    {
        Color.Hex("#F4A7B9"), Color.Hex("#9ED9C8"), Color.Hex("#FFE08A"), Color.Hex("#A8C8F0"), Color.Hex("#C9A8E8"), Color.Hex("#F7C59F"),
    };

    /// <summary>A terrace of narrow houses side by side, each with its own painted front and a bay window on its roof.</summary>
    private static void RowHouses(ArtCanvas c, RoadStyle s, float x0, float y0, float w, float h, int variant)
    {
        // Aims at houses about 0.85 deep, then stretches them to fill the roof exactly: an h of 4
        // gives 5 houses of 0.8. The minimum of two keeps a very short roof from rounding to no
        // houses and dividing by zero.
        int n = Math.Max(2, (int)MathF.Round(h / 0.85f));
        float step = h / n;
        c.Rect(x0, y0, w, h, RoadStyle.Mix(s.RoofColor, Color.Black, 0.35f), 0.05f);
        for (int i = 0; i < n; i++)
        {
            // The variant shifts the start of the palette by two colours, so variant 1 begins with
            // the third paint. With six paints, variant 3 wraps round to the same start as variant
            // 0.
            var paint = Paints[(i + variant * 2) % Paints.Length];
            var roof = RoadStyle.Mix(s.RoofColor, paint, 0.6f);
            // Each house is inset by 0.03 at both ends, so 0.06 of the dark base shows between
            // neighbours as a dividing line.
            float y = y0 + i * step + 0.03f, hh = step - 0.06f;
            float mid = x0 + w * 0.55f;
            c.Rect(x0 + 0.05f, y, mid - x0 - 0.05f, hh, RoadStyle.Mix(roof, Color.White, 0.2f), 0.02f);
            // This slope runs 0.02 under the painted front drawn below, so no sliver of the dark
            // base can show between them.
            c.Rect(mid, y, x0 + w - 0.22f - mid, hh, RoadStyle.Mix(roof, Color.Black, 0.1f), 0.02f);
            c.Rect(mid - 0.03f, y, 0.06f, hh, RoadStyle.Mix(roof, Color.White, 0.35f));
            // The painted front along the street side, with its bay window.
            c.Rect(x0 + w - 0.24f, y, 0.2f, hh, paint, 0.02f);
            c.Rect(x0 + w - 0.2f, y + hh * 0.3f, 0.12f, hh * 0.4f, RoadStyle.Mix(paint, Color.White, 0.45f), 0.02f);
            c.Rect(x0 + 0.3f, y + hh * 0.35f, 0.16f, 0.2f, RoadStyle.Mix(s.Building, Color.Black, 0.2f), 0.02f);
        }
    }

    /// <summary>Snow lying on a roof: along the ridge and in soft patches on the slopes.</summary>
    private static void SnowOnRoof(ArtCanvas c, float x0, float y0, float w, float h, ArtRandom rng)
    {
        var snow = Color.Hex("#F7FAFF");
        c.Rect(x0 + w / 2f - 0.14f, y0 + 0.08f, 0.28f, h - 0.16f, snow.WithAlpha(0.9f), 0.06f);
        for (int i = 0; i < 7; i++)
        {
            // Patch centres keep 0.2 from the edges, but a patch can be 0.4 wide to either side.
            // Since the canvas is exactly the roof's size, whatever hangs over is cut off at the
            // eaves.
            float x = x0 + rng.Range(0.2f, w - 0.2f), y = y0 + rng.Range(0.2f, h - 0.2f);
            c.Ellipse(x, y, rng.Range(0.18f, 0.4f), rng.Range(0.12f, 0.25f), snow.WithAlpha(rng.Range(0.55f, 0.85f)));
        }
        c.Rect(x0 + 0.04f, y0 + h - 0.16f, w - 0.08f, 0.1f, snow.WithAlpha(0.75f), 0.04f);
    }

    /// <summary>
    /// Draws a steep rim 0.55 wide round a paler flat top, so w and h must both exceed 1.1 for that
    /// top to have any area. No variant is passed in: before any snow, roofs of the same size and
    /// style look the same.
    /// </summary>
    private static void MansardRoof(ArtCanvas c, RoadStyle s, float x0, float y0, float w, float h)
    {
        var zinc = s.RoofColor;
        c.Rect(x0, y0, w, h, RoadStyle.Mix(zinc, Color.Black, 0.3f), 0.05f);
        c.Rect(x0 + 0.05f, y0 + 0.05f, w - 0.1f, h - 0.1f, zinc, 0.04f);
        // Standing seams round the steep rim, then the flat top.
        var seam = RoadStyle.Mix(zinc, Color.White, 0.2f);
        for (float x = x0 + 0.25f; x < x0 + w - 0.1f; x += 0.22f)
        {
            // Seams begin 0.05 in and are 0.5 long, so they end at 0.55, just where the flat top
            // starts.
            c.Rect(x, y0 + 0.05f, 0.025f, 0.5f, seam);
            c.Rect(x, y0 + h - 0.55f, 0.025f, 0.5f, seam);
        }
        // The side seams start and stop 0.6 from the ends, which keeps them out of the corners
        // already crossed by the upright ones.
        for (float y = y0 + 0.6f; y < y0 + h - 0.6f; y += 0.22f)
        {
            c.Rect(x0 + 0.05f, y, 0.5f, 0.025f, seam);
            c.Rect(x0 + w - 0.55f, y, 0.5f, 0.025f, seam);
        }
        c.Rect(x0 + 0.55f, y0 + 0.55f, w - 1.1f, h - 1.1f, RoadStyle.Mix(zinc, Color.White, 0.35f), 0.03f);
        // Dormer windows on the rim, and chimney stacks with their pots.
        for (float x = x0 + 0.55f; x < x0 + w - 0.7f; x += 0.7f)
        {
            // Dormers stand along the lower rim only, from 0.12 to 0.42 up from the edge, and so
            // stay clear of the flat top.
            c.Rect(x, y0 + 0.12f, 0.28f, 0.3f, RoadStyle.Mix(s.Building, Color.White, 0.3f), 0.03f);
            c.Rect(x + 0.06f, y0 + 0.14f, 0.16f, 0.12f, Color.Hex("#6F8FB8"), 0.02f);
        }
        float cy = y0 + h / 2f;
        c.Rect(x0 + w * 0.3f, cy - 0.16f, 0.7f, 0.32f, RoadStyle.Mix(s.Building, Color.Black, 0.2f), 0.03f);
        c.Rect(x0 + w * 0.3f + 0.03f, cy - 0.13f, 0.64f, 0.26f, s.Building, 0.03f);
        // Four pots 0.15 apart, from 0.12 to 0.57 along the 0.7 stack, sit centred on it to within
        // 0.01.
        for (int i = 0; i < 4; i++) c.Circle(x0 + w * 0.3f + 0.12f + i * 0.15f, cy, 0.05f, Color.Hex("#C0653A"));
    }

    /// <summary>A seamless square of water with soft deep patches and glints.</summary>
    public static Sprite Water(RoadStyle s, string name)
    {
        const float Size = 4.16f;
        var c = ArtCanvas.Centred(Size, Size);
        var rng = new ArtRandom(ArtRandom.Seed(name));
        c.Rect(-Size / 2f - 0.02f, -Size / 2f - 0.02f, Size + 0.04f, Size + 0.04f, s.Water);
        for (int i = 0; i < 5; i++)
        {
            // Centres within 1.3 and radii up to 0.75 reach 2.05 at most, short of the edge at
            // 2.08. A patch that crossed the edge would be cut there and show the join between
            // squares, so widen one range only by narrowing the other.
            var p = new Vector2(rng.Range(-1.3f, 1.3f), rng.Range(-1.3f, 1.3f));
            float r = rng.Range(0.5f, 0.75f);
            // The gradient fades to full transparency at the circle's own radius, so the patch has
            // no visible rim.
            c.Circle(p, r, c.Radial(p, r, s.WaterDeep.WithAlpha(0.35f), s.WaterDeep.WithAlpha(0f)));
        }
        var glint = Color.White.WithAlpha(0.45f);
        for (int i = 0; i < 14; i++)
        {
            // The x range stops earlier on the right because the glint extends that way from its
            // start: 1.5 plus 0.38 is 1.88, still inside the square.
            float x = rng.Range(-1.8f, 1.5f), y = rng.Range(-1.9f, 1.9f), l = rng.Range(0.18f, 0.38f);
            c.Line(glint, 0.05f, new Vector2(x, y), new Vector2(x + l * 0.5f, y + 0.04f), new Vector2(x + l, y));
        }
        return c.ToSprite(name);
    }

    /// <summary>A stone quay edge, 2.08 long along x and 0.4 deep, its water side down; seamless end to end.</summary>
    public static Sprite Quay(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(2.08f, 0.4f);
        var stone = RoadStyle.Mix(s.Pavement, s.BuildingDark, 0.3f);
        c.Rect(-1.06f, -0.2f, 2.12f, 0.4f, RoadStyle.Mix(stone, Color.Black, 0.25f));
        c.Rect(-1.06f, -0.12f, 2.12f, 0.32f, stone);
        // Setting the joint 0.24 into its slab puts the joints at -0.80, -0.28, 0.24 and 0.76. The
        // next piece's first joint then follows 0.52 after this one's last, and no joint lies on
        // the seam itself.
        for (int i = 0; i < 4; i++) c.Rect(-1.04f + i * 0.52f + 0.24f, -0.12f, 0.03f, 0.32f, RoadStyle.Mix(stone, Color.Black, 0.15f));
        c.Rect(-1.06f, 0.12f, 2.12f, 0.06f, RoadStyle.Mix(stone, Color.White, 0.3f));
        return c.ToSprite(name);
    }

    /// <summary>A small boat heading up: a felucca in Cairo, a ferry in Sydney, a motor launch elsewhere.</summary>
    public static Sprite Boat(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(0.9f, 2f);
        // The hull is listed in order round the outline from the bow, with the origin inside it.
        // Scale can therefore grow it into the pale wash and shrink it into the deck, leaving an
        // even-looking border.
        var hull = new[] { new Vector2(0f, 0.95f), new Vector2(0.34f, 0.45f), new Vector2(0.36f, -0.75f), new Vector2(0.22f, -0.92f), new Vector2(-0.22f, -0.92f), new Vector2(-0.36f, -0.75f), new Vector2(-0.34f, 0.45f) };
        c.Polygon(Color.White.WithAlpha(0.35f), Scale(hull, 1.12f));
        // City 2 gets a brown hull here and a sail below. City 5 differs in its deck colour alone
        // and shares the white hull and cabin with the remaining cities.
        c.Polygon(s.City == 2 ? Color.Hex("#8A5E3C") : Color.White, hull);
        c.Polygon(s.City == 5 ? Color.Hex("#2E8B57") : s.Primary, Scale(hull, 0.78f));
        if (s.City == 2)
        {
            c.Polygon(Color.Hex("#FFF8E8"), new Vector2(-0.05f, 0.7f), new Vector2(0.42f, -0.6f), new Vector2(-0.05f, -0.4f));
            // The mast is drawn after the sail and along its straight edge at x = -0.05, so it
            // covers that edge.
            c.Line(Color.Hex("#6B4A2E"), 0.04f, new Vector2(-0.05f, 0.75f), new Vector2(-0.05f, -0.7f));
        }
        else
        {
            c.Rect(-0.2f, -0.45f, 0.4f, 0.55f, Color.White, 0.06f);
            c.Rect(-0.15f, 0.02f, 0.3f, 0.12f, Color.Hex("#6F8FB8"), 0.03f);
        }
        return c.ToSprite(name);
    }

    /// <summary>A seamless square of paving: large slabs in two tones with fine joints.</summary>
    public static Sprite Paving(RoadStyle s, string name)
    {
        const float Size = 2.08f;
        var c = ArtCanvas.Centred(Size, Size);
        var baseColor = RoadStyle.Mix(s.Pavement, Color.White, 0.15f);
        var other = RoadStyle.Mix(s.Pavement, s.Building, 0.35f);
        c.Rect(-1.06f, -1.06f, 2.12f, 2.12f, baseColor);
        for (int i = 0; i < 4; i++)
        {
            for (int j = 0; j < 4; j++)
            {
                // The number of slabs per side must stay even for the two tones to keep
                // alternating across a join: column 3 here lies beside column 0 of the next
                // square, which has the other tone.
                if ((i + j) % 2 == 0) c.Rect(-1.04f + i * 0.52f, -1.04f + j * 0.52f, 0.52f, 0.52f, other);
            }
        }
        var joint = RoadStyle.Mix(s.Pavement, Color.Black, 0.12f);
        for (int i = 0; i < 4; i++)
        {
            // There are four joints in each direction, not five, because the line at the right or
            // upper edge is the next square's first.
            c.Rect(-1.04f + i * 0.52f - 0.012f, -1.06f, 0.024f, 2.12f, joint);
            c.Rect(-1.06f, -1.04f + i * 0.52f - 0.012f, 2.12f, 0.024f, joint);
        }
        return c.ToSprite(name);
    }

    public static Sprite Fountain(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(2.8f, 2.8f);
        var stone = RoadStyle.Mix(s.Pavement, s.BuildingDark, 0.35f);
        c.Circle(0f, 0f, 1.38f, RoadStyle.Mix(stone, Color.Black, 0.2f));
        c.Circle(0f, 0f, 1.3f, stone);
        c.Circle(0f, 0f, 1.12f, c.Radial(new Vector2(-0.3f, 0.3f), 1.4f, RoadStyle.Mix(s.Water, Color.White, 0.3f), s.WaterDeep));
        // The ripples have radii of 0.45, 0.67 and 0.89 and fade outwards with alphas of 0.28,
        // 0.21 and 0.14. They lie between the central stone at 0.36 and the basin's edge at 1.12.
        for (int i = 0; i < 3; i++) c.Ring(0f, 0f, 0.45f + i * 0.22f, Color.White.WithAlpha(0.28f - i * 0.07f), 0.04f);
        c.Circle(0f, 0f, 0.36f, stone);
        c.Circle(0f, 0f, 0.26f, RoadStyle.Mix(s.Water, Color.White, 0.45f));
        c.Circle(0f, 0f, 0.12f, Color.White);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            // At a distance of 0.34 the drops straddle the edge of the central stone, so they seem
            // to spill from it into the basin.
            c.Circle(MathF.Cos(a) * 0.34f, MathF.Sin(a) * 0.34f, 0.05f, Color.White.WithAlpha(0.8f));
        }
        return c.ToSprite(name);
    }

    /// <summary>A market stall facing down: a striped awning with a scalloped edge over crates of produce.</summary>
    public static Sprite Stall(RoadStyle s, bool second, string name)
    {
        var c = ArtCanvas.Centred(1.3f, 1.1f);
        var stripe = second ? s.Accent : s.Primary;
        var white = Color.Hex("#FFF8EC");
        c.Rect(-0.62f, -0.3f, 1.24f, 0.82f, RoadStyle.Mix(stripe, Color.Black, 0.25f), 0.04f);
        for (int i = 0; i < 6; i++) c.Rect(-0.6f + i * 0.2f, -0.28f, 0.2f, 0.78f, i % 2 == 0 ? stripe : white);
        // Each circle is half a stripe in radius, centred under its stripe and coloured by the
        // same test, so it rounds off that stripe's end. Changing the stripe width means changing
        // both loops.
        for (int i = 0; i < 6; i++) c.Circle(-0.5f + i * 0.2f, -0.3f, 0.1f, i % 2 == 0 ? stripe : white);
        c.Rect(-0.6f, 0.4f, 1.2f, 0.06f, Color.White.WithAlpha(0.35f));
        var crate = Color.Hex("#B07A4A");
        var fruit = new[] { Color.Hex("#FF8A3D"), Color.Hex("#7BC043"), Color.Hex("#E8413C"), Color.Hex("#FFD23F") };
        for (int i = 0; i < 3; i++)
        {
            float x = -0.42f + i * 0.42f;
            c.Rect(x - 0.17f, -0.52f, 0.34f, 0.2f, crate, 0.02f);
            // Each crate starts one fruit further on, so crates show fruits 0-1-2, 1-2-3 and
            // 2-3-0. The second stall shifts the lot by one more, which sets it apart from the
            // first beyond its awning.
            for (int k = 0; k < 3; k++) c.Circle(x - 0.1f + k * 0.1f, -0.42f, 0.05f, fruit[(i + k + (second ? 1 : 0)) % fruit.Length]);
        }
        return c.ToSprite(name);
    }

    /// <summary>
    /// Nested shapes stand for height: square base, body, white band and a light tip. It takes no
    /// style, so its colours do not vary by city.
    /// </summary>
    public static Sprite Cone(string name)
    {
        var c = ArtCanvas.Centred(0.34f, 0.34f);
        c.Rect(-0.16f, -0.16f, 0.32f, 0.32f, Color.Hex("#3A3A3A"), 0.05f);
        c.Circle(0f, 0f, 0.13f, Orange);
        c.Ring(0f, 0f, 0.08f, Color.White, 0.04f);
        c.Circle(0f, 0f, 0.035f, Color.Hex("#FFB37A"));
        return c.ToSprite(name);
    }

    /// <summary>A striped barrier across x on two feet.</summary>
    public static Sprite Barrier(string name)
    {
        var c = ArtCanvas.Centred(1.3f, 0.3f);
        c.Rect(-0.64f, -0.13f, 0.14f, 0.26f, Color.Hex("#3A3A3A"), 0.03f);
        c.Rect(0.5f, -0.13f, 0.14f, 0.26f, Color.Hex("#3A3A3A"), 0.03f);
        c.Rect(-0.6f, -0.06f, 1.2f, 0.12f, Color.White, 0.02f);
        // Each stripe is a parallelogram leaning 0.08 to the right over the board's depth. The
        // fifth ends at 0.59, just inside the board's edge at 0.6, so a sixth or a wider pitch
        // would run off it.
        for (int i = 0; i < 5; i++) c.Polygon(Color.Hex("#E8413C"), new Vector2(-0.55f + i * 0.24f, -0.06f), new Vector2(-0.45f + i * 0.24f, -0.06f), new Vector2(-0.37f + i * 0.24f, 0.06f), new Vector2(-0.47f + i * 0.24f, 0.06f));
        return c.ToSprite(name);
    }

    /// <summary>A dug patch of the verge behind orange mesh, with a heap of sand.</summary>
    public static Sprite Works(string name)
    {
        var c = ArtCanvas.Centred(2.2f, 3.2f);
        c.Rect(-1.05f, -1.55f, 2.1f, 3.1f, Color.Hex("#A87850"), 0.1f);
        c.Rect(-0.7f, -0.9f, 1.1f, 1.5f, Color.Hex("#6B4A30"), 0.08f);
        c.Rect(-0.6f, -0.8f, 0.9f, 1.3f, Color.Hex("#4E3624"), 0.06f);
        c.Ellipse(0.35f, 1.0f, 0.55f, 0.4f, Color.Hex("#E3C27E"));
        c.Ellipse(0.28f, 1.06f, 0.32f, 0.22f, Color.Hex("#F2D79A"));
        var rng = new ArtRandom(ArtRandom.Seed(name));
        // The pebbles come after the pit and the sand and may land on either; the mesh and posts
        // follow, so they stay on top.
        for (int i = 0; i < 18; i++) c.Circle(rng.Range(-0.95f, 0.95f), rng.Range(-1.45f, 1.45f), rng.Range(0.02f, 0.05f), Color.Hex("#8A6446"));
        c.Outline(-1.02f, -1.52f, 2.04f, 3.04f, Orange, 0.06f, 0.08f);
        // The posts stand from -1.4 to 1.4, eight on each side, on the line of the mesh. The limit
        // of 1.5 lies well between the last post and the next step, so rounding in the sum cannot
        // change the count.
        for (float y = -1.4f; y < 1.5f; y += 0.4f)
        {
            c.Circle(-1.02f, y, 0.05f, Color.Hex("#3A3A3A"));
            c.Circle(1.02f, y, 0.05f, Color.Hex("#3A3A3A"));
        }
        return c.ToSprite(name);
    }

    /// <summary>A small yellow digger seen from above, its arm reaching down.</summary>
    public static Sprite Digger(string name)
    {
        var c = ArtCanvas.Centred(1.3f, 2.3f);
        var yellow = Color.Hex("#FFC928");
        var dark = Color.Hex("#3A3A3A");
        c.Rect(-0.58f, 0.05f, 0.26f, 1.0f, dark, 0.08f);
        c.Rect(0.32f, 0.05f, 0.26f, 1.0f, dark, 0.08f);
        c.Rect(-0.45f, 0.15f, 0.9f, 0.85f, RoadStyle.Mix(yellow, Color.Black, 0.2f), 0.1f);
        c.Rect(-0.42f, 0.18f, 0.84f, 0.8f, yellow, 0.1f);
        c.Rect(-0.36f, 0.58f, 0.4f, 0.34f, Color.Hex("#2B3A55"), 0.05f);
        // The arm overlaps the body by 0.02 at its upper end and the bucket by the same at its
        // lower end. Move one of them and the others must follow, or a gap opens.
        c.Rect(-0.1f, -0.8f, 0.2f, 1.0f, RoadStyle.Mix(yellow, Color.Black, 0.15f), 0.05f);
        c.Rect(-0.28f, -1.1f, 0.56f, 0.32f, dark, 0.06f);
        return c.ToSprite(name);
    }

    /// <summary>A site cabin's roof, corrugated.</summary>
    public static Sprite Cabin(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(1.4f, 2.4f);
        c.Rect(-0.7f, -1.2f, 1.4f, 2.4f, RoadStyle.Mix(s.Accent, Color.Black, 0.3f), 0.05f);
        c.Rect(-0.65f, -1.15f, 1.3f, 2.3f, RoadStyle.Mix(s.Accent, Color.White, 0.25f), 0.04f);
        // Gives 15 ribs, from -1.05 to 1.05. The next step would be 1.2, beyond the limit, so the
        // last rib stays inside the lighter panel.
        for (float y = -1.05f; y < 1.15f; y += 0.15f) c.Rect(-0.65f, y, 1.3f, 0.04f, RoadStyle.Mix(s.Accent, Color.Black, 0.1f));
        return c.ToSprite(name);
    }

    /// <summary>One 1.04 length of railway along y: ballast, two sleepers and the rails; seamless end to end.</summary>
    public static Sprite Rail(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(1.9f, 1.04f);
        var rng = new ArtRandom(ArtRandom.Seed(name));
        var ballast = Color.Hex("#9A968E");
        c.Rect(-0.95f, -0.54f, 1.9f, 1.08f, RoadStyle.Mix(ballast, Color.Black, 0.15f));
        c.Rect(-0.85f, -0.54f, 1.7f, 1.08f, ballast);
        for (int i = 0; i < 40; i++)
        {
            // Stones keep within 0.48 of the middle, so even with their own size none is cut at
            // the ends, at 0.52. Sleepers and rails are painted afterwards and cover those that
            // fall beneath them.
            c.Box(rng.Range(-0.8f, 0.8f), rng.Range(-0.48f, 0.48f), 0.05f, 0.05f, rng.Next() < 0.5f ? Color.Hex("#B6B2AA") : Color.Hex("#7E7A72"), 0.02f);
        }
        var sleeper = RoadStyle.Mix(Color.Hex("#7A5A3E"), s.Wood, 0.3f);
        // Sleepers 0.26 either side of the middle are 0.52 apart and half that from each end, so
        // the spacing carries on unchanged into the next length.
        foreach (float y in new[] { -0.26f, 0.26f })
        {
            c.Box(0f, y, 1.5f, 0.17f, RoadStyle.Mix(sleeper, Color.Black, 0.25f), 0.02f);
            c.Box(0f, y + 0.01f, 1.46f, 0.13f, sleeper, 0.02f);
        }
        foreach (float x in new[] { -0.36f, 0.36f })
        {
            c.Rect(x - 0.05f, -0.54f, 0.1f, 1.08f, Color.Hex("#5C5F66"));
            c.Rect(x - 0.02f, -0.54f, 0.04f, 1.08f, Color.Hex("#D9DCE2"));
        }
        return c.ToSprite(name);
    }

    /// <summary>The end of a siding: a buffer stop across the rails.</summary>
    public static Sprite Buffer(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(1.2f, 0.5f);
        c.Rect(-0.58f, -0.2f, 1.16f, 0.4f, RoadStyle.Mix(s.Metal, Color.Black, 0.2f), 0.05f);
        c.Rect(-0.52f, -0.14f, 1.04f, 0.28f, Color.Hex("#E8413C"), 0.04f);
        for (int i = 0; i < 3; i++) c.Rect(-0.4f + i * 0.32f, -0.14f, 0.14f, 0.28f, Color.White);
        return c.ToSprite(name);
    }

    /// <summary>A station platform along y with a canopy, 1.3 wide and 4.16 long.</summary>
    public static Sprite Platform(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(1.3f, 4.16f);
        // Four rail lengths of 1.04 make up this 4.16. The dark border closes both ends, so the
        // platform is made to stand alone rather than to be repeated.
        c.Rect(-0.65f, -2.08f, 1.3f, 4.16f, RoadStyle.Mix(s.Pavement, Color.Black, 0.15f), 0.05f);
        c.Rect(-0.6f, -2.03f, 1.2f, 4.06f, s.Pavement, 0.04f);
        c.Rect(-0.6f, -2.03f, 0.12f, 4.06f, Color.Hex("#FFD23F"));
        // The canopy is set to the right of centre so that the yellow strip along the left edge
        // stays uncovered. The picture therefore has a left and a right side, which matters when
        // it is turned.
        c.Rect(-0.25f, -1.6f, 0.8f, 3.2f, RoadStyle.Mix(s.Primary, Color.Black, 0.25f), 0.06f);
        c.Rect(-0.21f, -1.56f, 0.72f, 3.12f, s.Primary, 0.05f);
        c.Rect(0.12f, -1.56f, 0.06f, 3.12f, RoadStyle.Mix(s.Primary, Color.White, 0.35f));
        return c.ToSprite(name);
    }

    /// <summary>A fence along y, 1.04 long: posts and two rails; seamless end to end.</summary>
    public static Sprite Fence(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(0.16f, 1.04f);
        var metal = RoadStyle.Mix(s.Metal, Color.White, 0.15f);
        c.Rect(-0.05f, -0.54f, 0.03f, 1.08f, metal);
        c.Rect(0.02f, -0.54f, 0.03f, 1.08f, metal);
        // Posts 0.26 from the middle stay 0.52 apart across a join, the same spacing as the
        // sleepers in Rail.
        foreach (float y in new[] { -0.26f, 0.26f }) c.Box(0f, y, 0.14f, 0.1f, RoadStyle.Mix(s.Metal, Color.Black, 0.1f), 0.02f);
        return c.ToSprite(name);
    }

    /// <summary>A hill over a tunnel, its flat side (left) against the road's wall, fading into the ground at its far rim.</summary>
    public static Sprite Hill(RoadStyle s, float w, float h, string name)
    {
        var c = ArtCanvas.Centred(w, h);
        var rng = new ArtRandom(ArtRandom.Seed(name));
        float x0 = -w / 2f;
        var hill = s.Ground == GroundKind.Desert ? RoadStyle.Mix(s.GrassDark, s.BuildingDark, 0.35f) : RoadStyle.Mix(s.Grass, s.Leaf, 0.45f);
        var pts = new List<Vector2>();
        const int N = 28;
        for (int i = 0; i <= N; i++)
        {
            float t = i / (float)N;
            float y = -h / 2f + t * h;
            // The bulge is 0 at both ends and 1 halfway; the root fattens the curve, giving about
            // 0.84 instead of 0.71 a quarter of the way along. The sine of pi comes out slightly
            // below zero in floats, and without the Max its root would be NaN and spoil the
            // outline.
            float bulge = MathF.Sqrt(MathF.Max(0f, MathF.Sin(t * MathF.PI)));
            // The rim swings from 0.3 off the flat side to 0.1 short of the far edge. The jitter
            // is at most 0.08, so it stays on the canvas, and being scaled by the bulge it
            // vanishes at the two ends.
            pts.Add(new Vector2(x0 + 0.3f + (w - 0.4f) * bulge + rng.Range(-0.08f, 0.08f) * bulge, y));
        }
        // The curve was built from bottom to top, so the flat side is closed with the upper corner
        // first and then the lower one. In the other order the outline would cross itself.
        pts.Add(new Vector2(x0, h / 2f));
        pts.Add(new Vector2(x0, -h / 2f));
        var crest = new Vector2(x0 + w * 0.3f, 0f);
        c.Polygon(RoadStyle.Mix(hill, Color.Black, 0.12f), pts);
        var inner = new List<Vector2>();
        // The x values shrink towards the flat side rather than the centre, so the hill stays
        // against the wall there while a darker rim shows round the curve. The snow cap below is
        // made the same way at 0.7.
        foreach (var p in pts) inner.Add(new Vector2(x0 + (p.X - x0) * 0.95f, p.Y * 0.97f));
        c.Polygon(c.Radial(crest, w * 0.9f, RoadStyle.Mix(hill, Color.White, 0.22f), hill), inner);
        for (int i = 0; i < 7; i++)
        {
            // Boulders and shrubs keep to the thicker part, near the flat side and away from both
            // ends. The ranges need w above about 1.1, the tighter limit coming from the shrubs.
            var p = new Vector2(x0 + rng.Range(0.5f, w * 0.6f), rng.Range(-h * 0.36f, h * 0.36f));
            float r = rng.Range(0.1f, 0.2f);
            c.Ellipse(p.X, p.Y, r * 1.3f, r, Color.Hex("#A9A59C"));
            c.Ellipse(p.X - r * 0.2f, p.Y + r * 0.2f, r * 0.8f, r * 0.55f, Color.Hex("#CFCBC1"));
        }
        for (int i = 0; i < 5; i++)
        {
            var p = new Vector2(x0 + rng.Range(0.6f, w * 0.55f), rng.Range(-h * 0.38f, h * 0.38f));
            // Adding the index to the name gives each of the five shrubs its own seed, so they
            // differ from one another yet come out the same on repainting.
            TreeArt.Shrub(c, 0.22f, s, false, ArtRandom.Seed(name + i), p);
        }
        if (s.Snow)
        {
            // Snow lies thickest on the crest.
            var cap = new List<Vector2>();
            foreach (var p in pts) cap.Add(new Vector2(x0 + (p.X - x0) * 0.7f, p.Y * 0.8f));
            c.Polygon(c.Radial(crest, w * 0.7f, Color.Hex("#FBFDFF").WithAlpha(0.95f), Color.Hex("#EEF4FA").WithAlpha(0.55f)), cap);
        }
        return c.ToSprite(name);
    }

    /// <summary>A tunnel portal: a concrete head wall across x, 1.9 long, its face down (towards the opening).</summary>
    public static Sprite Portal(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(1.9f, 0.6f);
        var concrete = RoadStyle.Mix(s.Pavement, Color.Hex("#A0A4AC"), 0.5f);
        c.Rect(-0.95f, -0.3f, 1.9f, 0.6f, RoadStyle.Mix(concrete, Color.Black, 0.25f), 0.04f);
        c.Rect(-0.92f, -0.22f, 1.84f, 0.48f, concrete, 0.03f);
        c.Rect(-0.92f, -0.22f, 1.84f, 0.1f, Color.Hex("#FFD23F"));
        // The slanted marks fill the depth of the yellow band exactly, from -0.22 to -0.12. Six at
        // a pitch of 0.32 end at 0.88, inside the wall's face at 0.92.
        for (int i = 0; i < 6; i++) c.Polygon(Ink, new Vector2(-0.9f + i * 0.32f, -0.22f), new Vector2(-0.78f + i * 0.32f, -0.22f), new Vector2(-0.72f + i * 0.32f, -0.12f), new Vector2(-0.84f + i * 0.32f, -0.12f));
        return c.ToSprite(name);
    }

    /// <summary>A square gate tower seen from above: battlements round a flat top, a flag in the city's colour.</summary>
    public static Sprite Tower(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(1.9f, 1.9f);
        var stone = RoadStyle.Mix(s.Building, s.Pavement, 0.3f);
        c.Rect(-0.95f, -0.95f, 1.9f, 1.9f, RoadStyle.Mix(stone, Color.Black, 0.3f), 0.06f);
        c.Rect(-0.88f, -0.88f, 1.76f, 1.76f, stone, 0.05f);
        for (int i = 0; i < 5; i++)
        {
            float t = -0.72f + i * 0.36f;
            // Each step places one block on all four sides. At the first and last steps the blocks
            // of adjoining sides overlap and merge into a larger corner block.
            foreach (var (x, y) in new[] { (t, 0.78f), (t, -0.78f), (0.78f, t), (-0.78f, t) })
            {
                c.Box(x, y, 0.2f, 0.2f, RoadStyle.Mix(stone, Color.White, 0.22f), 0.02f);
            }
        }
        c.Rect(-0.6f, -0.6f, 1.2f, 1.2f, RoadStyle.Mix(stone, Color.Black, 0.12f), 0.03f);
        c.Circle(0f, 0f, 0.08f, s.Metal);
        // The third point is drawn in to 0.5 between tips at 0.55, which notches the flag's free
        // end. The other end starts at the pole's centre.
        c.Polygon(s.Primary, new Vector2(0f, 0.02f), new Vector2(0.55f, 0.12f), new Vector2(0.5f, -0.06f), new Vector2(0.55f, -0.22f), new Vector2(0f, -0.14f));
        return c.ToSprite(name);
    }

    /// <summary>A length of city wall along x, 2.08 long and 0.8 deep, with battlements on both faces; seamless end to end.</summary>
    public static Sprite Wall(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(2.08f, 0.8f);
        // This is the same mix as in Tower, so a wall and a tower side by side match; change both
        // together.
        var stone = RoadStyle.Mix(s.Building, s.Pavement, 0.3f);
        c.Rect(-1.06f, -0.4f, 2.12f, 0.8f, RoadStyle.Mix(stone, Color.Black, 0.3f));
        c.Rect(-1.06f, -0.34f, 2.12f, 0.68f, stone);
        c.Rect(-1.06f, -0.14f, 2.12f, 0.28f, RoadStyle.Mix(stone, Color.Black, 0.1f));
        for (int i = 0; i < 4; i++)
        {
            // Battlements at -0.78, -0.26, 0.26 and 0.78 are as wide as the gaps between them. The
            // outer ones leave half a gap at each end, which the next length completes.
            float x = -0.78f + i * 0.52f;
            c.Box(x, 0.24f, 0.26f, 0.18f, RoadStyle.Mix(stone, Color.White, 0.22f), 0.02f);
            c.Box(x, -0.24f, 0.26f, 0.18f, RoadStyle.Mix(stone, Color.White, 0.22f), 0.02f);
        }
        return c.ToSprite(name);
    }

    /// <summary>A bridge parapet along y, 1.04 long: a stone coping with balusters, or railings; seamless end to end.</summary>
    public static Sprite Parapet(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(0.22f, 1.04f);
        var stone = RoadStyle.Mix(s.Building, s.Pavement, 0.5f);
        c.Rect(-0.11f, -0.54f, 0.22f, 1.08f, RoadStyle.Mix(stone, Color.Black, 0.3f));
        c.Rect(-0.08f, -0.54f, 0.16f, 1.08f, stone);
        // The lighter strip lies along the left side only, so turning the piece round moves the
        // lit edge to the other side.
        c.Rect(-0.08f, -0.54f, 0.05f, 1.08f, RoadStyle.Mix(stone, Color.White, 0.3f));
        foreach (float y in new[] { -0.26f, 0.26f }) c.Box(0f, y, 0.22f, 0.14f, RoadStyle.Mix(stone, Color.Black, 0.12f), 0.02f);
        return c.ToSprite(name);
    }

    /// <summary>A steel girder of a railway bridge, 0.5 wide across the footway, 1.8 long.</summary>
    public static Sprite Girder(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(0.9f, 2.3f);
        var steel = RoadStyle.Mix(s.Accent, Color.Hex("#5C5F66"), 0.55f);
        c.Rect(-0.45f, -1.15f, 0.9f, 2.3f, RoadStyle.Mix(steel, Color.Black, 0.3f), 0.04f);
        c.Rect(-0.4f, -1.1f, 0.8f, 2.2f, steel, 0.03f);
        for (int i = 0; i < 5; i++)
        {
            float y = -0.9f + i * 0.45f;
            c.Line(RoadStyle.Mix(steel, Color.White, 0.25f), 0.06f, new Vector2(-0.36f, y), new Vector2(0.36f, y + 0.4f));
        }
        return c.ToSprite(name);
    }

    /// <summary>A warm wall light with its glow, for tunnels.</summary>
    public static Sprite Light(string name)
    {
        var c = ArtCanvas.Centred(0.4f, 0.4f);
        var warm = Color.Hex("#FFD98A");
        // The glow reaches the canvas edge just as its alpha reaches zero, so no outline of the
        // picture shows against a dark wall.
        c.Circle(0f, 0f, 0.2f, c.Radial(Vector2.Zero, 0.2f, warm.WithAlpha(0.55f), warm.WithAlpha(0f)));
        c.Box(0f, 0f, 0.14f, 0.08f, Color.Hex("#FFF4D2"), 0.03f);
        return c.ToSprite(name);
    }

    /// <summary>A soft round shadow, stretched under whatever casts it.</summary>
    public static Sprite SoftRound(string name)
    {
        var c = ArtCanvas.Centred(2f, 2f);
        // The radius is 1, so scaling the sprite by half the width and half the height of an
        // object gives a shadow of that object's size.
        c.Circle(0f, 0f, 1f, c.Radial(Vector2.Zero, 1f, Palette.Shadow.WithAlpha(0.3f), Palette.Shadow.WithAlpha(0f)));
        return c.ToSprite(name);
    }

    /// <summary>A soft-edged box shadow, stretched under buildings, stalls and walls.</summary>
    public static Sprite SoftBox(string name)
    {
        var c = ArtCanvas.Centred(2f, 2f, 16f);
        // The box covers 1.6 of the canvas's 2 units, which leaves 0.2 on each side for the soft
        // edge. When stretching it, allow for the box being 80% of the picture's width.
        c.Rect(-0.8f, -0.8f, 1.6f, 1.6f, Palette.Shadow.WithAlpha(0.26f), 0.2f, 0.35f);
        return c.ToSprite(name);
    }

    /// <summary>A harbour basin: water inside a stone quay with rounded corners, bollards along its road side (right).</summary>
    public static Sprite Basin(RoadStyle s, Vector2 size, string name)
    {
        var c = ArtCanvas.Centred(size.X, size.Y);
        var rng = new ArtRandom(ArtRandom.Seed(name));
        float w = size.X, h = size.Y;
        var stone = RoadStyle.Mix(s.Pavement, s.BuildingDark, 0.3f);
        c.Rect(-w / 2f, -h / 2f, w, h, RoadStyle.Mix(stone, Color.Black, 0.25f), 0.9f);
        c.Rect(-w / 2f + 0.06f, -h / 2f + 0.08f, w - 0.12f, h - 0.14f, stone, 0.85f);
        // The water begins 0.4 inside the quay and shades from deep on the left to pale on the
        // right. The dark band drawn next uses the same 0.4 inset to lie right under the upper
        // quay edge.
        c.Rect(-w / 2f + 0.4f, -h / 2f + 0.4f, w - 0.8f, h - 0.8f, c.Linear(new Vector2(-w / 2f, 0f), s.WaterDeep, new Vector2(w / 2f, 0f), RoadStyle.Mix(s.Water, Color.White, 0.1f)), 0.55f);
        c.Rect(-w / 2f + 0.4f, h / 2f - 0.58f, w - 0.8f, 0.18f, RoadStyle.Mix(s.WaterDeep, Color.Black, 0.2f).WithAlpha(0.45f), 0.1f);
        var glint = Color.White.WithAlpha(0.45f);
        for (int i = 0; i < 16; i++)
        {
            // Glints start at least 0.8 from the sides, and 1.2 on the right to leave room for
            // their length of up to 0.42. That needs a basin wider than 2 and taller than 1.6.
            float x = rng.Range(-w / 2f + 0.8f, w / 2f - 1.2f), y = rng.Range(-h / 2f + 0.8f, h / 2f - 0.8f), l = rng.Range(0.2f, 0.42f);
            c.Line(glint, 0.05f, new Vector2(x, y), new Vector2(x + l * 0.5f, y + 0.04f), new Vector2(x + l, y));
        }
        // The bollards stand halfway across the 0.4 of stone on the right, starting past the
        // rounded corner. A basin 6 high gets four, at -2.1, -0.8, 0.5 and 1.8.
        for (float y = -h / 2f + 0.9f; y < h / 2f - 0.5f; y += 1.3f) c.Circle(w / 2f - 0.2f, y, 0.08f, RoadStyle.Mix(s.Metal, Color.Black, 0.2f));
        return c.ToSprite(name);
    }

    /// <summary>A neat lawn square with mown stripes along y, seamless end to end.</summary>
    public static Sprite Lawn(RoadStyle s, string name)
    {
        var c = ArtCanvas.Centred(2.08f, 2.08f);
        var lawn = RoadStyle.Mix(s.Grass, s.Leaf, 0.25f);
        c.Rect(-1.06f, -1.06f, 2.12f, 2.12f, lawn);
        // Two light stripes on a darker base make four bands of 0.52, light first and dark last.
        // The light and dark bands therefore keep alternating into the square alongside.
        c.Rect(-1.04f, -1.06f, 0.52f, 2.12f, RoadStyle.Mix(lawn, Color.White, 0.1f));
        c.Rect(0f, -1.06f, 0.52f, 2.12f, RoadStyle.Mix(lawn, Color.White, 0.1f));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Scales the points about the origin into a new array and leaves the input as it was, so Boat
    /// can reuse the one hull for its wash, hull and deck.
    /// </summary>
    private static Vector2[] Scale(Vector2[] pts, float k)
    {
        var r = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) r[i] = pts[i] * k;
        return r;
    }
}
