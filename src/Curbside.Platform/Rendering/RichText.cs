/*
 * Turns tagged text into a flat list of styled runs in one left-to-right pass, and can reduce the
 * same text to plain characters. Parse gathers characters in a buffer and, at each tag or newline,
 * closes the buffer into a run before changing the style. TryTag splits a tag into name and value,
 * while TryColor and TrySize decide whether a value is usable. Plain goes through Parse, so both
 * agree on what counts as a tag.
 */
using System.Globalization;
using System.Text;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Splits rich text into runs. Understood tags: &lt;sprite=n&gt;, &lt;b&gt;…&lt;/b&gt;, &lt;color=#rrggbb[aa]&gt;…&lt;/color&gt;,
/// &lt;size=150%&gt;…&lt;/size&gt; and &lt;br&gt;; a newline breaks the line. Anything else in angle brackets is kept as text.
/// </summary>
public static class RichText
{
    public static List<RichRun> Parse(string text, bool bold = false)
    {
        var runs = new List<RichRun>();
        var sb = new StringBuilder();
        // Nested colours and sizes stack: the innermost applies, and closing it brings back the
        // one around it. Sizes replace rather than multiply, so 50% inside 200% gives 0.5.
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int boldDepth = bold ? 1 : 0;

        // Emits the buffered characters in the style now in force, so it must run before any style
        // change. For "a<b>c" it yields a plain "a", then a bold "c". An empty buffer adds no run.
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new RichRun(RichRunKind.Text, sb.ToString(), -1, colors.Count > 0 ? colors.Peek() : null, boldDepth > 0, sizes.Count > 0 ? sizes.Peek() : 1f));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush();
                runs.Add(new RichRun(RichRunKind.LineBreak, "", -1, null, false, 1f));
                i++;
                continue;
            }
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // An empty pair of brackets has no tag name and so stays text.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1).ToString().Trim(), out var tag, out var value))
                {
                    bool handled = true;
                    switch (tag)
                    {
                        // A value that fails its guard falls to the default case, leaving the tag
                        // visible. The index is not range-checked here.
                        case "sprite" when int.TryParse(value.Trim('"'), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n):
                            Flush();
                            runs.Add(new RichRun(RichRunKind.Sprite, "", n, colors.Count > 0 ? colors.Peek() : null, boldDepth > 0, sizes.Count > 0 ? sizes.Peek() : 1f));
                            break;
                        case "b":
                            Flush();
                            boldDepth++;
                            break;
                        case "/b":
                            Flush();
                            // The floor keeps a closing tag from switching off the bold the caller
                            // asked for, or from taking the depth below zero.
                            boldDepth = Math.Max(bold ? 1 : 0, boldDepth - 1);
                            break;
                        case "color" when TryColor(value, out var c):
                            Flush();
                            colors.Push(c);
                            break;
                        case "/color":
                            Flush();
                            if (colors.Count > 0) colors.Pop();
                            break;
                        case "size" when TrySize(value, out float scale):
                            Flush();
                            sizes.Push(scale);
                            break;
                        case "/size":
                            Flush();
                            if (sizes.Count > 0) sizes.Pop();
                            break;
                        case "br":
                            Flush();
                            runs.Add(new RichRun(RichRunKind.LineBreak, "", -1, null, false, 1f));
                            break;
                        default:
                            handled = false;
                            break;
                    }
                    if (handled)
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            // For an unhandled tag just the "<" is kept and scanning resumes right after it, so in
            // "1 < 2 <b>x" the real tag is still found.
            sb.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without tags, each picture shown as one stand-in character.</summary>
    public static string Plain(string text, char spriteStandIn = '\uFFFC')
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text))
        {
            sb.Append(r.Kind switch { RichRunKind.Text => r.Text, RichRunKind.Sprite => spriteStandIn.ToString(), _ => "\n" });
        }
        return sb.ToString();
    }

    /// <summary>
    /// Splits at the first "=", lower-casing the name but not the value: "Size = 150%" gives "size"
    /// and "150%".
    /// </summary>
    private static bool TryTag(string body, out string tag, out string value)
    {
        int eq = body.IndexOf('=');
        if (eq < 0)
        {
            tag = body.ToLowerInvariant();
            value = "";
        }
        else
        {
            tag = body[..eq].Trim().ToLowerInvariant();
            value = body[(eq + 1)..].Trim();
        }
        return tag.Length > 0;
    }

    private static bool TryColor(string value, out Color color)
    {
        color = default;
        string v = value.Trim('"');
        if (!v.StartsWith('#')) return false;
        // A FormatException becomes a refusal, so a malformed colour stays as text.
        try
        {
            color = Color.Hex(v);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>
    /// Accepts positive percentages alone: "150%" gives 1.5, while "0%" and "20" are refused.
    /// </summary>
    private static bool TrySize(string value, out float scale)
    {
        scale = 1f;
        string v = value.Trim('"');
        if (v.EndsWith('%') && float.TryParse(v[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float pct))
        {
            scale = pct / 100f;
            return scale > 0f;
        }
        return false;
    }
}
