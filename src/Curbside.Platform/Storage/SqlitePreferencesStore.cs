using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Curbside.Platform.Storage;

/// <summary>
/// The preferences store on disk: one SQLite table of key → integer or text. Every write is committed at once; reads
/// come from an in-memory mirror loaded at open, so reading a value every frame costs nothing.
/// <para>
/// What is found on disk is first read without changing a byte. A file that is not a readable store is moved aside,
/// with its journal files, under a dated name and a fresh store is started. A store that cannot be used or written (a
/// folder in its place, a read-only file or disk, a store written by a newer version of the game) is left as it is:
/// the game plays on with what could be read, keeps what it stores for this session only and says so in one line. A
/// write that must wait for another program holding the file, or that fails (a full disk), never holds up a frame: it
/// is kept in memory and tried again a little later, and at exit. A file another program holds so firmly that it
/// cannot even be read is waited for at open and, if it is still held, read as soon as it is free; nothing is written
/// to it before it has been read.
/// </para>
/// </summary>
public sealed class SqlitePreferencesStore : IPreferencesStore
{
    private const int SchemaVersion = 1;

    /// <summary>How long a write made during play may wait for another program holding the store.</summary>
    public const int BusyWaitMilliseconds = 2;

    /// <summary>How long opening the store, and the last write at exit, may wait for another program.</summary>
    public const int OpenWaitMilliseconds = 250;

    /// <summary>How long opening waits for another program that holds the store so that it cannot even be read.</summary>
    public const int OpenReadWaitMilliseconds = OpenWaitMilliseconds;
    public const int ExitWaitMilliseconds = 2000;

    /// <summary>Pause between attempts to write what is waiting.</summary>
    public const int RetryMilliseconds = 500;

    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, value ANY NOT NULL CHECK (typeof(value) IN ('integer', 'text'))) STRICT";

    // SQLite result codes that mean the bytes on disk are not a store we can read (as opposed to busy, locked,
    // permission or disk errors, where the file must be left alone).
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] JournalSuffixes = ["-wal", "-shm", "-journal"];

    private readonly Dictionary<string, Entry> mirror = new(StringComparer.Ordinal);
    // The latest value of every key not yet written (null: deleted), in the order they were stored.
    private readonly OrderedDictionary<string, Entry?> waiting = new(StringComparer.Ordinal);
    private readonly HashSet<string> unreadableReported = new(StringComparer.Ordinal);
    private readonly Stopwatch sinceAttempt = new();
    private readonly TextWriter diagnostics;
    private SqliteConnection? connection;
    private sqlite3? db;
    private sqlite3_stmt? upsert;
    private sqlite3_stmt? delete;
    private bool layoutReady;
    private bool sessionOnly;
    // The file was held at open so that it could not be read: it is read before anything is written to it.
    private bool unread;
    // What a copy of the held file held at open, played on meanwhile; null when no copy could be read.
    private Dictionary<string, Entry>? copied;
    private bool busyReported;
    private bool failureReported;
    private string lastFailure = "";

    /// <summary>Opens the store at <paramref name="filePath"/>, creating it when missing.</summary>
    /// <param name="filePath">The store's file.</param>
    /// <param name="diagnostics">Where the one-line notices go (a damaged file set aside, a failed write); standard error by default.</param>
    /// <param name="clock">The local time used to date a damaged file's new name.</param>
    public SqlitePreferencesStore(string filePath, TextWriter? diagnostics = null, Func<DateTime>? clock = null)
        : this(filePath, diagnostics, clock, writable: true)
    {
    }

    private SqlitePreferencesStore(string filePath, TextWriter? diagnostics, Func<DateTime>? clock, bool writable)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.diagnostics = diagnostics ?? Console.Error;

        var found = Inspect(FilePath, OpenReadWaitMilliseconds);
        ReportIgnored(found);
        switch (found.Kind)
        {
            case FoundKind.Unusable:
                StartSessionOnly($"{Shown} {found.Reason}");
                return;
            case FoundKind.Newer:
                Load(found.Values);
                StartSessionOnly($"{Shown} was written by a newer version of the game ({found.Reason}); it is left as it is and played with the {mirror.Count} values it holds");
                return;
            case FoundKind.Held when !writable:
                StartSessionOnly($"{Shown} is held by another program and could not be read");
                return;
            case FoundKind.Held:
                // Nothing is opened for writing yet: the file is read first, as soon as it is free. Meanwhile the game
                // plays on with a copy of its bytes, when a copy can be read.
                unread = true;
                copied = ReadCopy(FilePath);
                Load(copied);
                Say(copied is null
                    ? $"preferences: {Shown} is held by another program and could not be read; the game starts without it and reads it as soon as it is free"
                    : $"preferences: {Shown} is held by another program; the game plays on with a copy of its {copied.Count} values and saves once it is free");
                return;
            case FoundKind.Damaged when !writable:
                StartSessionOnly($"{Shown} is not a readable store ({found.Reason}); it is left as it is");
                return;
            case FoundKind.Damaged:
                if (!TryMoveAside(FilePath, (clock ?? (() => DateTime.Now))(), out string aside, out string why))
                {
                    StartSessionOnly($"{Shown} is not a readable store ({found.Reason}) and could not be moved aside ({why})");
                    return;
                }
                DamagedCopyPath = aside;
                Say($"preferences: {Shown} is not a readable store ({found.Reason}); moved to {MessageText.Path(aside)}; a fresh store is started");
                break;
            default:
                Load(found.Values);
                break;
        }

        if (!writable)
        {
            sessionOnly = true;
            return;
        }
        TryOpenWritable(layoutReady: found.Kind == FoundKind.Ready);
    }

    /// <summary>Opens the file for writing; a store that cannot be written plays on for this session only.</summary>
    private bool TryOpenWritable(bool layoutReady)
    {
        string[] files = FileAndJournals(FilePath);
        bool[] existed = Array.ConvertAll(files, Path.Exists);
        try
        {
            OpenWritable(layoutReady);
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            Close();
            // A store that could not be set up leaves nothing behind that was not there before.
            for (int i = 0; i < files.Length; i++)
            {
                if (!existed[i]) TryDeleteFile(files[i]);
            }
            StartSessionOnly($"{Shown} cannot be written ({Reason(ex)})");
            return false;
        }
    }

    private void Load(Dictionary<string, Entry>? values)
    {
        if (values is null) return;
        foreach (var (key, entry) in values) mirror[key] = entry;
    }

    /// <summary>Opens <see cref="DataFolder.PreferencesFileName"/> in <paramref name="folder"/>.</summary>
    public static SqlitePreferencesStore OpenInFolder(string folder, TextWriter? diagnostics = null) =>
        new(Path.Combine(folder, DataFolder.PreferencesFileName), diagnostics);

    /// <summary>
    /// The store at <paramref name="filePath"/> read as it is and never written: what the game stores is kept for this
    /// session only. For a data folder the game may not write to; the caller says why.
    /// </summary>
    public static SqlitePreferencesStore ForSession(string filePath, TextWriter? diagnostics = null) =>
        new(filePath, diagnostics, clock: null, writable: false);

    public string FilePath { get; }

    /// <summary>The path as a message shows it.</summary>
    private string Shown => MessageText.Path(FilePath);

    /// <summary>Where an unreadable file found at open was moved, or null when none was.</summary>
    public string? DamagedCopyPath { get; }

    /// <summary>True when nothing is written to disk in this session.</summary>
    public bool SessionOnly => sessionOnly;

    public bool SaveFailing => sessionOnly || unread || waiting.Count > 0;

    /// <summary>A stored value that is not a whole number is named once and replaced by the default.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!mirror.TryGetValue(key, out var e)) return defaultValue;
        if (e.Kind == EntryKind.Number) return e.Number;
        ReportUnreadable(key, e, "a whole number", defaultValue.ToString(CultureInfo.InvariantCulture));
        Store(key, Entry.Of(defaultValue));
        return defaultValue;
    }

    /// <summary>A stored value that is not text is named once and replaced by the default.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!mirror.TryGetValue(key, out var e)) return defaultValue;
        if (e.Kind == EntryKind.Text) return e.Text!;
        ReportUnreadable(key, e, "text", MessageText.Quoted(defaultValue));
        Store(key, Entry.Of(defaultValue));
        return defaultValue;
    }

    public bool HasKey(string key) => mirror.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (mirror.TryGetValue(key, out var e) && e.Kind == EntryKind.Number && e.Number == value) return;
        Store(key, Entry.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (mirror.TryGetValue(key, out var e) && e.Kind == EntryKind.Text && string.Equals(e.Text, value, StringComparison.Ordinal)) return;
        Store(key, Entry.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!mirror.Remove(key)) return;
        Queue(key, null);
    }

    /// <summary>Tries again, at most every <see cref="RetryMilliseconds"/>, to read a held store and to write what waits.</summary>
    public void Flush()
    {
        if ((waiting.Count == 0 && !unread) || sessionOnly || sinceAttempt.ElapsedMilliseconds < RetryMilliseconds) return;
        TryWrite(BusyWaitMilliseconds);
    }

    public void Dispose()
    {
        if (waiting.Count > 0 && !sessionOnly && !TryWrite(ExitWaitMilliseconds))
        {
            string keys = string.Join(", ", waiting.Keys.Take(3).Select(k => MessageText.Quoted(k, 40)));
            Say($"preferences: {waiting.Count} stored value(s) could not be saved to {Shown} before closing ({lastFailure}): {keys}{(waiting.Count > 3 ? ", …" : "")}");
        }
        Close();
    }

    private void Store(string key, Entry entry)
    {
        mirror[key] = entry;
        Queue(key, entry);
    }

    private void Queue(string key, Entry? entry)
    {
        if (sessionOnly) return;
        waiting.Remove(key);
        waiting.Add(key, entry);
        // While earlier values wait for the store, new ones join them until the next attempt.
        if (waiting.Count == 1 || sinceAttempt.ElapsedMilliseconds >= RetryMilliseconds) TryWrite(BusyWaitMilliseconds);
    }

    /// <summary>Writes everything waiting (and the layout of a new store) in one transaction; false when it must wait.</summary>
    private bool TryWrite(int waitMilliseconds)
    {
        if (unread && !TryReadLate(waitMilliseconds)) return false;
        if (db is null) return false;
        sinceAttempt.Restart();
        raw.sqlite3_busy_timeout(db, waitMilliseconds);
        int rc = raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
        if (rc == raw.SQLITE_OK)
        {
            rc = WriteWaiting();
            if (rc == raw.SQLITE_OK) rc = raw.sqlite3_exec(db, "COMMIT");
        }
        if (rc == raw.SQLITE_OK)
        {
            layoutReady = true;
            waiting.Clear();
            if (failureReported) Say($"preferences: saved to {Shown} again");
            failureReported = false;
            return true;
        }
        // The reason is read before anything else can replace it; a failure SQLite has rolled back itself needs no rollback.
        lastFailure = LastError();
        if (raw.sqlite3_get_autocommit(db) == 0) raw.sqlite3_exec(db, "ROLLBACK");
        ReportWriteFailure(rc);
        return false;
    }

    /// <summary>
    /// Reads a store that was held at open, now that it may be free: what it holds comes back, and what this session
    /// stored meanwhile is saved only under the keys it did not hold. False while it is still held.
    /// </summary>
    private bool TryReadLate(int waitMilliseconds)
    {
        sinceAttempt.Restart();
        var found = Inspect(FilePath, waitMilliseconds);
        if (found.Kind == FoundKind.Held)
        {
            lastFailure = "held by another program";
            return false;
        }
        unread = false;
        ReportIgnored(found);
        var gaveWay = new List<string>();
        var values = found.Values ?? new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var (key, entry) in values)
        {
            // What this session stored on top of the copy it played with stands, unless the other program changed
            // that value meanwhile; without a copy, what the file holds comes first.
            bool unchanged = copied is not null && copied.TryGetValue(key, out var before) && before == entry;
            if (waiting.ContainsKey(key) && unchanged) continue;
            if (waiting.Remove(key)) gaveWay.Add(key);
            mirror[key] = entry;
        }
        if (copied is not null)
        {
            // A value the other program deleted is gone, unless this session stored it again.
            foreach (string key in copied.Keys)
            {
                if (!values.ContainsKey(key) && !waiting.ContainsKey(key)) mirror.Remove(key);
            }
        }
        copied = null;
        switch (found.Kind)
        {
            case FoundKind.Unusable:
                StartSessionOnly($"{Shown} {found.Reason}");
                return false;
            case FoundKind.Newer:
                StartSessionOnly($"{Shown} was written by a newer version of the game ({found.Reason}); it is left as it is and played with the {mirror.Count} values it holds");
                return false;
            case FoundKind.Damaged:
                StartSessionOnly($"{Shown} is not a readable store ({found.Reason}); it is left as it is");
                return false;
        }
        if (!TryOpenWritable(layoutReady: found.Kind == FoundKind.Ready)) return false;
        string replaced = gaveWay.Count == 0 ? ""
            : $"; what this session stored under {string.Join(", ", gaveWay.Take(3).Select(k => MessageText.Quoted(k, 40)))}{(gaveWay.Count > 3 ? ", …" : "")} gave way to it";
        Say($"preferences: {Shown} is free: its {found.Values?.Count ?? 0} values are played on and saving goes on{replaced}");
        return true;
    }

    private int WriteWaiting()
    {
        int rc;
        if (!layoutReady)
        {
            if ((rc = raw.sqlite3_exec(db, CreateTable)) != raw.SQLITE_OK) return rc;
            if ((rc = raw.sqlite3_exec(db, $"PRAGMA user_version = {SchemaVersion}")) != raw.SQLITE_OK) return rc;
        }
        if (upsert is null && (rc = Prepare()) != raw.SQLITE_OK) return rc;
        foreach (var (key, entry) in waiting)
        {
            var stmt = entry is null ? delete! : upsert!;
            raw.sqlite3_bind_text(stmt, 1, key);
            if (entry is { Kind: EntryKind.Text } text) raw.sqlite3_bind_text(stmt, 2, text.Text!);
            else if (entry is { } number) raw.sqlite3_bind_int64(stmt, 2, number.Number);
            rc = raw.sqlite3_step(stmt);
            raw.sqlite3_reset(stmt);
            raw.sqlite3_clear_bindings(stmt);
            if (rc != raw.SQLITE_DONE) return rc;
        }
        return raw.SQLITE_OK;
    }

    private int Prepare()
    {
        int rc = raw.sqlite3_prepare_v2(db, "INSERT INTO prefs (key, value) VALUES (?1, ?2) ON CONFLICT (key) DO UPDATE SET value = excluded.value", out sqlite3_stmt up);
        if (rc != raw.SQLITE_OK) return rc;
        rc = raw.sqlite3_prepare_v2(db, "DELETE FROM prefs WHERE key = ?1", out sqlite3_stmt del);
        if (rc != raw.SQLITE_OK)
        {
            up.Dispose();
            return rc;
        }
        upsert = up;
        delete = del;
        return raw.SQLITE_OK;
    }

    // One line the first time the store is busy; one when a write fails otherwise, and one when saving works again.
    private void ReportWriteFailure(int rc)
    {
        if (IsBusy(rc))
        {
            if (busyReported) return;
            busyReported = true;
            Say($"preferences: {Shown} is held by another program; what the game stores is kept in memory and saved when it is free");
            return;
        }
        if (failureReported) return;
        failureReported = true;
        Say($"preferences: could not save to {Shown} ({lastFailure}); what the game stores is kept in memory and tried again");
    }

    private string LastError() => db is null ? "closed" : MessageText.Clip(raw.sqlite3_errmsg(db).utf8_to_string() ?? "unknown error", 100);

    private void OpenWritable(bool layoutReady)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: closing the store must release the file (it may be moved aside, or opened by the next run).
            Pooling = false,
            DefaultTimeout = 1,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();
        db = connection.Handle!;
        // A file that may not be written is opened for reading only, and would refuse only the first write.
        if (raw.sqlite3_db_readonly(db, "main") == 1) throw new IOException("it is read-only");
        raw.sqlite3_busy_timeout(db, OpenWaitMilliseconds);
        Exec("PRAGMA journal_mode = WAL", allowBusy: true);
        // Each write waits for the disk: a value the game has stored survives a crash or a power cut.
        Exec("PRAGMA synchronous = FULL", allowBusy: false);

        // A new store gets its layout in one transaction; a store found half made by a first start cut short (its table
        // but not yet its version) is finished the same way. Either way this proves the store can be written now.
        this.layoutReady = layoutReady;
        int rc = raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
        if (rc == raw.SQLITE_OK)
        {
            rc = layoutReady ? Prepare() : WriteWaiting();
            rc = rc == raw.SQLITE_OK ? raw.sqlite3_exec(db, "COMMIT") : rc;
            if (rc != raw.SQLITE_OK) raw.sqlite3_exec(db, "ROLLBACK");
        }
        if (rc == raw.SQLITE_OK) this.layoutReady = true;
        else if (!IsBusy(rc)) throw new SqliteException(LastError(), rc);
        // Held by another program: the layout and the first values are written on a later attempt.
    }

    private void Exec(string sql, bool allowBusy)
    {
        int rc = raw.sqlite3_exec(db, sql);
        if (rc != raw.SQLITE_OK && !(allowBusy && IsBusy(rc))) throw new SqliteException(LastError(), rc);
    }

    private static bool IsBusy(int rc) => (rc & 0xFF) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    private void StartSessionOnly(string what)
    {
        sessionOnly = true;
        Say($"preferences: {what}; progress is kept for this session only");
    }

    private void ReportUnreadable(string key, Entry e, string wanted, string fallback)
    {
        if (!unreadableReported.Add(key)) return;
        string why = e.Kind == EntryKind.Unreadable && e.Number != 0 ? "a number beyond 32 bits" : "not " + wanted;
        Say($"preferences: {MessageText.Quoted(key, 40)} holds {e.Describe()}, {why}; replaced by {fallback}");
    }

    private void ReportIgnored(Found found)
    {
        if (found.Ignored == 0) return;
        Say($"preferences: {Shown} holds {found.Ignored} value(s) without a key the game can read; they are ignored and left as they are");
    }

    private void Say(string line) => diagnostics.WriteLine(MessageText.Line(line));

    private void Close()
    {
        upsert?.Dispose();
        delete?.Dispose();
        upsert = delete = null;
        db = null;
        connection?.Dispose();
        connection = null;
    }

    private static string[] FileAndJournals(string path) => [path, .. JournalSuffixes.Select(s => path + s)];

    /// <summary>
    /// What the file on disk is, read without changing it; another program that holds it so that it cannot be read is
    /// waited for up to <paramref name="waitMilliseconds"/>.
    /// </summary>
    private static Found Inspect(string path, int waitMilliseconds)
    {
        var kind = FileNode.KindOf(path);
        if (kind == FileNodeKind.Folder) return Found.Unusable("is a folder, not a file");
        // Opening a named pipe would wait for a writer for ever.
        if (kind is FileNodeKind.Pipe or FileNodeKind.Device or FileNodeKind.Socket) return Found.Unusable($"is {FileNode.Describe(kind)}, not a file");
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target && info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: false })
            return Found.Unusable($"is a link to {MessageText.Path(target)}, which does not exist");
        if (!info.Exists) return Found.Fresh;

        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (fs.Length == 0) return Found.Fresh;
            ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
            Span<byte> head = stackalloc byte[16];
            if (fs.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) != head.Length || !head.SequenceEqual(magic))
                return Found.Damaged("not an SQLite file");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Found.Unusable($"cannot be read ({Reason(ex)})");
        }

        bool hadShm = File.Exists(path + "-shm");
        try
        {
            try
            {
                return Check(path, keepIndex: hadShm, waitMilliseconds);
            }
            catch (SqliteException ex) when (!IsDamage(ex) && !IsBusy(ex.SqliteErrorCode) && hadShm && File.Exists(path + "-wal"))
            {
                // An index a killed process left mid-change cannot always be read as it is: read again, letting SQLite
                // rebuild the index (only the index: the store and its log are still only read).
                return Check(path, keepIndex: false, waitMilliseconds);
            }
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            return Found.Damaged(Reason(ex));
        }
        catch (SqliteException ex) when (IsBusy(ex.SqliteErrorCode))
        {
            return Found.Held;
        }
        catch (SqliteException ex)
        {
            return Found.Unusable($"cannot be read ({Reason(ex)})");
        }
        finally
        {
            // Reading a log without its index makes the index; it goes again so the folder is left as it was found.
            if (!hadShm) TryDeleteFile(path + "-shm");
        }
    }

    private static bool IsDamage(SqliteException ex) => (ex.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteFormat or SqliteNotADatabase;

    private static Found Check(string path, bool keepIndex, int waitMilliseconds)
    {
        using var reader = new SqliteConnection(ReadOnlyConnectionString(path, keepIndex));
        reader.Open();
        // One read transaction for the whole check, begun with SQLite's own wait for a holder: the commands after it
        // then never meet the holder (and never wait a whole second each, as they would on their own).
        var handle = reader.Handle!;
        raw.sqlite3_busy_timeout(handle, waitMilliseconds);
        int rc = raw.sqlite3_exec(handle, "BEGIN; SELECT count(*) FROM sqlite_schema");
        if (rc != raw.SQLITE_OK) throw new SqliteException(raw.sqlite3_errmsg(handle).utf8_to_string() ?? "unknown error", rc);
        return Check(reader);
    }

    private static Found Check(SqliteConnection reader)
    {
        var problems = new List<string>();
        using (var cmd = reader.CreateCommand())
        {
            cmd.CommandText = "PRAGMA quick_check";
            using var r = cmd.ExecuteReader();
            while (r.Read()) problems.Add(r.GetString(0));
        }
        if (problems is not ["ok"])
        {
            return Found.Damaged("integrity check: " + MessageText.Clip(string.Join("; ", problems), 60));
        }

        long version = Convert.ToInt64(Scalar(reader, "PRAGMA user_version") ?? 0L, CultureInfo.InvariantCulture);
        var tables = new List<string>();
        using (var cmd = reader.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite!_%' ESCAPE '!'";
            using var r = cmd.ExecuteReader();
            while (r.Read()) tables.Add(r.GetString(0));
        }
        // A first start cut short may have set the journal mode only (no table yet) or made the table without its
        // version: both are a new store, not a damaged one.
        if (version == 0 && tables.Count == 0) return Found.Fresh;
        var values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        // A later version of the game may have changed the layout: what it still keeps as before is read, nothing is changed.
        if (version > SchemaVersion)
        {
            bool readable = tables.Contains("prefs") && HasExpectedColumns(reader, atLeast: true);
            int skipped = readable ? LoadMirror(reader, values) : 0;
            return Found.Newer($"layout {version}", values, skipped);
        }
        if ((version != 0 && version != SchemaVersion) || tables is not ["prefs"] || !HasExpectedColumns(reader))
            return Found.Damaged($"unexpected layout (version {version}, tables: {MessageText.Clip(string.Join(", ", tables), 80)})");

        int ignored = LoadMirror(reader, values);
        return version == 0 ? Found.HalfMade(values, ignored) : Found.Ready(values, ignored);
    }

    /// <summary>Reads every row with a text key; returns how many rows had none (a table made by another program may allow that).</summary>
    private static int LoadMirror(SqliteConnection c, Dictionary<string, Entry> into)
    {
        into.Clear();
        int ignored = 0;
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.GetValue(0) is not string key)
            {
                ignored++;
                continue;
            }
            into[key] = r.GetValue(1) switch
            {
                long n when n is >= int.MinValue and <= int.MaxValue => Entry.Of((int)n),
                long n => Entry.Unreadable(n.ToString(CultureInfo.InvariantCulture), beyond32Bits: true),
                string s => Entry.Of(s),
                double d => Entry.Unreadable(d.ToString("R", CultureInfo.InvariantCulture)),
                byte[] b => Entry.Unreadable($"binary data ({b.Length} bytes)"),
                _ => Entry.Unreadable("no value (NULL)"),
            };
        }
        return ignored;
    }

    /// <summary>
    /// A connection that reads the store as it is on disk: with no log beside it the file alone is read; with a log,
    /// its index is only read, never written, when <paramref name="keepIndex"/>; otherwise SQLite may make or rebuild it.
    /// </summary>
    private static string ReadOnlyConnectionString(string path, bool keepIndex)
    {
        string uri = "file:" + path.Replace("%", "%25").Replace("?", "%3F").Replace("#", "%23");
        if (!File.Exists(path + "-wal")) uri += "?immutable=1";
        else if (keepIndex) uri += "?readonly_shm=1";
        return new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 }.ToString();
    }

    /// <param name="c">An open connection to the file being read.</param>
    /// <param name="atLeast">True for a newer version's layout: its key and value columns are enough to read it.</param>
    private static bool HasExpectedColumns(SqliteConnection c, bool atLeast = false)
    {
        var columns = new List<string>();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        using var r = cmd.ExecuteReader();
        while (r.Read()) columns.Add(r.GetString(0));
        return atLeast ? columns.Contains("key") && columns.Contains("value") : columns is ["key", "value"];
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private static string Reason(Exception ex) => MessageText.Clip(ex is SqliteException s ? s.Message.TrimEnd('.') : ex.Message, 100);

    /// <summary>
    /// The values of a copy of the file and its journals, or null when no copy can be read: another program's lock
    /// keeps readers off the file, not off its bytes. The copy is made in a folder of its own and removed again.
    /// </summary>
    private static Dictionary<string, Entry>? ReadCopy(string path)
    {
        string? folder = null;
        try
        {
            folder = Directory.CreateTempSubdirectory("curbside-prefs-").FullName;
            string copy = System.IO.Path.Combine(folder, System.IO.Path.GetFileName(path));
            foreach (string suffix in new[] { "", "-wal", "-journal" })
            {
                if (File.Exists(path + suffix)) File.Copy(path + suffix, copy + suffix);
            }
            var found = Inspect(copy, 0);
            return found.Kind is FoundKind.Ready or FoundKind.HalfMade ? found.Values : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            if (folder is not null) TryDeleteFolder(folder);
        }
    }

    private static void TryDeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a copy left in the temporary folder is harmless
        }
    }

    /// <summary>Moves the file and its journal files, exactly as found, to a dated name nothing else uses.</summary>
    private static bool TryMoveAside(string path, DateTime now, out string target, out string why)
    {
        string stem = $"{path}.damaged-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        target = stem;
        for (int n = 2; FileAndJournals(target).Any(Path.Exists); n++) target = $"{stem}-{n}";
        why = "";
        try
        {
            File.Move(path, target);
            foreach (string suffix in JournalSuffixes)
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = Reason(ex);
            return false;
        }
    }

    private static void TryDeleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // left behind, it is harmless: the next reader or writer rebuilds or reuses it
        }
    }

    private enum EntryKind : byte
    {
        Number,
        Text,
        Unreadable,
    }

    /// <summary>One stored value: a 32-bit integer, text, or something else found in the file that the game cannot read.</summary>
    private readonly record struct Entry(EntryKind Kind, int Number, string? Text)
    {
        public static Entry Of(int n) => new(EntryKind.Number, n, null);

        public static Entry Of(string s) => new(EntryKind.Text, 0, s);

        /// <param name="description">What it is, in words for a message ("1.5", "binary data (2 bytes)").</param>
        /// <param name="beyond32Bits">A whole number too large for the game's numbers (kept in <see cref="Number"/> as 1).</param>
        public static Entry Unreadable(string description, bool beyond32Bits = false) => new(EntryKind.Unreadable, beyond32Bits ? 1 : 0, description);

        public string Describe() => Kind switch
        {
            EntryKind.Number => Number.ToString(CultureInfo.InvariantCulture),
            EntryKind.Text => MessageText.Quoted(Text, 40),
            _ => Text!,
        };
    }

    private enum FoundKind : byte
    {
        Fresh,
        HalfMade,
        Ready,
        Damaged,
        Unusable,
        /// <summary>Another program holds the file so that it cannot even be read.</summary>
        Held,
        /// <summary>Written by a newer version of the game: read where it can be, never written.</summary>
        Newer,
    }

    /// <param name="Kind">What was found at open.</param>
    /// <param name="Reason">Why the file is damaged, unusable or not ours to write; empty otherwise.</param>
    /// <param name="Values">The entries read, when any could be.</param>
    /// <param name="Ignored">Rows without a text key, which are left as they are.</param>
    private sealed record Found(FoundKind Kind, string Reason, Dictionary<string, Entry>? Values, int Ignored = 0)
    {
        public static readonly Found Fresh = new(FoundKind.Fresh, "", null);

        public static readonly Found Held = new(FoundKind.Held, "", null);

        public static Found HalfMade(Dictionary<string, Entry> values, int ignored) => new(FoundKind.HalfMade, "", values, ignored);

        public static Found Ready(Dictionary<string, Entry> values, int ignored) => new(FoundKind.Ready, "", values, ignored);

        public static Found Newer(string reason, Dictionary<string, Entry> values, int ignored) => new(FoundKind.Newer, reason, values, ignored);

        public static Found Damaged(string reason) => new(FoundKind.Damaged, reason, null);

        public static Found Unusable(string reason) => new(FoundKind.Unusable, reason, null);
    }
}
