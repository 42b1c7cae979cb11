using Curbside.Platform;
using Curbside.Platform.Input;

namespace Curbside.Game.Screens;

/// <summary>
/// Escape during a run pauses the game as losing the window's focus does, with the "PAUSED" card over the dimmed view;
/// Escape, the space bar or a click goes on, and that press never reaches the road. On the home screen and once the
/// run has ended Escape does not pause.
/// </summary>
public class PauseControl : Behaviour
{
    /// <summary>The display, whose car tells whether a run is going.</summary>
    public GameCanvasControl? GCC;

    /// <summary>The card shown while paused.</summary>
    public GameObject? PauseCard;

    /// <summary>The run has begun with the first touch and is neither over nor complete.</summary>
    public bool RunGoing => GCC?.Car is { cityPanelShown: true, GameOver: false, LevelComplete: false };

    protected override void Update()
    {
        if (!PlayerInput.GetKeyDown(Key.Escape) || !RunGoing || Application.IsPaused) return;
        PauseCard?.SetActive(true);
        Application.PauseForPlayer();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) PauseCard?.SetActive(false);
    }
}
