using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Passengers;

/// <summary>
/// Keeps a name plate (two round caps and a stretched middle) as wide as the text written on it, so a short name
/// gets a short plate. Only a changed text is measured again.
/// </summary>
public class LabelPlate : Behaviour
{
    /// <summary>The name written on the plate.</summary>
    public TextMesh? text;
    /// <summary>The plate's left round cap.</summary>
    public SpriteRenderer? left;
    /// <summary>The plate's middle, stretched to the text's width.</summary>
    public SpriteRenderer? middle;
    /// <summary>The plate's right round cap.</summary>
    public SpriteRenderer? right;

    /// <summary>Width of one character as a share of the font size (a generous average for a bold face).</summary>
    public float charWidth = 0.56f;

    /// <summary>The plate's height, in world units; each cap is half as wide.</summary>
    public float height = 0.62f;

    private string? measured;

    protected override void LateUpdate()
    {
        var label = text;
        if (label is null || ReferenceEquals(measured, label.Text)) return;
        measured = label.Text;
        Fit(label.Text);
    }

    public void Fit(string name)
    {
        float w = MathF.Max(0.4f, name.Length * (text?.FontSize ?? 0.4f) * charWidth);
        bool shown = name.Length > 0;
        float cap = height / 2f;
        if (middle is not null)
        {
            middle.Size = new Vector2(w, height);
            middle.Enabled = shown;
        }
        Place(left, -w / 2f - cap / 2f, cap, shown);
        Place(right, w / 2f + cap / 2f, cap, shown);
    }

    private void Place(SpriteRenderer? cap, float x, float width, bool shown)
    {
        if (cap is null) return;
        cap.Transform.LocalPosition = new Vector3(x, cap.Transform.LocalPosition.Y, 0f);
        cap.Size = new Vector2(width, height);
        cap.Enabled = shown;
    }
}
