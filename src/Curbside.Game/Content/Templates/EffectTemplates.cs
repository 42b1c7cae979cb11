/*
 * Defines the one-shot effects as templates whose factories build a fresh object on each call. The
 * particle effects go through OneShot for their common settings and then add their own bursts,
 * sprites, motion and fading; the cash text is a plain text mesh. OneShot has to run first, since
 * it overwrites settings that a recipe may want to change, as the firework's flash does.
 */
using System.Numerics;
using Curbside.Game.Content.Art.Places;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Content.Templates;

/// <summary>
/// The one-shot effects: the burst of coins at the car when a fare is paid, the floating "+n" of the fare, and three
/// kinds of firework over a landmark. Every particle effect removes itself when its last particle has gone.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// Above the car's orders of 4 and 5, with the fare text one higher so that the coins do not
    /// cover it.
    /// </summary>
    public const int EffectOrder = 10;
    public const int CashTextOrder = 11;

    /// <summary>The fare's amount grows from this scale to full size as it rises.</summary>
    public const float CashTextStartScale = 0.3f;

    public static readonly Template MoneyParticle = new("Money Particle", () =>
    {
        var go = new GameObject("Money Particle");
        var ps = go.AddComponent<ParticleSystem>();
        OneShot(ps, 0.6f);
        // OneShot sets the emission rate to zero, so this burst at time 0 is the only source of
        // particles.
        ps.Bursts = new[] { new ParticleBurst(0f, 14) };
        // The coin is listed twice, so an even pick among the entries gives two coins for each
        // note.
        ps.Sprites = new[] { EffectArt.Coin, EffectArt.Coin, EffectArt.Note };
        ps.StartLifetime = new FloatRange(0.55f, 0.9f);
        ps.StartSpeed = new FloatRange(2.5f, 4.5f);
        ps.StartSize = new FloatRange(0.22f, 0.34f);
        ps.AngularVelocity = new FloatRange(-360f, 360f);
        ps.Drag = 3f;
        ps.SizeOverLifetime = new Vector2(1f, 0.6f);
        // Fully opaque for the first 70% of a particle's life, then fading out: one that lives 0.9
        // seconds starts to fade at 0.63.
        ps.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.7f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));
        return go;
    });

    public static readonly Template CashText = new("Cash Text", () =>
    {
        var go = new GameObject("Cash Text");
        // At 0.3 scale the 0.72 font first appears as if it were 0.216 high; z stays 1 because the
        // text is flat.
        go.Transform.LocalScale = new Vector3(CashTextStartScale, CashTextStartScale, 1f);
        var text = go.AddComponent<TextMesh>();
        text.Text = "+0";
        text.FontSize = 0.72f;
        text.Color = Color.Hex("#FFE14D");
        text.Alignment = TextAlign.Center;
        text.SortingOrder = CashTextOrder;
        return go;
    });

    /// <summary>A round peony burst, a golden willow that droops, and a crackle of coloured sparks and twinkles.</summary>
    public static readonly Template[] Fireworks =
    {
        new("Firework Peony", () => Firework("Firework Peony", 64, new FloatRange(3.6f, 4.4f), 1.1f, -1.4f, 1.5f,
            new[] { EffectArt.ColouredSparks[0], EffectArt.ColouredSparks[4] })),
        new("Firework Willow", () => Firework("Firework Willow", 56, new FloatRange(2.6f, 3.8f), 1.7f, -2.8f, 1.1f,
            new[] { EffectArt.ColouredSparks[3] })),
        new("Firework Crackle", () => Firework("Firework Crackle", 52, new FloatRange(1.6f, 4.2f), 1.2f, -1.0f, 1.7f,
            EffectArt.ColouredSparks.Append(EffectArt.Twinkle).ToArray())),
    };

    /// <summary>
    /// Builds one firework from the figures that set the kinds apart; sizes, fading and the central
    /// flash are common to them. A negative gravity pulls the sparks down.
    /// </summary>
    private static GameObject Firework(string name, int count, FloatRange speed, float life, float gravity, float drag, Sprite[] sprites)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        OneShot(ps, 0.1f);
        ps.Bursts = new[] { new ParticleBurst(0f, count) };
        ps.Sprites = sprites;
        // Spreads lifetimes from 80% to 115% of the given life so the sparks do not vanish
        // together: 1.7 gives 1.36 to about 1.96 seconds.
        ps.StartLifetime = new FloatRange(life * 0.8f, life * 1.15f);
        ps.StartSpeed = speed;
        ps.StartSize = new FloatRange(0.34f, 0.5f);
        ps.Gravity = new Vector2(0f, gravity);
        ps.Drag = drag;
        ps.SizeOverLifetime = new Vector2(1.2f, 0.4f);
        ps.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.6f, Color.White.WithAlpha(0.9f)), new GradientKey(1f, Color.White.WithAlpha(0f)));

        // A quick white flash at the heart of the burst.
        var flashObject = new GameObject("Flash");
        flashObject.Transform.SetParent(go.Transform, false);
        var flash = flashObject.AddComponent<ParticleSystem>();
        OneShot(flash, 0.1f);
        // Must follow OneShot, which sets it to true. The flash is a child that goes when the
        // firework removes itself, so it needs no removal of its own.
        flash.DestroyWhenFinished = false;
        flash.Bursts = new[] { new ParticleBurst(0f, 1) };
        flash.Sprites = new[] { EffectArt.Spark };
        flash.StartSpeed = 0f;
        flash.StartLifetime = 0.25f;
        flash.StartSize = 2.2f;
        // Factors on the start size: the flash swells from 2.2 × 0.6 = 1.32 to 2.2 × 1.4 = 3.08
        // while it fades, and zero speed keeps it at the centre.
        flash.SizeOverLifetime = new Vector2(0.6f, 1.4f);
        flash.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));
        return go;
    }

    /// <summary>
    /// Gives a particle system the settings of an effect that plays once as soon as it appears. It
    /// emits nothing by itself, so the caller must add a burst, and anything set here can be
    /// overridden only after the call.
    /// </summary>
    private static void OneShot(ParticleSystem ps, float duration)
    {
        ps.Loop = false;
        ps.Duration = duration;
        ps.EmissionRate = 0f;
        ps.PlayOnAwake = true;
        ps.DestroyWhenFinished = true;
        ps.WorldSpace = true;
        ps.SortingOrder = EffectOrder;
    }
}
