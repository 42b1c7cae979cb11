using System.Globalization;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Splits rich text into runs (the tags of <see cref="RichText"/>) into buffers it keeps, so reading text after text,
/// each one new, allocates nothing once the buffers are grown. A run of characters never spans a tag or a newline, so
/// each is one stretch of the source.
/// </summary>
public sealed class RichTextParser
{
    private readonly List<RichSpan> runs = [];
    private readonly List<Color> colors = [];
    private readonly List<float> sizes = [];
    private int runStart;

    /// <summary>The runs of the last text read.</summary>
    public IReadOnlyList<RichSpan> Runs => runs;

    /// <summary>Reads <paramref name="text"/> into <see cref="Runs"/>; <paramref name="bold"/> makes all of it bold.</summary>
    public void Parse(ReadOnlySpan<char> text, bool bold = false)
    {
        runs.Clear();
        colors.Clear();
        sizes.Clear();
        int boldDepth = bold ? 1 : 0;
        runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                FlushBefore(i, boldDepth);
                runs.Add(new RichSpan(RichRunKind.LineBreak, i, 0, -1, null, false, 1f));
                runStart = ++i;
                continue;
            }
            if (ch == '<')
            {
                int close = text[(i + 1)..].IndexOf('>');
                if (close >= 0) close += i + 1;
                if (close > i && Tag(text.Slice(i + 1, close - i - 1), i, ref boldDepth, bold))
                {
                    i = close + 1;
                    runStart = i;
                    continue;
                }
            }
            i++;
        }
        FlushBefore(text.Length, boldDepth);
    }

    private Color? TopColor => colors.Count > 0 ? colors[^1] : null;

    private float TopSize => sizes.Count > 0 ? sizes[^1] : 1f;

    /// <summary>Ends the run of characters that started at <see cref="runStart"/> before <paramref name="end"/>.</summary>
    private void FlushBefore(int end, int boldDepth)
    {
        if (end > runStart) runs.Add(new RichSpan(RichRunKind.Text, runStart, end - runStart, -1, TopColor, boldDepth > 0, TopSize));
    }

    /// <summary>Carries out a tag whose body is <paramref name="body"/> (the text between the brackets); false when it is not one, and is text.</summary>
    private bool Tag(ReadOnlySpan<char> body, int at, ref int boldDepth, bool bold)
    {
        body = body.Trim();
        int eq = body.IndexOf('=');
        ReadOnlySpan<char> rawTag = eq < 0 ? body : body[..eq].Trim();
        ReadOnlySpan<char> value = eq < 0 ? [] : body[(eq + 1)..].Trim();
        // The known tags are short: a longer one is none of them.
        if (rawTag.Length == 0 || rawTag.Length > 8) return false;
        Span<char> tag = stackalloc char[rawTag.Length];
        rawTag.ToLowerInvariant(tag);
        switch (tag)
        {
            case "sprite" when int.TryParse(value.Trim('"'), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n):
                FlushBefore(at, boldDepth);
                runs.Add(new RichSpan(RichRunKind.Sprite, at, 0, n, TopColor, boldDepth > 0, TopSize));
                return true;
            case "b":
                FlushBefore(at, boldDepth);
                boldDepth++;
                return true;
            case "/b":
                FlushBefore(at, boldDepth);
                boldDepth = Math.Max(bold ? 1 : 0, boldDepth - 1);
                return true;
            case "color" when TryColor(value, out var c):
                FlushBefore(at, boldDepth);
                colors.Add(c);
                return true;
            case "/color":
                FlushBefore(at, boldDepth);
                if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
                return true;
            case "size" when TrySize(value, out float scale):
                FlushBefore(at, boldDepth);
                sizes.Add(scale);
                return true;
            case "/size":
                FlushBefore(at, boldDepth);
                if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1);
                return true;
            case "br":
                FlushBefore(at, boldDepth);
                runs.Add(new RichSpan(RichRunKind.LineBreak, at, 0, -1, null, false, 1f));
                return true;
            default:
                return false;
        }
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        ReadOnlySpan<char> v = value.Trim('"');
        if (v.Length == 0 || v[0] != '#') return false;
        ReadOnlySpan<char> s = v.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) return false;
        Span<float> c = stackalloc float[4];
        c[3] = 1f;
        for (int k = 0; k < s.Length / 2; k++)
        {
            if (!int.TryParse(s.Slice(k * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int b)) return false;
            c[k] = b / 255f;
        }
        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }

    private static bool TrySize(ReadOnlySpan<char> value, out float scale)
    {
        scale = 1f;
        ReadOnlySpan<char> v = value.Trim('"');
        if (v.Length > 0 && v[^1] == '%' && float.TryParse(v[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float pct))
        {
            scale = pct / 100f;
            return scale > 0f;
        }
        return false;
    }
}
