using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Ui;

/// <summary>
/// The small glyphs of what to press, drawn beside the prompts: a mouse, the space bar, a gamepad's bottom face button
/// (A, or the cross on a PlayStation pad); and the frame of the keyboard's and gamepad's focus.
/// </summary>
public static class GlyphArt
{
    private static Sprite? mouse, spaceBar, padA, padCross, focusRing;

    /// <summary>The glyph for what the player last pressed with.</summary>
    public static Sprite For(InputDevice device, bool playStation) => device switch
    {
        InputDevice.Keyboard => SpaceBar,
        InputDevice.Gamepad => playStation ? PadCross : PadA,
        _ => Mouse,
    };

    /// <summary>A mouse seen from above, its left button lit.</summary>
    public static Sprite Mouse => mouse ?? ArtCache.Once(ref mouse, () => new Sprite("glyph-mouse", 96, 96, new VectorRecipe()
        .Rect(26, 10, 44, 76, Color.White, radius: 22)
        .Rect(29, 13, 19, 30, Palette.TaxiYellow, radius: 9)
        .Line(Palette.Ink, 3f, new Vector2(48, 12), new Vector2(48, 44))
        .Line(Palette.Ink, 3f, new Vector2(27, 44), new Vector2(69, 44))));

    /// <summary>The space bar: a long key cap.</summary>
    public static Sprite SpaceBar => spaceBar ?? ArtCache.Once(ref spaceBar, () => new Sprite("glyph-space", 96, 96, new VectorRecipe()
        .Rect(4, 30, 88, 40, Color.Hex("#A9ADB5"), radius: 10)
        .Rect(4, 36, 88, 34, Color.White, radius: 10)
        .Rect(24, 50, 48, 6, Palette.Ink.WithAlpha(0.55f), radius: 3)));

    /// <summary>A gamepad's bottom face button with its letter.</summary>
    public static Sprite PadA => padA ?? ArtCache.Once(ref padA, () => new Sprite("glyph-pad-a", 96, 96, new VectorRecipe()
        .Circle(new Vector2(48, 46), 38, Color.Hex("#2E7D32"))
        .Circle(new Vector2(48, 50), 38, Color.Hex("#4CAF50"))
        .Text("A", new Vector2(48, 50), 48, Color.White, TextAlign.Center, true)));

    /// <summary>A PlayStation pad's bottom face button: the cross.</summary>
    public static Sprite PadCross => padCross ?? ArtCache.Once(ref padCross, () => new Sprite("glyph-pad-cross", 96, 96, new VectorRecipe()
        .Circle(new Vector2(48, 46), 38, Color.Hex("#1F2A44"))
        .Circle(new Vector2(48, 50), 38, Color.Hex("#2B3A5E"))
        .Line(Color.Hex("#8FB3FF"), 7f, new Vector2(33, 35), new Vector2(63, 65))
        .Line(Color.Hex("#8FB3FF"), 7f, new Vector2(63, 35), new Vector2(33, 65))));

    /// <summary>The focus: a bright ring with a dark edge, to read on light and dark plates alike; nine-slice.</summary>
    public static Sprite FocusRing => focusRing ?? ArtCache.Once(ref focusRing, () => new Sprite("ui-focus-ring", 128, 128, new VectorRecipe()
        .Rect(4, 4, 120, 120, Color.Clear, radius: 40, stroke: Palette.Ink, strokeWidth: 12f)
        .Rect(8, 8, 112, 112, Color.Clear, radius: 36, stroke: Palette.TaxiYellow, strokeWidth: 7f))
    { Border = new Vector4(48, 48, 48, 48) });
}
