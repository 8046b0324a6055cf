using System.Security.Cryptography;
using Kickabout.Engine.Core;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.Extensions.DependencyInjection;

namespace Kickabout.Engine.Storage;

/// <summary>
/// Secrets (a remembered room password) kept in a <see cref="PrefsStore"/>, protected with
/// DataProtection so the store only ever holds ciphertext. Each secret is bound to its own key:
/// ciphertext copied to another key does not decrypt. Thread-safe.
/// </summary>
public sealed class SecretVault
{
    /// <summary>Prefix of the preference keys that hold protected secrets.</summary>
    public const string KeyPrefix = "secret:";

    private const string Purpose = "Kickabout.Engine.Storage.SecretVault.v1";
    private const string ApplicationName = "kickabout";

    private readonly IDataProtectionProvider _provider;

    public SecretVault(PrefsStore store, IDataProtectionProvider provider)
    {
        Store = store;
        _provider = provider;
    }

    /// <summary>The store the ciphertext lives in.</summary>
    public PrefsStore Store { get; }

    /// <summary>
    /// A provider whose key ring is kept as XML files in <paramref name="keysDirectory"/>
    /// (created when the first key is). Lose that folder and every secret becomes unreadable.
    /// </summary>
    public static IDataProtectionProvider PersistedProvider(string keysDirectory)
    {
        var services = new ServiceCollection();
        services.AddDataProtection()
            .SetApplicationName(ApplicationName)
            .PersistKeysToFileSystem(new DirectoryInfo(keysDirectory));
        return services.BuildServiceProvider().GetRequiredService<IDataProtectionProvider>();
    }

    /// <summary>Protects and stores <paramref name="value"/>. False (and logged) when it could not be protected; nothing is stored then.</summary>
    public bool SetSecret(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        string protectedText;
        try
        {
            protectedText = Protector(key).Protect(value);
        }
        catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Secret '" + key + "' could not be protected and was not stored: " + e.Message);
            return false;
        }
        Store.SetString(KeyPrefix + key, protectedText);
        return true;
    }

    /// <summary>The secret, or null when there is none or it can no longer be read (the key ring was lost; logged).</summary>
    public string? GetSecret(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        string stored = Store.GetString(KeyPrefix + key, "");
        if (stored.Length == 0) return null;
        try
        {
            return Protector(key).Unprotect(stored);
        }
        catch (Exception e) when (e is CryptographicException or FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Secret '" + key + "' could not be read (" + e.Message + "); it has to be entered again.");
            return null;
        }
    }

    public bool HasSecret(string key) => Store.HasKey(KeyPrefix + key);

    public void DeleteSecret(string key) => Store.DeleteKey(KeyPrefix + key);

    private IDataProtector Protector(string key) => _provider.CreateProtector(Purpose, key);
}
