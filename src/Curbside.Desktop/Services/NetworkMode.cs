using Curbside.Platform;
using Curbside.Platform.Services;
namespace Curbside.Desktop.Services;

/// <summary>Whether reachability is asked of the system or fixed by a setting.</summary>
public enum NetworkMode
{
    Auto,
    Online,
    Offline,
}
