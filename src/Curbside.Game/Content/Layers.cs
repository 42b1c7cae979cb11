namespace Curbside.Game.Content;

/// <summary>The game's physics and drawing layers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    /// <summary>Cross-traffic cars and trucks; the player's proximity detector looks for this layer only.</summary>
    public const int EnemyCar = 8;
    public const string EnemyCarName = "EnemyCar";
}
