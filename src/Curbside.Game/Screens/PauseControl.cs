using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>
/// Escape during a run pauses the game with the "PAUSED" card over the dimmed view, and so does losing the window's
/// focus: the game then waits for a press when the window comes back, so a player returning mid-crossing has a moment
/// to look. Escape, the space bar or a click goes on, and that press never reaches the road. On the home screen and
/// once the run has ended neither pauses with the card. The card stands on the half of the screen away from the taxi,
/// so the taxi stays in sight.
/// </summary>
public class PauseControl : Behaviour
{
    /// <summary>How far from the middle of the screen the card's centre stands, in canvas units (1920 high).</summary>
    public const float CardOffset = 520f;

    /// <summary>The display, whose car tells whether a run is going.</summary>
    public GameCanvasControl? GCC;

    /// <summary>The card shown while paused.</summary>
    public GameObject? PauseCard;

    /// <summary>The card itself inside the dimmed view; moved away from the taxi.</summary>
    public RectTransform? Card;

    /// <summary>The run has begun with the first touch and is neither over nor complete.</summary>
    public bool RunGoing => GCC?.Car is { cityPanelShown: true, GameOver: false, LevelComplete: false };

    protected override void Update()
    {
        if (!PlayerInput.GetKeyDown(Key.Escape) || !RunGoing || Application.IsPaused) return;
        ShowCard();
        Application.PauseForPlayer();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            PauseCard?.SetActive(false);
            return;
        }
        // Any other pause during a run (the window losing its focus) becomes the player's own: it ends on a press.
        var engine = Engine.Current;
        if (engine is null || engine.PausedByPlayer || !RunGoing) return;
        ShowCard();
        engine.PauseForPlayer();
    }

    private void ShowCard()
    {
        if (Card is not null) Card.AnchoredPosition = new Vector2(Card.AnchoredPosition.X, TaxiInLowerHalf() ? CardOffset : -CardOffset);
        PauseCard?.SetActive(true);
    }

    /// <summary>True when the taxi shows in the lower half of the screen (or cannot be placed).</summary>
    private bool TaxiInLowerHalf()
    {
        var cam = Camera.Main;
        var car = GCC?.Car;
        var engine = Engine.Current;
        if (cam is null || car is null || engine is null) return true;
        var at = cam.WorldToScreenPoint(car.Transform.Position);
        return at.Y <= engine.ScreenHeight * 0.5f;
    }
}
