/*
 * Checks how SqlitePreferencesStore copes with half-made, damaged, locked, foreign or unusable
 * files. A test first prepares the file through a raw SQLite connection or plain file calls, then
 * opens the store with a writer that catches its notices. It then compares three things: what the
 * store answers from memory, what OnDisk finds in the file, and how many notice lines were
 * written. Stores and connections are closed in a deliberate order, because closing releases locks
 * and can fold SQLite's log into the main file.
 */
using Curbside.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Curbside.Platform.Tests.Storage;

/// <summary>The store meeting what a crash, another program or a foreign writer leaves behind.</summary>
public sealed class PreferencesStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has a folder of its
    /// own and no store file is shared.
    /// </summary>
    private readonly TempFolder dir = new();

    private string StorePath => dir.File(DataFolder.PreferencesFileName);

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file; a pooled one would
    /// stay open and keep the log files in use. Read-only mode also keeps a check from creating the
    /// file it looks for.
    /// </summary>
    private SqliteConnection Connect(bool readOnly = false)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = StorePath,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        c.Open();
        return c;
    }

    private static void Run(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Reads through a connection of its own, so it sees only what has been committed and not what
    /// the store still holds in memory. The result is null when the key has no row or its value is
    /// not an integer.
    /// </summary>
    private int? OnDisk(string key)
    {
        using var c = Connect(readOnly: true);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() is long n ? (int)n : null;
    }

    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Each name says how far the first start got: the file exists in WAL mode without a table, or
    /// the table exists but user_version is still unset.
    /// </summary>
    public static TheoryData<string> CutShortFirstStarts => new() { "journal mode only", "table without version" };

    [Theory]
    [MemberData(nameof(CutShortFirstStarts))]
    public void A_first_start_cut_short_is_finished_without_an_alarm(string state)
    {
        // What an earlier first start could leave when killed between its steps.
        using (var c = Connect())
        {
            Run(c, "PRAGMA journal_mode = WAL");
            if (state == "table without version")
            {
                // In a STRICT table an ANY column keeps a value's own type, and the CHECK narrows
                // that to integers and text.
                Run(c, "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, value ANY NOT NULL CHECK (typeof(value) IN ('integer', 'text'))) STRICT");
            }
        }

        var errors = new StringWriter();
        // The block closes the store before the file is inspected, so the value has been saved by
        // then.
        using (var store = new SqlitePreferencesStore(StorePath, errors))
        {
            Assert.Null(store.DamagedCopyPath);
            store.SetInt("CurrentLevel", 2);
        }
        Assert.Equal("", errors.ToString());
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
        Assert.Equal(2, OnDisk("CurrentLevel"));
        using var check = Connect(readOnly: true);
        using var cmd = check.CreateCommand();
        cmd.CommandText = "PRAGMA user_version";
        // Version 1 marks the setup as finished. SQLite integers come back as long, hence 1L.
        Assert.Equal(1L, cmd.ExecuteScalar());
    }

    [Fact]
    public void A_damaged_store_is_set_aside_with_its_log_and_index_exactly_as_found()
    {
        // A wrecked page in the file, and newer rows still in the log beside it, as a kill leaves it.
        FillAndWreckAPage();
        using (var c = Connect())
        {
            // With automatic checkpoints off the new row stays in the log and does not move into
            // the main file.
            Run(c, "PRAGMA wal_autocheckpoint = 0; INSERT INTO prefs VALUES ('zzz', 1)");
            // Copied while the connection is open, because closing the last connection normally
            // checkpoints the log and deletes it together with its index.
            foreach (string s in new[] { "", "-wal", "-shm" }) File.Copy(StorePath + s, StorePath + s + ".kept");
        }
        // Puts the three files back as they were before that close, which gives the state a killed
        // process leaves.
        foreach (string s in new[] { "", "-wal", "-shm" }) File.Move(StorePath + s + ".kept", StorePath + s, overwrite: true);
        var before = new[] { "", "-wal", "-shm" }.Select(s => File.ReadAllBytes(StorePath + s)).ToArray();

        var errors = new StringWriter();
        string aside;
        using (var store = new SqlitePreferencesStore(StorePath, errors))
        {
            aside = Assert.IsType<string>(store.DamagedCopyPath);
            // The replacement store starts without the old rows, even the intact one from the log.
            Assert.False(store.HasKey("zzz"));
        }

        string line = Assert.Single(Lines(errors));
        Assert.Contains(aside, line);
        // A byte-for-byte match means that inspecting the damaged store changed neither the file
        // nor its log or index before they were set aside.
        Assert.Equal(before, new[] { "", "-wal", "-shm" }.Select(s => File.ReadAllBytes(aside + s)).ToArray());
    }

    [Fact]
    public void The_damage_notice_is_one_line_whatever_the_check_reports()
    {
        // A wrecked page of rows: the check reports it in many lines.
        FillAndWreckAPage();

        var errors = new StringWriter();
        using var store = new SqlitePreferencesStore(StorePath, errors);

        Assert.NotNull(store.DamagedCopyPath);
        string line = Assert.Single(Lines(errors));
        Assert.Contains(store.DamagedCopyPath!, line);
        Assert.Contains("integrity check", line);
    }

    /// <summary>
    /// Writes 300 rows of 100 characters, enough to fill several pages, and closes the store so
    /// that the rows are in the main file before it is overwritten.
    /// </summary>
    private void FillAndWreckAPage()
    {
        using (var store = new SqlitePreferencesStore(StorePath, TextWriter.Null))
        {
            for (int i = 0; i < 300; i++) store.SetString($"k{i:D3}", new string('x', 100));
        }
        using var fs = new FileStream(StorePath, FileMode.Open, FileAccess.Write);
        // Bytes 12296 to 14295 are overwritten, which lies within the fourth 4096-byte block. The
        // header at the start of the file stays intact, so it can still be recognised as a
        // database.
        fs.Position = 4096 * 3 + 8;
        fs.Write(Enumerable.Repeat((byte)0xA5, 2000).ToArray());
    }

    [Fact]
    public void A_write_while_another_program_holds_the_store_waits_in_memory_and_is_saved_when_it_is_free()
    {
        var errors = new StringWriter();
        using var store = new SqlitePreferencesStore(StorePath, errors);
        store.SetInt("Cash", 10);

        using (var other = Connect())
        {
            // Takes the write lock at once, without writing anything; other connections can still
            // read but not write.
            Run(other, "BEGIN IMMEDIATE");
            store.SetInt("Cash", 25);
            store.SetInt("CurrentLevel", 3);
            store.DeleteKey("Nothing");
            store.Flush();

            Assert.Equal(25, store.GetInt("Cash"));
            Assert.True(store.SaveFailing);
            Assert.Contains("held by another program", Assert.Single(Lines(errors)));
            Run(other, "ROLLBACK");
        }
        // The disk still has the first value, so the 25 read above came from memory.
        Assert.Equal(10, OnDisk("Cash"));

        // Waits a little past the store's retry interval, so that the Flush below is free to try
        // again.
        Thread.Sleep(SqlitePreferencesStore.RetryMilliseconds + 50);
        store.Flush();

        Assert.False(store.SaveFailing);
        Assert.Equal(25, OnDisk("Cash"));
        Assert.Equal(3, OnDisk("CurrentLevel"));
        // Still the one notice from before: neither the repeated attempts nor the later success
        // added a line.
        Assert.Single(Lines(errors));
    }

    [Fact]
    public void What_still_waits_at_exit_is_saved_when_the_store_is_closed()
    {
        using var other = Connect();
        var store = new SqlitePreferencesStore(StorePath, TextWriter.Null);
        Run(other, "BEGIN IMMEDIATE");
        store.SetInt("GamesPlayed", 7);
        // Frees the lock without a flush afterwards, which leaves the save to Dispose. The store
        // is therefore disposed by hand and not through using.
        Run(other, "COMMIT");

        store.Dispose();

        Assert.Equal(7, OnDisk("GamesPlayed"));
    }

    [Fact]
    public void A_first_start_while_another_program_holds_the_file_still_plays_and_makes_the_store_later()
    {
        // The file must exist in WAL mode before the lock is taken, so that the store meets a file
        // it can open but not yet write its table to.
        using (var c = Connect()) Run(c, "PRAGMA journal_mode = WAL");
        using var other = Connect();
        Run(other, "BEGIN IMMEDIATE");

        var store = new SqlitePreferencesStore(StorePath, TextWriter.Null);
        store.SetInt("CurrentLevel", 1);
        Assert.Equal(1, store.GetInt("CurrentLevel"));
        Run(other, "ROLLBACK");
        // The lock is gone, so closing has to create the table and save the waiting value in one
        // go.
        store.Dispose();

        Assert.Equal(1, OnDisk("CurrentLevel"));
    }

    /// <summary>
    /// Each row holds the SQL literal to store, the text the notice must show and the number GetInt
    /// must return. The two integers lie outside the range of int. Their low 32 bits are zero, so a
    /// plain cast would also give 0, and it is the notice that shows the range was checked.
    /// </summary>
    public static TheoryData<string, string, int> ForeignValues => new()
    {
        { "'abc'", "\"abc\"", 0 },
        { "1099511627776", "1099511627776", 0 },
        { "-9223372036854775808", "-9223372036854775808", 0 },
    };

    [Theory]
    [MemberData(nameof(ForeignValues))]
    public void A_value_the_game_cannot_read_as_a_number_is_named_once_and_the_default_used(string stored, string shown, int expected)
    {
        using (var store = new SqlitePreferencesStore(StorePath, TextWriter.Null)) store.SetInt("Cash", 5);
        // The literal is placed in the SQL unquoted, so that 'abc' is stored as text and the
        // others as integers.
        using (var c = Connect()) Run(c, $"UPDATE prefs SET value = {stored} WHERE key = 'Cash'");

        var errors = new StringWriter();
        using var reopened = new SqlitePreferencesStore(StorePath, errors);
        Assert.True(reopened.HasKey("Cash"));
        // Three reads but one notice: the store remembers that it has already named this key.
        for (int i = 0; i < 3; i++) Assert.Equal(expected, reopened.GetInt("Cash"));

        string line = Assert.Single(Lines(errors));
        Assert.Contains("\"Cash\"", line);
        Assert.Contains(shown, line);

        // The game's next write replaces it as before.
        reopened.SetInt("Cash", 40);
        Assert.Equal(40, reopened.GetInt("Cash"));
    }

    public static TheoryData<string> UnusablePaths => new() { "folder", "dangling link" };

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public void A_store_path_that_cannot_be_used_keeps_progress_for_the_session_and_touches_nothing(string kind)
    {
        string target = dir.File("elsewhere/prefs.db");
        if (kind == "folder") Directory.CreateDirectory(StorePath);
        else File.CreateSymbolicLink(StorePath, target);
        // Listed with subfolders before the store opens, so the comparison at the end reveals a
        // log, a damaged copy or a file created through the link.
        var before = Directory.GetFileSystemEntries(dir.Path, "*", SearchOption.AllDirectories);

        var errors = new StringWriter();
        using (var store = new SqlitePreferencesStore(StorePath, errors))
        {
            // Already true on opening, before a write has been tried.
            Assert.True(store.SaveFailing);
            store.SetInt("Cash", 30);
            Assert.Equal(30, store.GetInt("Cash"));
        }

        string line = Assert.Single(Lines(errors));
        Assert.Contains(StorePath, line);
        // The notice has to give the cause: that the path is a folder, or where the link points.
        Assert.Contains(kind == "folder" ? "folder" : target, line);
        Assert.Contains("this session only", line);
        Assert.Equal(before, Directory.GetFileSystemEntries(dir.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_store_read_for_the_session_only_gives_its_values_and_writes_nothing()
    {
        // Closed before the bytes are read, so the value is in the main file and no log holds part
        // of it.
        using (var store = new SqlitePreferencesStore(StorePath, TextWriter.Null)) store.SetInt("CurrentLevel", 8);
        byte[] before = File.ReadAllBytes(StorePath);

        var errors = new StringWriter();
        using (var session = SqlitePreferencesStore.ForSession(StorePath, errors))
        {
            Assert.Equal(8, session.GetInt("CurrentLevel"));
            session.SetInt("CurrentLevel", 9);
            Assert.Equal(9, session.GetInt("CurrentLevel"));
            // Nothing will reach the disk, so SaveFailing is true although this mode writes no
            // notice.
            Assert.True(session.SaveFailing);
        }

        Assert.Equal("", errors.ToString());
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        // The store file is alone in the folder, so even reading has left no log or index beside
        // it.
        Assert.Equal(new[] { StorePath }, Directory.GetFiles(dir.Path));
    }
}
