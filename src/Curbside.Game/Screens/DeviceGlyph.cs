using System.Numerics;
using Curbside.Game.Content;
using Curbside.Game.Content.Art.Ui;
using Curbside.Platform;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>
/// The glyph beside a prompt of what to press: the mouse, the space bar, or the pad's bottom face button, after what
/// the player last pressed with. It fades with the prompt it follows, when it follows one.
/// </summary>
public class DeviceGlyph : Behaviour
{
    /// <summary>The glyph's image, given the picture of the device last used.</summary>
    public Image? Glyph;

    /// <summary>The prompt whose opacity the glyph takes.</summary>
    public Graphic? Follow;

    protected override void Update()
    {
        if (Glyph is null) return;
        var sprite = GlyphArt.For(PlayerInput.LastDevice, PlayerInput.PlayStationPad);
        if (!ReferenceEquals(Glyph.Sprite, sprite)) Glyph.Sprite = sprite;
        if (Follow is not null && Glyph.Color.A != Follow.Color.A) Glyph.Color = Glyph.Color.WithAlpha(Follow.Color.A);
    }

    /// <summary>A glyph of <paramref name="size"/> canvas units at <paramref name="position"/> in <paramref name="parent"/>.</summary>
    public static DeviceGlyph Add(Transform parent, Vector2 position, float size)
    {
        var image = UiBuilder.Image("Device Glyph", parent, UiBuilder.Center, position, new Vector2(size, size), GlyphArt.Mouse);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var glyph = image.GameObject.AddComponent<DeviceGlyph>();
        glyph.Glyph = image;
        return glyph;
    }
}
