using Curbside.Game.Screens;
using Curbside.Platform;

namespace Curbside.Game.Services;

/// <summary>Light and medium haptic pulses, each only when vibration is switched on in the settings.</summary>
public static class Haptic
{
    private static bool On => SettingsPanelControl.Instance?.VibrationOn ?? true;

    public static void Light()
    {
        if (On) Engine.Current?.Services.Haptics.Light();
    }

    public static void Medium()
    {
        if (On) Engine.Current?.Services.Haptics.Medium();
    }
}
