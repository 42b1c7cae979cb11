namespace Curbside.Desktop.Window.Text;

/// <summary>A glyph placed in a face's atlas; offsets and advance in pixels of the face's size.</summary>
public readonly record struct BitmapGlyph(int Codepoint, float OffsetX, float OffsetY, float Advance, int AtlasX, int AtlasY, int Width, int Height);
