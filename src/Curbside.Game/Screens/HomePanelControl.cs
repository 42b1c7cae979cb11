using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Screens;

/// <summary>The home panel shown over the freshly built level until the first touch.</summary>
public class HomePanelControl : SceneSingleton<HomePanelControl>
{
    public void EnableHomePanel() { }

    public void DiableHomePanel() { }

    public void CheckForButtonState() { }
}
