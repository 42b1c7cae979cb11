/*
 * Exercises the SQLite preferences store through real files in a temporary folder. One group of
 * tests writes values, then reads them back through a reopened store or a separate connection. The
 * other plants a damaged file at the store's path and checks that opening the store moves it
 * aside, reports it once and starts empty. The clock and the error writer are passed in, so file
 * names and messages can be checked exactly.
 */
using Curbside.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Curbside.Platform.Tests.Storage;

public sealed class SqlitePreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the cases never share a
    /// store file.
    /// </summary>
    private readonly TempFolder dir = new();

    private string StorePath => dir.File(DataFolder.PreferencesFileName);

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Values_survive_reopening_with_their_kinds()
    {
        // Pasted into SQL text, this key would end the statement early. Reading its value back
        // shows that it is handled as plain data.
        const string hostile = "x'); DROP TABLE prefs; --";
        using (var store = new SqlitePreferencesStore(StorePath, TextWriter.Null))
        {
            store.SetInt("Cash", 1250);
            store.SetInt("Min", int.MinValue);
            store.SetString("CarType", "VideoCar");
            store.SetString(hostile, "naïve \"quoted\" ' text");
            store.SetInt("Swapped", 3);
            // Writing the key again under another kind replaces both the value and the kind, so a
            // later GetInt no longer finds the 3.
            store.SetString("Swapped", "now text");
            store.SetInt("Gone", 1);
            store.DeleteKey("Gone");
            store.SetString("Empty", "");
        }

        var errors = new StringWriter();
        using var reopened = new SqlitePreferencesStore(StorePath, errors);
        Assert.Equal(1250, reopened.GetInt("Cash"));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal("VideoCar", reopened.GetString("CarType"));
        Assert.Equal("naïve \"quoted\" ' text", reopened.GetString(hostile));
        Assert.Equal("now text", reopened.GetString("Swapped"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.True(reopened.HasKey("Empty"));
        // A stored empty string counts as a value, so the caller's default is not used. A missing
        // key differs: it gives the default, or 0 and "" when none is passed, and reports nothing.
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.Equal(0, reopened.GetInt("Missing"));
        Assert.Equal("", reopened.GetString("Missing"));
        Assert.Equal("", errors.ToString());
        Assert.Null(reopened.DamagedCopyPath);
        Assert.False(reopened.SaveFailing);

        // Text read as a number gives the default, with one line naming the key however often it is read.
        Assert.Equal(7, reopened.GetInt("Swapped", 7));
        Assert.Equal(7, reopened.GetInt("Swapped", 7));
        Assert.Contains("\"Swapped\"", Assert.Single(Lines(errors)));
    }

    [Fact]
    public void A_write_is_on_disk_before_the_store_is_closed()
    {
        using var store = new SqlitePreferencesStore(StorePath, TextWriter.Null);
        store.SetInt("CurrentLevel", 12);
        store.SetString("sysString", "638000000000000000");

        // A second, independent reader sees committed rows only.
        using var reader = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        reader.Open();
        using var cmd = reader.CreateCommand();
        // typeof gives SQLite's storage class, which shows that the digits-only string stayed text
        // and was not turned into an integer.
        cmd.CommandText = "SELECT key, typeof(value), value FROM prefs ORDER BY key";
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add($"{r.GetString(0)}:{r.GetString(1)}:{r.GetValue(2)}");
        Assert.Equal(new[] { "CurrentLevel:integer:12", "sysString:text:638000000000000000" }, rows);
    }

    /// <summary>
    /// Each name must have a case in MakeDamaged. Without one no file would be made, and reading
    /// the original bytes would throw.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new() { "not-sqlite", "corrupt", "foreign-schema" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_store_started(string kind)
    {
        MakeDamaged(kind);
        // Read before the store opens, because opening it moves this file away and puts a new one
        // in its place.
        byte[] original = File.ReadAllBytes(StorePath);
        // Journal files beside a file that is not SQLite at all go along with it untouched.
        if (kind == "not-sqlite") File.WriteAllText(StorePath + "-wal", "stale journal");

        var errors = new StringWriter();
        var when = new DateTime(2026, 12, 23, 8, 15, 0);
        string aside;
        using (var store = new SqlitePreferencesStore(StorePath, errors, () => when))
        {
            aside = store.DamagedCopyPath!;
            // The suffix is the passed-in clock as date and time, so 23 December 2026 at 08:15:00
            // becomes 20261223-081500.
            Assert.Equal(StorePath + ".damaged-20261223-081500", aside);
            Assert.False(store.HasKey("Cash"));
            store.SetInt("Cash", 5);
        }

        Assert.Equal(original, File.ReadAllBytes(aside));
        if (kind == "not-sqlite") Assert.Equal("stale journal", File.ReadAllText(aside + "-wal"));
        string[] lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string line = Assert.Single(lines);
        // The aside path itself begins with StorePath, so the trailing space is needed to prove
        // that the original path is named on its own as well.
        Assert.Contains(StorePath + " ", line);
        Assert.Contains(aside, line);

        using var reopened = new SqlitePreferencesStore(StorePath, errors);
        Assert.Equal(5, reopened.GetInt("Cash"));
        // The same writer went to the reopened store, so a count of one also shows that the
        // replacement file opened without a report.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        var when = new DateTime(2026, 12, 23, 8, 15, 0);
        File.WriteAllText(StorePath, "first");
        // Opening is enough to move the file. The empty block closes the store at once, so the
        // path can be overwritten with the second damaged file.
        using (new SqlitePreferencesStore(StorePath, TextWriter.Null, () => when)) { }
        File.WriteAllText(StorePath, "second");
        using var store = new SqlitePreferencesStore(StorePath, TextWriter.Null, () => when);

        // The clock has not moved, so the plain name is taken and the second copy gets "-2"
        // instead of overwriting the first.
        Assert.Equal(StorePath + ".damaged-20261223-081500-2", store.DamagedCopyPath);
        Assert.Equal("first", File.ReadAllText(StorePath + ".damaged-20261223-081500"));
        Assert.Equal("second", File.ReadAllText(store.DamagedCopyPath!));
    }

    /// <summary>
    /// Dropping empty entries removes the piece after the last line break, so the array length
    /// equals the number of reported lines.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private void MakeDamaged(string kind)
    {
        switch (kind)
        {
            case "not-sqlite":
                File.WriteAllText(StorePath, "{ \"Cash\": 100 } this was never a database, but it is long enough to look like one........");
                break;
            case "corrupt":
                // The store is closed before its bytes are overwritten, so it can't write good
                // pages back over the damage.
                using (var store = new SqlitePreferencesStore(StorePath, TextWriter.Null)) store.SetInt("Cash", 100);
                // Keep the valid header, wreck the schema page behind it.
                using (var fs = new FileStream(StorePath, FileMode.Open, FileAccess.Write))
                {
                    // The SQLite header fills bytes 0 to 99, so this write covers bytes 100 to
                    // 3099. FileMode.Open keeps the rest of the file, where Create would cut it to
                    // nothing.
                    fs.Position = 100;
                    fs.Write(Enumerable.Repeat((byte)0xA5, 3000).ToArray());
                }
                break;
            case "foreign-schema":
                // This is a healthy database that merely has someone else's table, so it opens as
                // SQLite but isn't a preferences store. Pooling is off so that disposing the
                // connection really closes the file, which must be free to be moved.
                using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString()))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);";
                    cmd.ExecuteNonQuery();
                }
                break;
        }
    }
}
