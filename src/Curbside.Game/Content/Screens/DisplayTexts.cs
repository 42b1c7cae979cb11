namespace Curbside.Game.Content.Screens;

/// <summary>The words of the in-game display and the end-of-run panel.</summary>
public static class DisplayTexts
{
    /// <summary>What the waiting passengers call out in the call-for-ride panel, one per passenger slot.</summary>
    public static readonly string[] PickUpLines =
    {
        "I need a ride!",
        "Taxi! Over here!",
        "Step on it, please!",
        "Can you take me downtown?",
        "Hop in? I'm late!",
    };

    public const string CashEarned = "CASH EARNED";
    public const string TipsEarned = "TIPS EARNED";
    public const string KeepDriving = "KEEP DRIVING?";
    public const string Continue = "CONTINUE";
    public const string NoThanks = "No thanks";
    public const string DoubleCash = "2X CASH";

    /// <summary>On the home screen while progress cannot be saved.</summary>
    public const string SaveNotice = "Progress is not being saved";
}
