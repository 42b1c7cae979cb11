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
        var parser = new RichTextParser();
        parser.Parse(text, bold);
        var runs = new List<RichRun>(parser.Runs.Count);
        foreach (var r in parser.Runs)
        {
            runs.Add(new RichRun(r.Kind, r.Kind == RichRunKind.Text ? text.Substring(r.Start, r.Length) : "", r.SpriteIndex, r.Color, r.Bold, r.SizeScale));
        }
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
}
