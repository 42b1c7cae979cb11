using Curbside.Platform;

namespace Curbside.Game.Flow;

/// <summary>Choices the host passes to the game at start-up.</summary>
public sealed record GameOptions
{
    static GameOptions() => Engine.Starting += () => Current = new GameOptions();

    /// <summary>The options of the running game, set when the game is registered with an engine; the defaults until then.</summary>
    public static GameOptions Current { get; set; } = new();

    /// <summary>Crossings start their traffic; off places them but never starts them.</summary>
    public bool Traffic { get; init; } = true;

    /// <summary>The studio's social page, opened by the garage's social car; empty when there is none.</summary>
    public string SocialPageUrl { get; init; } = "";
}
