/*
 * Covers what the preferences store keeps, in memory and across a close and reopen of its SQLite
 * file. Most tests write through one PrefsStore, dispose it, and read through a second one on the
 * same path, so the result must come from disk. Two tests also use their own SqliteConnection, one
 * to see committed values from outside and one to plant rows the store would not write. The Prefs
 * facade is static, so its test closes it before and after use.
 */
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Kickabout.Engine.Tests.Storage;

public class PrefsStoreTests
{
    /// <summary>
    /// The label also serves as the preference key, so key text with spaces is exercised along with
    /// the value.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int zero", 0 },
        { "int min", int.MinValue },
        { "int max", int.MaxValue },
        { "float fraction", 0.1f },
        { "float negative zero", -0f },
        { "float NaN", float.NaN },
        { "float infinity", float.NegativeInfinity },
        { "float max", float.MaxValue },
        { "float smallest", float.Epsilon },
        { "string empty", "" },
        { "string unicode", "Grüße 🎈 ünï" },
        { "string with NUL", "a\0b" },
        { "string that looks like SQL", "'); DROP TABLE prefs; --" },
        { "string long", new string('x', 200_000) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValueSurvivesReopenExactly(string name, object value)
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.db");
        using (var store = PrefsStore.Open(path))
        {
            Set(store, name, value);
            // Checked before closing too, which separates a fault in the live store from one in
            // saving or loading.
            AssertHolds(store, name, value);
        }
        using (var reopened = PrefsStore.Open(path))
        {
            Assert.True(reopened.IsPersistent);
            AssertHolds(reopened, name, value);
        }
    }

    [Fact]
    public void MissingKeysAndOtherTypesReadAsTheDefault()
    {
        // Built without a path, the store lives in memory and needs no directory or disposal here.
        var store = new PrefsStore();
        store.SetString("name", "7");
        store.SetInt("count", 3);
        store.SetFloat("volume", 0.5f);

        Assert.Equal(9, store.GetInt("absent", 9));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));

        // A string that parses as a number is still a string.
        Assert.Equal(-1, store.GetInt("name", -1));
        // Numbers are not converted either: the int 3 read as a float gives the default, not 3.
        Assert.Equal(-1f, store.GetFloat("count", -1f));
        Assert.Equal("d", store.GetString("volume", "d"));
        Assert.Equal(-1, store.GetInt("volume", -1));
        Assert.True(store.HasKey("name"));
        Assert.False(store.HasKey("absent"));
    }

    [Fact]
    public void OverwritesTypeChangesAndDeletesSurviveReopen()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.db");
        using (var store = PrefsStore.Open(path))
        {
            store.SetInt("coins", 10);
            store.SetInt("coins", 25);
            store.SetInt("level", 3);
            // A key holds one value of one type, so this replaces the int, and GetInt on it later
            // returns 0.
            store.SetString("level", "three");
            store.SetString("gone", "x");
            store.DeleteKey("gone");
            // Deleting a key that was never set must be harmless.
            store.DeleteKey("never-there");
        }
        using (var store = PrefsStore.Open(path))
        {
            Assert.Equal(25, store.GetInt("coins"));
            Assert.Equal("three", store.GetString("level"));
            Assert.Equal(0, store.GetInt("level"));
            Assert.False(store.HasKey("gone"));
            // Only coins and level remain; overwriting must not have left extra rows.
            Assert.Equal(2, store.Count);
            store.DeleteAll();
            // Set after DeleteAll, so the last reopen shows both that the clearing was saved and
            // that the store still accepts writes.
            store.SetInt("after", 1);
        }
        using (var store = PrefsStore.Open(path))
        {
            Assert.Equal(["after"], store.Keys());
        }
    }

    [Fact]
    public void WritesReachTheFileBeforeCloseWhileStoreStaysOpen()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.db");
        using var store = PrefsStore.Open(path);
        store.SetInt("coins", 5);
        // Repeating the same value must not stop the later change to 6 from being written.
        store.SetInt("coins", 5);
        store.SetInt("coins", 6);

        // A second connection sees the committed value while the store still holds the file.
        using var reader = new SqliteConnection("Data Source=" + path + ";Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var select = reader.CreateCommand();
        select.CommandText = "SELECT value FROM prefs WHERE key = 'coins'";
        // SQLite hands integers back as long, hence 6L; a boxed int would not compare equal.
        Assert.Equal(6L, select.ExecuteScalar());
    }

    [Fact]
    public void FacadeWorksInMemoryBeforeOpenAndSwitchesToTheFile()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.db");
        try
        {
            // Another test may have left the static facade open, so start from the in-memory
            // state.
            Prefs.Close();
            Prefs.SetInt("tool", 1);
            Assert.Equal(1, Prefs.GetInt("tool"));
            Assert.False(Prefs.Store.IsPersistent);

            Prefs.Open(path);
            // Opening swaps the store; values set in memory beforehand are not carried into the
            // file.
            Assert.False(Prefs.HasKey("tool"));
            Prefs.SetFloat("volume", 0.25f);
            Assert.True(Prefs.Save());
            Prefs.Close();
            // After Close the facade is back on an empty in-memory store, so the saved key is out
            // of view until the next Open.
            Assert.False(Prefs.HasKey("volume"));

            Prefs.Open(path);
            Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        }
        finally
        {
            // Runs before the temporary directory is disposed, so the database file is no longer
            // held when the directory goes.
            Prefs.Close();
        }
    }

    [Fact]
    public void RowsOfUnknownTypeAreSkippedWithAWarningAndTheRestLoads()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.db");
        using (var store = PrefsStore.Open(path))
            store.SetInt("good", 1);
        using (var db = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            db.Open();
            using var insert = db.CreateCommand();
            // Three bad rows: a type number the store does not know, a value above int.MaxValue
            // (2147483647), and text under the type number used for an int.
            insert.CommandText = "INSERT INTO prefs VALUES ('strange', 99, 1), ('too big', 1, 9999999999), ('int as text', 1, 'x')";
            insert.ExecuteNonQuery();
        }

        using var log = new LogCapture();
        using var reopened = PrefsStore.Open(path);
        Assert.Equal(1, reopened.GetInt("good"));
        Assert.Equal(["good"], reopened.Keys());
        // The skipped rows are reported together, as one warning with their count.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("3 entries"));
        // Unreadable rows do not make the file count as damaged, so it must stay in place.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
    }

    /// <summary>
    /// A value of another type matches no case and writes nothing, so a new type in Values needs a
    /// case here and in AssertHolds.
    /// </summary>
    private static void Set(PrefsStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
        }
    }

    private static void AssertHolds(PrefsStore store, string key, object value)
    {
        switch (value)
        {
            // The default always differs from the expected value (1 for 0, otherwise 0), so a
            // missing key cannot pass as a match.
            case int i: Assert.Equal(i, store.GetInt(key, i == 0 ? 1 : 0)); break;
            // Comparing bits tells -0 from 0, which == treats as equal, and lets NaN match itself.
            case float f: Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, 1f))); break;
            case string s: Assert.Equal(s, store.GetString(key, "default")); break;
        }
    }
}
