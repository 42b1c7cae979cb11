using System.Numerics;
using System.Text;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Desktop.Window.Text;

/// <summary>
/// Lays out plain or rich text in a box: runs of colour, size and weight, inline pictures at line height, line breaks,
/// wrapping at spaces when the box is too narrow, and alignment within the box. <c>fontSize</c> is the height of one
/// line in local units. Buffers and the rich-text reader are reused, so laying out texts, new ones too, allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private const int PadPixels = 1;
    private readonly RichTextParser richParser = new();
    private LaidGlyph[] glyphs = new LaidGlyph[128];
    private LaidLine[] lines = new LaidLine[8];
    private int[] lineStarts = new int[8];
    private int lineCount;

    // State while laying out.
    private float penX;
    /// <summary>
    /// Index of the latest space on the current line, or -1 when there is nowhere to wrap.
    /// </summary>
    private int lastBreak;
    private float boxWidth;
    private bool wrap;

    public int Count { get; private set; }

    public int LineCount => lineCount;

    public float TotalHeight { get; private set; }

    /// <summary>
    /// A view of the reused buffer, so read it before the next Layout call, which rewrites or
    /// replaces that buffer.
    /// </summary>
    public ReadOnlySpan<LaidGlyph> Glyphs => glyphs.AsSpan(0, Count);

    public ReadOnlySpan<LaidLine> Lines => lines.AsSpan(0, lineCount);

    /// <summary>The size the text was last laid out at (smaller than asked when it was shrunk to fit).</summary>
    public float FontSize { get; private set; }

    /// <summary>The widest line of the last layout.</summary>
    public float Width
    {
        get
        {
            float w = 0f;
            for (int l = 0; l < lineCount; l++) w = MathF.Max(w, lines[l].Width);
            return w;
        }
    }

    /// <summary>
    /// Lays out <paramref name="text"/>; <paramref name="pixelsPerUnit"/> (screen pixels per local unit) picks the face size.
    /// With <paramref name="shrinkToFit"/> a text that does not wrap is laid out again smaller until its widest line fits the box.
    /// </summary>
    public void Layout(string text, bool rich, bool bold, float fontSize, Vector2 box, Vector2 pivot, TextAlign align, bool wrapLines,
        Color color, SpriteAsset? sprites, FontSet fonts, float pixelsPerUnit, bool shrinkToFit = false)
    {
        LayoutAt(text, rich, bold, fontSize, box, pivot, align, wrapLines, color, sprites, fonts, pixelsPerUnit);
        if (!shrinkToFit || wrapLines || !(box.X > 0f)) return;
        // Width grows with size, but not exactly in proportion (faces are picked by pixel size), so a few rounds settle it.
        for (int round = 0; round < 4; round++)
        {
            float width = Width;
            if (width <= box.X) return;
            // With a box 100 wide, size 20 and a width of 200, the first retry uses 20 * 100 / 200
            // * 0.995 = 9.95. Later rounds cut a further 3% so that they converge; after the
            // fourth retry the result is kept even if it is still too wide.
            float size = FontSize * box.X / width * (round == 0 ? 0.995f : 0.97f);
            LayoutAt(text, rich, bold, size, box, pivot, align, wrapLines, color, sprites, fonts, pixelsPerUnit);
        }
    }

    private void LayoutAt(string text, bool rich, bool bold, float fontSize, Vector2 box, Vector2 pivot, TextAlign align, bool wrapLines,
        Color color, SpriteAsset? sprites, FontSet fonts, float pixelsPerUnit)
    {
        FontSize = fontSize;
        Count = 0;
        lineCount = 0;
        penX = 0f;
        lastBreak = -1;
        boxWidth = box.X;
        wrap = wrapLines && box.X > 0f;
        StartLine(0);
        if (fontSize > 0f && !string.IsNullOrEmpty(text))
        {
            if (rich)
            {
                // Read afresh each time into kept buffers: a text seen for the first time (a new amount of cash) costs nothing.
                richParser.Parse(text, bold);
                var runs = richParser.Runs;
                for (int r = 0; r < runs.Count; r++)
                {
                    RichSpan run = runs[r];
                    float h = fontSize * run.SizeScale;
                    Color c = run.Color is { } rc ? rc.WithAlpha(rc.A * color.A) : color;
                    switch (run.Kind)
                    {
                        case RichRunKind.LineBreak:
                            NewLine();
                            break;
                        case RichRunKind.Sprite:
                            if (sprites?.Get(run.SpriteIndex) is { } sprite) AddSprite(sprite, h, fonts.Pick(h * pixelsPerUnit), color);
                            break;
                        default:
                            AddText(text.AsSpan(run.Start, run.Length), h, fonts.Pick(h * pixelsPerUnit), c, run.Bold, false);
                            break;
                    }
                }
            }
            else
            {
                AddText(text, fontSize, fonts.Pick(fontSize * pixelsPerUnit), color, bold, true);
            }
        }
        Finish(fontSize, box, pivot, align);
    }

    private void AddText(ReadOnlySpan<char> text, float height, BitmapFace face, Color color, bool bold, bool newlines)
    {
        float k = height / face.BaseSize;
        float baseline = face.Baseline * k;
        Span<int> resolved = stackalloc int[3];
        int i = 0;
        while (i < text.Length)
        {
            if (Rune.DecodeFromUtf16(text[i..], out Rune rune, out int used) != System.Buffers.OperationStatus.Done) used = Math.Max(1, used);
            i += used;
            int cp = rune.Value;
            if (cp == '\n' && newlines)
            {
                NewLine();
                continue;
            }
            if (cp == '\r') continue;
            int n = TypographicFallback.Resolve(face, cp, resolved);
            for (int r = 0; r < n; r++)
            {
                face.TryGetGlyph(resolved[r], out var g);
                ref LaidGlyph lg = ref Append((g.Advance + face.Spacing) * k, resolved[r] == ' ');
                lg.Face = face;
                lg.Glyph = g;
                lg.Scale = k;
                lg.Color = color;
                lg.Bold = bold;
                lg.RunHeight = height;
                lg.RunBaseline = baseline;
            }
        }
    }

    private void AddSprite(Sprite sprite, float height, BitmapFace face, Color color)
    {
        float width = height * sprite.Width / sprite.Height;
        ref LaidGlyph lg = ref Append(width, false);
        lg.Sprite = sprite;
        lg.Color = new Color(1f, 1f, 1f, color.A);
        lg.RunHeight = height;
        // Uses the baseline text of this height would have, so the picture fills the same vertical
        // span as neighbouring text.
        lg.RunBaseline = face.Baseline / face.BaseSize * height;
        lg.Width = width;
        lg.Height = height;
    }

    /// <summary>
    /// The returned reference points into the glyph buffer; finish writing through it before the
    /// next Append, which may replace the array.
    /// </summary>
    private ref LaidGlyph Append(float advance, bool isSpace)
    {
        // Spaces never trigger a wrap, and the small tolerance absorbs rounding when text fits
        // exactly. Without a space on the current line nothing breaks, so an overlong word runs
        // past the box.
        if (wrap && !isSpace && penX + advance > boxWidth * 1.0001f && lastBreak >= lineStarts[lineCount - 1]) BreakAfter(lastBreak);
        if (Count == glyphs.Length) Array.Resize(ref glyphs, Count * 2);
        ref LaidGlyph lg = ref glyphs[Count];
        // Slots are reused, and Finish tells pictures from glyphs by Sprite and Face, so stale
        // values must be cleared.
        lg = default;
        lg.PenX = penX;
        lg.Advance = advance;
        lg.IsSpace = isSpace;
        if (isSpace) lastBreak = Count;
        Count++;
        penX += advance;
        return ref lg;
    }

    /// <summary>Moves everything after the space at <paramref name="space"/> onto a new line.</summary>
    private void BreakAfter(int space)
    {
        int first = space + 1;
        // With advances of 10 and a box of 50, "abc def" breaks when "e" arrives: "d" moves from
        // 40 to 0 and the pen from 50 to 10. If the space was the last entry, the pen itself
        // returns to 0.
        float shift = first < Count ? glyphs[first].PenX : penX;
        for (int i = first; i < Count; i++) glyphs[i].PenX -= shift;
        penX -= shift;
        lastBreak = -1;
        StartLine(first);
    }

    private void NewLine()
    {
        penX = 0f;
        lastBreak = -1;
        StartLine(Count);
    }

    private void StartLine(int start)
    {
        if (lineCount == lineStarts.Length) Array.Resize(ref lineStarts, lineCount * 2);
        lineStarts[lineCount++] = start;
    }

    private void Finish(float fontSize, Vector2 box, Vector2 pivot, TextAlign align)
    {
        if (lines.Length < lineCount) lines = new LaidLine[lineCount * 2];
        float total = 0f;
        for (int l = 0; l < lineCount; l++)
        {
            int start = lineStarts[l];
            int end = l + 1 < lineCount ? lineStarts[l + 1] : Count;
            float width = 0f, height = 0f, baseline = 0f;
            for (int i = start; i < end; i++)
            {
                ref LaidGlyph g = ref glyphs[i];
                // Trailing spaces add no width, so they don't disturb centring or right alignment;
                // inner spaces count through the pen position of what follows.
                if (!g.IsSpace) width = MathF.Max(width, g.PenX + g.Advance);
                height = MathF.Max(height, g.RunHeight);
                baseline = MathF.Max(baseline, g.RunBaseline);
            }
            // A line without entries, such as a blank one, still takes up one line of the base
            // size.
            if (height <= 0f)
            {
                height = fontSize;
                baseline = fontSize * 0.8f;
            }
            lines[l] = new LaidLine { Start = start, End = end, Width = width, Height = height, Baseline = baseline };
            total += height;
        }
        TotalHeight = total;

        // The origin is the pivot and y grows upwards: a box 100 wide with pivot 0.5 starts at
        // -50.
        float left = -pivot.X * box.X;
        float bottom = -pivot.Y * box.Y;
        float top = bottom + box.Y;
        int hPart = AlignParts.Horizontal(align);
        int vPart = AlignParts.Vertical(align);
        float y = vPart switch
        {
            0 => top,
            1 => top - (box.Y - total) * 0.5f,
            _ => bottom + total,
        };
        for (int l = 0; l < lineCount; l++)
        {
            ref LaidLine line = ref lines[l];
            float shift = hPart switch
            {
                0 => 0f,
                1 => (box.X - line.Width) * 0.5f,
                _ => box.X - line.Width,
            };
            // Runs of different sizes on a line share this baseline, set by the deepest one.
            float baselineY = y - line.Baseline;
            for (int i = line.Start; i < line.End; i++)
            {
                ref LaidGlyph g = ref glyphs[i];
                float x = left + shift + g.PenX;
                if (g.Sprite is not null)
                {
                    g.X = x;
                    g.Y = baselineY + g.RunBaseline - g.RunHeight;
                }
                else if (g.Face is { } face)
                {
                    float k = g.Scale;
                    g.Width = (g.Glyph.Width + PadPixels * 2) * k;
                    g.Height = (g.Glyph.Height + PadPixels * 2) * k;
                    g.X = x + (g.Glyph.OffsetX - PadPixels) * k;
                    // OffsetY is measured down from the line box top, so subtracting it from the
                    // face's baseline gives the height above the baseline. With baseline 24,
                    // offset 10 and scale 0.5, the padded top is (24 - 10 + 1) * 0.5 = 7.5 units
                    // up.
                    float glyphTop = baselineY + (face.Baseline - g.Glyph.OffsetY + PadPixels) * k;
                    g.Y = glyphTop - g.Height;
                }
            }
            y -= line.Height;
        }
    }

    /// <summary>The atlas rectangle matching a glyph quad (the glyph plus its one-pixel margin).</summary>
    public static (int X, int Y, int Width, int Height) AtlasRect(in BitmapGlyph g) =>
        (g.AtlasX - PadPixels, g.AtlasY - PadPixels, g.Width + PadPixels * 2, g.Height + PadPixels * 2);
}
