namespace Kickabout.Engine.Storage;

/// <summary>
/// The game's preferences. Until <see cref="Open"/> is called the values live in memory only, so
/// tests and tools can use them freely. Every write is on disk before it returns. A read of a
/// missing key, or of a key stored as another type, returns the default given.
/// Main thread (the store itself is thread-safe).
/// </summary>
public static class Prefs
{
    /// <summary>The preferences file's name in the data directory.</summary>
    public const string FileName = "prefs.db";

    private static volatile PrefsStore _store = new();

    /// <summary>The store in use.</summary>
    public static PrefsStore Store => _store;

    /// <summary>Switches to the file at <paramref name="filePath"/> (see <see cref="PrefsStore.Open"/>); the previous store is closed.</summary>
    public static void Open(string filePath) => Replace(PrefsStore.Open(filePath));

    /// <summary>Closes the file and goes back to an empty in-memory store.</summary>
    public static void Close() => Replace(new PrefsStore());

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public static void SetString(string key, string? value) => _store.SetString(key, value);

    public static bool HasKey(string key) => _store.HasKey(key);

    public static void DeleteKey(string key) => _store.DeleteKey(key);

    /// <summary>Deletes every key, protected secrets included.</summary>
    public static void DeleteAll() => _store.DeleteAll();

    /// <summary>Writes are durable already; this retries any that failed. True when all is on disk.</summary>
    public static bool Save() => _store.Save();

    private static void Replace(PrefsStore store)
    {
        var old = _store;
        _store = store;
        old.Dispose();
    }
}
