using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Game.Screens;
using Curbside.Platform.Storage;
using Curbside.Tests;
using Microsoft.Data.Sqlite;

namespace Curbside.Game.Tests.Flow;

/// <summary>
/// Values a damaged or hand-edited store can hold, met by a whole run of the real game: the level played and shown,
/// what finishing it stores, the cash shown and earned, and counts that stop at their limit.
/// </summary>
public sealed class StoredValueTests : IDisposable
{
    private const long Huge = 1L << 40;

    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>Case, what is written into the store before the game starts (key and SQL literal), the level that is played.</summary>
    public static TheoryData<string, string, string, int> Cases => new()
    {
        { "the largest level", "CurrentLevel", "2147483647", int.MaxValue },
        { "a negative level", "CurrentLevel", "-50", 1 },
        { "level 0", "CurrentLevel", "0", 1 },
        { "a level that is text", "CurrentLevel", "'abc'", 1 },
        { "cash below 0", "Cash", "-1", 1 },
        { "cash beyond 32 bits", "Cash", Huge.ToString(System.Globalization.CultureInfo.InvariantCulture), 1 },
        { "counts at their limit", "GamesPlayed", "2147483647", 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_value_out_of_range_plays_shows_and_counts_on_soundly(string name, string key, string literal, int played)
    {
        string path = dir.File(DataFolder.PreferencesFileName);
        using (var seed = new SqlitePreferencesStore(path, TextWriter.Null)) seed.SetInt("Audio", 1);
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = $"INSERT INTO prefs (key, value) VALUES ('{key}', {literal})";
            if (name == "counts at their limit")
            {
                cmd.CommandText += ", ('NormalLocationCount', 2147483647), ('AndroidReviewAppearNum', 2147483647)";
            }
            cmd.ExecuteNonQuery();
        }
        var storeLines = new StringWriter();
        var store = new SqlitePreferencesStore(path, storeLines);
        using var run = GameRun.Loaded(new GameHarness(prefs: store));
        run.Harness.StepUntil(() => run.Display.permitTouching, 5f);

        // The display shows the level played and the one after it, and the city it is played in.
        var d = run.Display;
        Assert.Equal(played.ToString(System.Globalization.CultureInfo.InvariantCulture), d.currentLevelText!.Value);
        Assert.Equal(StoredCounter.Next(played).ToString(System.Globalization.CultureInfo.InvariantCulture), d.nexLevelText!.Value);
        Assert.Equal("LEVEL " + played, d.CurrentLevelText!.Value);
        Assert.Equal(d.cityName[GenerateRoad.CityOfLevel(played)], d.CityNameTextUI!.Value);
        Assert.Equal("0", d.CashAmountText!.Value);

        run.DriveUntil(() => run.Car.LevelComplete, 180f, "the finish");
        run.Harness.StepSeconds(GameOverPanelControl.CompleteWaitSeconds + 0.5f);

        // Finishing stores the level after the one played, and never less than it; the panel names the level played.
        Assert.Equal(StoredCounter.Next(played), store.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal("LEVEL " + played + " COMPLETE", d.GOPC!.CompleteLevelText!.Value);
        // Cash earned adds to what the player is shown, never to a damaged balance.
        Assert.Equal(d.CashCollectedInThisRun, store.GetInt(PrefKeys.Cash));
        Assert.True(d.CashCollectedInThisRun > 0);
        if (name == "counts at their limit")
        {
            Assert.Equal(int.MaxValue, store.GetInt(PrefKeys.GamesPlayed));
            Assert.Equal(int.MaxValue, store.GetInt(PrefKeys.AndroidReviewAppearNum));
            Assert.InRange(store.GetInt(PrefKeys.NormalLocationCount), 0, run.Destination.NormalMonumentName.Length - 1);
        }
        else
        {
            Assert.Equal(1, store.GetInt(PrefKeys.GamesPlayed));
        }

        // A value that had to be mended or could not be read is named in one line; a sound one in none.
        string[] lines = [.. Lines(storeLines), .. Lines(run.Harness.Errors)];
        if (name is "a negative level" or "a level that is text" or "cash beyond 32 bits")
        {
            Assert.Contains(literal.Trim('\''), Assert.Single(lines));
        }
        else
        {
            Assert.Empty(lines);
        }
    }

    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
