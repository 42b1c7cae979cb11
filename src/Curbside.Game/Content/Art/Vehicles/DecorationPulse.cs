using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>
/// Keeps a decoration alive: its sprite breathes in size and opacity, smoothly or with a flame's irregular flicker.
/// Runs in game time, so it stands still while the game is paused.
/// </summary>
public sealed class DecorationPulse : Behaviour
{
    /// <summary>Cycles per second.</summary>
    public float Speed = 1f;

    /// <summary>Fraction by which the scale swings either way.</summary>
    public float ScaleAmount = 0.05f;

    /// <summary>Swing along the local y axis only (flames lengthen and shorten) instead of uniformly.</summary>
    public bool StretchOnly;

    /// <summary>Largest fraction of the opacity taken away at the dim end of the swing.</summary>
    public float FadeAmount = 0.25f;

    /// <summary>Offset in cycles, so neighbouring decorations do not beat in step.</summary>
    public float Phase;

    public bool Flicker;

    private SpriteRenderer? sr;
    private Vector3 baseScale;
    private Color baseColor;

    protected override void Awake()
    {
        sr = GetComponent<SpriteRenderer>();
        baseScale = Transform.LocalScale;
        if (sr is not null) baseColor = sr.Color;
    }

    protected override void Update()
    {
        float a = (Time.GameTime * Speed + Phase) * MathF.Tau;
        float w = Flicker ? (MathF.Sin(a) + 0.55f * MathF.Sin(a * 2.3f + 1.3f) + 0.3f * MathF.Sin(a * 5.1f + 2.1f)) / 1.85f : MathF.Sin(a);
        float k = 1f + ScaleAmount * w;
        Transform.LocalScale = StretchOnly ? new Vector3(baseScale.X, baseScale.Y * k, baseScale.Z) : baseScale * k;
        if (sr is not null) sr.Color = baseColor.WithAlpha(baseColor.A * (1f - FadeAmount * (0.5f - 0.5f * w)));
    }
}
