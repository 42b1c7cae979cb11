using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Screens;

/// <summary>The settings panel, owner of the game-wide sound and vibration switches.</summary>
public class SettingsPanelControl : SceneSingleton<SettingsPanelControl>
{
    public bool AudioOn = true;

    public bool VibrationOn = true;

    /// <summary>Called once the run has started, to hide the settings button; the panel has no button, so nothing changes.</summary>
    public void DisableSettingButton() { }
}
