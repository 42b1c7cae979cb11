/*
 * Creates interface objects under a given parent and returns the component that callers go on to
 * adjust. Rect makes a box of fixed size around one anchor point, while Fill makes one that
 * stretches with its parent. Image and Label build on Rect, FullImage on Fill and Line on Label,
 * so a change to a lower helper reaches everything built on it.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Content;

/// <summary>Short-hands for laying out interface objects in canvas units (1080 wide).</summary>
public static class UiBuilder
{
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Widgets.Create(name, parent);
        // The cast relies on Widgets.Create giving the object a RectTransform; a plain Transform
        // would throw here.
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = anchor;
        // With both anchors on the same point the box does not grow with its parent, so SizeDelta
        // is its actual size.
        rt.AnchorMax = anchor;
        // The pivot stays central whatever the anchor, so position is the offset from the anchor
        // to the box's centre: a box 100 tall anchored at Top needs y = -50 to touch the upper
        // edge.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static RectTransform Fill(string name, Transform parent)
    {
        var go = Widgets.Create(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.Stretch();
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color? color = null)
    {
        var img = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        // Leaving the colour out gives white, so a tint has to be passed explicitly.
        img.Color = color ?? Color.White;
        return img;
    }

    public static Image FullImage(string name, Transform parent, Sprite? sprite, Color? color = null)
    {
        var img = Fill(name, parent).GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        return img;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize,
        Color color, TextAlign align = TextAlign.Center)
    {
        var t = Rect(name, parent, anchor, position, size).GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = align;
        return t;
    }

    /// <summary>A label designed as one line: it never wraps, and a long text is set smaller to fit the box's width.</summary>
    public static Text Line(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize,
        Color color, TextAlign align = TextAlign.Center)
    {
        var t = Label(name, parent, anchor, position, size, text, fontSize, color, align);
        t.Wrap = false;
        t.ShrinkToFit = true;
        return t;
    }

    /// <summary>
    /// Anchor points as fractions of the parent, with x running from left to right and y from
    /// bottom to top.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
}
