using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Screens;

/// <summary>The settings panel, owner of the game-wide sound and vibration switches.</summary>
public class SettingsPanelControl : SceneSingleton<SettingsPanelControl>
{
    public bool AudioOn = true;

    public bool VibrationOn = true;

    /// <summary>Hides the settings button once the run has started; the panel has no button of its own yet, so nothing changes.</summary>
    public void DisableSettingButton() { }
}
