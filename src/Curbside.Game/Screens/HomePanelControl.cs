using System.Diagnostics.CodeAnalysis;
using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Screens;

/// <summary>
/// The home panel of the game scene: the display tells it when a run is set up and when the first touch starts it. The
/// panel has no buttons or pictures, so none of its calls changes anything.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Its operations are called on the single instance, whose presence decides whether a call happens; their bodies are empty.")]
public class HomePanelControl : SceneSingleton<HomePanelControl>
{
    public void EnableHomePanel() { }

    public void DiableHomePanel() { }

    public void CheckForButtonState() { }
}
