namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>What a car carries on its roof to say it is for hire.</summary>
public enum RoofSign
{
    None,
    /// <summary>A dark plate with bright "TAXI" letters, the classic cab sign.</summary>
    Classic,
    /// <summary>A light box sign with dark letters.</summary>
    Lit,
    /// <summary>A small round roof lamp.</summary>
    Dome,
    /// <summary>A light bar with a red and a blue end and the word in the middle.</summary>
    Bar,
    /// <summary>The word painted large across the roof.</summary>
    Painted,
    /// <summary>A slim green sign with a lightning bolt.</summary>
    Bolt,
    /// <summary>A low fin-shaped sign for low cars.</summary>
    Fin,
    /// <summary>A gold sign for the VIP cars.</summary>
    Gold,
}
