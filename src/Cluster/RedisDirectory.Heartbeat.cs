using Kickabout.Network.Protocol;
using Microsoft.Extensions.Logging;
using StackExchange.Redis;

namespace Kickabout.Cluster;

/// <summary>The directory's own loop: the heartbeat that keeps this server listed and re-reads the rest,
/// the writes of this server's room changes, and what happens when Redis goes and comes back.</summary>
public sealed partial class RedisDirectory
{
    private async Task RunAsync()
    {
        var nextBeat = 0.0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(TimeSpan.FromSeconds(_settings.FlushSeconds), _stop.Token);
            }
            catch (OperationCanceledException)
            {
                break;
            }
            try
            {
                if (clock.Elapsed.TotalSeconds >= nextBeat)
                {
                    nextBeat = clock.Elapsed.TotalSeconds + _settings.HeartbeatSeconds;
                    await BeatAsync();
                }
                else if (!_lost) await FlushAsync();
            }
            catch (Exception ex) when (ex is RedisException or TimeoutException)
            {
                LostRedis(ex);
            }
            catch (Exception ex)
            {
                _log.LogError(ex, "The cluster directory hit an unexpected error and carries on");
            }
        }
    }

    private void LostRedis(Exception ex)
    {
        if (_lost) return;
        _lost = true;
        _log.LogWarning("Lost Redis at {Redis} ({Error}); serving this server's own rooms until it is back", RedisEndpoint, ex.Message);
        foreach (var name in _remote.Keys)
            if (_remote.TryRemove(name, out var r)) _remoteChanges.Enqueue(r.Listing with { Removed = true });
        _nodes.Clear();
    }

    /// <summary>Renews this server's record, writes its changed rooms, drops servers that stopped and
    /// re-reads the rest of the directory.</summary>
    internal async Task BeatAsync()
    {
        if (_abandoned) return;
        var db = Db;
        var self = Self();
        // A record that is gone while this server ran means the others dropped it (a long pause, or Redis
        // restarted): its rooms must be claimed again, as after Redis was lost.
        var dropped = !await db.KeyExistsAsync(NodeKey(NodeId)) && !_local.IsEmpty;
        await db.HashSetAsync(NodeKey(NodeId), [
            new("host", self.Host), new("port", self.Port), new("rooms", self.Rooms), new("peers", self.Peers), new("capacity", self.Capacity),
        ]);
        await db.KeyExpireAsync(NodeKey(NodeId), TimeSpan.FromSeconds(_settings.NodeTimeToLiveSeconds));
        await db.SetAddAsync(_nodesKey, NodeId);
        if (_lost || dropped)
        {
            if (_lost) _log.LogInformation("Redis at {Redis} is back", RedisEndpoint);
            _lost = false;
            // Redis may have restarted empty, or other servers may have dropped this one: claim everything again.
            foreach (var name in _local.Keys)
            {
                await db.HashSetAsync(_namesKey, name.ToLowerInvariant(), NodeId);
                _dirty[name] = 0;
            }
            _log.LogInformation("Registered this server's {Rooms} rooms again", _local.Count);
        }
        await FlushAsync();
        await RestateQuickPlayAsync(db);
        await RefreshAsync(db);
    }

    private async Task FlushAsync()
    {
        if (_dirty.IsEmpty || _abandoned) return;
        var db = Db;
        foreach (var name in _dirty.Keys)
        {
            _dirty.TryRemove(name, out _);
            if (_local.TryGetValue(name, out var listing))
            {
                var (salt, hash) = _passwords.TryGetValue(name, out var p) ? p : ([], []);
                var data = ListingCodec.Encode(listing);
                await db.HashSetAsync(RoomKey(name), [
                    new("node", NodeId), new("listing", data), new("salt", salt), new("hash", hash),
                ]);
                await db.PublishAsync(_channel, $"{NodeId}\n{data}");
            }
            else
            {
                await RemoveRoomAsync(db, name, NodeId);
            }
        }
    }

    private async Task RemoveRoomAsync(IDatabase db, string name, string node)
    {
        var lower = name.ToLowerInvariant();
        await db.ScriptEvaluateAsync(DirectoryScripts.RemoveIfOwner, new { names = _namesKey, room = (RedisValue)lower, node = (RedisValue)node, key = RoomKey(lower) });
        var gone = new RoomListing(name, false, 0, 0, false, [], Removed: true);
        await db.PublishAsync(_channel, $"{node}\n{ListingCodec.Encode(gone)}");
    }
}
