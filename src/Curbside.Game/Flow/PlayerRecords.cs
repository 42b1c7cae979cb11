using Curbside.Platform.Storage;

namespace Curbside.Game.Flow;

/// <summary>
/// The player's own records, kept in the store beside the progress: the highest level reached, the most cash earned in
/// one run, and the cars owned (read from the garage's own flags). The level reached is never below the level stored
/// to play next, so a player who had progress before the records were kept loses none of it; a value that cannot be
/// read is named by the store and counts as 0.
/// </summary>
public static class PlayerRecords
{
    /// <summary>The highest level reached: the stored record or the level to play next, whichever is higher.</summary>
    public static int LevelReached() => Math.Max(Math.Max(PlayerPrefs.GetInt(PrefKeys.BestLevel), PlayerPrefs.GetInt(PrefKeys.CurrentLevel)), 1);

    /// <summary>The most cash earned in one run.</summary>
    public static int BestRunCash() => Math.Max(PlayerPrefs.GetInt(PrefKeys.BestRunCash), 0);

    /// <summary>Notes a run's end: the level now stored and the run's cash, each kept when it beats the record.</summary>
    public static void NoteRun(int runCash)
    {
        int level = LevelReached();
        if (PlayerPrefs.GetInt(PrefKeys.BestLevel) != level) PlayerPrefs.SetInt(PrefKeys.BestLevel, level);
        if (runCash > BestRunCash()) PlayerPrefs.SetInt(PrefKeys.BestRunCash, runCash);
    }

    /// <summary>
    /// Cars the player can drive: the normal cars owned (car 0 always), the video cars unlocked, and the VIP cars,
    /// which every player has.
    /// </summary>
    public static int CarsOwned(int normalCars, int videoCars, int vipCars)
    {
        int owned = vipCars;
        for (int id = 0; id < normalCars; id++)
            if (id == 0 || PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.NormalCar, id)) == 1) owned++;
        for (int id = 0; id < videoCars; id++)
            if (PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.VideoCar, id)) == 1) owned++;
        return owned;
    }
}
