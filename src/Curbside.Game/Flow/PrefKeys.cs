namespace Curbside.Game.Flow;

/// <summary>The keys of everything the game remembers between runs. Family keys append a decimal id without separator.</summary>
public static class PrefKeys
{
    public const string CurrentLevel = "CurrentLevel";
    public const string Cash = "Cash";
    public const string CarType = "CarType";
    public const string CarId = "CarId";
    public const string NormalCar = "NormalCar";
    public const string VideoCar = "VideoCar";
    /// <summary>Per car (with <see cref="Family"/>): the videos still to watch before a video car is unlocked.</summary>
    public const string VideoRemained = "VideoRemained";
    /// <summary>When the VIP gift was last offered, as the clock's binary date.</summary>
    public const string SysString = "sysString";
    /// <summary>Which encouragement text a passenger shows next.</summary>
    public const string InspireTextIndex = "inspireTextIndex";
    /// <summary>1 when the next level in the first city ends at its second landmark; it alternates each level finished there.</summary>
    public const string NewYorkShown = "NewYorkShown";
    /// <summary>Which landmark name the next ordinary destination marker shows.</summary>
    public const string NormalLocationCount = "NormalLocationCount";
    public const string GamesPlayed = "GamesPlayed";
    /// <summary>How many times the rating prompt has been shown.</summary>
    public const string AndroidReviewAppearNum = "AndroidReviewAppearNum";
    public const string AndroidReviewGiven = "AndroidReviewGiven";
    public const string Audio = "Audio";
    public const string Vibration = "Vibration";
    public const string IsGDPRApplicable = "isGDPRApplicable";
    public const string IsGDPRVerified = "isGDPRVerified";
    public const string IsPersonalizedContentallowed = "isPersonalizedContentallowed";
    public const string HasConsentTaken = "hasConsentTaken";
    public const string ToggleAds = "toggleads";
    public const string ToggleAnalytics = "toggleanalytics";

    // Added later, beside the keys above and never in place of one: first-run hints shown (flags) and the player's records.
    public const string HintLetGoShown = "HintLetGoShown";
    public const string HintSecondChanceShown = "HintSecondChanceShown";
    public const string BestLevel = "BestLevel";
    public const string BestRunCash = "BestRunCash";

    /// <summary>A family key: the prefix followed by the decimal id, e.g. "NormalCar" and 12 give "NormalCar12".</summary>
    public static string Family(string prefix, int id) => prefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
