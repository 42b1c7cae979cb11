namespace Curbside.Game.Content.Templates.Traffic;

/// <summary>Sizes and draw orders shared by the vehicles and the crossings they drive through.</summary>
public static class TrafficLayout
{
    /// <summary>Room for a car and for the truck, in world units (width across, length along the heading).</summary>
    public const float CarWidth = 0.9f;
    public const float CarLength = 2.2f;
    public const float TruckWidth = 0.95f;
    public const float TruckLength = 3.1f;

    /// <summary>A train is drawn from its nose (the object's position) back along its length.</summary>
    public const float TrainWidth = 1.1f;

    public const int ShadowOrder = 4;
    public const int VehicleOrder = 6;

    public const int StreetOrder = 1;
    public const int MarkingOrder = 2;
    public const int TrackOrder = 2;
    /// <summary>Barrier arms lie under every vehicle on the road (and the cars' shadows), raised or lowered.</summary>
    public const int BarrierOrder = 3;
    /// <summary>Street furniture (lamps, bollards, trees, shelters, kiosks) stands over the vehicles and under the place pins.</summary>
    public const int FurnitureOrder = 7;

    /// <summary>Signs and signals, which the player reads for the traffic, stand over the furniture and level with the pins.</summary>
    public const int SignOrder = 8;

    /// <summary>Garage roofs and tunnels draw over the vehicles that drive in under them.</summary>
    public const int CoverOrder = 9;

    /// <summary>The flyover deck is above everything on the road; its cars draw above it (12, shadows 11).</summary>
    public const int FlyoverShadowOrder = 9;
    public const int FlyoverOrder = 10;
}
