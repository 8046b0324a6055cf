/*
 * Checks that secrets are encrypted before they reach the preferences store and can be read back
 * only with the right key ring and name. A SecretVault joins a PrefsStore, which holds the
 * ciphertext under KeyPrefix plus the name, with a data protection provider, whose keys sit in a
 * separate directory. Tests build a second vault over the same store or directory to act out a
 * restart or a loss. SecretStore is the static facade over the same idea and works on whichever
 * store Prefs has open.
 */
using System.Text;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Microsoft.AspNetCore.DataProtection;

namespace Kickabout.Engine.Tests.Storage;

public class SecretVaultTests
{
    /// <summary>
    /// The non-ASCII characters make the UTF-8 and UTF-16 forms differ in more than zero bytes and
    /// test that the text survives encryption intact.
    /// </summary>
    private const string Password = "hunter2-Pässwörd-🎈";

    [Fact]
    public void SecretSurvivesRestartAndIsNeverInTheClearOnDisk()
    {
        using var dir = new TempDirectory();
        string prefsPath = dir.File("prefs.db");
        string keys = dir.File("keys");

        using (var store = PrefsStore.Open(prefsPath))
        {
            var vault = new SecretVault(store, SecretVault.PersistedProvider(keys));
            Assert.True(vault.SetSecret("room password", Password));
            Assert.Equal(Password, vault.GetSecret("room password"));
            Assert.NotEqual(Password, store.GetString(SecretVault.KeyPrefix + "room password"));
            // While open, the newest write may sit in the journal, so look there too.
            AssertNowhereInTheClear(dir.Path, Password);
        }
        // Closing can move journal content into the main file, so the search is repeated on what
        // is left.
        AssertNowhereInTheClear(dir.Path, Password);
        Assert.NotEmpty(Directory.GetFiles(keys, "*.xml"));

        using (var store = PrefsStore.Open(prefsPath))
        {
            // A new provider on the same directory has to load the saved keys, as after a restart.
            var vault = new SecretVault(store, SecretVault.PersistedProvider(keys));
            Assert.Equal(Password, vault.GetSecret("room password"));
            vault.DeleteSecret("room password");
            Assert.Null(vault.GetSecret("room password"));
            Assert.False(vault.HasSecret("room password"));
        }
    }

    [Fact]
    public void LostKeyRingMakesSecretsUnreadableWithAWarning()
    {
        using var dir = new TempDirectory();
        var store = new PrefsStore();
        new SecretVault(store, SecretVault.PersistedProvider(dir.File("keys"))).SetSecret("pw", Password);
        // The ciphertext stays in the store; only the keys that could open it are gone.
        Directory.Delete(dir.File("keys"), recursive: true);

        using var log = new LogCapture();
        var vault = new SecretVault(store, SecretVault.PersistedProvider(dir.File("keys")));
        Assert.Null(vault.GetSecret("pw"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'pw'"));
    }

    [Fact]
    public void CiphertextIsBoundToItsKey()
    {
        var store = new PrefsStore();
        var vault = new SecretVault(store, new EphemeralDataProtectionProvider());
        vault.SetSecret("a", Password);
        // Valid ciphertext filed under another name must not decrypt, so entries cannot be swapped
        // by copying.
        store.SetString(SecretVault.KeyPrefix + "b", store.GetString(SecretVault.KeyPrefix + "a"));
        store.SetString(SecretVault.KeyPrefix + "c", "not protected at all");

        using var log = new LogCapture();
        Assert.Equal(Password, vault.GetSecret("a"));
        Assert.Null(vault.GetSecret("b"));
        Assert.Null(vault.GetSecret("c"));
        Assert.Null(vault.GetSecret("never set"));
        // Only b and c warn. Reading a succeeds, and a secret that was never set is simply null.
        Assert.Equal(2, log.AtLeast(LogLevel.Warning).Count());
    }

    [Fact]
    public void FacadeFollowsThePrefsStoreInUse()
    {
        using var dir = new TempDirectory();
        try
        {
            // Both facades are static, so both are reset before and after to keep state from
            // leaking between tests.
            Prefs.Close();
            SecretStore.Close();
            Assert.True(SecretStore.SetSecret("pw", "in memory"));
            Assert.Equal("in memory", SecretStore.GetSecret("pw"));

            Prefs.Open(dir.File("prefs.db"));
            SecretStore.Open(dir.File("keys"));
            // The in-memory secret belonged to the previous store and does not follow into the
            // opened file.
            Assert.Null(SecretStore.GetSecret("pw"));
            SecretStore.SetSecret("pw", Password);
            Assert.True(Prefs.HasKey(SecretVault.KeyPrefix + "pw"));
            Assert.Equal(Password, SecretStore.GetSecret("pw"));
            SecretStore.DeleteSecret("pw");
            Assert.False(SecretStore.HasSecret("pw"));
        }
        finally
        {
            Prefs.Close();
            SecretStore.Close();
        }
    }

    private static void AssertNowhereInTheClear(string root, string secret)
    {
        // Searches for UTF-8, UTF-16 and the plain ASCII start, which would still show if the
        // other characters had been escaped.
        byte[][] needles = [Encoding.UTF8.GetBytes(secret), Encoding.Unicode.GetBytes(secret), Encoding.UTF8.GetBytes("hunter2")];
        foreach (string file in Directory.GetFiles(root, "*", SearchOption.AllDirectories))
        {
            byte[] bytes = File.ReadAllBytes(file);
            foreach (byte[] needle in needles)
                Assert.True(bytes.AsSpan().IndexOf(needle) < 0, "secret in the clear in " + file);
        }
    }
}
