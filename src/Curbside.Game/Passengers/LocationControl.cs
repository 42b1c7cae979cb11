using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Passengers;

/// <summary>A roadside marker (and the last destination's label): a landmark picture and a place name.</summary>
public class LocationControl : Behaviour
{
    /// <summary>The marker's landmark picture.</summary>
    public SpriteRenderer? LocationIndiator;
    /// <summary>The place name under the picture.</summary>
    public TextMesh? locationText;
    /// <summary>Which side of the picture the name is written on.</summary>
    public TextAllignMent textAllignMent;

    /// <summary>Where the name stands for each writing side, relative to the picture.</summary>
    public static readonly Vector3 RightTextPosition = new(-0.3f, -0.55f, 0f);
    public static readonly Vector3 MiddleTextPosition = new(0.9f, -0.55f, 0f);
    public static readonly Vector3 LeftTextPosition = new(2.14f, -0.55f, 0f);

    public void setSpriteAndName(Sprite? sprite, string name)
    {
        // A null sprite is assigned too, so a name without a valid picture index clears whatever
        // was shown before.
        if (LocationIndiator is not null) LocationIndiator.Sprite = sprite;
        if (locationText is null) return;
        locationText.Text = name;
        // Alignment and offset must change together: right-aligned text ends at x -0.3,
        // left-aligned text starts at 2.14.
        switch (textAllignMent)
        {
            case TextAllignMent.Right:
                locationText.Alignment = TextAlign.TopRight;
                locationText.Transform.LocalPosition = RightTextPosition;
                break;
            case TextAllignMent.Middle:
                locationText.Alignment = TextAlign.Top;
                locationText.Transform.LocalPosition = MiddleTextPosition;
                break;
            case TextAllignMent.Left:
                locationText.Alignment = TextAlign.TopLeft;
                locationText.Transform.LocalPosition = LeftTextPosition;
                break;
        }
    }

    public void setLoationName(string name)
    {
        // Leaves alignment and the text's own offset untouched, so textAllignMent has no effect
        // here.
        if (locationText is not null) locationText.Text = name;
    }
}
