using Curbside.Platform;

namespace Curbside.Game.Flow;

/// <summary>Choices and settings the host passes to the game at start-up: the outside addresses and identifiers among them.</summary>
public sealed record GameOptions
{
    private static readonly EngineLocal<GameOptions> current = new(() => new GameOptions());

    /// <summary>The options of the running game, set when the game is registered with an engine; the defaults until then.</summary>
    public static GameOptions Current
    {
        get => current.Value;
        set => current.Value = value;
    }

    /// <summary>Crossings start their traffic; off places them but never starts them.</summary>
    public bool Traffic { get; init; } = true;

    /// <summary>The studio's social page (an http or https address, or empty), opened by the garage's social car.</summary>
    public string SocialPageUrl { get; init; } = "";

    /// <summary>The leaderboard's identifier on each of the two stores; both empty when there is no leaderboard.</summary>
    public string LeaderboardIosId { get; init; } = "";

    public string LeaderboardAndroidId { get; init; } = "";

    /// <summary>The privacy policy the consent windows link to (an http or https address, or empty).</summary>
    public string PrivacyPolicyUrl { get; init; } = "";
}
