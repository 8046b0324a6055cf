using Microsoft.Data.Sqlite;

namespace Kickabout.Engine.Storage;

/// <summary>
/// Preferences by key: int, float and string values, cached in memory and, when opened over a
/// file, written through to SQLite so that every write is on disk before the call returns.
/// A store made with the parameterless constructor lives in memory only.
/// A read of a key stored as another type returns the caller's default.
/// Thread-safe; the game calls it from the main thread through <see cref="Prefs"/>.
/// </summary>
public sealed partial class PrefsStore : IDisposable
{
    private readonly object _gate = new();
    private readonly Dictionary<string, PrefValue> _cache = new(StringComparer.Ordinal);

    // Keys whose last write did not reach the file; Save() tries them again.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _deleteAllUnsaved;

    private SqliteConnection? _db;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;

    /// <summary>A store in memory only (nothing survives the process).</summary>
    public PrefsStore()
    {
    }

    /// <summary>The file behind this store, or null when it lives in memory only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>True while values are written to <see cref="FilePath"/>.</summary>
    public bool IsPersistent
    {
        get { lock (_gate) return _db != null; }
    }

    /// <summary>Number of keys held.</summary>
    public int Count
    {
        get { lock (_gate) return _cache.Count; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _cache.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return _cache.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
            return _cache.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text! : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _cache.ContainsKey(key);
    }

    /// <summary>All keys currently held, in no particular order (a copy).</summary>
    public IReadOnlyList<string> Keys()
    {
        lock (_gate) return [.. _cache.Keys];
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Set(key, PrefValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_cache.Remove(key) && !_unsaved.Contains(key)) return;
            if (WriteDelete(key)) _unsaved.Remove(key);
            else _unsaved.Add(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _cache.Clear();
            _unsaved.Clear();
            _deleteAllUnsaved = !WriteDeleteAll();
        }
    }

    /// <summary>
    /// Writes are already durable when they return; this retries any that failed (a full disk,
    /// say). Returns true when the file holds every value, or the store is memory-only.
    /// </summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (_db == null) return true;
            if (_deleteAllUnsaved) _deleteAllUnsaved = !WriteDeleteAll();
            if (_deleteAllUnsaved) return false;
            foreach (string key in _unsaved.ToArray())
            {
                bool ok = _cache.TryGetValue(key, out var value) ? WriteValue(key, value) : WriteDelete(key);
                if (ok) _unsaved.Remove(key);
            }
            // Everything is on disk again: the next failure is news and is reported.
            if (_unsaved.Count == 0) _writeFailureLogged = false;
            return _unsaved.Count == 0;
        }
    }

    /// <summary>Closes the file; the store keeps its values in memory afterwards.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            Save();
            CloseDatabase(checkpoint: true);
        }
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Games store the same value every frame; skipping it saves a disk flush each time.
            if (_cache.TryGetValue(key, out var old) && old.SameAs(value) && !_unsaved.Contains(key)) return;
            _cache[key] = value;
            if (!WriteValue(key, value)) { _unsaved.Add(key); return; }
            _unsaved.Remove(key);
            // A write got through again (space came back): the ones refused before go with it.
            if (_unsaved.Count > 0 || _deleteAllUnsaved) Save();
        }
    }
}
