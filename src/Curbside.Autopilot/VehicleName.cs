using System.Globalization;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Autopilot;

/// <summary>
/// A cross-traffic vehicle named with its crossing and lane ("Enemy Car 6 of Crossing 12, lane 2"): pooled vehicles
/// share names between lanes, so a name alone does not say which one it was.
/// </summary>
public static class VehicleName
{
    public static string Of(GameObject vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var control = vehicle.GetComponent<EnemyCarControl>();
        return control is null ? vehicle.Name : Of(control);
    }

    public static string Of(EnemyCarControl vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        return vehicle.GameObject.Name + " of " + Crossing(vehicle) + ", " + Lane(vehicle);
    }

    /// <summary>The crossing a vehicle belongs to, by name.</summary>
    public static string Crossing(EnemyCarControl vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        return (vehicle.CS?.CC ?? vehicle.TS?.CC)?.GameObject.Name ?? vehicle.CS?.Transform.Parent?.GameObject.Name ?? "no crossing";
    }

    private static string Lane(EnemyCarControl vehicle)
    {
        if (vehicle.TS is not null) return "track";
        if (vehicle.CS is not { } lane) return "no lane";
        if (lane.CC is not { } crossing) return "lane";
        int i = Array.IndexOf(crossing.CarSpawners, lane);
        return "lane " + (i >= 0 ? (i + 1).ToString(CultureInfo.InvariantCulture) : "?");
    }
}
