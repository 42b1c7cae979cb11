namespace Curbside.Platform.Services;

/// <summary>The device's network reachability.</summary>
public interface INetworkStatus
{
    NetworkReachability Reachability { get; }
}
