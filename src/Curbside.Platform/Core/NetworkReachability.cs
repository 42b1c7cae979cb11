namespace Curbside.Platform;

/// <summary>Whether the device reaches the network, and through what.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
