/*
 * Supplies the fixed wording that ConsentWindowsBuilder places on its labels and buttons while it
 * builds the windows. The strings hold no layout: each goes into a box whose size and font size
 * are set in the builder, so a longer text may need a larger box there. Several sentences make
 * promises about data, and they must stay in step with what the game does.
 */
namespace Curbside.Game.Content.Screens;

/// <summary>
/// The words of the consent windows and the rating panel, in plain language: what personalised ads and analytics
/// mean in this game, and that switching them off changes nothing about how it plays.
/// </summary>
public static class ConsentTexts
{
    public const string ConsentTitle = "Your data, your choice";

    /// <summary>
    /// Shown in a box 820 wide and 400 high at font size 42, the tallest body text of the windows.
    /// </summary>
    public const string ConsentBody =
        "Curbside is free to play. Now and then you can watch a short video to earn a reward. With your OK, our ad partner " +
        "may use this device's advertising ID to pick videos that suit you, and the game counts which levels are started, " +
        "finished or failed so we can make them better. We never ask for your name, contacts or location.";

    public const string Agree = "OK, I agree";
    public const string ManageData = "Manage my data";

    public const string DataTitle = "How your data is used";
    public const string AdsHeading = "Personalised ads";

    public const string AdsBody =
        "Our ad partner reads this device's advertising ID to choose videos you may like. Switched off, you still get " +
        "the same reward videos, just picked at random.";

    public const string AnalyticsHeading = "Analytics";

    /// <summary>
    /// Promises that only the level's number is sent; sending anything more with a level event
    /// would make this text untrue.
    /// </summary>
    public const string AnalyticsBody =
        "When a level starts, ends or fails, the game sends that level's number, nothing more, so we can see which " +
        "levels are too hard. Switched off, nothing is sent.";

    public const string ChangeLater = "You can change your answer at any time with the privacy button in the settings.";

    public const string PrivacyPolicy = "Privacy policy";
    public const string ChooseSettings = "Choose what to share";
    public const string Back = "Back";

    public const string SettingsTitle = "Privacy settings";
    /// <summary>
    /// Same words as AdsHeading but a separate constant: this one labels the switch row, the other
    /// heads a paragraph in the data window, so a rename has to be made in both.
    /// </summary>
    public const string AdsSwitch = "Personalised ads";
    public const string AdsSwitchHint = "Videos picked for you";
    public const string AnalyticsSwitch = "Analytics";
    public const string AnalyticsSwitchHint = "Level numbers, to improve the game";
    public const string SwitchesNote = "The game plays exactly the same either way.";
    public const string Accept = "Accept";
    public const string ResetChoices = "Reset my choices";

    public const string AlertTitle = "Some sharing is off";

    /// <summary>
    /// The last sentence announces the reminder bar, which carries ReminderText and the Review
    /// button.
    /// </summary>
    public const string AlertBody =
        "You switched off personalised ads or analytics. That's fine: the game plays the same, videos may just suit you " +
        "less, and we can't tell which levels feel too hard. We'll remind you on the home screen.";

    public const string ChangeSettings = "Change settings";
    public const string KeepChoice = "Keep my choice";

    public const string ReminderText = "Ads or analytics are switched off";
    /// <summary>
    /// Caption of the reminder's button, which is wired to the same manager method as the
    /// ChangeSettings button.
    /// </summary>
    public const string Review = "Review";

    public const string RatingTitle = "Enjoying Curbside?";

    public const string RatingBody =
        "A rating in the store helps other drivers find the game. It only takes a moment.";

    public const string RateButton = "Rate Curbside";
    public const string Later = "Later";
    public const string NoThanks = "No thanks";
}
