/*
 * Tells apart what a RichRun holds: characters, an inline picture or a break.
 */
namespace Curbside.Platform.Rendering;

public enum RichRunKind
{
    Text,
    Sprite,
    LineBreak,
}
