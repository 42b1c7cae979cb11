using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art;

/// <summary>The game's icon for the desktop: the hero taxi on a strip of road across a rounded tile of grass.</summary>
public static class IconArt
{
    /// <summary>The icon's side in recipe pixels; it is drawn at any size from this.</summary>
    public const int Side = 256;

    private static Sprite? icon;

    public static Sprite Icon => icon ?? ArtCache.Once(ref icon, () => Build());

    private static Sprite Build()
    {
        var r = new VectorRecipe()
            .Rect(8, 8, 240, 240, Palette.Ink, radius: 56)
            .Rect(16, 16, 224, 224, Paint.Linear(new Vector2(0, 240), Palette.Grass, new Vector2(0, 16), Palette.GrassDark), radius: 48)
            .Rect(72, 16, 112, 224, Palette.Kerb)
            .Rect(80, 16, 96, 224, Paint.Linear(new Vector2(0, 240), Palette.AsphaltLight, new Vector2(0, 16), Palette.Asphalt));
        // the taxi fills most of the tile's height, as a small icon needs
        TaxiArt.Paint(r, 78, 28, 100, 196, Palette.TaxiYellow, Palette.TaxiYellowDark);
        return new Sprite("icon", Side, Side, r);
    }
}
