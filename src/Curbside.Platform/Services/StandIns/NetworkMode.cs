namespace Curbside.Platform.Services.StandIns;

/// <summary>Whether reachability is asked of the system or fixed by a setting.</summary>
public enum NetworkMode
{
    Auto,
    Online,
    Offline,
}
