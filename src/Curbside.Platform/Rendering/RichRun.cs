namespace Curbside.Platform.Rendering;

/// <summary>
/// A piece of rich text: a run of characters in one style, an inline picture (<c>&lt;sprite=n&gt;</c>) or a line break.
/// </summary>
public readonly record struct RichRun(RichRunKind Kind, string Text, int SpriteIndex, Color? Color, bool Bold, float SizeScale);
