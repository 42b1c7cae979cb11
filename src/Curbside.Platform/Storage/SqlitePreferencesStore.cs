using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Curbside.Platform.Storage;

/// <summary>
/// The preferences store on disk: one SQLite table of key → integer or text. Every write is its own committed
/// statement; reads come from an in-memory mirror loaded at open, so reading a value every frame costs nothing.
/// A file that is not a readable store is moved aside under a dated name and a fresh store is started.
/// </summary>
public sealed class SqlitePreferencesStore : IPreferencesStore
{
    private const int SchemaVersion = 1;

    // SQLite result codes that mean the bytes on disk are not a store we can read (as opposed to busy, locked,
    // permission or disk errors, where the file must be left alone).
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    private readonly Dictionary<string, Entry> mirror = new(StringComparer.Ordinal);
    private readonly TextWriter diagnostics;
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteParameter? upsertKey;
    private SqliteParameter? upsertValue;
    private SqliteCommand? delete;
    private SqliteParameter? deleteKey;
    private bool writeFailing;

    /// <summary>Opens the store at <paramref name="filePath"/>, creating it when missing.</summary>
    /// <param name="diagnostics">Where the one-line notices go (a damaged file set aside, a failed write); standard error by default.</param>
    /// <param name="clock">The local time used to date a damaged file's new name.</param>
    public SqlitePreferencesStore(string filePath, TextWriter? diagnostics = null, Func<DateTime>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.diagnostics = diagnostics ?? Console.Error;
        try
        {
            Open();
        }
        catch (Exception ex) when (IsUnreadableStore(ex))
        {
            Close();
            mirror.Clear();
            string aside = MoveAside(FilePath, (clock ?? (() => DateTime.Now))());
            this.diagnostics.WriteLine($"preferences: {FilePath} is not a readable store ({Reason(ex)}); moved it to {aside} and started a fresh store");
            DamagedCopyPath = aside;
            OpenOrClose();
        }
        catch
        {
            Close();
            throw;
        }
    }

    /// <summary>Opens <see cref="DataFolder.PreferencesFileName"/> in <paramref name="folder"/>.</summary>
    public static SqlitePreferencesStore OpenInFolder(string folder, TextWriter? diagnostics = null) =>
        new(Path.Combine(folder, DataFolder.PreferencesFileName), diagnostics);

    public string FilePath { get; }

    /// <summary>Where an unreadable file found at open was moved, or null when the store opened cleanly.</summary>
    public string? DamagedCopyPath { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        mirror.TryGetValue(key, out var e) && e.Text is null ? e.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        mirror.TryGetValue(key, out var e) && e.Text is { } s ? s : defaultValue;

    public bool HasKey(string key) => mirror.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (mirror.TryGetValue(key, out var e) && e.Text is null && e.Number == value) return;
        mirror[key] = new Entry(value, null);
        Write(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (mirror.TryGetValue(key, out var e) && string.Equals(e.Text, value, StringComparison.Ordinal)) return;
        mirror[key] = new Entry(0, value);
        Write(key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!mirror.Remove(key) || delete is null || deleteKey is null) return;
        deleteKey.Value = key;
        Execute(delete, key);
    }

    public void Dispose() => Close();

    private void Write(string key, object value)
    {
        if (upsert is null || upsertKey is null || upsertValue is null) return;
        upsertKey.Value = key;
        upsertValue.Value = value;
        upsertValue.ResetSqliteType();
        Execute(upsert, key);
    }

    // A failed write keeps the value in memory for this session and says so once, rather than stopping the game.
    private void Execute(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
            writeFailing = false;
        }
        catch (SqliteException ex)
        {
            if (writeFailing) return;
            writeFailing = true;
            diagnostics.WriteLine($"preferences: could not save \"{key}\" to {FilePath} ({Reason(ex)}); the value is kept for this session only");
        }
    }

    private void OpenOrClose()
    {
        try
        {
            Open();
        }
        catch
        {
            Close();
            throw;
        }
    }

    private void Open()
    {
        // Something that is not SQLite at all is set aside before SQLite opens it, so journal files beside it are
        // kept as they are rather than reset.
        if (!LooksLikeSqlite(FilePath)) throw new UnreadableStoreException("not an SQLite file");

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: closing the store must release the file (it may be moved aside, or opened by the next run).
            Pooling = false,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();

        string check = Scalar("PRAGMA quick_check") as string ?? "";
        if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase)) throw new UnreadableStoreException($"integrity check: {check}");

        long version = Convert.ToInt64(Scalar("PRAGMA user_version") ?? 0L, CultureInfo.InvariantCulture);
        var tables = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite!_%' ESCAPE '!'";
            using var r = cmd.ExecuteReader();
            while (r.Read()) tables.Add(r.GetString(0));
        }

        if (version == 0 && tables.Count == 0)
        {
            Run("PRAGMA journal_mode = WAL");
            Run("CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, value ANY NOT NULL CHECK (typeof(value) IN ('integer', 'text'))) STRICT");
            Run($"PRAGMA user_version = {SchemaVersion}");
        }
        else if (version != SchemaVersion || tables.Count != 1 || tables[0] != "prefs" || !HasExpectedColumns())
        {
            throw new UnreadableStoreException($"unexpected layout (version {version}, tables: {string.Join(", ", tables)})");
        }
        else
        {
            Run("PRAGMA journal_mode = WAL");
        }
        // Each write waits for the disk: a value the game has stored survives a crash or a power cut.
        Run("PRAGMA synchronous = FULL");

        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT key, value FROM prefs";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                string key = r.GetString(0);
                object value = r.GetValue(1);
                if (value is long n && n is >= int.MinValue and <= int.MaxValue) mirror[key] = new Entry((int)n, null);
                else if (value is string s) mirror[key] = new Entry(0, s);
            }
        }

        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        // The value's type follows what is written (integer or text), so it is left to be inferred on each write.
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsertKey.Value = "";
        upsertValue.Value = "";
        upsert.Prepare();

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        deleteKey.Value = "";
        delete.Prepare();
    }

    private static bool LooksLikeSqlite(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0) return true;
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        Span<byte> head = stackalloc byte[16];
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return fs.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && head.SequenceEqual(magic);
    }

    private bool HasExpectedColumns()
    {
        var columns = new List<string>();
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        using var r = cmd.ExecuteReader();
        while (r.Read()) columns.Add(r.GetString(0));
        return columns.Count == 2 && columns[0] == "key" && columns[1] == "value";
    }

    private object? Scalar(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private void Run(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void Close()
    {
        upsert?.Dispose();
        delete?.Dispose();
        connection?.Dispose();
        upsert = null;
        delete = null;
        upsertKey = upsertValue = deleteKey = null;
        connection = null;
    }

    private static bool IsUnreadableStore(Exception ex) => ex switch
    {
        UnreadableStoreException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteFormat or SqliteNotADatabase,
        _ => false,
    };

    private static string Reason(Exception ex) => ex is SqliteException s ? s.Message.Replace('\n', ' ').TrimEnd('.') : ex.Message;

    /// <summary>Moves the file and its journal files to a dated name nothing else uses; returns the new path.</summary>
    private static string MoveAside(string path, DateTime now)
    {
        string stem = $"{path}.damaged-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string target = stem;
        for (int n = 2; Exists(target); n++) target = $"{stem}-{n}";
        if (File.Exists(path)) File.Move(path, target);
        foreach (string suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    private static bool Exists(string target) =>
        File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm") || File.Exists(target + "-journal");

    /// <summary>One stored value: an integer when <see cref="Text"/> is null, else text.</summary>
    private readonly record struct Entry(int Number, string? Text);

    private sealed class UnreadableStoreException(string message) : Exception(message);
}
