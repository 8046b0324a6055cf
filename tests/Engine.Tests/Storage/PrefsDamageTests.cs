/*
 * Opens the preferences store on files it cannot use and checks what it falls back to.
 * WriteDamaged produces each kind of damage and returns the exact bytes, which the test later
 * compares with the file that was moved aside. A damaged file is replaced by a fresh persistent
 * store, whereas a path that cannot be opened gives a store in memory. LogCapture is created
 * before each Open under test, because the error is logged during that call.
 */
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;

namespace Kickabout.Engine.Tests.Storage;

public class PrefsDamageTests
{
    public enum Damage
    {
        RandomBytes,
        PlainText,
        TruncatedInHeader,
        TruncatedToHalf,
        PageOverwritten,
    }

    [Theory]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.PlainText)]
    [InlineData(Damage.TruncatedInHeader)]
    [InlineData(Damage.TruncatedToHalf)]
    [InlineData(Damage.PageOverwritten)]
    public void DamagedFileIsMovedAsideAndDefaultsApply(Damage damage)
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.db");
        byte[] original = WriteDamaged(path, damage);

        using var log = new LogCapture();
        using (var store = PrefsStore.Open(path))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.Count);
            Assert.Equal(-1, store.GetInt("row 10", -1));
            // Written to the replacement file; the reopen at the end proves it was really
            // persisted.
            store.SetInt("fresh", 1);
        }

        // SQLite's -wal and -shm companions may carry the same prefix, so they are left out before
        // exactly one moved file is demanded.
        string aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.db.damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("damaged") && e.Message.Contains(aside));
        using (var reopened = PrefsStore.Open(path))
            Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void FileThatCannotBeOpenedLeavesTheStoreInMemoryAndUntouched()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.db");
        // A directory at the file's path makes the open fail without any damaged content being
        // involved.
        Directory.CreateDirectory(path);

        using var log = new LogCapture();
        using var store = PrefsStore.Open(path);
        store.SetInt("coins", 3);

        Assert.False(store.IsPersistent);
        Assert.Equal(3, store.GetInt("coins"));
        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*.damaged-*"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("memory only"));
    }

    /// <summary>Writes a damaged file at <paramref name="path"/> and returns its bytes.</summary>
    private static byte[] WriteDamaged(string path, Damage damage)
    {
        byte[] bytes;
        if (damage is Damage.RandomBytes or Damage.PlainText)
        {
            bytes = damage == Damage.RandomBytes ? SeededBytes(16 * 1024) : "coins=10\nvolume=0.5\n"u8.ToArray();
        }
        else
        {
            // Enough rows that the table spans many pages.
            using (var store = PrefsStore.Open(path))
            {
                // 2000 values of 200 characters come to about 400,000 bytes, or roughly a hundred
                // 4096-byte blocks.
                for (int i = 0; i < 2000; i++)
                    store.SetString("row " + i, new string((char)('a' + i % 26), 200));
            }
            // Read only after the store is disposed, so the rows are in the main file and nothing
            // holds it open.
            bytes = File.ReadAllBytes(path);
            // 60 bytes end inside SQLite's 100-byte header. Halving keeps the header but loses
            // later pages, and the last case ruins one block in the middle while the length stays
            // right.
            bytes = damage switch
            {
                Damage.TruncatedInHeader => bytes[..60],
                Damage.TruncatedToHalf => bytes[..(bytes.Length / 2)],
                _ => OverwritePage(bytes, bytes.Length / 4096 / 2),
            };
        }
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    /// <summary>
    /// Changes the given array in place. The page number counts from zero, and a full 4096 bytes
    /// must remain from there or CopyTo throws.
    /// </summary>
    private static byte[] OverwritePage(byte[] bytes, int page)
    {
        SeededBytes(4096).CopyTo(bytes, page * 4096);
        return bytes;
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] SeededBytes(int count)
    {
        var bytes = new byte[count];
        new Random(1234).NextBytes(bytes);
        return bytes;
    }
}
