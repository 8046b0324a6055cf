using System.Security.Cryptography;
using System.Text;
using Kickabout.Network.Protocol;

namespace Kickabout.Network.Server;

/// <summary>A room another server of the cluster hosts: its listing, where it is and, for a room with a
/// password, the salted hash the directory keeps so any server can check a typed password once.</summary>
public sealed record RemoteRoom(RoomListing Listing, ClusterNode Node, byte[] Salt, byte[] PasswordHash)
{
    /// <summary>A room listed with a password whose hash has not been read yet refuses every password.</summary>
    public bool CheckPassword(string typed) =>
        PasswordHash.Length == 0 ? !Listing.HasPassword : CryptographicOperations.FixedTimeEquals(PasswordHash, HashPassword(Salt, typed));

    public static byte[] HashPassword(byte[] salt, string password) => SHA256.HashData([.. salt, .. Encoding.UTF8.GetBytes(password)]);
}
