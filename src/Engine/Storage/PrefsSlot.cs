namespace Kickabout.Engine.Storage;

/// <summary>One world's preferences store and key ring; the file closes with the world.</summary>
internal sealed class PrefsSlot : IDisposable
{
    internal volatile PrefsStore Store = new();
    internal volatile Microsoft.AspNetCore.DataProtection.IDataProtectionProvider KeyRing =
        new Microsoft.AspNetCore.DataProtection.EphemeralDataProtectionProvider();
    internal volatile SecretVault? Vault;

    public void Dispose() => Store.Dispose();
}
