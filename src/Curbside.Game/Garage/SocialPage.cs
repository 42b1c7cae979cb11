using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Garage;

/// <summary>
/// The studio's social page, from the settings. It can be visited only with a usable address and a network; the
/// browser is started directly, never through a shell.
/// </summary>
public static class SocialPage
{
    // the address last checked, in this engine, and whether it was usable
    private static readonly EngineLocal<(string? Address, bool Usable)> check = new(() => (null, false));

    public static string Address => GameOptions.Current.SocialPageUrl ?? "";

    /// <summary>An absolute http or https address is set (checked once per address).</summary>
    public static bool HasAddress
    {
        get
        {
            string address = Address;
            if (!ReferenceEquals(address, check.Value.Address)) check.Value = (address, Engine.Current?.Services.Urls.CanOpen(address) == true);
            return check.Value.Usable;
        }
    }

    /// <summary>The page can be opened now: an address and a network connection.</summary>
    public static bool Available => HasAddress && Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>Hands the page to the browser; whether a browser could be started does not matter to the game.</summary>
    public static void Open() => Application.OpenUrl(Address);
}
