using Curbside.Game.Flow;

namespace Curbside.Game.Services;

/// <summary>The consent flow for personalised advertising and analytics, and its reminder window.</summary>
public class GDPRConsentManager : Singleton<GDPRConsentManager>
{
    public void EnablefixConsentAlertWindow() { }

    public void DisablefixConsentAlertWindow() { }
}
