namespace Curbside.Game.Content;

/// <summary>What a road piece looks like and how it drives.</summary>
public enum RoadPieceKind
{
    Straight,
    Connector,
    QuarterTurn,
    WideBend,
    LayBy,
    SBend,
    Swing,
    Bridge,
    Tunnel,
    Underpass,
    Viaduct,
    Boulevard,
    Plaza,
    ParkAvenue,
    CityGate,
    Railside,
    Roadworks,
    MarketStreet,
    Junction,
}
