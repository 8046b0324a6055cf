using System.Security.Cryptography;
using Kickabout.Network.Protocol;
using Kickabout.Network.Server;
using StackExchange.Redis;
using ClusterNode = Kickabout.Network.Server.ClusterNode;

namespace Kickabout.Cluster;

/// <summary>What the server thread asks of the directory: claims and changes of its own rooms (kept in
/// memory and written by the loop, except the claim itself), and other servers' rooms and load.</summary>
public sealed partial class RedisDirectory
{
    public bool TryClaim(string name, RoomListing listing)
    {
        if (_local.ContainsKey(name) || _remote.ContainsKey(name)) return false;
        if (CanAsk)
        {
            try
            {
                var lower = name.ToLowerInvariant();
                var claimed = (int)Db.ScriptEvaluate(DirectoryScripts.ClaimName,
                    new { names = _namesKey, room = (RedisValue)lower, node = (RedisValue)NodeId, key = RoomKey(lower), listing = (RedisValue)ListingCodec.Encode(listing) });
                if (claimed == 0) return false;
            }
            catch (Exception ex) when (ex is RedisException or TimeoutException)
            {
                // The room opens here all the same; it is registered when Redis answers again.
                LostRedis(ex);
            }
        }
        _local[name] = listing;
        _dirty[name] = 0;
        return true;
    }

    public void Update(RoomListing listing)
    {
        if (!_local.ContainsKey(listing.Name)) return;
        _local[listing.Name] = listing;
        _dirty[listing.Name] = 0;
    }

    public void Release(string name)
    {
        if (!_local.TryRemove(name, out var listing)) return;
        _passwords.TryRemove(name, out _);
        _dirty[name] = 0;
        if (listing.IsQuickPlay) WithdrawQuickPlay(name, CommandFlags.FireAndForget);
    }

    public RoomListing? Find(string name) => _local.TryGetValue(name, out var l) ? l : _remote.TryGetValue(name, out var r) ? r.Listing : null;

    public IReadOnlyCollection<RoomListing> All() => [.. _local.Values, .. _remote.Values.Select(r => r.Listing)];

    public void ReportLoad(int rooms, int peers)
    {
        _rooms = rooms;
        _peers = peers;
    }

    /// <summary>Keeps the password's salted hash, written at once so a join asked of another server can
    /// check it as soon as the room is there.</summary>
    public void RoomOpened(string name, string password)
    {
        if (password.Length == 0) return;
        var salt = RandomNumberGenerator.GetBytes(16);
        var hash = RemoteRoom.HashPassword(salt, password);
        _passwords[name] = (salt, hash);
        _dirty[name] = 0;
        if (!CanAsk) return;
        try
        {
            Db.HashSet(RoomKey(name), [new("salt", salt), new("hash", hash)]);
        }
        catch (Exception ex) when (ex is RedisException or TimeoutException)
        {
            LostRedis(ex);
        }
    }

    /// <summary>Other servers' listed rooms; unlisted ones are joined by name only.</summary>
    public IReadOnlyCollection<RoomListing> RemoteListings() => [.. _remote.Values.Where(r => r.Listing.IsVisible).Select(r => r.Listing)];

    public void DrainRemoteChanges(List<RoomListing> into)
    {
        // An unlisted room reaches a lobby only as gone, should it have been listed before.
        while (_remoteChanges.TryDequeue(out var l)) into.Add(l.IsVisible ? l : l with { Removed = true });
    }

    /// <summary>A room another server hosts. One not heard of yet (made a moment ago), or whose password
    /// record has not arrived, is read from Redis there and then, so a join never misses a room that exists.</summary>
    public RemoteRoom? FindRemote(string name)
    {
        if (_remote.TryGetValue(name, out var known) && !(known.Listing.HasPassword && known.PasswordHash.Length == 0)) return known;
        if (_local.ContainsKey(name)) return null;
        return LookUpRemote(name) ?? known;
    }

    public ClusterNode? LeastLoaded()
    {
        var self = Self();
        var best = self;
        foreach (var n in _nodes.Values)
            if (n.Id != NodeId && n.Load < best.Load) best = n;
        // Until the next heartbeat says otherwise, count the player being sent there.
        if (best != self) _nodes[best.Id] = best with { Peers = best.Peers + 1 };
        return best;
    }
}
