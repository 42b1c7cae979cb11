using Curbside.Platform.Rendering;

namespace Curbside.Platform.UI;

/// <summary>
/// A text label laid out in its rectangle by <see cref="Alignment"/>. Rich text understands colours, bold, sizes and
/// inline pictures (&lt;sprite=n&gt; from <see cref="InlineSprites"/>). Labels let pointers through by default.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public bool Bold { get; set; } = true;

    public bool RichText { get; set; } = true;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// For a text that does not wrap: set smaller, when it must be, so its widest line fits the rectangle's width.
    /// <see cref="FontSize"/> stays the largest size it is set at.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    public SpriteAsset? InlineSprites { get; set; }

    internal override bool Fill(ref DrawItem item, Canvas canvas)
    {
        if (string.IsNullOrEmpty(Value) || FontSize <= 0f) return false;
        item.Kind = DrawKind.Text;
        item.Text = Value;
        item.FontSize = FontSize;
        item.Align = Alignment;
        item.Bold = Bold;
        item.RichText = RichText;
        item.Wrap = Wrap;
        item.ShrinkToFit = ShrinkToFit && !Wrap;
        item.InlineSprites = InlineSprites;
        return true;
    }
}
