namespace Curbside.Platform.Services;

/// <summary>
/// An advert break that the host draws over the game while it plays: whether one shows, how long it has left, and
/// the player's way out of it.
/// </summary>
public interface IBreakOverlay
{
    /// <summary>True while a break covers the game.</summary>
    bool BreakShowing { get; }

    /// <summary>Seconds until the break has been watched to the end; 0 when none shows.</summary>
    float SecondsLeft { get; }

    /// <summary>The player closes the break before its end; nothing is granted.</summary>
    void CloseBreak();
}
