namespace Curbside.Platform.Rendering;

/// <summary>
/// A piece of rich text as <see cref="RichTextParser"/> finds it: like <see cref="RichRun"/>, but a run of characters is
/// the part of the source from <see cref="Start"/>, <see cref="Length"/> long, so reading a text makes no strings.
/// </summary>
public readonly record struct RichSpan(RichRunKind Kind, int Start, int Length, int SpriteIndex, Color? Color, bool Bold, float SizeScale);
