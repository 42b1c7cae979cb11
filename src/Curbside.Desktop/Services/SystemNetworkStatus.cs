using System.Net.NetworkInformation;
using Curbside.Platform;
using Curbside.Platform.Services;

namespace Curbside.Desktop.Services;

/// <summary>
/// Reachability from the system's network interfaces (any interface up counts as a local network), unless a
/// setting fixes it online or offline.
/// </summary>
public sealed class SystemNetworkStatus(NetworkMode mode = NetworkMode.Auto) : INetworkStatus
{
    public NetworkMode Mode { get; } = mode;

    public NetworkReachability Reachability => Mode switch
    {
        NetworkMode.Online => NetworkReachability.ReachableViaLocalAreaNetwork,
        NetworkMode.Offline => NetworkReachability.NotReachable,
        _ => SystemSaysAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable,
    };

    private static bool SystemSaysAvailable()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return false; }
        catch (PlatformNotSupportedException) { return false; }
    }
}
