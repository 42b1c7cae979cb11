using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Curbside.Game.Flow;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Storage;
using Curbside.Platform.Tweening;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>
/// The settings fold-out of the home screen, and the owner of the game-wide sound and vibration switches that every
/// sound and haptic call reads. The settings button turns and unfolds a strip with the sound switch, the vibration
/// switch and the privacy button; a switch at half opacity is off. The stored "Audio" and "Vibration" are 0 for on,
/// anything else for off. When the run starts the panel fades out and its scene object is deactivated; the flags go
/// on answering. Escape folds an open menu and M presses the sound switch while the panel takes presses.
/// </summary>
public class SettingsPanelControl : SceneSingleton<SettingsPanelControl>
{
    /// <summary>Every animation of the menu carries this id, so each open or close stops the one before it.</summary>
    public const string MenuAnimation = "SettingsMenuAnimation";

    /// <summary>Opacity of a switch that is off, and of the privacy button while it has nothing to open.</summary>
    public const float OffOpacity = 0.5f;

    /// <summary>The gear button that folds the menu out and in; it turns a quarter as it does.</summary>
    public Image? settingsButton;
    /// <summary>The strip behind the menu's switches, stretched out as the menu opens.</summary>
    public Image? SettingsBG;
    /// <summary>The sound switch; faded while sound is off.</summary>
    public Image? AudioButton;
    /// <summary>The vibration switch; faded while vibration is off.</summary>
    public Image? VibrationButton;
    /// <summary>The privacy button, which opens the consent choices.</summary>
    public Image? GDPRButton;
    /// <summary>True while the menu is open.</summary>
    public bool CloseOrOpen;
    /// <summary>True while the menu folds out or in; presses of the gear wait for it.</summary>
    public bool animmationRunning;
    /// <summary>Whether sound is on, as stored.</summary>
    public bool AudioOn = true;

    /// <summary>The slash drawn across the sound switch while sound is off, and across the vibration switch.</summary>
    public GameObject? AudioOffMark;
    public GameObject? VibrationOffMark;

    /// <summary>The brief word that M on the home screen changed the sound while the menu is folded.</summary>
    public CanvasGroup? SoundToast;
    /// <summary>The toast's words, "SOUND ON" or "SOUND OFF".</summary>
    public Text? SoundToastText;

    public const string SoundOnToast = "SOUND ON";
    public const string SoundOffToast = "SOUND OFF";
    public const float ToastSeconds = 1.2f;
    public const float ToastFade = 0.2f;

    private float toastLeft;
    /// <summary>Whether vibration is on, as stored.</summary>
    public bool VibrationOn = true;

    /// <summary>False from the run start on: the strip's buttons and the keys no longer do anything.</summary>
    private bool takesPresses = true;

    protected override void Awake()
    {
        base.Awake();
        // The display's music step reads the flags before refreshing them: they hold the stored settings already, so a
        // player who switched sound off never hears the first frame of the music.
        AudioOn = PlayerPrefs.GetInt(PrefKeys.Audio) == 0;
        VibrationOn = PlayerPrefs.GetInt(PrefKeys.Vibration) == 0;
        ButtonDisplayActivity();
    }

    protected override void Start()
    {
        base.Start();
        AudioOffMark?.SetActive(!AudioOn);
        VibrationOffMark?.SetActive(!VibrationOn);
    }

    protected override void Update()
    {
        FadeToast();
        if (!takesPresses) return;
        // A window open over the home screen answers Escape itself.
        if (PlayerInput.GetKeyDown(Key.Escape) && CloseOrOpen && !PlayerInput.ModalOpen) OnSettingsButtonPressed();
        if (PlayerInput.GetKeyDown(Key.M))
        {
            OnAudioButtonPressed();
            // With the menu folded nothing else would show that the key did anything.
            if (!CloseOrOpen) ShowSoundToast();
        }
    }

    private void ShowSoundToast()
    {
        if (SoundToast is null) return;
        if (SoundToastText is not null) SoundToastText.Value = AudioOn ? SoundOnToast : SoundOffToast;
        toastLeft = ToastSeconds;
        SoundToast.GameObject.SetActive(true);
    }

    private void FadeToast()
    {
        var toast = SoundToast;
        if (toast is null || !toast.GameObject.ActiveSelf) return;
        if (toastLeft > 0f) toastLeft -= Time.DeltaTime;
        float step = Time.DeltaTime / ToastFade;
        toast.Alpha = toastLeft > 0f ? toast.Alpha + step : toast.Alpha - step;
        if (toastLeft <= 0f && toast.Alpha <= 0f) toast.GameObject.SetActive(false);
    }

    /// <summary>Shows the stored settings on the switches and in the flags; the music follows the flags as they were.</summary>
    public void ButtonDisplayActivity()
    {
        AudioManager.Instance?.BGMusicActivity();
        AudioOn = PlayerPrefs.GetInt(PrefKeys.Audio) == 0;
        SetOpacity(AudioButton, AudioOn ? 1f : OffOpacity);
        AudioOffMark?.SetActive(!AudioOn);
        VibrationOn = PlayerPrefs.GetInt(PrefKeys.Vibration) == 0;
        SetOpacity(VibrationButton, VibrationOn ? 1f : OffOpacity);
        VibrationOffMark?.SetActive(!VibrationOn);
    }

    public void OnAudioButtonPressed()
    {
        AudioManager.Instance?.playSFX(SoundEffects.Button);
        AudioOn = Toggle(PrefKeys.Audio);
        ButtonDisplayActivity();
    }

    public void OnVibrationButtonPressed()
    {
        AudioManager.Instance?.playSFX(SoundEffects.Button);
        VibrationOn = Toggle(PrefKeys.Vibration);
        ButtonDisplayActivity();
    }

    /// <summary>The privacy button's click; opening the consent settings is the privacy button's own work.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A button's handler on the panel, named by the design.")]
    public void OnGDPRButtonPressed() => AudioManager.Instance?.playSFX(SoundEffects.Button);

    /// <summary>Opens or closes the menu; ignored while it is opening.</summary>
    public void OnSettingsButtonPressed()
    {
        if (animmationRunning) return;
        AudioManager.Instance?.playSFX(SoundEffects.Button);
        // Whatever the last open or close still had to do (delayed scales, its completion) must not run after this one.
        Tweens.Kill(MenuAnimation);
        if (!CloseOrOpen) Open();
        else Close();
        CloseOrOpen = !CloseOrOpen;
    }

    /// <summary>The run has started: the panel fades out, takes no more presses, and goes 0.5 s later.</summary>
    public void DisableSettingButton()
    {
        takesPresses = false;
        toastLeft = 0f;
        foreach (var image in new[] { settingsButton, SettingsBG, AudioButton, VibrationButton, GDPRButton, AudioOffMark?.GetComponent<Image>(), VibrationOffMark?.GetComponent<Image>() })
        {
            if (image is null) continue;
            var button = image.GetComponent<Button>();
            if (button is not null) button.Interactable = false;
            Tweens.Fade(image, 0f, 0.25f);
        }
        Invoke(nameof(DisableSettings), 0.5f);
    }

    public void DisableSettings() => GameObject.SetActive(false);

    private void Open()
    {
        animmationRunning = true;
        if (settingsButton is not null) Tweens.LocalRotate(settingsButton.Transform, new Vector3(0f, 0f, -90f), 0.5f).SetId(MenuAnimation);
        if (SettingsBG is not null) Tweens.ScaleX(SettingsBG.Transform, 1f, 0.5f).SetEase(Ease.OutBack).SetId(MenuAnimation);
        Grow(AudioButton, 0f);
        Grow(VibrationButton, 0.1f);
        var last = Grow(GDPRButton, 0.3f);
        if (last is not null) last.OnComplete(() => animmationRunning = false);
        else animmationRunning = false;
    }

    private void Close()
    {
        if (settingsButton is not null) Tweens.LocalRotate(settingsButton.Transform, Vector3.Zero, 0.5f).SetId(MenuAnimation);
        if (SettingsBG is not null) Tweens.ScaleX(SettingsBG.Transform, 0f, 0.5f).SetEase(Ease.InBack).SetId(MenuAnimation);
        Shrink(GDPRButton, 0f);
        Shrink(VibrationButton, 0.2f);
        var last = Shrink(AudioButton, 0.3f);
        if (last is not null) last.OnComplete(() => animmationRunning = false);
        else animmationRunning = false;
    }

    private static Vector3Tweener? Grow(Image? image, float delay) =>
        image is null ? null : Tweens.Scale(image.Transform, 1f, 0.2f).SetEase(Ease.OutBack).SetDelay(delay).SetId(MenuAnimation);

    private static Vector3Tweener? Shrink(Image? image, float delay) =>
        image is null ? null : Tweens.Scale(image.Transform, 0f, 0.2f).SetEase(Ease.InBack).SetDelay(delay).SetId(MenuAnimation);

    /// <summary>Flips a stored switch: a non-zero value (off) becomes 0, and 0 becomes 1. True when it is now on.</summary>
    private static bool Toggle(string key)
    {
        bool wasOff = PlayerPrefs.GetInt(key) != 0;
        PlayerPrefs.SetInt(key, wasOff ? 0 : 1);
        return wasOff;
    }

    private static void SetOpacity(Image? image, float alpha)
    {
        if (image is not null) image.Color = image.Color.WithAlpha(alpha);
    }
}
