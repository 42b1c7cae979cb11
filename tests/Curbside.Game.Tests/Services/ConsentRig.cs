using System.Diagnostics.CodeAnalysis;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Services;

/// <summary>
/// The real game booted into its game scene with the ad service reporting a consent regime, stepped until the consent
/// flow has run. It notes every consent announcement from the start, and finds the windows' buttons by name.
/// </summary>
public sealed class ConsentRig : IDisposable
{
    public const string Consent = "Consent Window";
    public const string Data = "Consent Manage Data Window";
    public const string Settings = "Consent Setting Window";
    public const string Alert = "Consent Alert Window";
    public const string Reminder = "Fix Consent Alert Window";

    public static readonly string[] WindowNames = { Consent, Data, Settings, Alert, Reminder };

    private readonly Action<bool> note;

    /// <summary>Stored as a player who answered the request and declined with the switch of <paramref name="pref"/>.</summary>
    public static Action<IPreferencesStore> Declined(string pref) => p =>
    {
        p.SetInt(PrefKeys.HasConsentTaken, 1);
        p.SetInt(pref, 1);
    };

    public ConsentRig(ConsentRegime regime, Action<IPreferencesStore>? prefs = null, IPreferencesStore? store = null,
        string storePageUrl = "", float adInitSeconds = 0.5f, GameOptions? options = null)
    {
        Harness = new GameHarness(regime: regime, prefs: store, storePageUrl: storePageUrl, adInitSeconds: adInitSeconds, options: options);
        Harness.Prefs.SetInt(PrefKeys.CurrentLevel, Math.Max(1, Harness.Prefs.GetInt(PrefKeys.CurrentLevel)));
        prefs?.Invoke(Harness.Prefs);
        // The engine has just cleared the event; listening now hears the flow's very first announcement.
        note = Announced.Add;
        GDPRConsentManager.OnGDPRVerified += note;
        Harness.Boot();
        Harness.StepUntil(() => Harness.ActiveScene == "Game" && GDPRConsentManager.Existing?.FlowBegun == true, 10f);
        // the windows wait for the splash of a cold start to end
        Harness.StepUntil(() => AdController.isGameLoaded, 10f);
        Harness.Step(2);
    }

    public GameHarness Harness { get; }

    /// <summary>Every consent announcement so far, in order.</summary>
    public List<bool> Announced { get; } = new();

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read through the rig like its other parts.")]
    public GDPRConsentManager Manager => GDPRConsentManager.Existing!;

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read through the rig like its other parts.")]
    public GameCanvasControl Display => GameCanvasControl.Instance!;

    /// <summary>The name of the current consent window, or null.</summary>
    public string? Current => Manager.currentActiveWindow is { IsDestroyed: false, ActiveSelf: true } w ? w.Name : null;

    /// <summary>The consent windows on screen now.</summary>
    public string[] Visible => WindowNames.Where(n => Window(n).ActiveInHierarchy).ToArray();

    public GameObject Window(string name) => name switch
    {
        Consent => Manager.consentWindow!,
        Data => Manager.consentManageDataWindow!,
        Settings => Manager.consentSettingWindow!,
        Alert => Manager.consentAlertWindow!,
        _ => Manager.fixConsentAlertWindow!,
    };

    /// <summary>The button called <paramref name="button"/> somewhere in the window, shown or not.</summary>
    public Button ButtonOf(string window, string button) =>
        Window(window).GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == button);

    /// <summary>Presses a button of a window as a click would; a button that cannot be clicked now does nothing.</summary>
    public void Press(string window, string button)
    {
        ButtonOf(window, button).Press();
        Harness.Step();
    }

    public ToggleButton Switch(string pref) =>
        Window(Settings).GetComponentsInChildren<ToggleButton>(includeInactive: true).Single(t => t.prefName == pref);

    /// <summary>Presses the switch bound to <paramref name="pref"/>.</summary>
    public void PressSwitch(string pref)
    {
        Switch(pref).btnToggle!.Press();
        Harness.Step();
    }

    public bool Stored(string key) => Harness.Prefs.HasKey(key);

    public int StoredInt(string key) => Harness.Prefs.GetInt(key);

    public void Step(int frames = 1) => Harness.Step(frames);

    public void Dispose()
    {
        GDPRConsentManager.OnGDPRVerified -= note;
        Harness.Dispose();
    }
}
