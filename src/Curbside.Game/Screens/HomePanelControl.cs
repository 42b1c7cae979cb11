using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Screens;

/// <summary>
/// The home panel of the game scene: the display tells it when a run is set up and when the first touch starts it. The
/// panel has no buttons or pictures, so none of its calls changes anything.
/// </summary>
public class HomePanelControl : SceneSingleton<HomePanelControl>
{
    public void EnableHomePanel() { }

    public void DiableHomePanel() { }

    public void CheckForButtonState() { }
}
