using System.Globalization;
using Curbside.Platform;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// A short word in the garage when a press cannot do what it asks: a locked car's name and the way it is unlocked,
/// how much cash the random car still needs, or that no video is ready. It shows on a plate over the selected-car
/// display for a few seconds and never blocks a press.
/// </summary>
public class GarageNotice : Behaviour
{
    public const float ShowSeconds = 2.6f;
    public const float FadeSeconds = 0.2f;

    /// <summary>The plate, faded as one.</summary>
    public CanvasGroup? Plate;

    /// <summary>The notice's first line: the car's name or what is asked.</summary>
    public Text? TitleText;
    /// <summary>The notice's second line: how the car is unlocked, or why the press did nothing.</summary>
    public Text? LineText;

    private float left;

    /// <summary>Shows <paramref name="title"/> over <paramref name="line"/>, replacing what was shown.</summary>
    public void Show(string title, string line)
    {
        if (TitleText is not null) TitleText.Value = title;
        if (LineText is not null) LineText.Value = line;
        left = ShowSeconds;
        Plate?.GameObject.SetActive(true);
    }

    /// <summary>True while a word shows.</summary>
    public bool Showing => left > 0f;

    protected override void Update()
    {
        var plate = Plate;
        if (plate is null) return;
        if (left > 0f) left -= Time.UnscaledDeltaTime;
        float step = Time.UnscaledDeltaTime / FadeSeconds;
        plate.Alpha = left > 0f ? plate.Alpha + step : plate.Alpha - step;
        if (left <= 0f && plate.Alpha <= 0f) plate.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        left = 0f;
        if (Plate is null) return;
        Plate.Alpha = 0f;
        Plate.GameObject.SetActive(false);
    }

    // ---- the words ------------------------------------------------------------------------------------------------

    public static string Cash(int amount) => "$" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>A locked cash car: the random car unlocks it, and what is still missing for one.</summary>
    public static string CashCarLine(int cash, int price) => cash >= price
        ? "RANDOM CAR unlocks a locked car for " + Cash(price)
        : "RANDOM CAR unlocks one for " + Cash(price) + " · " + Cash(price - cash) + " to go";

    /// <summary>The random car pressed without enough cash.</summary>
    public static string MissingCashLine(int cash, int price) => "You need " + Cash(price - cash) + " more (a car costs " + Cash(price) + ")";

    /// <summary>A locked video car pressed while no video is ready: the videos still to watch.</summary>
    public static string VideoCarLine(int videosLeft)
    {
        string count = videosLeft == 1 ? "1 more video" : videosLeft.ToString(CultureInfo.InvariantCulture) + " more videos";
        return "Watch " + count + " to unlock it · no video ready yet";
    }
    public const string SocialCarUnavailable = "Unlocked by opening our social page · not reachable now";
    public const string NoVideoTitle = "FREE CASH";
    public const string NoVideoLine = "No video is ready yet · try again in a moment";
    public const string RandomCarTitle = "RANDOM CAR";
}
