namespace Curbside.Platform.Services;

/// <summary>Sends the player to the app's page in the store to rate it.</summary>
public interface IRatingPrompt
{
    void OpenStorePage();
}
