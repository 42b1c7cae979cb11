using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Services;

/// <summary>
/// The privacy button of the settings strip: reopens the consent settings, with their close button. It can be pressed
/// only where the consent regime applies; elsewhere it stays dimmed to half opacity. It looks again at every consent
/// announcement.
/// </summary>
public class PrivacyButtonControl : Behaviour
{
    /// <summary>Opacity of the button while it has nothing to open.</summary>
    public const float DimmedOpacity = 0.5f;

    /// <summary>The privacy button, which opens the consent settings where the regime applies.</summary>
    public Button? btnManageGDPRConsent;

    private Action? onClick;
    private Action<bool>? onVerified;

    protected override void Awake() => btnManageGDPRConsent ??= GetComponent<Button>();

    protected override void OnEnable()
    {
        onClick ??= OpenSettings;
        onVerified ??= OnGDPRVerified;
        btnManageGDPRConsent?.OnClick.AddListener(onClick);
        GDPRConsentManager.OnGDPRVerified += onVerified;
        Refresh();
    }

    /// <summary>Only its own listener goes: the button also plays the settings panel's click.</summary>
    protected override void OnDisable()
    {
        if (onClick is not null) btnManageGDPRConsent?.OnClick.RemoveListener(onClick);
        if (onVerified is not null) GDPRConsentManager.OnGDPRVerified -= onVerified;
    }

    private void OnGDPRVerified(bool status) => Refresh();

    private static void OpenSettings() => GDPRConsentManager.Existing?.OpenConsentSettingsButtonPressed(true);

    public void Refresh()
    {
        if (btnManageGDPRConsent is null) return;
        bool applies = PlayerPrefs.GetInt(PrefKeys.IsGDPRApplicable) == 1;
        btnManageGDPRConsent.Interactable = applies;
        var picture = btnManageGDPRConsent.GetComponent<Image>();
        if (picture is not null) picture.Color = picture.Color.WithAlpha(applies ? 1f : DimmedOpacity);
    }
}
