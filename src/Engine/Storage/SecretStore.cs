using Microsoft.AspNetCore.DataProtection;

namespace Kickabout.Engine.Storage;

/// <summary>
/// The game's protected secrets, kept in <see cref="Prefs"/> as ciphertext (see <see cref="SecretVault"/>).
/// Until <see cref="Open"/> is called the key ring lives in memory, so secrets stored before
/// then do not survive the process. Main thread.
/// </summary>
public static class SecretStore
{
    /// <summary>The key ring's folder name in the data directory.</summary>
    public const string KeysFolderName = "keys";

    private static PrefsSlot Slot => Core.World.Current.State<PrefsSlot>();

    /// <summary>Uses the key ring kept in <paramref name="keysDirectory"/> (normally <c>&lt;data dir&gt;/keys</c>).</summary>
    public static void Open(string keysDirectory)
    {
        // Whoever can read the key ring can read every secret: the folder is its owner's alone.
        try
        {
            Hosting.OwnerOnly.CreateDirectory(keysDirectory);
            Hosting.OwnerOnly.TryRestrict(keysDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Core.Log.Error("Key ring folder " + keysDirectory + " could not be created (" + e.Message + "); secrets stored this run may not survive it.");
        }
        var slot = Slot;
        slot.KeyRing = SecretVault.PersistedProvider(keysDirectory);
        slot.Vault = null;
    }

    /// <summary>Back to an in-memory key ring.</summary>
    public static void Close()
    {
        var slot = Slot;
        slot.KeyRing = new EphemeralDataProtectionProvider();
        slot.Vault = null;
    }

    /// <inheritdoc cref="SecretVault.SetSecret"/>
    public static bool SetSecret(string key, string value) => Vault.SetSecret(key, value);

    /// <inheritdoc cref="SecretVault.GetSecret"/>
    public static string? GetSecret(string key) => Vault.GetSecret(key);

    public static bool HasSecret(string key) => Vault.HasSecret(key);

    public static void DeleteSecret(string key) => Vault.DeleteSecret(key);

    // Follows Prefs when it switches stores.
    private static SecretVault Vault
    {
        get
        {
            var slot = Slot;
            var store = slot.Store;
            var vault = slot.Vault;
            if (vault == null || !ReferenceEquals(vault.Store, store))
            {
                vault = new SecretVault(store, slot.KeyRing);
                slot.Vault = vault;
            }
            return vault;
        }
    }
}
