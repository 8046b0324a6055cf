using System.Collections.Concurrent;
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
/// a lost message missed. The server thread mostly touches in-memory copies; the few answers it must
/// have at once (a name claim, a room not heard of yet, a quick-play place) it asks Redis for directly.
/// Everything else is spoken from a loop of its own, and when Redis is lost the server carries on with
/// its own rooms and registers them again once Redis is back.
/// </summary>
public sealed partial class RedisDirectory : IClusterDirectory, IQuickPlayDirectory, IDisposable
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

    /// <summary>Whether a question for Redis can be put to it now rather than failing after a timeout.</summary>
    private bool CanAsk => _redis.IsConnected && !_lost && !_abandoned;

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
                foreach (var (name, listing) in _local)
                {
                    RemoveRoomAsync(db, name, NodeId).GetAwaiter().GetResult();
                    if (listing.IsQuickPlay) WithdrawQuickPlay(name, CommandFlags.None);
                }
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
