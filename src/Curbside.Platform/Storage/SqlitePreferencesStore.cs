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
/// folder in its place, a read-only or full disk) is left as it is: the game plays on with what could be read, keeps
/// what it stores for this session only and says so in one line. A write that must wait for another program holding
/// the file never holds up a frame: it is kept in memory and tried again a little later, and at exit.
/// </para>
/// </summary>
public sealed class SqlitePreferencesStore : IPreferencesStore
{
    private const int SchemaVersion = 1;

    /// <summary>How long a write made during play may wait for another program holding the store.</summary>
    public const int BusyWaitMilliseconds = 2;

    /// <summary>How long opening the store, and the last write at exit, may wait for another program.</summary>
    public const int OpenWaitMilliseconds = 250;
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
    private bool busyReported;
    private bool failureReported;

    /// <summary>Opens the store at <paramref name="filePath"/>, creating it when missing.</summary>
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

        var found = Inspect(FilePath);
        if (found.Kind == FoundKind.Unusable)
        {
            StartSessionOnly($"{FilePath} {found.Reason}");
            return;
        }
        if (found.Kind == FoundKind.Damaged)
        {
            if (!writable)
            {
                StartSessionOnly($"{FilePath} is not a readable store ({found.Reason}); it is left as it is");
                return;
            }
            if (!TryMoveAside(FilePath, (clock ?? (() => DateTime.Now))(), out string aside, out string why))
            {
                StartSessionOnly($"{FilePath} is not a readable store ({found.Reason}) and could not be moved aside ({why})");
                return;
            }
            DamagedCopyPath = aside;
            Say($"preferences: {FilePath} is not a readable store ({found.Reason}); moved it to {aside} and started a fresh store");
        }
        else if (found.Values is { } values)
        {
            foreach (var (key, entry) in values) mirror[key] = entry;
        }

        if (!writable)
        {
            sessionOnly = true;
            return;
        }

        string[] files = FileAndJournals(FilePath);
        bool[] existed = Array.ConvertAll(files, Path.Exists);
        try
        {
            OpenWritable(layoutReady: found.Kind == FoundKind.Ready);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            Close();
            // A store that could not be set up leaves nothing behind that was not there before.
            for (int i = 0; i < files.Length; i++)
            {
                if (!existed[i]) TryDeleteFile(files[i]);
            }
            StartSessionOnly($"{FilePath} cannot be written ({Reason(ex)})");
        }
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

    /// <summary>Where an unreadable file found at open was moved, or null when none was.</summary>
    public string? DamagedCopyPath { get; }

    /// <summary>True when nothing is written to disk in this session.</summary>
    public bool SessionOnly => sessionOnly;

    public bool SaveFailing => sessionOnly || waiting.Count > 0;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!mirror.TryGetValue(key, out var e)) return defaultValue;
        if (e.Kind == EntryKind.Number) return e.Number;
        ReportUnreadable(key, e, "a whole number", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!mirror.TryGetValue(key, out var e)) return defaultValue;
        if (e.Kind == EntryKind.Text) return e.Text!;
        ReportUnreadable(key, e, "text", Quote(defaultValue));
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

    public void Flush()
    {
        if (waiting.Count == 0 || sessionOnly || sinceAttempt.ElapsedMilliseconds < RetryMilliseconds) return;
        TryWrite(BusyWaitMilliseconds);
    }

    public void Dispose()
    {
        // A failure already reported as keeping values for this session only is not reported again.
        if (waiting.Count > 0 && !sessionOnly && !TryWrite(ExitWaitMilliseconds) && !failureReported)
        {
            Say($"preferences: {waiting.Count} stored value(s) could not be saved to {FilePath} before closing ({LastError()}): {string.Join(", ", waiting.Keys.Take(5).Select(Quote))}");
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
        if (db is null) return false;
        sinceAttempt.Restart();
        raw.sqlite3_busy_timeout(db, waitMilliseconds);
        int rc = raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
        if (rc == raw.SQLITE_OK)
        {
            rc = WriteWaiting();
            if (rc == raw.SQLITE_OK) rc = raw.sqlite3_exec(db, "COMMIT");
            if (rc != raw.SQLITE_OK) raw.sqlite3_exec(db, "ROLLBACK");
        }
        if (rc == raw.SQLITE_OK)
        {
            layoutReady = true;
            waiting.Clear();
            return true;
        }
        ReportWriteFailure(rc);
        return false;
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

    // One line the first time the store is busy, one the first time a write fails otherwise; both are tried again.
    private void ReportWriteFailure(int rc)
    {
        if ((rc & 0xFF) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
        {
            if (busyReported) return;
            busyReported = true;
            Say($"preferences: {FilePath} is held by another program; what the game stores is kept in memory and saved when it is free");
            return;
        }
        if (failureReported) return;
        failureReported = true;
        string key = waiting.Count > 0 ? waiting.GetAt(waiting.Count - 1).Key : "";
        Say($"preferences: could not save \"{key}\" to {FilePath} ({LastError()}); the value is kept for this session only");
    }

    private string LastError() => db is null ? "closed" : raw.sqlite3_errmsg(db).utf8_to_string() ?? "unknown error";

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
        Say($"preferences: \"{OneLine(key)}\" holds {e.Describe()}, not {wanted}; using {fallback}");
    }

    private void Say(string line) => diagnostics.WriteLine(OneLine(line));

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

    /// <summary>What the file on disk is, read without changing it.</summary>
    private static Found Inspect(string path)
    {
        if (Directory.Exists(path)) return Found.Unusable("is a folder, not a file");
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target && info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: false })
            return Found.Unusable($"is a link to {target}, which does not exist");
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
            return Found.Unusable($"cannot be read ({OneLine(ex.Message)})");
        }

        bool hadShm = File.Exists(path + "-shm");
        try
        {
            try
            {
                return Check(path, keepIndex: hadShm);
            }
            catch (SqliteException ex) when (!IsDamage(ex) && hadShm && File.Exists(path + "-wal"))
            {
                // An index a killed process left mid-change cannot always be read as it is: read again, letting SQLite
                // rebuild the index (only the index: the store and its log are still only read).
                return Check(path, keepIndex: false);
            }
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            return Found.Damaged(Reason(ex));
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

    private static Found Check(string path, bool keepIndex)
    {
        using var reader = new SqliteConnection(ReadOnlyConnectionString(path, keepIndex));
        reader.Open();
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
            string report = OneLine(string.Join("; ", problems));
            return Found.Damaged("integrity check: " + (report.Length > 160 ? report[..160] + "…" : report));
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
        if ((version != 0 && version != SchemaVersion) || tables is not ["prefs"] || !HasExpectedColumns(reader))
            return Found.Damaged($"unexpected layout (version {version}, tables: {string.Join(", ", tables)})");

        var values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        LoadMirror(reader, values);
        return version == 0 ? Found.HalfMade(values) : Found.Ready(values);
    }

    private static void LoadMirror(SqliteConnection c, Dictionary<string, Entry> into)
    {
        into.Clear();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            into[r.GetString(0)] = r.GetValue(1) switch
            {
                long n when n is >= int.MinValue and <= int.MaxValue => Entry.Of((int)n),
                string s => Entry.Of(s),
                var other => Entry.Unreadable(Convert.ToString(other, CultureInfo.InvariantCulture) ?? ""),
            };
        }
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

    private static bool HasExpectedColumns(SqliteConnection c)
    {
        var columns = new List<string>();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        using var r = cmd.ExecuteReader();
        while (r.Read()) columns.Add(r.GetString(0));
        return columns is ["key", "value"];
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private static string Reason(Exception ex) => OneLine(ex is SqliteException s ? s.Message.TrimEnd('.') : ex.Message);

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");

    private static string Quote(string s) => "\"" + OneLine(s) + "\"";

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
            why = OneLine(ex.Message);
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

        public static Entry Unreadable(string raw) => new(EntryKind.Unreadable, 0, raw);

        public string Describe() => Kind switch
        {
            EntryKind.Number => Number.ToString(CultureInfo.InvariantCulture),
            EntryKind.Text => Quote(Text!.Length > 40 ? Text[..40] + "…" : Text),
            _ => $"{Text} (out of range)",
        };
    }

    private enum FoundKind : byte
    {
        Fresh,
        HalfMade,
        Ready,
        Damaged,
        Unusable,
    }

    private sealed record Found(FoundKind Kind, string Reason, Dictionary<string, Entry>? Values)
    {
        public static readonly Found Fresh = new(FoundKind.Fresh, "", null);

        public static Found HalfMade(Dictionary<string, Entry> values) => new(FoundKind.HalfMade, "", values);

        public static Found Ready(Dictionary<string, Entry> values) => new(FoundKind.Ready, "", values);

        public static Found Damaged(string reason) => new(FoundKind.Damaged, reason, null);

        public static Found Unusable(string reason) => new(FoundKind.Unusable, reason, null);
    }
}
