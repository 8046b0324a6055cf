using StackExchange.Redis;

namespace Kickabout.Cluster;

/// <summary>The directory's steps that must happen in Redis as one: a script runs with nothing else in
/// between, so two servers acting at the same moment see each other's result.</summary>
internal static class DirectoryScripts
{
    /// <summary>Claims a room name for a server and writes the room's record with it, so a join asked of
    /// another server a moment later finds the room at once. 1 when claimed, 0 when the name is taken.</summary>
    public static readonly LuaScript ClaimName = LuaScript.Prepare(
        "if redis.call('hsetnx', @names, @room, @node) == 1 then redis.call('hset', @key, 'node', @node, 'listing', @listing) return 1 end return 0");

    /// <summary>Takes a room out of the directory, if the server asking still hosts it.</summary>
    public static readonly LuaScript RemoveIfOwner = LuaScript.Prepare(
        "if redis.call('hget', @names, @room) == @node then redis.call('hdel', @names, @room) redis.call('del', @key) return 1 end return 0");

    /// <summary>
    /// Sets a quick-play place aside. The pool hash maps each fillable quick-play room (lower-case name) to
    /// its server; each room has a record (name, seats its server reported, max, when it was entered) and a
    /// sorted set of places held for players on their way, scored by when the hold runs out. The fullest
    /// room with a free place wins, the older of two equally full; rooms of servers whose record expired go,
    /// and so do rooms no one ever reached. With none left, the new room is entered and the place held there.
    /// ARGV: prefix, new name, its lower-case key, its server, its max players, hold ms, hold token, stale ms.
    /// Returns the room's name, its server and 1 when it is the new room.
    /// </summary>
    public const string ClaimQuickPlay = """
        local prefix, newName, newKey, newNode = ARGV[1], ARGV[2], ARGV[3], ARGV[4]
        local newMax, holdMs, token, staleMs = tonumber(ARGV[5]), tonumber(ARGV[6]), ARGV[7], tonumber(ARGV[8])
        local t = redis.call('time')
        local now = tonumber(t[1]) * 1000 + math.floor(tonumber(t[2]) / 1000)
        local pool = prefix .. 'quick'
        local bestKey, bestName, bestNode, bestTaken, bestSince
        local entries = redis.call('hgetall', pool)
        for i = 1, #entries, 2 do
          local key, node = entries[i], entries[i + 1]
          local rec = prefix .. 'quick:' .. key
          if redis.call('exists', prefix .. 'node:' .. node) == 0 then
            redis.call('hdel', pool, key)
            redis.call('del', rec, rec .. ':held')
          else
            redis.call('zremrangebyscore', rec .. ':held', '-inf', now)
            local f = redis.call('hmget', rec, 'name', 'seats', 'max', 'since')
            local taken = (tonumber(f[2]) or 0) + redis.call('zcard', rec .. ':held')
            local max, since = tonumber(f[3]) or 0, tonumber(f[4]) or now
            if taken == 0 and now - since > staleMs then
              redis.call('hdel', pool, key)
              redis.call('del', rec, rec .. ':held')
            elseif f[1] and taken < max and (bestKey == nil or taken > bestTaken or (taken == bestTaken and since < bestSince)) then
              bestKey, bestName, bestNode, bestTaken, bestSince = key, f[1], node, taken, since
            end
          end
        end
        local created = 0
        if bestKey == nil then
          bestKey, bestName, bestNode, created = newKey, newName, newNode, 1
          redis.call('hset', pool, newKey, newNode)
          redis.call('hset', prefix .. 'quick:' .. newKey, 'name', newName, 'seats', 0, 'max', newMax, 'since', now)
        end
        redis.call('zadd', prefix .. 'quick:' .. bestKey .. ':held', now + holdMs, token)
        return { bestName, bestNode, created }
        """;

    /// <summary>
    /// A server's word on one of its quick-play rooms: fillable, with its seats (entered in the pool if it
    /// was not), or not (out of the pool, with its held places). ARGV: prefix, lower-case key, name, server,
    /// seats, max, 1 or 0.
    /// </summary>
    public const string QuickPlayState = """
        local prefix, key, name, node, seats, max, fillable = ARGV[1], ARGV[2], ARGV[3], ARGV[4], ARGV[5], ARGV[6], ARGV[7]
        local pool, rec = prefix .. 'quick', prefix .. 'quick:' .. ARGV[2]
        if fillable == '1' then
          local t = redis.call('time')
          redis.call('hset', pool, key, node)
          redis.call('hsetnx', rec, 'since', tonumber(t[1]) * 1000 + math.floor(tonumber(t[2]) / 1000))
          redis.call('hset', rec, 'name', name, 'seats', seats, 'max', max)
        else
          redis.call('hdel', pool, key)
          redis.call('del', rec, rec .. ':held')
        end
        return 1
        """;
}
