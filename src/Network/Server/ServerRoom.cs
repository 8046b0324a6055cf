using System.Security.Cryptography;
using System.Text;
using Kickabout.Network.Protocol;

namespace Kickabout.Network.Server;

/// <summary>Live state of one hosted room. Only the server thread touches it.</summary>
internal sealed class ServerRoom
{
    private readonly byte[] _salt = RandomNumberGenerator.GetBytes(16);
    private readonly byte[]? _passwordHash;
    private readonly List<CachedEvent> _cache = [];
    private readonly Dictionary<int, TemplateRule> _rules = [];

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
    /// <summary>Members whose connection dropped, by actor, with the server time their place expires.
    /// Their peers keep the properties and kept-call counts they had.</summary>
    public SortedDictionary<int, (ServerPeer Peer, double Until)> Inactive { get; } = [];
    /// <summary>Places taken, the kept places of inactive members included.</summary>
    public int Seats => Players.Count + Inactive.Count;
    public int NextActor { get; set; } = 1;
    public int MasterActor { get; set; }
    public string Level { get; set; } = "";
    public IReadOnlyList<CachedEvent> Cache => _cache;
    public long CachedBytes { get; private set; }
    public ViewOwnership Views { get; } = new();

    /// <summary>The peer holding an actor's place, connected or kept while it is away.</summary>
    private ServerPeer? Member(int actor) =>
        Players.TryGetValue(actor, out var p) ? p : Inactive.TryGetValue(actor, out var kept) ? kept.Peer : null;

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

    /// <summary>Keeps an event for later joiners, charged to its sender while the sender is here.</summary>
    public void Keep(CachedEvent e)
    {
        _cache.Add(e);
        CachedBytes += e.Packet.Length;
        if (Member(e.SenderActor) is { } p) { p.KeptCount++; p.KeptBytes += e.Packet.Length; }
    }

    /// <summary>Forgets the kept events that match; returns how many and their bytes.</summary>
    public (int Count, long Bytes) Unkeep(Predicate<CachedEvent> match)
    {
        var count = 0;
        long bytes = 0;
        foreach (var e in _cache)
        {
            if (!match(e)) continue;
            count++;
            bytes += e.Packet.Length;
            if (Member(e.SenderActor) is { } p) { p.KeptCount--; p.KeptBytes -= e.Packet.Length; }
        }
        if (count == 0) return (0, 0);
        _cache.RemoveAll(match);
        CachedBytes -= bytes;
        return (count, bytes);
    }

    public void SetRule(int instantiationId, TemplateRule rule) => _rules[instantiationId] = rule;
    public void ForgetRule(int instantiationId) => _rules.Remove(instantiationId);

    /// <summary>How a view may change hands: scene views are shared, instantiated ones follow their template.</summary>
    public TemplateRule? RuleOf(int viewId)
    {
        var inst = Views.InstantiationOf(viewId);
        if (inst == 0) return viewId < ProtocolLimits.ViewIdsPerActor ? TemplateRule.Shared : null;
        return _rules.GetValueOrDefault(inst, TemplateRule.Shared);
    }

    public bool HasCharacterOf(int actor)
    {
        foreach (var (inst, rule) in _rules)
            if (rule == TemplateRule.Character && Views.Instantiation(inst) is { } i && i.Creator == actor) return true;
        return false;
    }

    public RoomListing ToListing(bool removed = false)
    {
        var listed = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var key in Options.LobbyProperties)
            if (Options.CustomProperties.TryGetValue(key, out var v)) listed[key] = v;
        return new RoomListing(Name, Options.IsOpen, Seats, Options.MaxPlayers, HasPassword, listed, removed, Options.IsQuickPlay, Options.IsVisible);
    }
}
