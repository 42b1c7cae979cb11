using System.Numerics;
using Curbside.Game.Content.Art.Ui;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Content.Screens;

/// <summary>
/// Builds the settings fold-out under the top bar on the right: the round settings button, and the strip that
/// unfolds leftwards from behind it with the sound switch, the vibration switch and the privacy button, all folded
/// away (strip at x scale 0, switches at scale 0). The privacy button is dimmed and takes no presses while it has
/// nothing to open. The open strip catches presses between its switches, so a near miss does not start the run.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>Where the gear and its strip stand, from the top right corner of the screen.</summary>
    public static readonly Vector2 Position = new(-96, -322);
    public static readonly Color StripColor = Palette.Ink.WithAlpha(0.72f);
    public const float ButtonSize = 128f;
    public const float SwitchSize = 112f;

    /// <summary>The panel, made before the canvas it is shown on; <see cref="Attach"/> puts it on the canvas.</summary>
    public static SettingsPanelControl Build()
    {
        var root = Widgets.Create("Settings Panel");
        var rt = (RectTransform)root.Transform;
        rt.AnchorMin = rt.AnchorMax = UiBuilder.TopRight;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Position;
        rt.SizeDelta = new Vector2(ButtonSize, ButtonSize);
        var panel = root.AddComponent<SettingsPanelControl>();

        var strip = UiBuilder.Image("Settings BG", root.Transform, UiBuilder.Center, new Vector2(24, 0), new Vector2(560, 124), HomeArt.Strip, StripColor);
        strip.Type = ImageType.Sliced;
        // Unfolds from its right end, behind the settings button.
        var stripRect = strip.RectTransform;
        stripRect.Pivot = new Vector2(1f, 0.5f);
        stripRect.AnchoredPosition = new Vector2(40, 0);
        strip.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        panel.SettingsBG = strip;

        panel.AudioButton = Switch("Audio Button", root.Transform, -150f, HomeArt.SoundSwitch, () => panel.OnAudioButtonPressed());
        panel.VibrationButton = Switch("Vibration Button", root.Transform, -282f, HomeArt.VibrationSwitch, () => panel.OnVibrationButtonPressed());
        var privacy = Switch("GDPR Button", root.Transform, -414f, HomeArt.PrivacySwitch, () => panel.OnGDPRButtonPressed());
        // Dimmed until the consent flow says the regime applies; its control then opens the consent settings.
        privacy.Color = Color.White.WithAlpha(SettingsPanelControl.OffOpacity);
        privacy.GetComponent<Button>()!.Interactable = false;
        privacy.GameObject.AddComponent<PrivacyButtonControl>();
        panel.GDPRButton = privacy;

        panel.AudioOffMark = OffMark(panel.AudioButton);
        panel.VibrationOffMark = OffMark(panel.VibrationButton);

        // Where the folded strip would be, left of the settings button: the word M leaves on the home screen.
        var toast = UiBuilder.Image("Sound Toast", root.Transform, UiBuilder.Center, new Vector2(-250, 0), new Vector2(320, 96), UiArt.Pill, StripColor);
        toast.Type = ImageType.Sliced;
        toast.RaycastTarget = false;
        var words = UiBuilder.Line("Text", toast.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(280, 64), SettingsPanelControl.SoundOffToast, 44, Palette.Cream);
        words.RaycastTarget = false;
        var group = toast.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
        toast.GameObject.SetActive(false);
        panel.SoundToast = group;
        panel.SoundToastText = words;

        var gear = UiBuilder.Image("Settings Button", root.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(ButtonSize, ButtonSize), HomeArt.GearButton);
        gear.GameObject.AddComponent<Button>().OnClick.AddListener(panel.OnSettingsButtonPressed);
        panel.settingsButton = gear;
        return panel;
    }

    /// <summary>Puts the panel on the canvas, above what is there so far.</summary>
    public static void Attach(SettingsPanelControl panel, Transform canvas) => panel.Transform.SetParent(canvas, false);

    /// <summary>The slash across a switch that is off, drawn at full opacity over the dimmed switch.</summary>
    private static GameObject OffMark(Image switchImage)
    {
        var mark = UiBuilder.Image("Off Mark", switchImage.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(SwitchSize, SwitchSize), HomeArt.OffSlash);
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    private static Image Switch(string name, Transform parent, float x, Sprite sprite, Action pressed)
    {
        var image = UiBuilder.Image(name, parent, UiBuilder.Center, new Vector2(x, 0), new Vector2(SwitchSize, SwitchSize), sprite);
        image.Transform.LocalScale = Vector3.Zero;
        var button = image.GameObject.AddComponent<Button>();
        // Opacity tells on from off; the button's own tint would blur it.
        button.ColorTint = false;
        button.OnClick.AddListener(pressed);
        return image;
    }
}
