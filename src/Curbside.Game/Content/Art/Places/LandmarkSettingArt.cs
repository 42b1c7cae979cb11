using System.Numerics;
using Curbside.Game.Content.Art.People;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Places;

/// <summary>
/// The ground each landmark stands on, laid flat at its foot: the harbour round Liberty's island, Big Ben's paved
/// square, the pyramids' sand, the lawns of Pisa and the Champ de Mars, the water under the Opera House and the Golden
/// Gate, Red Square's cobbles, the Taj Mahal's garden pool, Rio's green hilltop and a plaza for the Empire State.
/// The landmark's foot is at <see cref="FootHeight"/> over the picture's bottom edge; the picture runs a little under
/// the pavement, which is drawn over it.
/// </summary>
public static class LandmarkSettingArt
{
    public const float PixelsPerUnit = 60f;

    /// <summary>How far the setting reaches in front of the landmark's foot (towards the road) and behind it.</summary>
    public const float FootHeight = 1.05f;
    public const float Depth = 3.1f;

    private static readonly Sprite?[] Cache = new Sprite?[LandmarkArt.Count];

    /// <summary>The setting's width in world units for landmark <paramref name="k"/>: its own width and a margin.</summary>
    public static float Width(int k)
    {
        float w = LandmarkArt.Monument(k).Size.X;
        return k switch
        {
            5 or 8 => w + 3.2f,
            0 => w + 2.6f,
            _ => w + 1.8f,
        };
    }

    public static Sprite Of(int k)
    {
        if (k < 0 || k >= LandmarkArt.Count) k = 0;
        return Cache[k] ?? ArtCache.Once(ref Cache[k], k, static k => Build(k));
    }

    private static Sprite Build(int k)
    {
        float wu = Width(k);
        int w = (int)MathF.Round(wu * PixelsPerUnit), h = (int)MathF.Round(Depth * PixelsPerUnit);
        float foot = FootHeight * PixelsPerUnit;
        float cx = w / 2f;
        float mw = LandmarkArt.Monument(k).Size.X * PixelsPerUnit;
        var r = new VectorRecipe();
        var p = new ArtPen(r);
        switch (k)
        {
            case 0:
                Water(p, w, h);
                // Liberty Island: a star fort in a lawn.
                p.Ellipse(cx, foot + 8, mw * 0.62f, 52, Color.Hex("#79B86A"));
                p.Ellipse(cx, foot + 8, mw * 0.56f, 45, Color.Hex("#8CCB7A"));
                Star(p, cx, foot + 6, 46, 28, Color.Hex("#CDBF9E"));
                Star(p, cx, foot + 6, 38, 22, Color.Hex("#E2D6B8"));
                break;
            case 1:
            case 6:
            case 10:
                Plaza(p, w, h, k == 6 ? Color.Hex("#B9806E") : k == 1 ? Color.Hex("#CFC6B2") : Color.Hex("#C9C6BE"), k == 6 ? Color.Hex("#9C6656") : Color.Hex("#A9A08C"));
                break;
            case 2:
                p.Rect(0, 0, w, h, Color.Hex("#E3C48A"), radius: 30);
                p.Rect(8, 8, w - 16, h - 16, Color.Hex("#EDD29C"), radius: 26);
                for (int i = 0; i < 6; i++)
                {
                    float x = 30 + (w - 60) * i / 5f, y = 26 + (i % 2) * (h - 70);
                    p.Line(Color.Hex("#D1AE70").WithAlpha(0.7f), 4, x - 30, y, x, y + 8, x + 30, y);
                }
                p.Ellipse(cx, foot + 4, mw * 0.46f, 26, Color.Hex("#D9B679"));
                break;
            case 3:
            case 4:
                p.Rect(0, 0, w, h, Color.Hex("#5E9E55"), radius: 24);
                p.Rect(6, 6, w - 12, h - 12, Color.Hex("#8CCB72"), radius: 20);
                for (float x = 18; x < w - 18; x += 36) p.Rect(x, 10, 18, h - 20, Color.White.WithAlpha(0.08f));
                // a gravel path to the foot from the pavement
                p.Rect(cx - 20, 0, 40, foot, Color.Hex(k == 3 ? "#F1EBDD" : "#E6D7B4"));
                p.Ellipse(cx, foot + 4, mw * 0.42f, 24, Color.Hex(k == 3 ? "#F1EBDD" : "#E6D7B4"));
                break;
            case 5:
                Water(p, w, h);
                // the podium out on its point, stepped down to the water
                p.Rect(cx - mw * 0.55f, 0, mw * 1.1f, foot + 34, Color.Hex("#C9B796"), radius: 10);
                p.Rect(cx - mw * 0.52f, 0, mw * 1.04f, foot + 28, Color.Hex("#E6D8BA"), radius: 8);
                for (int i = 0; i < 4; i++) p.Rect(cx - mw * 0.5f, 10 + i * 14, mw, 3, Color.Hex("#C9B796"));
                break;
            case 7:
                p.Rect(0, 0, w, h, Color.Hex("#D9C7A8"), radius: 16);
                foreach (float side in new[] { -1f, 1f })
                {
                    p.Rect(cx + side * mw * 0.3f - (side < 0 ? mw * 0.38f : 0f), 12, mw * 0.38f, foot - 24, Color.Hex("#7FB360"), radius: 8);
                    for (float y = 20; y < foot - 14; y += 22) p.Circle(cx + side * (mw * 0.32f + 10), y, 8, Color.Hex("#3F7A3A"));
                }
                // the long pool that leads up to the tomb
                p.Rect(cx - 22, 0, 44, foot + 8, Color.Hex("#5FA9C8"), radius: 4);
                p.Rect(cx - 16, 0, 32, foot + 4, Color.Hex("#86CBE3"), radius: 3);
                p.Rect(cx - mw * 0.5f, foot - 6, mw, 26, Color.Hex("#F2E9DA"), radius: 6);
                break;
            case 8:
                Water(p, w, h);
                // rocky headlands at either end of the strait
                foreach (float x in new[] { 0f, w })
                {
                    p.Ellipse(x, foot + 14, w * 0.16f, h * 0.55f, Color.Hex("#8A7B66"));
                    p.Ellipse(x, foot + 20, w * 0.14f, h * 0.5f, Color.Hex("#7DB36A"));
                }
                break;
            default:
                // Corcovado's green summit with its rocky crown
                p.Ellipse(cx, foot, w * 0.5f, h * 0.62f, Color.Hex("#3F8F4A"));
                p.Ellipse(cx, foot + 6, w * 0.44f, h * 0.52f, Color.Hex("#57A85A"));
                p.Ellipse(cx, foot + 10, mw * 0.42f, 30, Color.Hex("#A49A88"));
                p.Ellipse(cx, foot + 12, mw * 0.36f, 24, Color.Hex("#C2B9A6"));
                break;
        }
        return new Sprite("landmark-setting-" + k, w, h, r, PixelsPerUnit, new Vector2(0.5f, FootHeight / Depth));
    }

    private static void Water(ArtPen p, float w, float h)
    {
        p.Rect(0, 0, w, h, Color.Hex("#2F8FD0"), radius: 26);
        p.Rect(6, 6, w - 12, h - 12, Color.Hex("#4FB3E8"), radius: 22);
        for (int i = 0; i < 7; i++)
        {
            float x = 24 + (w - 70) * ((i * 37) % 100) / 100f, y = 16 + (h - 40) * ((i * 61) % 100) / 100f;
            p.Line(Color.White.WithAlpha(0.4f), 3, x, y, x + 16, y + 4, x + 32, y);
        }
    }

    private static void Plaza(ArtPen p, float w, float h, Color stone, Color joint)
    {
        p.Rect(0, 0, w, h, joint, radius: 12);
        p.Rect(5, 5, w - 10, h - 10, stone, radius: 9);
        for (float x = 5 + 30; x < w - 5; x += 30) p.Rect(x, 5, 2, h - 10, joint.WithAlpha(0.45f));
        for (float y = 5 + 30; y < h - 5; y += 30) p.Rect(5, y, w - 10, 2, joint.WithAlpha(0.45f));
        p.Rect(16, 16, w - 32, h - 32, Color.Clear, radius: 6, stroke: joint.WithAlpha(0.8f), strokeWidth: 4);
    }

    private static void Star(ArtPen p, float cx, float cy, float outer, float inner, Color color)
    {
        var pts = new float[22];
        for (int i = 0; i < 11; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5.5f;
            float rr = i % 2 == 0 ? outer : inner;
            pts[2 * i] = cx + MathF.Cos(a) * rr;
            pts[2 * i + 1] = cy + MathF.Sin(a) * rr * 0.55f;
        }
        p.Poly(color, pts);
    }
}
