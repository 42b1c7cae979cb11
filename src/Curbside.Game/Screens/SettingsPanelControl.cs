using Curbside.Platform;

namespace Curbside.Game.Screens;

/// <summary>The settings panel, owner of the game-wide sound and vibration switches.</summary>
public class SettingsPanelControl : Behaviour
{
    public static SettingsPanelControl? Instance;

    public bool AudioOn = true;

    public bool VibrationOn = true;

    protected override void Awake() => Instance = this;

    /// <summary>Hides the settings button once the run has started; the panel has no button of its own yet, so nothing changes.</summary>
    public void DisableSettingButton() { }
}
