using Curbside.Platform.Storage;

namespace Curbside.Game.Flow;

/// <summary>The player's cash. Sums saturate, so a huge balance never wraps round to a debt.</summary>
public static class Wallet
{
    public static int Add(int cash, int amount) => (int)Math.Clamp((long)cash + amount, int.MinValue, int.MaxValue);

    /// <summary>The stored cash; a balance below 0 (a damaged store) counts as 0.</summary>
    public static int Balance() => Math.Max(0, PlayerPrefs.GetInt(PrefKeys.Cash));

    /// <summary>Adds <paramref name="amount"/> to the stored cash at once and returns the new balance.</summary>
    public static int Deposit(int amount)
    {
        int stored = Add(Balance(), amount);
        PlayerPrefs.SetInt(PrefKeys.Cash, stored);
        return stored;
    }
}
