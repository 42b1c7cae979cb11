namespace Curbside.Desktop.Window.Text;

/// <summary>
/// One rendered glyph as a font loader hands it over: offsets from the pen position and the top of the line box, the
/// advance, all in pixels of the face's size, and the glyph's coverage (rows top to bottom).
/// </summary>
public sealed record GlyphBitmap(int Codepoint, int OffsetX, int OffsetY, int Advance, int Width, int Height, byte[] Alpha);
