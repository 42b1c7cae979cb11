/*
 * Opens SqlitePreferencesStore on database files that were prepared, locked or filled through a
 * separate raw SQLite connection, and checks what it reads, reports and writes back. A typical
 * test shapes the file with Connect and Run, disposes that connection, opens the store with a
 * StringWriter for its messages, and then inspects the file again through Sql. The order matters:
 * values and SaveFailing are read while the store is open, while file contents are mostly compared
 * after it is disposed. The test class owns one temporary folder, and xunit creates a new instance
 * for each test case, so cases do not share a file.
 */
using Curbside.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Curbside.Platform.Tests.Storage;

/// <summary>
/// Stores another program or another version of the game left behind: each opens, plays with what could be read,
/// says so in one short line, and never writes over what it did not understand.
/// </summary>
public sealed class StoreStateTests : IDisposable
{
    private readonly TempFolder dir = new();

    private string StorePath => dir.File(DataFolder.PreferencesFileName);

    public void Dispose() => dir.Dispose();

    private SqliteConnection Connect()
    {
        // Pooling is off so that disposing the connection really closes the file; a pooled handle
        // would stay open and could keep locks or block deleting the folder.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    private static void Run(SqliteConnection c, string sql)
    {
        // One command text may hold several statements separated by semicolons, and they run in
        // order.
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private string Sql(string query)
    {
        using var c = Connect();
        using var cmd = c.CreateCommand();
        cmd.CommandText = query;
        // ExecuteScalar gives the first column of the first row, and the invariant culture keeps
        // the text the same on any machine. A missing row and a NULL value look alike here, so
        // callers compare with a real value.
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>
    /// A message with a line break inside it counts as two lines here, so Assert.Single on the
    /// result also proves that the message stayed on one line.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public static TheoryData<string> ForeignLayouts => new() { "a NULL key", "a newer version's layout" };

    [Theory]
    [MemberData(nameof(ForeignLayouts))]
    public void A_foreign_or_newer_store_is_played_with_what_it_holds_and_is_never_set_aside(string state)
    {
        using (var c = Connect())
        {
            // SQLite accepts NULL in a text primary key unless the column is declared not null,
            // which is how the unreadable row gets in. The layout version stays at 1 here; the
            // other branch adds a column and sets it to 2.
            if (state == "a NULL key")
                Run(c, "create table prefs(key text primary key, value); insert into prefs values('CurrentLevel',7),('Cash',5000),(NULL,5); pragma user_version=1");
            else
                Run(c, "create table prefs(key text not null primary key, value, extra); insert into prefs values('CurrentLevel',7,1),('Cash',5000,1); pragma user_version=2");
        }
        // Taken after the preparing connection is closed and before the store opens, so any later
        // difference in the bytes comes from the store.
        byte[] before = File.ReadAllBytes(StorePath);

        var errors = new StringWriter();
        using (var store = new SqlitePreferencesStore(StorePath, errors))
        {
            Assert.Null(store.DamagedCopyPath);
            Assert.Equal(7, store.GetInt("CurrentLevel"));
            Assert.Equal(5000, store.GetInt("Cash"));
            store.SetInt("Cash", 5050);
            // The set value is accepted in both cases, but with the newer layout it cannot be
            // saved, and the store must admit that through SaveFailing.
            Assert.Equal(state == "a newer version's layout", store.SaveFailing);
        }

        string line = Assert.Single(Lines(errors));
        Assert.Contains(StorePath, line);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
        if (state == "a NULL key")
        {
            // The game's own rows go on being saved; the row it cannot read stays as it was.
            Assert.Contains("without a key", line);
            Assert.Equal("5050", Sql("select value from prefs where key = 'Cash'"));
            Assert.Equal("5", Sql("select value from prefs where key is null"));
        }
        else
        {
            Assert.Contains("newer version", line);
            Assert.Contains("this session only", line);
            Assert.Equal(before, File.ReadAllBytes(StorePath));
        }
    }

    [Fact]
    public void A_store_held_so_that_it_cannot_be_read_is_played_from_a_copy_and_saved_once_free()
    {
        using (var store = new SqlitePreferencesStore(StorePath, TextWriter.Null))
        {
            store.SetInt("CurrentLevel", 7);
            store.SetInt("Cash", 5000);
            store.SetInt("NormalLocationCount", 1);
        }
        var holder = Connect();
        // In exclusive locking mode SQLite keeps the lock after the statement ends, but takes it
        // only on first access, hence the update. It writes the value already there, so the data
        // is unchanged.
        Run(holder, "PRAGMA locking_mode = EXCLUSIVE; UPDATE prefs SET value = 5000 WHERE key = 'Cash'");

        var errors = new StringWriter();
        using var held = new SqlitePreferencesStore(StorePath, errors);
        // Not taken for an empty store: the copy's values are played, and nothing is written over the file meanwhile.
        Assert.Equal(7, held.GetInt("CurrentLevel"));
        Assert.Equal(5000, held.GetInt("Cash"));
        Assert.True(held.SaveFailing);
        Assert.Contains("held by another program", Assert.Single(Lines(errors)));
        // Three kinds of change to merge later: Cash is also in the file and untouched by the
        // holder, GamesPlayed is not in the file yet, and NormalLocationCount is about to be
        // changed on both sides.
        held.SetInt("Cash", 5050);
        held.SetInt("GamesPlayed", 2);
        held.SetInt("NormalLocationCount", 2);
        // The other program changes a value while it holds the file: its change is kept.
        Run(holder, "UPDATE prefs SET value = 3 WHERE key = 'NormalLocationCount'");
        // The file is still locked, so this flush cannot save; the pending values must survive it
        // for the later one.
        held.Flush();

        holder.Dispose();
        // Waits just past the store's own retry interval, so that the next flush is due to try the
        // file again.
        Thread.Sleep(SqlitePreferencesStore.RetryMilliseconds + 50);
        held.Flush();

        Assert.False(held.SaveFailing);
        Assert.Equal("7", Sql("select value from prefs where key = 'CurrentLevel'"));
        Assert.Equal("5050", Sql("select value from prefs where key = 'Cash'"));
        Assert.Equal("2", Sql("select value from prefs where key = 'GamesPlayed'"));
        // The copy was taken with 1, the game set 2 and the holder wrote 3. Because the file no
        // longer holds 1, the file's 3 wins, and the open store takes it over too.
        Assert.Equal("3", Sql("select value from prefs where key = 'NormalLocationCount'"));
        Assert.Equal(3, held.GetInt("NormalLocationCount"));
        string[] lines = Lines(errors);
        Assert.Equal(2, lines.Length);
        Assert.Contains("is free", lines[1]);
        Assert.Contains("\"NormalLocationCount\"", lines[1]);
    }

    [Fact]
    public void A_wrong_typed_value_is_named_once_in_words_and_replaced_so_the_next_launch_is_quiet()
    {
        // Lets the store create the file first; disposing it at once frees the file for the raw
        // connection.
        using (var store = new SqlitePreferencesStore(StorePath, TextWriter.Null)) store.SetInt("Audio", 0);
        using (var c = Connect())
        {
            // The game's own table is strict; a foreign writer's copy of it need not be.
            Run(c, "drop table prefs; create table prefs(key text not null primary key, value); pragma user_version=1");
            Run(c, "insert into prefs values ('Audio', x'0102'), ('Vibration', NULL), ('CarId', 1.5), ('toggleads', 'off'), ('Cash', 4294967296)");
        }

        var first = new StringWriter();
        using (var store = new SqlitePreferencesStore(StorePath, first))
        {
            foreach (string key in new[] { "Audio", "Vibration", "CarId", "toggleads", "Cash" }) Assert.Equal(0, store.GetInt(key));
            // A second read of the same key must not report again, or the count of five lines
            // below would fail.
            Assert.Equal(0, store.GetInt("Audio"));
        }
        var second = new StringWriter();
        using (var store = new SqlitePreferencesStore(StorePath, second))
        {
            // The same zeros are read without a message, which shows that the first run wrote its
            // replacements to the file.
            foreach (string key in new[] { "Audio", "Vibration", "CarId", "toggleads", "Cash" }) Assert.Equal(0, store.GetInt(key));
        }

        string[] lines = Lines(first);
        Assert.Equal(5, lines.Length);
        Assert.Contains("binary data (2 bytes)", lines[0]);
        Assert.Contains("no value", lines[1]);
        Assert.Contains("1.5", lines[2]);
        Assert.Contains("\"off\"", lines[3]);
        // 4294967296 is 2 to the power of 32, and cutting it to 32 bits would also give 0. The
        // returned value therefore proves nothing by itself; this message shows that the range was
        // checked.
        Assert.Contains("beyond 32 bits", lines[4]);
        Assert.All(lines, l => Assert.Contains("replaced by 0", l));
        // Messages must be in plain words, without .NET type names or the text of a conversion
        // exception.
        Assert.DoesNotContain(lines, l => l.Contains("System.", StringComparison.Ordinal) || l.Contains("out of range", StringComparison.Ordinal));
        Assert.Equal("", second.ToString());
    }

    [Fact]
    public void Every_line_stays_short_whatever_the_store_holds()
    {
        string key = new('k', 65_000);
        using (var c = Connect())
        {
            Run(c, "create table prefs(key text not null primary key, value); pragma user_version=1");
            using var cmd = c.CreateCommand();
            cmd.CommandText = "insert into prefs values ($k, $v)";
            cmd.Parameters.AddWithValue("$k", key);
            // The line feed would split the message in two and the bell character would reach a
            // console, so the value tests escaping as well as length.
            cmd.Parameters.AddWithValue("$v", new string('v', 65_000) + "\n\u0007");
            cmd.ExecuteNonQuery();
        }
        var errors = new StringWriter();
        using (var store = new SqlitePreferencesStore(StorePath, errors)) Assert.Equal(0, store.GetInt(key));

        string line = Assert.Single(Lines(errors));
        Assert.InRange(line.Length, 1, 300);
        Assert.DoesNotContain('\u0007', line);
    }
}
