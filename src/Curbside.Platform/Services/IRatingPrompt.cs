namespace Curbside.Platform.Services;

/// <summary>Sends the player to the app's page in the store to rate it.</summary>
public interface IRatingPrompt
{
    /// <summary>True when there is a store page to send the player to.</summary>
    bool HasStorePage { get; }

    void OpenStorePage();
}
