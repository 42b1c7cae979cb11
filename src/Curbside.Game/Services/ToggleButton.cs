using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Services;

/// <summary>
/// A consent switch bound to one stored key: 0 = allowed (on), 1 = declined (off); any other stored value reads as
/// declined and is written back as 1 when the switch shows. A click turns it over and announces at once that the
/// answer is open again, before the settings are accepted.
/// </summary>
public class ToggleButton : Behaviour
{
    /// <summary>The stored key, "toggleads" or "toggleanalytics".</summary>
    public string prefName = "";

    /// <summary>The switch's button.</summary>
    public Button? btnToggle;

    /// <summary>The switch's picture while on.</summary>
    public Sprite? imgToggleOn;
    /// <summary>The switch's picture while off.</summary>
    public Sprite? imgToggleOff;

    /// <summary>Whether the switch is on: the stored answer is 0 (not declined).</summary>
    public bool isToggleOn = true;

    private Action? onClick;

    protected override void OnEnable()
    {
        if (prefName.Length > 0) isToggleOn = PlayerPrefs.GetInt(prefName) == 0;
        Apply();
        onClick ??= OnToggleClicked;
        btnToggle?.OnClick.AddListener(onClick);
    }

    /// <summary>Only its own listener goes: the button may carry others.</summary>
    protected override void OnDisable()
    {
        if (onClick is not null) btnToggle?.OnClick.RemoveListener(onClick);
    }

    public void OnToggleClicked()
    {
        isToggleOn = !isToggleOn;
        Apply();
        GDPRConsentManager.Existing?.OnGDPRStatusChange(false);
    }

    private void Apply()
    {
        if (prefName.Length > 0) PlayerPrefs.SetInt(prefName, isToggleOn ? 0 : 1);
        var picture = btnToggle?.GetComponent<Image>();
        if (picture is not null) picture.Sprite = isToggleOn ? imgToggleOn : imgToggleOff;
    }
}
