using System.Collections;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Garage;

/// <summary>
/// One sub-panel of the garage's row: a grid of car buttons of one kind (normal, video or VIP) for the ids from
/// <see cref="IndexMin"/> up to <see cref="IndexMax"/>. It works out each button's state from the store, selects or
/// unlocks a car when its button is pressed, and plays the random unlock of its locked cash cars.
/// </summary>
public class SubGarageControl : Behaviour
{
    public const string NormalCar = "NormalCar";
    public const string VideoCar = "VideoCar";
    public const string VIPCar = "VIPCar";

    /// <summary>Normal car 0 is everyone's; normal car 1 is won by visiting the studio's page.</summary>
    public const int FreeCarId = 0;
    public const int SocialCarId = 1;

    /// <summary>Videos to watch for each video car.</summary>
    public const int VideosPerCar = 4;

    /// <summary>The random unlock's first pause between flashes, what each flash adds to it, and its most flashes.</summary>
    public const float FirstFlashWait = 0.1f;
    public const float FlashWaitStep = 0.01f;
    public const int FlashesPerCar = 5;
    public const int MostFlashes = 20;

    /// <summary>A frame this close to a flash's moment shows it (game time is a float).</summary>
    private const double DueSlack = 1e-4;

    /// <summary>How long after the social page was opened the social car is shown won.</summary>
    public const float SocialUnlockDelay = 0.5f;

    /// <summary>The id of the first car this sub-panel shows.</summary>
    public int IndexMin;
    /// <summary>One past the id of the last car this sub-panel shows.</summary>
    public int IndexMax;

    /// <summary>The car buttons in id order; button i shows car <see cref="IndexMin"/> + i.</summary>
    public ButtonControl[] CarButtons = Array.Empty<ButtonControl>();

    /// <summary>True for a sub-panel of normal cars, bought with cash or by the random unlock.</summary>
    public bool Normal;
    /// <summary>True for a sub-panel of video cars, unlocked by watching videos.</summary>
    public bool Video;
    /// <summary>True for the sub-panel of VIP cars.</summary>
    public bool Legendary;

    /// <summary>Picture and silhouette of each button's car (VIP buttons carry their own art).</summary>
    public Sprite?[] CarSprites = Array.Empty<Sprite?>();
    public Sprite?[] CarShadowSprites = Array.Empty<Sprite?>();

    /// <summary>Each button's car name, for the selected-car display.</summary>
    public string[] CarNames = Array.Empty<string>();

    /// <summary>Button indices of the locked cash cars; the random unlock draws from it.</summary>
    public List<int> LockedCar = new();

    /// <summary>The garage this sub-panel is part of.</summary>
    public GarageControl? Garage;
    /// <summary>The selected-car display, which shows the car chosen on this sub-panel.</summary>
    public SelectedCarPanelControl? SCPC;

    private readonly List<int> pool = new();
    private int socialButtonIndex = -1;

    /// <summary>The stored "CarType" of this sub-panel's kind.</summary>
    public string KindName => Legendary ? VIPCar : Video ? VideoCar : NormalCar;

    /// <summary>The number of buttons that show a car.</summary>
    public int ButtonCount => Math.Clamp(IndexMax - IndexMin, 0, CarButtons.Length);

    /// <summary>True when <paramref name="carId"/> has a button here.</summary>
    public bool Holds(int carId) => carId >= IndexMin && carId < IndexMin + ButtonCount;

    /// <summary>The button of <paramref name="carId"/>, if it has one here.</summary>
    public ButtonControl? ButtonOf(int carId) => Holds(carId) ? CarButtons[carId - IndexMin] : null;

    /// <summary>Hands each button its car and works out its state for the first time; lists the locked cash cars.</summary>
    public void RepresentButtonForFirstTime()
    {
        LockedCar.Clear();
        string type = PlayerPrefs.GetString(PrefKeys.CarType);
        int selected = PlayerPrefs.GetInt(PrefKeys.CarId);
        bool ours = type == KindName;
        for (int i = 0; i < ButtonCount; i++)
        {
            int id = IndexMin + i;
            var b = CarButtons[i];
            b.CarId = id;
            b.SGC = this;
            b.SCPC = SCPC;
            if (i < CarNames.Length) b.CarName = CarNames[i];
            if (!Legendary)
            {
                b.CarSprite = i < CarSprites.Length ? CarSprites[i] : null;
                b.CarShadowSprite = i < CarShadowSprites.Length ? CarShadowSprites[i] : null;
            }
            if (Normal)
            {
                if (Owned(NormalCar, id) || id == FreeCarId)
                {
                    b.isUnlocked = true;
                    b.isSelected = ours && selected == id;
                }
                else if (id != SocialCarId)
                {
                    LockedCar.Add(i);
                }
                if (id == SocialCarId) b.isInstaButton = true;
            }
            else if (Video)
            {
                if (Owned(VideoCar, id))
                {
                    b.isUnlocked = true;
                    b.isSelected = ours && selected == id;
                }
                else
                {
                    b.NumberOfVideoRemained = VideosRemaining(id);
                }
                b.isVideoButton = true;
            }
            else if (Legendary)
            {
                b.isUnlocked = true;
                b.isSelected = ours && selected == id;
                b.isVIPButton = true;
            }
            b.RepresentButton();
        }
    }

    /// <summary>Reads every button's state again (unlocks are never taken back here) and shows it.</summary>
    public void RepresentAllButtons()
    {
        string type = PlayerPrefs.GetString(PrefKeys.CarType);
        int selected = PlayerPrefs.GetInt(PrefKeys.CarId);
        bool ours = type == KindName;
        for (int i = 0; i < ButtonCount; i++)
        {
            var b = CarButtons[i];
            if (Normal)
            {
                if (Owned(NormalCar, b.CarId)) b.isUnlocked = true;
            }
            else if (Video)
            {
                if (Owned(VideoCar, b.CarId)) b.isUnlocked = true;
                else b.NumberOfVideoRemained = VideosRemaining(b.CarId);
            }
            else if (Legendary)
            {
                b.isUnlocked = true;
                b.isVIPButton = true;
            }
            b.isSelected = ours && selected == b.CarId;
            b.RepresentButton();
        }
    }

    /// <summary>
    /// The videos still to watch for a locked video car. A count that reads 0 or less (never set, or damaged) starts
    /// again from 4, so no car can become impossible to unlock.
    /// </summary>
    public static int VideosRemaining(int carId)
    {
        string key = PrefKeys.Family(PrefKeys.VideoRemained, carId);
        int n = PlayerPrefs.GetInt(key);
        if (n > 0) return n;
        PlayerPrefs.SetInt(key, VideosPerCar);
        return VideosPerCar;
    }

    private static bool Owned(string prefix, int id) => PlayerPrefs.GetInt(PrefKeys.Family(prefix, id)) == 1;

    private static void Select(string kind, int id)
    {
        PlayerPrefs.SetString(PrefKeys.CarType, kind);
        PlayerPrefs.SetInt(PrefKeys.CarId, id);
    }

    /// <summary>Selects an unlocked car, or starts winning a locked social or video car; anything else does nothing.</summary>
    public void UnlockCar(int carId, bool isInsta)
    {
        if (Normal)
        {
            if (Owned(NormalCar, carId))
            {
                Select(NormalCar, carId);
                Garage?.represetAllTheButtons();
            }
            else if (isInsta && Holds(carId) && (SocialPage.Available || !SocialPage.HasAddress))
            {
                // Without a page to visit the car is given on the press, so every car of the game can be won.
                if (SocialPage.HasAddress) SocialPage.Open();
                PlayerPrefs.SetInt(PrefKeys.Family(NormalCar, carId), 1);
                Select(NormalCar, carId);
                socialButtonIndex = carId - IndexMin;
                Invoke(nameof(ShowSocialCarWon), SocialUnlockDelay);
            }
            else if (isInsta)
            {
                var button = ButtonOf(carId);
                button?.ShowSocialAvailability();
                Garage?.Notice?.Show(button?.CarName ?? "", GarageNotice.SocialCarUnavailable);
            }
        }
        else if (Video)
        {
            if (Owned(VideoCar, carId))
            {
                Select(VideoCar, carId);
                Garage?.represetAllTheButtons();
                return;
            }
            var ads = Engine.Current?.Services.Ads;
            if (ads is null || !ads.IsRewardedVideoReady())
            {
                Garage?.Notice?.Show(ButtonOf(carId)?.CarName ?? "", GarageNotice.VideoCarLine(VideosRemaining(carId)));
                return;
            }
            var bridge = AdController.Instance;
            bridge.RewardType = AdController.CarReward;
            bridge.CarId = carId;
            ads.ShowRewardedVideo();
        }
        else if (Legendary)
        {
            Select(VIPCar, carId);
            Garage?.represetAllTheButtons();
        }
    }

    /// <summary>Half a second after the social page was opened: the social car is shown won and selected.</summary>
    public void ShowSocialCarWon()
    {
        Garage?.represetAllTheButtons();
        if ((uint)socialButtonIndex < (uint)ButtonCount) CarButtons[socialButtonIndex].PlayUnlockAnimation();
    }

    /// <summary>Starts the random unlock of one of the locked cash cars; the garage has blocked itself for it.</summary>
    public void UnlockRandomCar() => StartCoroutine(RandomUnlockRun());

    /// <summary>
    /// The random unlock: with two or more locked cars the flashes hop between them (never the same car twice in a
    /// row), five per car up to twenty, each pause 0.01 s longer than the last; the car won is drawn after the last
    /// flash, so it is never the one flashed last. One locked car is won at once.
    /// </summary>
    private IEnumerator RandomUnlockRun()
    {
        float wait = FirstFlashWait;
        int count = LockedCar.Count;
        int flashes = Math.Min(FlashesPerCar * count, MostFlashes);
        pool.Clear();
        pool.AddRange(LockedCar);
        int pick = pool[Rand.Range(0, pool.Count)];
        if (count != 1)
        {
            // The flashes keep to their timeline: each pause is counted from when the last one was due, not from the
            // frame that happened to show it, so twenty flashes take 3.9 s at any frame rate.
            double due = Time.GameTime;
            for (int n = 0; n < flashes; n++)
            {
                if ((uint)pick < (uint)CarButtons.Length) CarButtons[pick].PlaySlectionAnimation();
                due += wait;
                while (Time.GameTime < due - DueSlack) yield return null;
                pool.Clear();
                for (int k = 0; k < LockedCar.Count; k++)
                {
                    if (LockedCar[k] != pick) pool.Add(LockedCar[k]);
                }
                pick = pool[Rand.Range(0, pool.Count)];
                wait += FlashWaitStep;
            }
        }
        FinishRandomUnlock(pick);
    }

    private void FinishRandomUnlock(int pick)
    {
        var garage = Garage;
        // The price is taken now; cash that went missing meanwhile wins nothing and costs nothing.
        if (Wallet.Balance() < RandomUnlockButtonControl.Price || (uint)pick >= (uint)ButtonCount)
        {
            garage?.EndOfCharacterUlock();
            return;
        }
        LockedCar.Remove(pick);
        var button = CarButtons[pick];
        PlayerPrefs.SetInt(PrefKeys.Family(NormalCar, button.CarId), 1);
        Select(NormalCar, button.CarId);
        garage?.represetAllTheButtons();
        garage?.EndOfCharacterUlock();
        Wallet.Deposit(-RandomUnlockButtonControl.Price);
        button.PlayUnlockAnimation();
        HomePanelControl.Instance?.CheckForButtonState();
    }
}
