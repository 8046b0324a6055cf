using System.Security.Cryptography;
using System.Text;
using Kickabout.Network.Protocol;

namespace Kickabout.Network.Server;

/// <summary>Live state of one hosted room. Only the server thread touches it.</summary>
internal sealed class ServerRoom
{
    private readonly byte[] _salt = RandomNumberGenerator.GetBytes(16);
    private readonly byte[]? _passwordHash;

    public ServerRoom(string name, RoomOptions options, string password)
    {
        Name = name;
        Options = options;
        // Only a salted hash is held, so not even a memory dump of the room shows the password.
        if (password.Length > 0) _passwordHash = Hash(password);
    }

    public string Name { get; }
    public RoomOptions Options { get; }
    public bool HasPassword => _passwordHash is not null;
    public SortedDictionary<int, ServerPeer> Players { get; } = [];
    public int NextActor { get; set; } = 1;
    public int MasterActor { get; set; }
    public string Level { get; set; } = "";
    public List<CachedEvent> Cache { get; } = [];
    public ViewOwnership Views { get; } = new();

    public bool CheckPassword(string typed)
    {
        if (_passwordHash is null) return true;
        return CryptographicOperations.FixedTimeEquals(_passwordHash, Hash(typed));
    }

    private byte[] Hash(string password)
    {
        var bytes = Encoding.UTF8.GetBytes(password);
        return SHA256.HashData([.. _salt, .. bytes]);
    }

    public int OwnerOf(int viewId) => Views.OwnerOf(viewId, MasterActor);

    public RoomListing ToListing(bool removed = false)
    {
        var listed = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var key in Options.LobbyProperties)
            if (Options.CustomProperties.TryGetValue(key, out var v)) listed[key] = v;
        return new RoomListing(Name, Options.IsOpen, Players.Count, Options.MaxPlayers, HasPassword, listed, removed);
    }
}
