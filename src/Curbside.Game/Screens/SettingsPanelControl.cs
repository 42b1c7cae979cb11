using System.Diagnostics.CodeAnalysis;
using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Screens;

/// <summary>The settings panel, owner of the game-wide sound and vibration switches.</summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Its operations are called on the single instance, whose presence decides whether a call happens; their bodies are empty.")]
public class SettingsPanelControl : SceneSingleton<SettingsPanelControl>
{
    public bool AudioOn = true;

    public bool VibrationOn = true;

    /// <summary>Called once the run has started, to hide the settings button; the panel has no button, so nothing changes.</summary>
    public void DisableSettingButton() { }
}
