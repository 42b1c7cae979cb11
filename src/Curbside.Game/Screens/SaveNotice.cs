using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Game.Screens;

/// <summary>
/// Shows a small line on the home screen while the player's progress cannot be saved (the store keeps it for this
/// session only, or is waiting for another program to let go of it). It sits on the home panel, so it goes when the
/// first touch starts the run.
/// </summary>
public class SaveNotice : Behaviour
{
    /// <summary>The notice's picture and text, shown while saving fails.</summary>
    public GameObject? notice;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        // It goes at the first touch, while the home panel's buttons are still sliding out.
        bool show = PlayerPrefs.SaveFailing && GameCanvasControl.Instance?.Car?.cityPanelShown != true;
        if (notice is not null && notice.ActiveSelf != show) notice.SetActive(show);
    }
}
