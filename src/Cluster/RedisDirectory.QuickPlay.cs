using System.Collections.Concurrent;
using Kickabout.Network.Server;
using StackExchange.Redis;

namespace Kickabout.Cluster;

/// <summary>Quick play across the cluster: places are set aside by one script in Redis (see
/// <see cref="DirectoryScripts.ClaimQuickPlay"/>), and this server keeps the pool told of its own
/// quick-play rooms as they fill, start and close.</summary>
public sealed partial class RedisDirectory
{
    /// <summary>Milliseconds a room entered in the pool may stay without anyone reaching it.</summary>
    private const int StaleQuickRoomMs = 30_000;

    /// <summary>The last word given on each of this server's quick-play rooms; a fillable one is said again
    /// with every heartbeat, so a Redis that restarted empty, or a message lost with it, is mended.</summary>
    private readonly ConcurrentDictionary<string, (int Seats, int Max, bool Fillable)> _quickRooms = new(StringComparer.OrdinalIgnoreCase);

    public QuickPlaySeat? ClaimQuickPlay(string newName, string newNode, int maxPlayers)
    {
        if (!CanAsk) return null;
        try
        {
            var db = Db;
            // A place is held for as long as the ticket that carries the player there lasts.
            var holdMs = (Tickets?.LifetimeSeconds ?? 15) * 1000;
            var result = (RedisResult[])db.ScriptEvaluate(DirectoryScripts.ClaimQuickPlay, values: [
                _settings.KeyPrefix, newName, newName.ToLowerInvariant(), newNode, maxPlayers, holdMs, Guid.NewGuid().ToString("N"), StaleQuickRoomMs,
            ])!;
            var room = result[0].ToString();
            var nodeId = result[1].ToString();
            var node = nodeId == NodeId ? Self() : _nodes.TryGetValue(nodeId, out var known) ? known : ReadNode(nodeId, db.HashGetAll(NodeKey(nodeId)));
            return node is null ? null : new QuickPlaySeat(room, node, (int)result[2] == 1);
        }
        catch (Exception ex) when (ex is RedisException or TimeoutException)
        {
            LostRedis(ex);
            return null;
        }
    }

    public void QuickPlayChanged(string name, int seats, int maxPlayers, bool fillable)
    {
        // A room's properties change all through its match; only a change of places or state is news here.
        if (_quickRooms.TryGetValue(name, out var last) && last == (seats, maxPlayers, fillable)) return;
        _quickRooms[name] = (seats, maxPlayers, fillable);
        if (CanAsk) Db.ScriptEvaluate(DirectoryScripts.QuickPlayState, values: QuickStateArgs(name, seats, maxPlayers, fillable), flags: CommandFlags.FireAndForget);
    }

    public void QuickPlayArrived(string name)
    {
        if (CanAsk) Db.SortedSetPop(QuickHeldKey(name), Order.Ascending, CommandFlags.FireAndForget);
    }

    private void WithdrawQuickPlay(string name, CommandFlags flags)
    {
        _quickRooms.TryRemove(name, out _);
        if (CanAsk) Db.ScriptEvaluate(DirectoryScripts.QuickPlayState, values: QuickStateArgs(name, 0, 0, false), flags: flags);
    }

    private async Task RestateQuickPlayAsync(IDatabase db)
    {
        foreach (var (name, (seats, max, fillable)) in _quickRooms)
            if (fillable && _local.ContainsKey(name)) await db.ScriptEvaluateAsync(DirectoryScripts.QuickPlayState, values: QuickStateArgs(name, seats, max, fillable));
    }

    private RedisKey QuickHeldKey(string name) => _settings.KeyPrefix + "quick:" + name.ToLowerInvariant() + ":held";

    private RedisValue[] QuickStateArgs(string name, int seats, int max, bool fillable) =>
        [_settings.KeyPrefix, name.ToLowerInvariant(), name, NodeId, seats, max, fillable ? 1 : 0];
}
