using System.Numerics;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Platform.Rendering;

/// <summary>
/// A picture made in code: a name, a size in pixels, pixels per world unit, a pivot and a vector recipe.
/// The desktop backend rasterises the recipe once (supersampled) and caches the texture; tests read the name.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, VectorRecipe recipe, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite {name} needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        Recipe = recipe;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Normalised point of the picture that sits at the object's position (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 Pivot { get; }

    public VectorRecipe Recipe { get; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero means the picture is stretched whole.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => "sprite " + Name;
}
