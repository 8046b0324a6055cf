namespace Kickabout.Engine.Storage;

/// <summary>
/// The current world's preferences. Until <see cref="Open"/> is called the values live in memory only, so
/// tests and tools can use them freely. Every write is on disk before it returns. A read of a
/// missing key, or of a key stored as another type, returns the default given.
/// Main thread (the store itself is thread-safe).
/// </summary>
public static class Prefs
{
    /// <summary>The preferences file's name in the data directory.</summary>
    public const string FileName = "prefs.db";

    private static PrefsSlot Slot => Core.World.Current.State<PrefsSlot>();

    /// <summary>The current world's store.</summary>
    public static PrefsStore Store => Slot.Store;

    /// <summary>Switches to the file at <paramref name="filePath"/> (see <see cref="PrefsStore.Open"/>); the previous store is closed.</summary>
    public static void Open(string filePath) => Replace(PrefsStore.Open(filePath));

    /// <summary>Closes the file and goes back to an empty in-memory store.</summary>
    public static void Close() => Replace(new PrefsStore());

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Deletes every key, protected secrets included.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes are durable already; this retries any that failed. True when all is on disk.</summary>
    public static bool Save() => Store.Save();

    private static void Replace(PrefsStore store)
    {
        var slot = Slot;
        var old = slot.Store;
        slot.Store = store;
        old.Dispose();
    }
}
