using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// Text drawn in the world (floating amounts, labels beside objects). The text is laid out around the object's position:
/// <see cref="Alignment"/> places it relative to a box <see cref="BoxWidth"/> wide centred there, or to the point
/// itself when there is no box.
/// </summary>
public sealed class TextMesh : Renderer, IColored
{
    private string text = "";
    private float fontSize = 1f;
    private float boxWidth;

    public string Text
    {
        get => text;
        set
        {
            if (string.Equals(text, value, StringComparison.Ordinal)) return;
            text = value;
            BoundsChanged();
        }
    }

    /// <summary>Height of one line of text in local units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (fontSize == value) return;
            fontSize = value;
            BoundsChanged();
        }
    }

    public Color Color { get; set; } = Color.White;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public bool Bold { get; set; } = true;

    /// <summary>Tags such as &lt;color&gt; and &lt;sprite=n&gt; are read rather than shown.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Pictures that &lt;sprite=n&gt; refers to.</summary>
    public SpriteAsset? InlineSprites { get; set; }

    /// <summary>Width of the box the text wraps in, in local units; 0 keeps every line whole.</summary>
    public float BoxWidth
    {
        get => boxWidth;
        set
        {
            if (boxWidth == value) return;
            boxWidth = value;
            BoundsChanged();
        }
    }

    /// <summary>A generous estimate (the font is measured by the host): wide glyphs, every tag counted as text.</summary>
    public override Rect Bounds
    {
        get
        {
            string text = Text ?? "";
            int lines = 1, longest = 0, run = 0;
            foreach (char c in text)
            {
                if (c == '\n') { lines++; run = 0; continue; }
                if (++run > longest) longest = run;
            }
            float w = BoxWidth > 0f ? BoxWidth : longest * FontSize * 0.75f;
            float h = lines * FontSize;
            return Rect.Transformed(new Rect(-w, -h, 2f * w, 2f * h), Transform.LocalToWorld);
        }
    }

    internal override void Emit(DrawBuilder builder)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f || FontSize <= 0f) return;
        ref var item = ref NextItem(builder, DrawKind.Text);
        item.Color = Color;
        item.Text = Text;
        item.FontSize = FontSize;
        item.Align = Alignment;
        item.Bold = Bold;
        item.RichText = RichText;
        item.InlineSprites = InlineSprites;
        item.Wrap = BoxWidth > 0f;
        item.Size = new Vector2(Math.Max(0f, BoxWidth), 0f);
    }
}
