using System.Collections.Concurrent;
using System.Security.Cryptography;
using Kickabout.Network.Protocol;
using Kickabout.Network.Server;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using StackExchange.Redis;
using ClusterNode = Kickabout.Network.Server.ClusterNode;

namespace Kickabout.Cluster;

/// <summary>
/// The cluster's directory kept in Redis. Each server writes a node record (address, rooms, peers,
/// capacity) that expires unless its heartbeat renews it, and one record per room it hosts (listing,
/// server, password salt and hash); room names are claimed in one hash so no two servers host the same
/// name. Changes are published on a channel so other lobbies hear of them at once, and every heartbeat
/// also re-reads the directory, drops servers whose record expired (with their rooms) and mends anything
/// a lost message missed. The server thread only ever touches in-memory copies; Redis is spoken to from
/// a loop of its own, and when Redis is lost the server carries on with its own rooms and registers
/// them again once Redis is back.
/// </summary>
public sealed class RedisDirectory : IClusterDirectory, IDisposable
{
    private readonly ClusterSettings _settings;
    private readonly ILogger _log;
    private readonly ConnectionMultiplexer _redis;
    private readonly RedisKey _nodesKey, _namesKey;
    private readonly RedisChannel _channel;
    private readonly ConcurrentDictionary<string, RoomListing> _local = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentDictionary<string, (byte[] Salt, byte[] Hash)> _passwords = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentDictionary<string, byte> _dirty = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentDictionary<string, RemoteRoom> _remote = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentDictionary<string, ClusterNode> _nodes = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<RoomListing> _remoteChanges = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private volatile int _rooms, _peers;
    private volatile bool _lost;
    private volatile bool _abandoned;

    private RedisDirectory(ClusterSettings settings, ConnectionMultiplexer redis, ILogger log)
    {
        _settings = settings;
        _log = log;
        _redis = redis;
        NodeId = settings.NodeId.Length > 0 ? settings.NodeId : Guid.NewGuid().ToString("N")[..12];
        Tickets = string.IsNullOrEmpty(settings.Secret) ? null : new JoinTickets(settings.Secret);
        _nodesKey = settings.KeyPrefix + "nodes";
        _namesKey = settings.KeyPrefix + "rooms";
        _channel = RedisChannel.Literal(settings.KeyPrefix + "lobby");
        _redis.GetSubscriber().Subscribe(_channel, (_, message) => OnPublished(message));
        _loop = Task.Run(RunAsync);
    }

    public string NodeId { get; }
    /// <summary>The Redis address without the options after it, which may hold a password.</summary>
    private string RedisEndpoint => _settings.Redis.Split(',')[0];
    public JoinTickets? Tickets { get; }

    /// <summary>Connects to Redis (or keeps trying in the background when it is not there yet) and starts
    /// the heartbeat. The first heartbeat is written before this returns when Redis answers.</summary>
    public static RedisDirectory Start(ClusterSettings settings, ILogger? logger = null)
    {
        var log = logger ?? NullLogger.Instance;
        var options = ConfigurationOptions.Parse(settings.Redis);
        options.AbortOnConnectFail = false;
        options.ConnectTimeout = 2000;
        options.SyncTimeout = 1000;
        options.AsyncTimeout = 1000;
        // Try again every second rather than backing off: a server wants its lobby whole as soon as Redis is back.
        options.ReconnectRetryPolicy = new LinearRetry(1000);
        options.ClientName = "kickabout-" + (settings.NodeId.Length > 0 ? settings.NodeId : "node");
        var redis = ConnectionMultiplexer.Connect(options);
        if (string.IsNullOrEmpty(settings.Secret))
            log.LogWarning("No cluster secret (Server:ClusterSecret) is set: players can join only rooms of the server they reach, and every create stays here");
        var directory = new RedisDirectory(settings, redis, log);
        try
        {
            directory.BeatAsync().GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is RedisException or TimeoutException)
        {
            directory.LostRedis(ex);
        }
        log.LogInformation("Server {Node} is in the cluster at Redis {Redis}", directory.NodeId, directory.RedisEndpoint);
        return directory;
    }

    private RedisKey NodeKey(string id) => _settings.KeyPrefix + "node:" + id;
    private RedisKey RoomKey(string name) => _settings.KeyPrefix + "room:" + name.ToLowerInvariant();
    private IDatabase Db => _redis.GetDatabase();

    // ---- called from the server thread: memory only, except claiming a name ----

    public bool TryClaim(string name, RoomListing listing)
    {
        if (_local.ContainsKey(name) || _remote.ContainsKey(name)) return false;
        if (_redis.IsConnected && !_lost)
        {
            try
            {
                if (!Db.HashSet(_namesKey, name.ToLowerInvariant(), NodeId, When.NotExists)) return false;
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
        if (!_local.TryRemove(name, out _)) return;
        _passwords.TryRemove(name, out _);
        _dirty[name] = 0;
    }

    public RoomListing? Find(string name) => _local.TryGetValue(name, out var l) ? l : _remote.TryGetValue(name, out var r) ? r.Listing : null;

    public IReadOnlyCollection<RoomListing> All() => [.. _local.Values, .. _remote.Values.Select(r => r.Listing)];

    public void ReportLoad(int rooms, int peers)
    {
        _rooms = rooms;
        _peers = peers;
    }

    public void RoomOpened(string name, string password)
    {
        if (password.Length == 0) return;
        var salt = RandomNumberGenerator.GetBytes(16);
        _passwords[name] = (salt, RemoteRoom.HashPassword(salt, password));
        _dirty[name] = 0;
    }

    public IReadOnlyCollection<RoomListing> RemoteListings() => [.. _remote.Values.Select(r => r.Listing)];

    public void DrainRemoteChanges(List<RoomListing> into)
    {
        while (_remoteChanges.TryDequeue(out var l)) into.Add(l);
    }

    public RemoteRoom? FindRemote(string name) => _remote.GetValueOrDefault(name);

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

    /// <summary>Tells the directory the port the server listens on, once it is known, and beats at once.</summary>
    public void Listening(int port)
    {
        _settings.PublicPort = port;
        _log.LogInformation("Other servers send players here at {Host}:{Port}", _settings.PublicAddress, port);
        if (_lost) return;
        try
        {
            BeatAsync().GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is RedisException or TimeoutException)
        {
            LostRedis(ex);
        }
    }

    /// <summary>The other servers as the last heartbeat read them.</summary>
    public IReadOnlyCollection<ClusterNode> Nodes => [.. _nodes.Values.Where(n => n.Id != NodeId)];

    private ClusterNode Self() => new(NodeId, _settings.PublicAddress, _settings.PublicPort, _rooms, _peers, _settings.Capacity);

    // ---- the Redis side ----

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
                var data = Encode(listing);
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

    private static readonly LuaScript RemoveIfOwner = LuaScript.Prepare(
        "if redis.call('hget', @names, @room) == @node then redis.call('hdel', @names, @room) redis.call('del', @key) return 1 end return 0");

    private async Task RemoveRoomAsync(IDatabase db, string name, string node)
    {
        var lower = name.ToLowerInvariant();
        await db.ScriptEvaluateAsync(RemoveIfOwner, new { names = _namesKey, room = (RedisValue)lower, node = (RedisValue)node, key = RoomKey(lower) });
        var gone = new RoomListing(name, false, 0, 0, false, [], Removed: true);
        await db.PublishAsync(_channel, $"{node}\n{Encode(gone)}");
    }

    private async Task RefreshAsync(IDatabase db)
    {
        var alive = new Dictionary<string, ClusterNode>(StringComparer.Ordinal);
        foreach (var id in await db.SetMembersAsync(_nodesKey))
        {
            var nodeId = id.ToString();
            var fields = (await db.HashGetAllAsync(NodeKey(nodeId))).ToDictionary(e => e.Name.ToString(), e => e.Value);
            if (fields.Count == 0)
            {
                // Its record expired: it stopped without saying so. Whichever server sees it first clears up.
                await db.SetRemoveAsync(_nodesKey, nodeId);
                _log.LogWarning("Server {Node} stopped answering; dropping it and its rooms from the directory", nodeId);
                continue;
            }
            alive[nodeId] = new ClusterNode(nodeId, fields.GetValueOrDefault("host").ToString(), (int)fields.GetValueOrDefault("port"),
                (int)fields.GetValueOrDefault("rooms"), (int)fields.GetValueOrDefault("peers"), (int)fields.GetValueOrDefault("capacity"));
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
            var record = (await db.HashGetAllAsync(RoomKey(name))).ToDictionary(e => e.Name.ToString(), e => e.Value);
            if (!record.TryGetValue("listing", out var data) || Decode(data.ToString()) is not { } listing) continue;
            seen.Add(listing.Name);
            Learn(listing, host, (byte[]?)record.GetValueOrDefault("salt") ?? [], (byte[]?)record.GetValueOrDefault("hash") ?? []);
        }
        foreach (var name in _remote.Keys)
            if (!seen.Contains(name) && _remote.TryRemove(name, out var r)) _remoteChanges.Enqueue(r.Listing with { Removed = true });
    }

    private void OnPublished(RedisValue message)
    {
        var text = message.ToString();
        var cut = text.IndexOf('\n');
        if (cut <= 0) return;
        var node = text[..cut];
        if (node == NodeId || Decode(text[(cut + 1)..]) is not { } listing) return;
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
        _remote[listing.Name] = new RemoteRoom(listing, host, salt, hash);
        if (old is null || old.Listing != listing) _remoteChanges.Enqueue(listing);
    }

    private static string Encode(RoomListing listing)
    {
        var w = new PacketWriter(256);
        listing.Write(w);
        return Convert.ToBase64String(w.WrittenSpan);
    }

    private static RoomListing? Decode(string data)
    {
        try
        {
            var r = new PacketReader(Convert.FromBase64String(data));
            var listing = RoomListing.Read(r);
            return r.Failed ? null : listing;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>Stops heartbeating without a word, as a crashed server would; its record then expires. For tests.</summary>
    internal void Abandon()
    {
        _abandoned = true;
        _stop.Cancel();
        _redis.Dispose();
    }

    /// <summary>Takes this server and its rooms out of the directory at once and closes the connection.</summary>
    public void Dispose()
    {
        if (_abandoned) return;
        _stop.Cancel();
        try
        {
            _loop.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
        }
        if (_redis.IsConnected)
        {
            try
            {
                var db = Db;
                // Rooms closed while the server stopped go out with the news of their closing.
                FlushAsync().GetAwaiter().GetResult();
                foreach (var name in _local.Keys) RemoveRoomAsync(db, name, NodeId).GetAwaiter().GetResult();
                db.KeyDelete(NodeKey(NodeId));
                db.SetRemove(_nodesKey, NodeId);
                _log.LogInformation("Server {Node} left the cluster", NodeId);
            }
            catch (Exception ex) when (ex is RedisException or TimeoutException)
            {
                _log.LogWarning("Could not take server {Node} out of the directory ({Error}); its record expires by itself", NodeId, ex.Message);
            }
        }
        _abandoned = true;
        _redis.Dispose();
        _stop.Dispose();
    }
}
