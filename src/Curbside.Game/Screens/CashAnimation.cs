using System.Globalization;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>
/// A label that counts cash up to <see cref="endValue"/>: each frame it covers 7.5 times the frame's share of what is
/// left, at least 1, so it rushes at first and then creeps. Raising the end value while it runs continues the count.
/// The first active frame plays the coins sound.
/// </summary>
public class CashAnimation : Behaviour
{
    /// <summary>Share of the remaining distance covered per second.</summary>
    public const float Rate = 7.5f;

    /// <summary>The amount shown now.</summary>
    public int currentValue;
    /// <summary>The amount counted up to.</summary>
    public int endValue;
    /// <summary>Set once the coins sound has played.</summary>
    public bool soundPlayed;

    private Text? label;
    private int shown = int.MinValue;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void Update()
    {
        if (!soundPlayed)
        {
            AudioManager.Instance?.playSFX(SoundEffects.MoneyCollect);
            soundPlayed = true;
        }
        currentValue = Step(currentValue, endValue, Time.DeltaTime);
        if (label is null || shown == currentValue) return;
        shown = currentValue;
        label.Value = "$" + currentValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The next shown value on the way from <paramref name="current"/> to <paramref name="end"/>.</summary>
    public static int Step(int current, int end, float deltaTime)
    {
        if (current >= end) return current;
        double step = Math.Max(1.0, (double)deltaTime * ((double)end - current) * Rate);
        return (int)Math.Min(end, current + Math.Floor(step));
    }
}
