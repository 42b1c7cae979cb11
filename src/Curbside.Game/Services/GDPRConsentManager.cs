using System.Diagnostics.CodeAnalysis;
using Curbside.Game.Flow;

namespace Curbside.Game.Services;

/// <summary>
/// The consent manager, kept for the whole process. It asks for no consent, and showing or hiding its reminder window
/// does nothing.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Its operations are called on the single instance, whose presence decides whether a call happens; their bodies are empty.")]
public class GDPRConsentManager : Singleton<GDPRConsentManager>
{
    public void EnablefixConsentAlertWindow() { }

    public void DisablefixConsentAlertWindow() { }
}
