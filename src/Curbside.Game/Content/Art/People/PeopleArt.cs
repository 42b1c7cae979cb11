/*
 * Paints people into vector recipes from a table of looks and caches the finished sprites. Figure
 * makes standing and walking pictures, and the public Face makes portraits; both check their cache
 * first, then paint through Person, or through Pair for the parent and child, which calls Person
 * twice. Frame -1 means standing and 0 to 3 are the walk. Person draws in a fixed pixel box with y
 * up and calls the clothes, hair, face and prop painters from back to front, so its call order
 * decides what covers what. The pen passed in places and scales the whole person.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.People;

/// <summary>
/// The passengers, drawn chunky and friendly in a three-quarter view from above: a standing picture, four walking
/// frames (legs step, arms swing, the body bobs) and a portrait for the call-for-ride panel. A figure is about
/// 0.7 units tall with its feet on the object's position. Each picture is built once.
/// </summary>
public static class PeopleArt
{
    public const int Width = 96;
    /// <summary>
    /// Room for parent and child: the child's 96-pixel box starts at x 70 and is scaled by 0.6, so
    /// it ends at 127.6.
    /// </summary>
    public const int PairWidth = 128;
    public const int Height = 128;
    /// <summary>
    /// Height 128 divided by 183 gives about 0.70 world units.
    /// </summary>
    public const float PixelsPerUnit = 183f;
    public const int WalkFrames = 4;
    public const int FacePixels = 256;

    /// <summary>The feet stand on the object's position.</summary>
    public static readonly Vector2 Pivot = new(0.5f, 12f / Height);

    /// <summary>
    /// The position in this array is the look number used by the public methods and as cache key,
    /// and it also selects the portrait background. A look outside 0 to Count - 1 throws when the
    /// array is read. Changing an entry does not repaint pictures already cached for it.
    /// </summary>
    public static readonly PersonLook[] Looks =
    {
        new("business", PersonKind.Business, Color.Hex("#F2C9A0"), Color.Hex("#3B2A20"), Color.Hex("#2F4A7A"), Color.Hex("#26324F"), Color.Hex("#D8433B")),
        new("student", PersonKind.Student, Color.Hex("#8D5A3B"), Color.Hex("#1E1714"), Color.Hex("#3FB27F"), Color.Hex("#3C5A8C"), Color.Hex("#F2A93B")),
        new("tourist", PersonKind.Tourist, Color.Hex("#FAD9B8"), Color.Hex("#C98B3C"), Color.Hex("#FF8A3D"), Color.Hex("#E8D6A8"), Color.Hex("#2FA3C9")),
        new("chef", PersonKind.Chef, Color.Hex("#E0AC7E"), Color.Hex("#4A3426"), Color.Hex("#FAFAF5"), Color.Hex("#34363F"), Color.Hex("#E2433A")),
        new("grandma", PersonKind.Grandma, Color.Hex("#F5CDB0"), Color.Hex("#D9D6D2"), Color.Hex("#8E5BB5"), Color.Hex("#5D4E7A"), Color.Hex("#F2E6D8")),
        new("rocker", PersonKind.Rocker, Color.Hex("#E8B48A"), Color.Hex("#E2304A"), Color.Hex("#24252C"), Color.Hex("#2D3A55"), Color.Hex("#C8A24B")),
        new("doctor", PersonKind.Doctor, Color.Hex("#6B4028"), Color.Hex("#16110E"), Color.Hex("#2BB3A6"), Color.Hex("#23867C"), Color.Hex("#FFFFFF")),
        new("family", PersonKind.KidWithParent, Color.Hex("#C68E5E"), Color.Hex("#5A2E1C"), Color.Hex("#FF6B7A"), Color.Hex("#3D5C99"), Color.Hex("#FFD23F")),
    };

    /// <summary>Portrait backgrounds, one per look, bright enough for any clothes in front of them.</summary>
    private static readonly Color[] PortraitColors =
    {
        Color.Hex("#FFC928"), Color.Hex("#FF8A65"), Color.Hex("#5EC8F2"), Color.Hex("#FF6B5E"),
        Color.Hex("#B388EB"), Color.Hex("#FFD23F"), Color.Hex("#4FD1A5"), Color.Hex("#7FB2FF"),
    };

    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Shoe = Color.Hex("#2A2630");
    private static readonly Color Cheek = Color.Hex("#FF7F7F").WithAlpha(0.35f);

    /// <summary>
    /// Keyed by look and frame, with -1 for standing. Two threads may both miss and paint the same
    /// picture, but GetOrAdd keeps one and gives it to both.
    /// </summary>
    private static readonly ConcurrentDictionary<(int, int), Sprite> Figures = new();
    private static readonly ConcurrentDictionary<int, Sprite> Faces = new();

    public static int Count => Looks.Length;

    /// <summary>The standing picture of look <paramref name="look"/>.</summary>
    public static Sprite Standing(int look) => Figure(look, -1);

    /// <summary>Walking frame <paramref name="frame"/> (0 to 3) of look <paramref name="look"/>.</summary>
    public static Sprite Walking(int look, int frame) => Figure(look, frame);

    /// <summary>
    /// Returns a new array on each call, while the sprites in it come from the cache, so a caller
    /// may change the array without touching the cached frames.
    /// </summary>
    public static Sprite[] WalkCycle(int look)
    {
        var frames = new Sprite[WalkFrames];
        for (int f = 0; f < WalkFrames; f++) frames[f] = Walking(look, f);
        return frames;
    }

    /// <summary>The portrait shown when this passenger calls for a ride.</summary>
    public static Sprite Face(int look)
    {
        if (Faces.TryGetValue(look, out var s)) return s;
        var L = Looks[look];
        var r = new VectorRecipe();
        var pen = new ArtPen(r);
        pen.Rect(6, 2, FacePixels - 12, FacePixels - 12, Palette.Shadow, radius: 48, blur: 6);
        // The remainder keeps the index in range if Looks grows longer than the colour list;
        // backgrounds then repeat from the first.
        var back = PortraitColors[look % PortraitColors.Length];
        // The gradient runs from a darker shade at the bottom to a tint 40 percent towards white
        // at the top.
        pen.Rect(4, 8, FacePixels - 8, FacePixels - 12, pen.Linear(0, 0, back.Scaled(0.85f), 0, FacePixels, Color.Lerp(back, Color.White, 0.4f)), radius: 46);
        pen.Circle(FacePixels / 2f, 150, 96, Color.White.WithAlpha(0.22f));
        if (L.Kind == PersonKind.KidWithParent)
        {
            // At scale 1.8 and moved down 62, the parent's head centre lands at y 107 and the feet
            // at about -37, below the picture's edge. The pair is scaled less than a single person
            // so that both fit: the child's box ends near x 242 of 256.
            Pair(pen.Sub(12, -62, 1.8f), L, -1);
        }
        else
        {
            // The x offset is 128 - 120 = 8, which brings the person's middle, x 48, to the centre
            // at 128. The head centre lands at 94 × 2.5 - 96 = 139 and the feet at -61, out of
            // view, leaving head and shoulders.
            Person(pen.Sub(FacePixels / 2f - 48 * 2.5f, -96, 2.5f), L, -1, false);
        }
        s = new Sprite("passenger-face-" + L.Name, FacePixels, FacePixels, r);
        return Faces.GetOrAdd(look, s);
    }

    /// <summary>
    /// Callers pass -1 for standing or 0 to 3 for walking. The cache is checked before Looks is
    /// read, so a repeated request costs one lookup.
    /// </summary>
    private static Sprite Figure(int look, int frame)
    {
        if (Figures.TryGetValue((look, frame), out var s)) return s;
        var L = Looks[look];
        var r = new VectorRecipe();
        var pen = new ArtPen(r);
        bool pair = L.Kind == PersonKind.KidWithParent;
        int width = pair ? PairWidth : Width;
        // The ground shadow is painted first so the figure stands on it, and just once, with a
        // wider ellipse when two people share it.
        pen.Ellipse(width / 2f, 13, pair ? 44 : 24, 7.5f, Palette.Shadow.WithAlpha(0.32f), blur: 3);
        if (pair) Pair(pen, L, frame);
        else Person(pen, L, frame, true);
        // Frame -1 gives a name such as passenger-chef-stand, and frame 2 gives
        // passenger-chef-walk2.
        string name = "passenger-" + L.Name + (frame < 0 ? "-stand" : "-walk" + frame);
        // The pivot is halfway across the actual width, so a pair stands centred on its object,
        // with the position falling between parent and child.
        s = new Sprite(name, width, Height, r, PixelsPerUnit, new Vector2(0.5f, 12f / Height));
        return Figures.GetOrAdd((look, frame), s);
    }

    /// <summary>A parent with a child holding hands; the child steps on the other foot.</summary>
    private static void Pair(ArtPen pen, PersonLook L, int frame)
    {
        var parent = L with { Kind = PersonKind.KidWithParent };
        // Kind Student gives the child trousers and nothing in the hands, while kidLook replaces
        // the student's backpack, glasses and pocket with a buttoned raincoat and pigtails. The
        // child's top takes the parent's accent colour.
        var kid = L with
        {
            Kind = PersonKind.Student,
            Top = L.Accent,
            Bottom = Color.Hex("#E2433A"),
            Hair = L.Hair.Scaled(1.3f),
        };
        // Half a cycle ahead: frames 0, 1, 2, 3 become 2, 3, 0, 1. Standing needs its own case, as
        // (-1 + 2) % 4 would give the child walking frame 1.
        int kidFrame = frame < 0 ? -1 : (frame + 2) % WalkFrames;
        Person(pen.Sub(0, 0, 1f), parent, frame, false);
        // the joined hands
        pen.Line(L.Skin, 5, 74, 50 + Swing(frame, false), 86, 44);
        // Painted last, so the child covers the far end of the arm line drawn towards it.
        Person(pen.Sub(70, 2, 0.6f), kid with { Name = "kid" }, kidFrame, false, kidLook: true);
    }

    /// <summary>
    /// Height change of a hand in pixels, positive being up. The hands move opposite ways in frames
    /// 0 and 2 and rest in frames 1 and 3 and when standing.
    /// </summary>
    private static float Swing(int frame, bool left) => frame switch
    {
        0 => left ? -3f : 3f,
        2 => left ? 3f : -3f,
        _ => 0f,
    };

    /// <summary>One person in a 96 × 128 box, feet at y 14, head centre at y 94.</summary>
    private static void Person(ArtPen p, PersonLook L, int frame, bool withShadow, bool kidLook = false)
    {
        // The body rises 2 pixels in frames 1 and 3, when the feet are level. Everything above the
        // legs adds bob to its y, so a new body part must add it too or it will slip against the
        // rest.
        float bob = frame is 1 or 3 ? 2f : 0f;
        float footL = frame == 0 ? -2f : frame == 2 ? 3f : 0f;
        float footR = frame == 0 ? 3f : frame == 2 ? -2f : 0f;
        float handL = Swing(frame, true);
        float handR = Swing(frame, false);
        var kind = L.Kind;
        var top = L.Top;
        var topDark = top.Scaled(0.8f);
        _ = withShadow;

        // props worn on the back show behind the body
        if (kind == PersonKind.Student && !kidLook)
        {
            p.Rect(27, 44 + bob, 42, 34, L.Accent.Scaled(0.85f), radius: 10);
        }
        // The guitar is painted before the body, which hides much of it; the neck, from (66, 86)
        // to (82, 116), stays visible above the shoulder.
        if (kind == PersonKind.Rocker)
        {
            p.Line(Color.Hex("#5B3A22"), 5, 66, 86 + bob, 82, 116 + bob);
            p.Rect(78, 112 + bob, 8, 10, Color.Hex("#3A2616"), radius: 2);
            p.Ellipse(60, 56 + bob, 15, 12, Color.Hex("#B5522D"));
        }

        // legs and shoes; the grandmother and the mother wear skirts
        bool skirt = kind is PersonKind.Grandma or PersonKind.KidWithParent;
        // Skirt wearers show bare legs in a slightly darker skin tone, and the Bottom colour goes
        // to the skirt instead.
        var legColor = skirt ? L.Skin.Scaled(0.92f) : L.Bottom;
        // The foot offset is added to the base and taken off the height, so the top stays at 48 +
        // bob and the leg remains joined to the body. With footL 3 the leg runs from 19 to 48.
        p.Rect(37, 16 + footL, 9, 32 + bob - footL, legColor, radius: 4);
        p.Rect(50, 16 + footR, 9, 32 + bob - footR, legColor, radius: 4);
        p.Ellipse(41, 16 + footL, 7, 4.2f, Shoe);
        p.Ellipse(55, 16 + footR, 7, 4.2f, Shoe);
        if (skirt)
        {
            // Painted over the legs to hide their tops, and under the body, which starts at y 40 +
            // bob and covers the waist. The hem is wider than the waist, 34 pixels against 28.
            p.Poly(L.Bottom, 31, 34 + bob, 65, 34 + bob, 62, 52 + bob, 34, 52 + bob);
        }

        // body
        p.Rect(30, 40 + bob, 36, 38, p.Linear(0, 40 + bob, topDark, 0, 62 + bob, top), radius: 12);
        // Comes after the body and before the arms, so sleeves lie over the edges of coats and
        // straps.
        Clothes(p, L, bob, kidLook);

        // arms and hands
        var sleeve = kind == PersonKind.Doctor ? Color.White : top.Scaled(0.9f);
        // Like the legs, the arm shortens by as much as its hand rises, which keeps the shoulder
        // at 77 + bob.
        p.Rect(21, 50 + bob + handL, 10, 27 - handL, sleeve, radius: 5);
        p.Rect(65, 50 + bob + handR, 10, 27 - handR, sleeve, radius: 5);
        p.Circle(26, 50 + bob + handL, 5.2f, L.Skin);
        p.Circle(70, 50 + bob + handR, 5.2f, L.Skin);
        // Gets the right hand's offset so that what it holds swings along with it.
        HandProps(p, L, bob, handR);

        // head
        p.Rect(43, 72 + bob, 10, 9, L.Skin.Scaled(0.92f), radius: 3);
        // Must come before the head, which covers the middle of this hair and leaves just the
        // parts around it.
        HairBehind(p, L, bob, kidLook);
        // The ears are centred almost on the head's edge, at x 29 and 67, so the head painted next
        // leaves their outer halves showing.
        p.Circle(29.5f, 92 + bob, 4.5f, L.Skin.Scaled(0.95f));
        p.Circle(66.5f, 92 + bob, 4.5f, L.Skin.Scaled(0.95f));
        p.Circle(48, 94 + bob, 19, L.Skin);
        Face(p, bob);
        // Comes after the face because this step also paints glasses and sunglasses, which belong
        // over the eyes.
        Hair(p, L, bob, kidLook);
        FrontProps(p, L, bob);
    }

    /// <summary>
    /// Eyes, cheeks and mouth are the same for all looks; only bob moves them. The white dots sit
    /// up and right of each pupil's centre, and the cheeks are translucent, so the skin tone shows
    /// through.
    /// </summary>
    private static void Face(ArtPen p, float bob)
    {
        p.Ellipse(41, 92 + bob, 2.6f, 3.4f, Ink);
        p.Ellipse(55, 92 + bob, 2.6f, 3.4f, Ink);
        p.Circle(41.8f, 93.4f + bob, 0.9f, Color.White);
        p.Circle(55.8f, 93.4f + bob, 0.9f, Color.White);
        p.Ellipse(36, 86 + bob, 4, 2.6f, Cheek);
        p.Ellipse(60, 86 + bob, 4, 2.6f, Cheek);
        p.Arc(48, 88 + bob, 5.5f, 2.2f, 205, 130, Ink);
    }

    /// <summary>
    /// Details painted on the plain body, whose top edge is at 78 + b; collars and lapels start
    /// there. Within a case the order matters, as later shapes cover earlier ones.
    /// </summary>
    private static void Clothes(ArtPen p, PersonLook L, float bob, bool kidLook)
    {
        float b = bob;
        switch (L.Kind)
        {
            case PersonKind.Business:
                p.Poly(Color.White, 40, 78 + b, 56, 78 + b, 48, 60 + b);
                // The tie goes over the white shirt and ends at 56, below the shirt's point at 60.
                // The lapel lines follow on top.
                p.Poly(L.Accent, 46, 76 + b, 50, 76 + b, 51.5f, 61 + b, 48, 56 + b, 44.5f, 61 + b);
                p.Line(L.Top.Scaled(0.65f), 2, 40, 78 + b, 47, 58 + b);
                p.Line(L.Top.Scaled(0.65f), 2, 56, 78 + b, 49, 58 + b);
                break;
            case PersonKind.Student:
                if (kidLook)
                {
                    // the child's raincoat with big buttons
                    p.Circle(48, 66 + b, 2.4f, Color.White.WithAlpha(0.8f));
                    p.Circle(48, 56 + b, 2.4f, Color.White.WithAlpha(0.8f));
                    break;
                }
                p.Rect(38, 46 + b, 20, 9, L.Top.Scaled(0.85f), radius: 4);
                p.Rect(33, 52 + b, 5, 25, L.Accent.Scaled(0.6f), radius: 2);
                p.Rect(58, 52 + b, 5, 25, L.Accent.Scaled(0.6f), radius: 2);
                break;
            case PersonKind.Tourist:
                var flower = Color.White.WithAlpha(0.85f);
                p.Circle(38, 70 + b, 3, flower).Circle(55, 66 + b, 3, flower).Circle(44, 50 + b, 3, flower).Circle(60, 48 + b, 2.5f, flower);
                p.Line(Ink, 2, 38, 77 + b, 44, 64 + b).Line(Ink, 2, 58, 77 + b, 52, 64 + b);
                break;
            case PersonKind.Chef:
                p.Poly(L.Accent, 40, 78 + b, 56, 78 + b, 48, 70 + b);
                for (int i = 0; i < 3; i++)
                {
                    p.Circle(42, 66 - i * 8 + b, 1.8f, Color.Hex("#B9B9B0"));
                    p.Circle(54, 66 - i * 8 + b, 1.8f, Color.Hex("#B9B9B0"));
                }
                p.Rect(33, 40 + b, 30, 14, Color.Hex("#ECEAE2"), radius: 5);
                break;
            case PersonKind.Grandma:
                p.Line(L.Top.Scaled(0.7f), 2, 48, 76 + b, 48, 42 + b);
                for (int i = 0; i < 5; i++) p.Circle(40 + i * 4, 74 - MathF.Abs(i - 2) * 1.5f + b, 1.7f, Color.Hex("#FFF8EC"));
                break;
            case PersonKind.Rocker:
                p.Poly(Color.Hex("#D8333F"), 40, 78 + b, 56, 78 + b, 53, 44 + b, 43, 44 + b);
                p.Line(Color.Hex("#9AA0AE"), 1.6f, 46, 74 + b, 46, 42 + b);
                p.Line(Color.Hex("#4A4C57"), 2.2f, 40, 78 + b, 44, 62 + b).Line(Color.Hex("#4A4C57"), 2.2f, 56, 78 + b, 52, 62 + b);
                break;
            case PersonKind.Doctor:
                // The two coat panels leave an opening that shows the top's colour, 14 pixels wide
                // at the collar and 6 at the hem.
                p.Poly(Color.White, 30, 76 + b, 41, 76 + b, 45, 40 + b, 30, 40 + b);
                p.Poly(Color.White, 55, 76 + b, 66, 76 + b, 66, 40 + b, 51, 40 + b);
                p.Rect(57, 62 + b, 6, 3, Color.Hex("#E2433A"), radius: 1);
                break;
            case PersonKind.KidWithParent:
                p.Poly(L.Top.Scaled(0.85f), 40, 78 + b, 56, 78 + b, 48, 70 + b);
                p.Rect(30, 48 + b, 36, 4, Color.White.WithAlpha(0.5f), radius: 2);
                break;
        }
    }

    private static void HandProps(ArtPen p, PersonLook L, float bob, float handR)
    {
        // The centre of the right hand, matching the hand circle in Person. Props measured from y
        // follow both bob and swing.
        float y = 50 + bob + handR;
        switch (L.Kind)
        {
            case PersonKind.Business:
                p.Rect(64, y - 17, 18, 14, Color.Hex("#7A4A2A"), radius: 3);
                p.Rect(64, y - 9, 18, 2, Color.Hex("#5E3820"));
                p.Line(Color.Hex("#5E3820"), 2, 70, y - 3, 70, y + 1, 76, y + 1, 76, y - 3);
                break;
            case PersonKind.Grandma:
                // The stick's upper end follows the hand, but its tip stays at y 12, so it rests
                // on the ground while she walks.
                p.Line(Color.Hex("#7A4A2A"), 3, 71, y, 75, 12);
                p.Line(Color.Hex("#7A4A2A"), 3, 71, y, 66, y + 4);
                break;
            case PersonKind.Chef:
                // a wooden spoon
                p.Line(Color.Hex("#C08A52"), 2.6f, 70, y, 78, y + 20);
                p.Ellipse(79, y + 23, 3.5f, 5, Color.Hex("#C08A52"));
                break;
        }
    }

    private static void HairBehind(ArtPen p, PersonLook L, float bob, bool kidLook)
    {
        // Tested before Kind, since the child's kind is Student and would otherwise get the
        // student's long hair.
        if (kidLook)
        {
            // pigtails
            p.Circle(26, 100 + bob, 7, L.Hair).Circle(70, 100 + bob, 7, L.Hair);
            return;
        }
        switch (L.Kind)
        {
            case PersonKind.Student:
                p.Rect(28, 82 + bob, 40, 28, L.Hair, radius: 12);
                break;
            case PersonKind.KidWithParent:
                p.Rect(27, 80 + bob, 42, 30, L.Hair, radius: 14);
                break;
        }
    }

    /// <summary>
    /// Paints what lies over the face: fringe, headwear and eyewear. The tourist and the doctor get
    /// a hat or cap with no hair shape, in fixed colours, the accent or the top's colour.
    /// </summary>
    private static void Hair(ArtPen p, PersonLook L, float bob, bool kidLook)
    {
        float b = bob;
        var h = L.Hair;
        if (kidLook)
        {
            p.Ellipse(48, 106 + b, 19, 9.5f, h);
            p.Poly(h, 30, 102 + b, 48, 99 + b, 66, 102 + b, 60, 110 + b, 36, 110 + b);
            return;
        }
        switch (L.Kind)
        {
            case PersonKind.Business:
                p.Ellipse(48, 106 + b, 19.5f, 9.5f, h);
                p.Poly(h, 29, 99 + b, 31, 108 + b, 48, 104 + b, 66, 108 + b, 67, 99 + b, 62, 103 + b, 44, 101 + b, 34, 104 + b);
                p.Line(h.Scaled(1.6f), 1.5f, 44, 111 + b, 52, 113 + b);
                break;
            case PersonKind.Student:
                p.Ellipse(48, 106 + b, 20, 10, h);
                p.Poly(h, 29, 96 + b, 34, 108 + b, 58, 106 + b, 67, 100 + b, 66, 108 + b, 48, 114 + b, 31, 108 + b);
                // round glasses
                p.Circle(41, 92 + b, 5.2f, Color.White.WithAlpha(0.25f), Ink, 1.6f).Circle(55, 92 + b, 5.2f, Color.White.WithAlpha(0.25f), Ink, 1.6f);
                p.Line(Ink, 1.6f, 46, 93 + b, 50, 93 + b);
                break;
            case PersonKind.Tourist:
                p.Ellipse(48, 104 + b, 30, 7, Color.Hex("#E9C46A"), Color.Hex("#C9A24B"), 1.5f);
                p.Rect(35, 104 + b, 26, 12, Color.Hex("#F0D27E"), radius: 7);
                p.Rect(35, 104 + b, 26, 3.5f, L.Accent);
                // sunglasses
                p.Rect(35, 89 + b, 11, 6, Ink, radius: 3).Rect(50, 89 + b, 11, 6, Ink, radius: 3).Line(Ink, 1.6f, 46, 93 + b, 50, 93 + b);
                break;
            case PersonKind.Chef:
                p.Ellipse(48, 104 + b, 19, 7, h);
                p.Rect(34, 104 + b, 28, 8, Color.White, radius: 2, stroke: Color.Hex("#D8D6CC"), strokeWidth: 1.2f);
                p.Circle(39, 116 + b, 8, Color.White).Circle(57, 116 + b, 8, Color.White).Circle(48, 119 + b, 9, Color.White);
                break;
            case PersonKind.Grandma:
                p.Ellipse(48, 104 + b, 20.5f, 11, h);
                p.Circle(48, 116 + b, 7.5f, h.Scaled(0.95f));
                // The lenses are only 25 percent white, so the eyes painted earlier show through
                // them.
                p.Circle(41, 92 + b, 5, Color.White.WithAlpha(0.25f), Color.Hex("#B0892F"), 1.4f).Circle(55, 92 + b, 5, Color.White.WithAlpha(0.25f), Color.Hex("#B0892F"), 1.4f);
                break;
            case PersonKind.Rocker:
                // The short hair has a fixed dark colour; the look's Hair colour goes to the
                // crest, whose three peaks reach 118, 123 and 119.
                p.Ellipse(48, 104 + b, 18, 8, Color.Hex("#3A2A24"));
                p.Poly(h, 42, 104 + b, 40, 118 + b, 45, 113 + b, 47, 123 + b, 50, 113 + b, 55, 119 + b, 54, 104 + b);
                p.Circle(30, 88 + b, 1.8f, L.Accent);
                break;
            case PersonKind.Doctor:
                p.Ellipse(48, 105 + b, 20, 9.5f, L.Top);
                p.Rect(29, 100 + b, 38, 5, L.Top.Scaled(0.85f), radius: 2);
                break;
            case PersonKind.KidWithParent:
                p.Ellipse(48, 105 + b, 21, 11, h);
                p.Poly(h, 28, 98 + b, 36, 108 + b, 58, 110 + b, 68, 98 + b, 67, 110 + b, 48, 116 + b, 29, 110 + b);
                break;
        }
    }

    /// <summary>
    /// Runs last in Person, so these props lie over clothes, arms and head. Kinds without a case
    /// have nothing here.
    /// </summary>
    private static void FrontProps(ArtPen p, PersonLook L, float bob)
    {
        float b = bob;
        switch (L.Kind)
        {
            case PersonKind.Tourist:
                p.Line(Ink, 1.4f, 40, 76 + b, 44, 64 + b).Line(Ink, 1.4f, 56, 76 + b, 52, 64 + b);
                // The camera is painted after its straps and covers their lower ends, which stop
                // at y 64, one pixel inside its top edge at 65.
                p.Rect(40, 54 + b, 16, 11, Color.Hex("#33343D"), radius: 2);
                p.Circle(48, 59.5f + b, 3.6f, Color.Hex("#7FA8D8"), Color.Hex("#1E1F26"), 1.4f);
                break;
            case PersonKind.Doctor:
                p.Arc(48, 72 + b, 9, 2, 200, 140, Color.Hex("#4A4C57"));
                // Continues the loop around the neck: an arc of radius 9 starting at 200 degrees
                // begins near (39.5, 69), where this tube takes over and drops to the disc.
                p.Line(Color.Hex("#4A4C57"), 2, 40, 69 + b, 40, 58 + b);
                p.Circle(40, 56 + b, 3, Color.Hex("#B9BFC9"), Color.Hex("#4A4C57"), 1.2f);
                break;
        }
    }
}
