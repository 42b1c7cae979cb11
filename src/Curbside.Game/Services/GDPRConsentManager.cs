using Curbside.Game.Flow;

namespace Curbside.Game.Services;

/// <summary>
/// The consent manager, kept for the whole process. It asks for no consent, and showing or hiding its reminder window
/// does nothing.
/// </summary>
public class GDPRConsentManager : Singleton<GDPRConsentManager>
{
    public void EnablefixConsentAlertWindow() { }

    public void DisablefixConsentAlertWindow() { }
}
