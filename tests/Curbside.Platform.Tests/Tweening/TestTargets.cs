/*
 * Minimal components that each hold one value a tween can animate, so tests can read back what a
 * tween wrote.
 */
using System.Numerics;

namespace Curbside.Platform.Tests.Tweening;

/// <summary>Stand-ins for sprites, radial images and interface rectangles.</summary>
internal sealed class Swatch : Component, IColored
{
    public Color Color { get; set; } = Color.White;
}

internal sealed class Gauge : Component, IFillable
{
    public float FillAmount { get; set; } = 1f;
}

internal sealed class Panel : Component, IAnchored
{
    public Vector2 AnchoredPosition { get; set; }
}
