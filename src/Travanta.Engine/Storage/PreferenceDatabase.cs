using Microsoft.Data.Sqlite;

namespace Travanta.Engine.Storage;

/// <summary>
/// The SQLite side of the preference store: opening and checking the file, loading every row, committing batches.
/// After <see cref="Open"/> only the writer thread touches it.
/// </summary>
internal sealed class PreferenceDatabase : IPreferenceTarget
{
    private const int SqliteError = 1;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;

    private PreferenceDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = Command(
            "INSERT INTO prefs (key, kind, int_value, string_value) VALUES ($key, $kind, $int, $text) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, string_value = excluded.string_value");
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Text);
        upsert.Parameters.Add("$int", SqliteType.Integer);
        upsert.Parameters.Add("$text", SqliteType.Text);
        delete = Command("DELETE FROM prefs WHERE key = $key");
        delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = Command("DELETE FROM prefs");
    }

    /// <summary>Opens (or creates) the file and loads it; throws <see cref="PreferenceDatabaseCorruptException"/> for a damaged one.</summary>
    public static PreferenceDatabase Open(string path, Dictionary<string, PreferenceValue> into, int busySeconds)
    {
        // SQLite deletes a -wal beside a file it cannot read; catching a foreign file first keeps it for inspection.
        if (HasForeignHeader(path)) throw new PreferenceDatabaseCorruptException("not a SQLite database");

        // No pooling: a pooled connection would keep the file open after Dispose, and a damaged file must be movable.
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = Math.Max(1, busySeconds), // 0 would mean wait for ever
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            string check = Scalar(connection, "PRAGMA quick_check") ?? "";
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
                throw new PreferenceDatabaseCorruptException($"integrity check reported: {check}");
            // Read before changing anything, so a file that turns out unusable is moved aside exactly as it was found.
            bool hasTable = Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'") != "0";
            if (hasTable) Load(connection, into);
            Scalar(connection, "PRAGMA journal_mode = WAL");
            Scalar(connection, "PRAGMA synchronous = NORMAL");
            if (!hasTable)
            {
                Scalar(connection,
                    "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, string_value TEXT, kind TEXT NOT NULL)");
            }
            return new PreferenceDatabase(connection);
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            connection.Dispose();
            throw new PreferenceDatabaseCorruptException(ex.Message, ex);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads the file as it stands without taking any lock, for when another program holds it locked: what it last
    /// committed to the main file, without the changes that program has still in flight. False when nothing could be read.
    /// </summary>
    public static bool ReadSnapshot(string path, Dictionary<string, PreferenceValue> into, out string? error)
    {
        // immutable=1 makes SQLite skip locking; the URI form keeps odd characters in the path intact.
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(path).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            // A file caught in the middle of another program's write may not check out: then nothing is trusted.
            string check = Scalar(connection, "PRAGMA quick_check") ?? "";
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            {
                error = $"integrity check reported: {check}";
                return false;
            }
            if (Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'") != "0") Load(connection, read);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or UriFormatException)
        {
            error = ex.Message;
            return false;
        }
        foreach (var (key, value) in read) into[key] = value;
        error = null;
        return true;
    }

    /// <summary>Another connection holds the file: waiting (or trying later) may help, moving it aside would not.</summary>
    public static bool IsBusy(Exception ex) => ex is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqliteBusy or SqliteLocked;

    /// <summary>A failed commit in words a player can act on.</summary>
    public static string Describe(Exception ex) => ex switch
    {
        _ when IsBusy(ex) => $"{PreferenceStore.FileName} is in use by another program",
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteFull => "the disk is full",
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteReadOnly => $"{PreferenceStore.FileName} cannot be written",
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteIoError => "the disk reported an error",
        _ => ex.Message,
    };

    public bool IsReady => true;

    private static bool HasForeignHeader(string path)
    {
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length == 0) return false; // SQLite treats an empty file as an empty database
            Span<byte> header = stackalloc byte[16];
            return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header.SequenceEqual(magic);
        }
        catch (Exception)
        {
            return false; // missing or unreadable: SQLite creates it or reports the real error
        }
    }

    // A plain SQLITE_ERROR at open means the table has a layout this game cannot read: as good as damaged.
    private static bool IsDamage(SqliteException ex) =>
        (ex.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase or SqliteError;

    private static void Load(SqliteConnection connection, Dictionary<string, PreferenceValue> into)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, int_value, string_value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) continue;
            string key = reader.GetString(0);
            string kind = reader.IsDBNull(1) ? "" : reader.GetString(1);
            if (kind == "int")
            {
                long raw = reader.IsDBNull(2) ? 0 : reader.GetInt64(2);
                into[key] = PreferenceValue.Of((int)Math.Clamp(raw, int.MinValue, int.MaxValue));
            }
            else if (kind == "string")
            {
                into[key] = PreferenceValue.Of(reader.IsDBNull(3) ? "" : reader.GetString(3));
            }
            // Rows of an unknown kind (a newer game version?) are left alone.
        }
    }

    /// <summary>Applies one batch in one transaction: first the wipe, if any, then each key's latest value (null deletes).</summary>
    public void Commit(IReadOnlyDictionary<string, PreferenceValue?> batch, bool wipeFirst)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        deleteAll.Transaction = transaction;
        if (wipeFirst) deleteAll.ExecuteNonQuery();
        foreach (var (key, value) in batch)
        {
            if (value is not { } v)
            {
                delete.Parameters[0].Value = key;
                delete.ExecuteNonQuery();
                continue;
            }
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = v.Kind == PreferenceKind.Int ? "int" : "string";
            upsert.Parameters[2].Value = v.Kind == PreferenceKind.Int ? v.Int : DBNull.Value;
            upsert.Parameters[3].Value = v.Kind == PreferenceKind.String ? v.Text : DBNull.Value;
            upsert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    private SqliteCommand Command(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }
}
