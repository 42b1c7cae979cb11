using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Services.StandIns;

namespace Curbside.Game.Garage;

/// <summary>
/// The studio's social page, from the settings. It can be visited only with a usable address and a network; the
/// browser is started directly, never through a shell.
/// </summary>
public static class SocialPage
{
    private static string? checkedAddress;
    private static bool addressUsable;

    static SocialPage() => Engine.Starting += () => checkedAddress = null;

    public static string Address => GameOptions.Current.SocialPageUrl ?? "";

    /// <summary>An absolute http or https address is set (checked once per address).</summary>
    public static bool HasAddress
    {
        get
        {
            string address = Address;
            if (!ReferenceEquals(address, checkedAddress))
            {
                checkedAddress = address;
                addressUsable = SafeUrlOpener.TryParse(address, out _);
            }
            return addressUsable;
        }
    }

    /// <summary>The page can be opened now: an address and a network connection.</summary>
    public static bool Available => HasAddress && Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>Hands the page to the browser; whether a browser could be started does not matter to the game.</summary>
    public static void Open() => Application.OpenUrl(Address);
}
