using System.Diagnostics.CodeAnalysis;
using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Screens;

/// <summary>
/// The home panel of the game scene: the display opens it when a run is set up and closes it at the first touch. It
/// has no buttons or pictures yet; what it holds (the notice that progress is not being saved) shows only while it is
/// open.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Its operations are called on the single instance, whose presence decides whether a call happens; their bodies are empty.")]
public class HomePanelControl : SceneSingleton<HomePanelControl>
{
    public void EnableHomePanel() => GameObject.SetActive(true);

    public void DiableHomePanel() => GameObject.SetActive(false);

    public void CheckForButtonState() { }
}
