using Curbside.Platform;

namespace Curbside.Game.Flow;

/// <summary>
/// The splash over the game scene, shown once per process on the first load of the game scene: the phone picture on
/// screens at least 1.5 times as tall as wide, the tablet picture on squarer ones, and the second splash over both.
/// </summary>
public class CanvasSplash : Behaviour
{
    /// <summary>The splash shown over the device picture, on every screen.</summary>
    public GameObject? SecondSplash;
    /// <summary>The phone splash picture, for screens at least 1.5 times as tall as wide.</summary>
    public GameObject? iPhoneSplash;
    /// <summary>The tablet splash picture, for squarer screens.</summary>
    public GameObject? iPadSplash;

    protected override void Awake()
    {
        if (AdController.isGameLoaded)
        {
            LoadGame();
            return;
        }
        SetSplash();
        Invoke(nameof(LoadGame), 4f);
    }

    public void SetSplash()
    {
        float ratio = (float)Screen.Height / Screen.Width;
        if (ratio < 1.5f)
        {
            iPadSplash?.SetActive(true);
            iPhoneSplash?.SetActive(false);
        }
        else
        {
            iPhoneSplash?.SetActive(true);
            iPadSplash?.SetActive(false);
        }
        SecondSplash?.SetActive(true);
    }

    public void LoadGame()
    {
        AdController.isGameLoaded = true;
        GameObject.SetActive(false);
    }
}
