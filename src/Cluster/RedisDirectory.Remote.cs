using Kickabout.Network.Protocol;
using Kickabout.Network.Server;
using Microsoft.Extensions.Logging;
using StackExchange.Redis;
using ClusterNode = Kickabout.Network.Server.ClusterNode;

namespace Kickabout.Cluster;

/// <summary>What this server knows of the others: their records, read with every heartbeat, and their
/// rooms, from that read, from what they publish, and for a room not heard of yet, from a direct look-up.</summary>
public sealed partial class RedisDirectory
{
    private async Task RefreshAsync(IDatabase db)
    {
        var alive = new Dictionary<string, ClusterNode>(StringComparer.Ordinal);
        foreach (var id in await db.SetMembersAsync(_nodesKey))
        {
            var nodeId = id.ToString();
            var node = ReadNode(nodeId, await db.HashGetAllAsync(NodeKey(nodeId)));
            if (node is null)
            {
                // Its record expired: it stopped without saying so. Whichever server sees it first clears up.
                await db.SetRemoveAsync(_nodesKey, nodeId);
                _log.LogWarning("Server {Node} stopped answering; dropping it and its rooms from the directory", nodeId);
                continue;
            }
            alive[nodeId] = node;
        }
        foreach (var id in _nodes.Keys)
            if (!alive.ContainsKey(id)) _nodes.TryRemove(id, out _);
        foreach (var (id, n) in alive) _nodes[id] = n;

        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in await db.HashGetAllAsync(_namesKey))
        {
            var name = entry.Name.ToString();
            var node = entry.Value.ToString();
            if (node == NodeId) continue;
            if (!alive.TryGetValue(node, out var host))
            {
                await RemoveRoomAsync(db, name, node);
                continue;
            }
            if (LearnRecord(await db.HashGetAllAsync(RoomKey(name)), host) is { } listing) seen.Add(listing.Name);
        }
        foreach (var name in _remote.Keys)
            if (!seen.Contains(name) && _remote.TryRemove(name, out var r)) _remoteChanges.Enqueue(r.Listing with { Removed = true });
    }

    private static ClusterNode? ReadNode(string id, HashEntry[] record)
    {
        if (record.Length == 0) return null;
        var fields = record.ToDictionary(e => e.Name.ToString(), e => e.Value);
        return new ClusterNode(id, fields.GetValueOrDefault("host").ToString(), (int)fields.GetValueOrDefault("port"),
            (int)fields.GetValueOrDefault("rooms"), (int)fields.GetValueOrDefault("peers"), (int)fields.GetValueOrDefault("capacity"));
    }

    /// <summary>Takes in a room record read from Redis; its listing, or null for a record not written yet.</summary>
    private RoomListing? LearnRecord(HashEntry[] entries, ClusterNode host)
    {
        var record = entries.ToDictionary(e => e.Name.ToString(), e => e.Value);
        if (!record.TryGetValue("listing", out var data) || ListingCodec.Decode(data.ToString()) is not { } listing) return null;
        Learn(listing, host, (byte[]?)record.GetValueOrDefault("salt") ?? [], (byte[]?)record.GetValueOrDefault("hash") ?? []);
        return listing;
    }

    /// <summary>Reads a room of another server straight from Redis, on the server thread: a join of a room
    /// made a moment ago elsewhere would otherwise wait for the news of it.</summary>
    private RemoteRoom? LookUpRemote(string name)
    {
        if (!CanAsk) return null;
        try
        {
            var db = Db;
            var owner = db.HashGet(_namesKey, name.ToLowerInvariant());
            if (owner.IsNull || owner.ToString() is not { } id || id == NodeId) return null;
            if ((_nodes.TryGetValue(id, out var host) ? host : ReadNode(id, db.HashGetAll(NodeKey(id)))) is not { } node) return null;
            return LearnRecord(db.HashGetAll(RoomKey(name)), node) is { } listing ? _remote.GetValueOrDefault(listing.Name) : null;
        }
        catch (Exception ex) when (ex is RedisException or TimeoutException)
        {
            LostRedis(ex);
            return null;
        }
    }

    private void OnPublished(RedisValue message)
    {
        var text = message.ToString();
        var cut = text.IndexOf('\n');
        if (cut <= 0) return;
        var node = text[..cut];
        if (node == NodeId || ListingCodec.Decode(text[(cut + 1)..]) is not { } listing) return;
        if (listing.Removed)
        {
            if (_remote.TryRemove(listing.Name, out _)) _remoteChanges.Enqueue(listing);
            return;
        }
        // A room of a server not seen yet is picked up, with its password record, by the next heartbeat.
        if (!_nodes.TryGetValue(node, out var host)) return;
        var known = _remote.GetValueOrDefault(listing.Name);
        Learn(listing, host, known?.Salt ?? [], known?.PasswordHash ?? []);
        if (listing.HasPassword && known is null) _ = FetchPasswordAsync(listing.Name);
    }

    private async Task FetchPasswordAsync(string name)
    {
        try
        {
            var record = await Db.HashGetAsync(RoomKey(name), ["salt", "hash"]);
            if (_remote.TryGetValue(name, out var r)) _remote[name] = r with { Salt = (byte[]?)record[0] ?? [], PasswordHash = (byte[]?)record[1] ?? [] };
        }
        catch (Exception ex) when (ex is RedisException or TimeoutException)
        {
            LostRedis(ex);
        }
    }

    private void Learn(RoomListing listing, ClusterNode host, byte[] salt, byte[] hash)
    {
        if (_local.ContainsKey(listing.Name)) return;
        var old = _remote.GetValueOrDefault(listing.Name);
        // A password record read once is not lost to a later listing that came without it.
        if (hash.Length == 0 && old is { PasswordHash.Length: > 0 }) (salt, hash) = (old.Salt, old.PasswordHash);
        _remote[listing.Name] = new RemoteRoom(listing, host, salt, hash);
        if (old is null || old.Listing != listing) _remoteChanges.Enqueue(listing);
    }
}
