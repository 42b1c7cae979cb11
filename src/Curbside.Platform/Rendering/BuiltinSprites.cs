using System.Numerics;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Platform.Rendering;

/// <summary>Pictures the engine draws with when none is given: plain tinted rectangles and round particles.</summary>
public static class BuiltinSprites
{
    /// <summary>A white square one unit wide; an image without a sprite draws it stretched over its rectangle.</summary>
    public static readonly Sprite White = new("builtin-white", 4, 4, new VectorRecipe().Rect(0f, 0f, 4f, 4f, Color.White), 4f);

    /// <summary>A white disc one unit wide with a soft edge; the default particle.</summary>
    public static readonly Sprite Circle = new("builtin-circle", 32, 32,
        new VectorRecipe().Circle(new Vector2(16f, 16f), 15f, Color.White, blur: 1f), 32f);
}
