using System.Globalization;
using Kickabout.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Kickabout.Engine.Storage;

public sealed partial class PrefsStore
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private bool _writeFailureLogged;

    private enum OpenOutcome
    {
        Ok,
        Damaged,
        Failed,
    }

    /// <summary>
    /// Opens (or creates) the preferences file and loads it. Never throws for a bad file: a
    /// damaged one is moved aside as <c>&lt;name&gt;.damaged-&lt;utc time&gt;</c> and the store starts
    /// empty; one that cannot be opened at all (permissions, locked) leaves the store memory-only.
    /// Both are logged as errors.
    /// </summary>
    public static PrefsStore Open(string filePath)
    {
        var store = new PrefsStore { FilePath = Path.GetFullPath(filePath) };
        lock (store._gate) store.Attach();
        return store;
    }

    private void Attach()
    {
        string path = FilePath!;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Preferences folder for " + path + " could not be created (" + e.Message + "); preferences are kept in memory only this run.");
            return;
        }

        var outcome = TryOpen(path, out string problem);
        if (outcome == OpenOutcome.Damaged)
        {
            string? aside = MoveAside(path);
            if (aside == null)
            {
                Log.Error("Preferences file " + path + " is damaged (" + problem + ") and could not be moved aside; preferences are kept in memory only this run.");
                return;
            }
            Log.Error("Preferences file " + path + " is damaged (" + problem + "); moved it to " + aside + ", defaults apply.");
            outcome = TryOpen(path, out problem);
        }
        if (outcome != OpenOutcome.Ok)
        {
            Log.Error("Preferences file " + path + " could not be opened (" + problem + "); preferences are kept in memory only this run.");
            return;
        }
        // SQLite creates the file with the process's default mode; what it holds is nobody else's business.
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
            if (File.Exists(file)) Hosting.OwnerOnly.TryRestrict(file);
    }

    private OpenOutcome TryOpen(string path, out string problem)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Close, and a damaged file must be
            // closed for real before it can be moved aside.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
        var db = new SqliteConnection(connectionString);
        bool checkedIntact = false;
        try
        {
            db.Open();
            // WAL with FULL sync: a commit is on disk when it returns, and a torn write leaves
            // the previous commit intact.
            Execute(db, "PRAGMA journal_mode=WAL;");
            Execute(db, "PRAGMA synchronous=FULL;");
            string check = Convert.ToString(Scalar(db, "PRAGMA quick_check;"), CultureInfo.InvariantCulture) ?? "";
            if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            {
                db.Dispose();
                problem = "integrity check: " + check;
                return OpenOutcome.Damaged;
            }
            checkedIntact = true;
            Execute(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
            bool rewrite = LoadRows(db, path);
            PrepareCommands(db);
            _db = db;
            // Reopened after damage while running: what the cache holds is the truth.
            if (rewrite) RewriteAll();
            problem = "";
            return OpenOutcome.Ok;
        }
        catch (SqliteException e)
        {
            _upsert?.Dispose();
            _delete?.Dispose();
            _upsert = _delete = null;
            _db = null;
            db.Dispose();
            problem = e.Message;
            // Past the integrity check, a failure to read our own table means the file is not ours.
            bool damaged = e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase || checkedIntact;
            return damaged ? OpenOutcome.Damaged : OpenOutcome.Failed;
        }
    }

    /// <summary>Fills the cache from the file; true when the cache held values already and the file needs them.</summary>
    private bool LoadRows(SqliteConnection db, string path)
    {
        var loaded = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        int skipped = 0;
        using (var select = db.CreateCommand())
        {
            select.CommandText = "SELECT key, kind, value FROM prefs;";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                object? raw = reader.IsDBNull(2) ? null : reader.GetValue(2);
                if (!reader.IsDBNull(0) && TryDecode(reader.GetInt64(1), raw, out var value))
                    loaded[reader.GetString(0)] = value;
                else
                    skipped++;
            }
        }
        if (skipped > 0)
            Log.Warning("Preferences file " + path + ": " + skipped + " entries of an unknown type were skipped.");

        bool rewrite = _cache.Count > 0;
        foreach (var (key, value) in loaded)
            _cache.TryAdd(key, value);
        return rewrite;
    }

    private static bool TryDecode(long kind, object? raw, out PrefValue value)
    {
        switch ((PrefKind)kind, raw)
        {
            case (PrefKind.Int, long l) when l is >= int.MinValue and <= int.MaxValue:
                value = PrefValue.Of((int)l);
                return true;
            // SQLite cannot hold a NaN; it stores NULL instead.
            case (PrefKind.Float, null):
                value = PrefValue.Of(float.NaN);
                return true;
            case (PrefKind.Float, double d):
                value = PrefValue.Of((float)d);
                return true;
            case (PrefKind.Float, long l):
                value = PrefValue.Of((float)l);
                return true;
            case (PrefKind.String, string s):
                value = PrefValue.Of(s);
                return true;
            default:
                value = default;
                return false;
        }
    }

    private void PrepareCommands(SqliteConnection db)
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _upsert = db.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsert.Parameters.AddWithValue("$value", DBNull.Value);
        _upsert.Prepare();
        _delete = db.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
    }

    private bool WriteValue(string key, PrefValue value)
    {
        if (_db == null) return true;
        try
        {
            BindValue(key, value);
            _upsert!.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            return HandleWriteFailure("write '" + key + "'", e);
        }
    }

    private void BindValue(string key, PrefValue value)
    {
        _upsert!.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = (long)value.Kind;
        _upsert.Parameters[2].Value = value.Kind switch
        {
            PrefKind.Int => (long)value.Int,
            PrefKind.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
            _ => value.Text!,
        };
    }

    private bool WriteDelete(string key)
    {
        if (_db == null) return true;
        try
        {
            _delete!.Parameters[0].Value = key;
            _delete.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            return HandleWriteFailure("delete '" + key + "'", e);
        }
    }

    private bool WriteDeleteAll()
    {
        if (_db == null) return true;
        try
        {
            Execute(_db, "DELETE FROM prefs;");
            return true;
        }
        catch (SqliteException e)
        {
            return HandleWriteFailure("delete all keys", e);
        }
    }

    /// <summary>Writes the whole cache in one transaction (after recovering from a damaged file).</summary>
    private void RewriteAll()
    {
        using var transaction = _db!.BeginTransaction();
        _upsert!.Transaction = transaction;
        try
        {
            foreach (var (key, value) in _cache)
            {
                BindValue(key, value);
                _upsert.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        finally
        {
            _upsert.Transaction = null;
        }
    }

    /// <summary>
    /// A failed write keeps the value in memory. If the file turned out to be damaged, it is
    /// replaced by a fresh one holding the cache, so nothing the game stored this run is lost.
    /// </summary>
    private bool HandleWriteFailure(string what, SqliteException e)
    {
        string path = FilePath!;
        if (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            CloseDatabase(checkpoint: false);
            string? aside = MoveAside(path);
            if (aside != null && TryOpen(path, out string problem) == OpenOutcome.Ok)
            {
                Log.Error("Preferences file " + path + " was damaged while running (" + e.Message + "); moved it to " + aside + " and rewrote the current values.");
                _unsaved.Clear();
                _deleteAllUnsaved = false;
                return true;
            }
            Log.Error("Preferences file " + path + " was damaged while running (" + e.Message + ") and could not be replaced; preferences are kept in memory only this run.");
            return true;
        }
        if (!_writeFailureLogged)
        {
            _writeFailureLogged = true;
            Log.Error("Preferences could not " + what + " in " + path + " (" + e.Message + "); the value is kept in memory and written again on Save.");
        }
        return false;
    }

    private void CloseDatabase(bool checkpoint)
    {
        if (_db == null) return;
        if (checkpoint)
        {
            try
            {
                Execute(_db, "PRAGMA wal_checkpoint(TRUNCATE);");
            }
            catch (SqliteException e)
            {
                Log.Warning("Preferences file " + FilePath + " could not be checkpointed on close: " + e.Message);
            }
        }
        _upsert?.Dispose();
        _delete?.Dispose();
        _upsert = _delete = null;
        _db.Dispose();
        _db = null;
    }

    /// <summary>Moves the file and its journal aside; returns the new name, or null when it could not.</summary>
    private static string? MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target); n++)
            target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
            foreach (string suffix in (string[])["-wal", "-shm", "-journal"])
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, target + suffix);
            }
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return File.Exists(path) ? null : target;
        }
    }

    private static void Execute(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
