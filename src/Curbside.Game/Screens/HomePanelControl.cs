using System.Diagnostics.CodeAnalysis;
using Curbside.Game.Flow;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Storage;
using Curbside.Platform.Tweening;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>
/// The home screen over the freshly built level: a pulsing prompt and two columns of side buttons that slide in from
/// the screen's edges when the display opens it, and slide back out at the first touch, after which the panel goes.
/// Its own button is the leaderboard button; the attention badge shows when a random car unlock is affordable.
/// Only the side buttons catch presses: a press anywhere else reaches the touch area and starts the run.
/// </summary>
public class HomePanelControl : SceneSingleton<HomePanelControl>
{
    public const string ButtonAppearAnimation = "ButtonAppearAnimation";
    public const string TaptextAnimation = "TaptextAnimation";

    /// <summary>Anchored x of a left button when shown; a right button sits at the negative, and hidden buttons at the opposite.</summary>
    public const float ShownX = 160f;

    /// <summary>The price of a random car unlock: the badge shows from this much stored cash.</summary>
    public const int RandomUnlockPrice = 1000;

    /// <summary>The normal cars bought with cash: ids 2 to 17 (car 0 is always owned, car 1 comes from the social page).</summary>
    public const int FirstCashCar = 2;
    public const int LastCashCar = 17;

    /// <summary>The left column, in animation order.</summary>
    public Image[] LeftSideButtons = Array.Empty<Image>();

    /// <summary>The right column; at least as long as the left one.</summary>
    public Image[] RightSideButtons = Array.Empty<Image>();

    /// <summary>The attention badge: shown when a random unlock is affordable and not every cash car is owned.</summary>
    public GameObject? IndicatorPanel;

    /// <summary>The pulsing prompt.</summary>
    public Image? taptext;

    /// <summary>The panel's own button: it opens the player's records, with the outside board when one is configured.</summary>
    public Image? LeaderBoardButton;

    /// <summary>The records panel the leaderboard button opens.</summary>
    public LeaderboardPanelControl? LeaderboardPanel;

    /// <summary>Starts the prompt's pulse and slides the side buttons in, a row every 0.1 s, right 0.05 s after left.</summary>
    public void EnableHomePanel()
    {
        if (taptext is not null)
        {
            Tweens.Sequence()
                .Append(Tweens.Fade(taptext, 1f, 1f))
                .Append(Tweens.Fade(taptext, 0.5f, 1f))
                .SetLoops(-1, LoopType.Yoyo)
                .SetId(TaptextAnimation);
        }
        float d = 0f;
        for (int i = 0; i < LeftSideButtons.Length; i++)
        {
            Slide(LeftSideButtons[i], ShownX, Ease.OutBack, d).SetId(ButtonAppearAnimation);
            if (i < RightSideButtons.Length) Slide(RightSideButtons[i], -ShownX, Ease.OutBack, d + 0.05f).SetId(ButtonAppearAnimation);
            d += 0.1f;
        }
        CheckForButtonState();
    }

    /// <summary>The first touch: the slide-in stops where it is, every button slides out and fades, and the panel goes 0.5 s later.</summary>
    public void DiableHomePanel()
    {
        Tweens.Kill(ButtonAppearAnimation);
        Tweens.Kill(TaptextAnimation);
        float d = 0f;
        for (int i = 0; i < LeftSideButtons.Length; i++)
        {
            var left = LeftSideButtons[i];
            LetGo(left);
            Slide(left, -ShownX, Ease.InBack, d);
            Tweens.Fade(left, 0f, 0.5f).SetDelay(d);
            if (left.Transform.ChildCount > 0) FadeImages(left.Transform.GetChild(0), d);
            d += 0.05f;

            if (i < RightSideButtons.Length)
            {
                var right = RightSideButtons[i];
                LetGo(right);
                Slide(right, ShownX, Ease.InBack, d);
                Tweens.Fade(right, 0f, 0.5f).SetDelay(d);
                if (right.Transform.ChildCount > 0)
                {
                    var label = right.Transform.GetChild(0).GetComponent<Text>();
                    if (label is not null) Tweens.Fade(label, 0f, 0.5f).SetDelay(d);
                    if (right.Transform.ChildCount > 1) FadeImages(right.Transform.GetChild(1), d);
                }
            }
            d += 0.05f;
        }
        if (taptext is not null) Tweens.Fade(taptext, 0f, 0.25f);
        Invoke(nameof(DisableHomeScreen), 0.5f);
    }

    public void DisableHomeScreen() => GameObject.SetActive(false);

    /// <summary>Shows the badge when 1000 cash is stored and a cash car is still to be had.</summary>
    public void CheckForButtonState()
    {
        bool affordable = PlayerPrefs.GetInt(PrefKeys.Cash) >= RandomUnlockPrice && !getNumberOfUnlockedCar();
        IndicatorPanel?.SetActive(affordable);
    }

    /// <summary>True when every cash car (normal cars 2 to 17) is owned.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "An operation of the panel, named by the design and called on its single instance.")]
    public bool getNumberOfUnlockedCar()
    {
        int owned = 0;
        for (int k = FirstCashCar; k <= LastCashCar; k++)
        {
            if (PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.NormalCar, k)) == 1) owned++;
        }
        return owned == LastCashCar - FirstCashCar + 1;
    }

    /// <summary>
    /// Opens the player's records and shows the outside board when the leaderboard hook has one; the click is always
    /// heard.
    /// </summary>
    public void OnLeaderBoardButtonPressed()
    {
        LeaderboardPanel?.Open();
        LeaderBoardManager.Existing?.showLeaderBoard();
        AudioManager.Instance?.playSFX(SoundEffects.Button);
    }

    /// <summary>A button on its way out takes no more presses; they reach the road like every other press of the run.</summary>
    private static void LetGo(Image button)
    {
        button.RaycastTarget = false;
        var press = button.GetComponent<Button>();
        if (press is not null) press.Interactable = false;
    }

    private static FloatTweener Slide(Image button, float x, Ease ease, float delay) =>
        Tweens.AnchorPosX(button.RectTransform, x, 0.25f).SetEase(ease).SetDelay(delay);

    private static void FadeImages(Transform under, float delay)
    {
        foreach (var image in under.GameObject.GetComponentsInChildren<Image>(includeInactive: true)) Tweens.Fade(image, 0f, 0.5f).SetDelay(delay);
    }
}
