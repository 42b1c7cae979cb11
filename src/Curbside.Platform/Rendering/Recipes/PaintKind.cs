/*
 * Selects how a Paint's two points are read; Solid is the default.
 */
namespace Curbside.Platform.Rendering.Recipes;

public enum PaintKind
{
    Solid,
    Linear,
    Radial,
}
