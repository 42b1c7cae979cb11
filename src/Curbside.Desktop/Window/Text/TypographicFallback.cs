using System.Text;

namespace Curbside.Desktop.Window.Text;

/// <summary>
/// Plain forms of the typographic marks the game's texts use, for fonts that lack them (the built-in pixel font):
/// curly quotes become straight ones, dashes hyphens and the ellipsis three dots.
/// </summary>
public static class TypographicFallback
{
    /// <summary>The plain form of a mark, or null when the character has none.</summary>
    public static string? PlainFormOf(int codepoint) => codepoint switch
    {
        0x2018 or 0x2019 or 0x201A or 0x201B or 0x2032 or 0x2039 or 0x203A => "'",
        0x201C or 0x201D or 0x201E or 0x201F or 0x2033 or 0x00AB or 0x00BB => "\"",
        0x2010 or 0x2011 or 0x2012 or 0x2013 or 0x2014 or 0x2015 or 0x2212 => "-",
        0x2026 => "...",
        0x00A0 or 0x2007 or 0x2009 or 0x202F => " ",
        0x2022 or 0x00B7 => "*",
        _ => null,
    };

    /// <summary>The text with every mark that has a plain form replaced by it.</summary>
    public static string ToPlain(string text)
    {
        StringBuilder? sb = null;
        for (int i = 0; i < text.Length; i++)
        {
            string? plain = PlainFormOf(text[i]);
            if (plain is null)
            {
                sb?.Append(text[i]);
                continue;
            }
            sb ??= new StringBuilder(text, 0, i, text.Length + 8);
            sb.Append(plain);
        }
        return sb?.ToString() ?? text;
    }

    /// <summary>
    /// The glyphs a face draws for one character: the character itself, else its plain form, else a question mark.
    /// Returns how many codepoints were written to <paramref name="output"/> (at most three).
    /// </summary>
    public static int Resolve(BitmapFace face, int codepoint, Span<int> output)
    {
        if (face.HasGlyph(codepoint))
        {
            output[0] = codepoint;
            return 1;
        }
        if (PlainFormOf(codepoint) is { } plain)
        {
            int n = 0;
            foreach (char c in plain)
            {
                if (face.HasGlyph(c)) output[n++] = c;
            }
            return n;
        }
        if (codepoint == '\t' && face.HasGlyph(' '))
        {
            output[0] = ' ';
            return 1;
        }
        if (codepoint < 32) return 0;
        if (face.HasGlyph('?'))
        {
            output[0] = '?';
            return 1;
        }
        return 0;
    }
}
