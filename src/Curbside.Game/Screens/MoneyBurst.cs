using System.Globalization;
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Tweening;

namespace Curbside.Game.Screens;

/// <summary>
/// The cash reward effect: a burst of coins and a "+$" amount that fades in while rising 1.25 units, stays a moment
/// and fades out, drawn by the interface camera over the panels at a given sorting order.
/// </summary>
public static class MoneyBurst
{
    /// <summary>How far and how fast the amount rises, and how long its fades take.</summary>
    public const float Rise = 1.25f;
    public const float FadeInSeconds = 0.5f;
    public const float FadeOutSeconds = 0.25f;

    /// <summary>The floating text of <paramref name="amount"/>.</summary>
    public static string Label(int amount) => "+$" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Coins from <paramref name="particle"/> and the amount from <paramref name="text"/> at <paramref name="at"/>; the
    /// amount stays <paramref name="holdSeconds"/> after fading in, then fades out and is destroyed. It keeps the
    /// template's colour unless given one that reads better on the panel behind it.
    /// </summary>
    public static TextMesh? Play(ParticleSystem? particle, TextMesh? text, Vector3 at, int sortingOrder, int amount, float holdSeconds, Color? color = null)
    {
        if (particle is not null)
        {
            var coins = EngineObject.Instantiate(particle, at, Quaternion.Identity);
            coins.SortingOrder = sortingOrder;
        }
        if (text is null) return null;
        var label = EngineObject.Instantiate(text, at, Quaternion.Identity);
        label.SortingOrder = sortingOrder;
        label.Text = Label(amount);
        label.Color = (color ?? label.Color).WithAlpha(0f);
        var go = label.GameObject;
        Tweens.Fade(label, 1f, FadeInSeconds).OnComplete(() =>
        {
            if (go.Exists()) Tweens.Fade(label, 0f, FadeOutSeconds).SetDelay(holdSeconds).OnComplete(() => EngineObject.Destroy(go));
        });
        Tweens.MoveY(label.Transform, at.Y + Rise, FadeInSeconds).SetEase(Ease.OutBack);
        return label;
    }
}
