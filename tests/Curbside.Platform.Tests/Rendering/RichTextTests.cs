/*
 * Checks how marked-up text is split into runs of text, sprites and line breaks. Every case goes
 * through both readers, RichText.Parse and the reusable RichTextParser, and Describe writes the
 * runs as one compact string, so a single expected value serves both.
 */
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class RichTextTests
{
    // Each run as kind:text[:b][:color][:size]; sprites as sprite=n.
    [Theory]
    [InlineData("<b>Hi</b> you", "text:Hi:b|text: you")]
    [InlineData("<B>Hi</B>", "text:Hi:b")]
    [InlineData("a<sprite=2>b", "text:a|sprite=2|text:b")]
    [InlineData("<color=#ff000080>r<size=150%>R</size></color>x", "text:r:#FF000080|text:R:#FF000080:1.5|text:x")]
    [InlineData("1 <x> 2<color=red>3<sprite=a>", "text:1 <x> 2<color=red>3<sprite=a>")]
    [InlineData("a < b > c", "text:a |text: c:b")]
    [InlineData("a <3", "text:a <3")]
    [InlineData("up\ndown<br>end", "text:up|break|text:down|break|text:end")]
    [InlineData("</b>x</color></size>", "text:x")]
    public void Tags_split_the_text_into_runs_and_anything_else_in_brackets_stays_text(string text, string expected)
    {
        // Only hex colours and numeric sprites count as tags, so color=red stays text, while
        // spaces inside the brackets are accepted, as in the bold < b >. Closing tags with nothing
        // open vanish.
        Assert.Equal(expected, Describe(RichText.Parse(text)));
        // The reader that makes no strings finds the same runs, read again into the same buffers.
        var parser = new RichTextParser();
        // Leaves old runs in the buffers, which must not leak into the next parse.
        parser.Parse("<size=200%><color=#00ff00>warm up</color></size>\n");
        parser.Parse(text);
        // These runs hold a start and length into the source, so the text is cut out here.
        Assert.Equal(expected, Describe(parser.Runs.Select(r => new RichRun(r.Kind, text.Substring(r.Start, r.Length), r.SpriteIndex, r.Color, r.Bold, r.SizeScale))));
    }

    [Fact]
    public void A_bold_text_stays_bold_past_a_closing_tag()
    {
        // The closing tag returns to the bold base style, not to plain text.
        Assert.Equal("text:a:b|text:b:b", Describe(RichText.Parse("<b>a</b>b", bold: true)));
    }

    /// <summary>
    /// Default values are left out, and the invariant culture keeps 1.5 from becoming 1,5 on some
    /// machines.
    /// </summary>
    private static string Describe(IEnumerable<RichRun> runs) => string.Join("|", runs.Select(r => r.Kind switch
    {
        RichRunKind.Sprite => $"sprite={r.SpriteIndex}",
        RichRunKind.LineBreak => "break",
        _ => "text:" + r.Text + (r.Bold ? ":b" : "") + (r.Color is { } c ? ":#" + Hex(c) : "") + (r.SizeScale != 1f ? ":" + r.SizeScale.ToString(System.Globalization.CultureInfo.InvariantCulture) : ""),
    }));

    private static string Hex(Color c) => $"{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}";

    private static int Byte(float v) => (int)MathF.Round(v * 255f);
}
