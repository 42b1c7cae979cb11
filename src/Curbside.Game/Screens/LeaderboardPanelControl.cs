using System.Globalization;
using Curbside.Game.Flow;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Tweening;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>
/// The leaderboard the trophy opens: the player's own records from the store (the level reached, the best cash of a
/// run, the cars owned), and, when a leaderboard identifier is set, a button that shows the outside service's board.
/// It opens over the home screen, holds the focus while open, and closes with its CLOSE button or Escape (the pad's B).
/// </summary>
public class LeaderboardPanelControl : Behaviour
{
    public const string Title = "LEADERBOARD";
    public const string Records = "YOUR RECORDS";
    public const string LevelReachedLabel = "LEVEL REACHED";
    public const string BestRunLabel = "BEST RUN";
    public const string CarsOwnedLabel = "CARS OWNED";
    public const string OnlineBoard = "ONLINE BOARD";
    public const string Close = "CLOSE";

    /// <summary>Where the CLOSE button stands on the card, with and without the online board's button above it.</summary>
    public const float CloseWithBoardY = -440f;
    public const float CloseAloneY = -330f;

    /// <summary>The card, grown in when the panel opens.</summary>
    public GameObject? Panel;

    /// <summary>The highest level reached, from the player's records.</summary>
    public Text? LevelReachedText;
    /// <summary>The most cash earned in one run, from the player's records.</summary>
    public Text? BestRunText;
    /// <summary>Cars owned out of all the garage's cars.</summary>
    public Text? CarsOwnedText;

    /// <summary>Shown only when a leaderboard identifier is set.</summary>
    public Button? OnlineBoardButton;

    public Button? CloseButton;

    /// <summary>How many cars of each kind the garage has (set from its tables).</summary>
    public int NormalCars;
    public int VideoCars;
    public int VipCars;

    private static string BoardId => LeaderBoardManager.Existing?.BoardId ?? "";

    /// <summary>Opens the panel with the records as stored now.</summary>
    public void Open()
    {
        if (LevelReachedText is not null) LevelReachedText.Value = Number(PlayerRecords.LevelReached());
        if (BestRunText is not null) BestRunText.Value = "$" + Number(PlayerRecords.BestRunCash());
        int total = NormalCars + VideoCars + VipCars;
        if (CarsOwnedText is not null) CarsOwnedText.Value = Number(PlayerRecords.CarsOwned(NormalCars, VideoCars, VipCars)) + " / " + Number(total);
        bool online = BoardId.Length > 0;
        OnlineBoardButton?.GameObject.SetActive(online);
        Fit(online);
        GameObject.SetActive(true);
        if (Panel is not null)
        {
            Panel.Transform.LocalScale = System.Numerics.Vector3.Zero;
            Tweens.Scale(Panel.Transform, 1f, 0.25f).SetEase(Ease.OutBack);
        }
    }

    public static void OnOnlineBoardButtonPressed()
    {
        AudioManager.Instance?.playSFX(SoundEffects.Button);
        LeaderBoardManager.Existing?.showLeaderBoard();
    }

    public void OnCloseButtonPressed()
    {
        if (!GameObject.ActiveSelf) return;
        AudioManager.Instance?.playSFX(SoundEffects.Button);
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (PlayerInput.GetKeyDown(Key.Escape)) OnCloseButtonPressed();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private float[]? laidOutY;

    /// <summary>
    /// Without the online board the CLOSE button moves up into its place and the card is made shorter by the room it
    /// took, its contents staying in the middle.
    /// </summary>
    private void Fit(bool online)
    {
        if (Panel?.Transform is not RectTransform card) return;
        if (laidOutY is null)
        {
            laidOutY = new float[card.ChildCount];
            for (int i = 0; i < card.ChildCount; i++) laidOutY[i] = ((RectTransform)card.GetChild(i)).AnchoredPosition.Y;
            laidOutHeight = card.SizeDelta.Y;
        }
        float saved = online ? 0f : CloseWithBoardY - CloseAloneY;
        for (int i = 0; i < card.ChildCount && i < laidOutY.Length; i++)
        {
            var child = (RectTransform)card.GetChild(i);
            float y = ReferenceEquals(child, CloseButton?.Transform) && !online ? CloseAloneY : laidOutY[i];
            child.AnchoredPosition = new System.Numerics.Vector2(child.AnchoredPosition.X, y + saved / 2f);
        }
        card.SizeDelta = new System.Numerics.Vector2(card.SizeDelta.X, laidOutHeight + saved);
    }

    private float laidOutHeight;
}
