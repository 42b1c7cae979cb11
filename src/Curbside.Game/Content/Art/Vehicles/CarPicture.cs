using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>
/// The pictures of one player's car, all built from its design when first asked for and kept: lights off, brake lights
/// on, the soft shadow and the black garage silhouette, with the brake-light glow's colour and place.
/// Every picture has the same size, with the car's centre at the pivot.
/// </summary>
public sealed class CarPicture
{
    /// <summary>Opacity of the glow the brake lamps throw on the road.</summary>
    public const float GlowOpacity = 0.55f;

    private readonly CarPainter painter;
    private Sprite? lightOff, lightOn, shadow, silhouette;

    public CarPicture(CarDesign design)
    {
        Design = design;
        painter = new CarPainter(design);
    }

    public CarDesign Design { get; }

    internal CarGeometry Geometry => painter.Geometry;

    /// <summary>Local position (units, from the car's centre) of a point of the picture given in pixels.</summary>
    internal Vector2 Local(Vector2 pixel) => (pixel - new Vector2(Geometry.CanvasW, Geometry.CanvasH) / 2f) / CarGeometry.PixelsPerUnit;

    public string DisplayName => Design.DisplayName;

    /// <summary>Body width and length in world units.</summary>
    public Vector2 BodySize => new(Design.Width, Design.Length);

    /// <summary>False for cars that run on batteries or hover: they have no exhaust pipe and should blow no smoke.</summary>
    public bool HasExhaust => painter.Geometry.HasExhaust;

    public Sprite LightOff => lightOff ?? ArtCache.Once(ref lightOff, () => Make("off", painter.Car(false)));

    public Sprite LightOn => lightOn ?? ArtCache.Once(ref lightOn, () => Make("on", painter.Car(true)));

    /// <summary>The shadow, painted at half the car's resolution: it is all soft edge, and so costs a quarter to paint and keep.</summary>
    public Sprite Shadow => shadow ?? ArtCache.Once(ref shadow, () => MakeShadow());

    public Sprite Silhouette => silhouette ?? ArtCache.Once(ref silhouette, () => Make("silhouette", CarPainter.Silhouette(LightOff.Recipe)));

    /// <summary>Tint of the brake-light glow sprite under the rear.</summary>
    public Color GlowColor => Design.BrakeLight.WithAlpha(GlowOpacity);

    /// <summary>Local y of the glow: centred just behind the rear bumper, so half of it lights the road behind.</summary>
    public float GlowY => -Design.Length / 2f - 0.05f;

    private Sprite MakeShadow()
    {
        const float scale = 0.5f;
        var recipe = painter.Shadow(scale, out int w, out int h);
        return new Sprite($"car-{Design.Key}-shadow", w, h, recipe, CarGeometry.PixelsPerUnit * scale);
    }

    private Sprite Make(string kind, Platform.Rendering.Recipes.VectorRecipe recipe)
    {
        var g = painter.Geometry;
        return new Sprite($"car-{Design.Key}-{kind}", g.CanvasW, g.CanvasH, recipe, CarGeometry.PixelsPerUnit);
    }
}
