using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;

namespace Kickabout.Network.Server;

public sealed partial class NetworkServer
{
    // The packet being handled, as it arrived; valid only while it is handled.
    private ArraySegment<byte> _packet;

    /// <summary>The packet being handled, with its sender field (the first after the type) set to
    /// <paramref name="actor"/>: what the server relays of a message it only forwards, without encoding it again.</summary>
    private ReadOnlySpan<byte> Stamped(int actor)
    {
        _writer.Reset();
        _writer.WriteRaw(_packet);
        _writer.OverwriteInt(1, actor);
        return _writer.WrittenSpan;
    }

    private void OnRpc(ServerPeer peer, Rpc m)
    {
        if (peer.Room is not { } room) return;
        switch (m.Target)
        {
            case RpcTarget.MasterClient:
                if (room.MasterActor != peer.ActorNumber && room.Players.TryGetValue(room.MasterActor, out var master)) SendRaw(master, Stamped(peer.ActorNumber), m.Delivery);
                break;
            case RpcTarget.AllBuffered or RpcTarget.OthersBuffered:
                if (!TryCache(peer, room, new CachedEvent(peer.ActorNumber, m.ViewId, false, Stamped(peer.ActorNumber).ToArray()))) return;
                BroadcastStamped(room, peer.ActorNumber, m.Delivery);
                break;
            default:
                // The sender already ran its own copy of an All call.
                BroadcastStamped(room, peer.ActorNumber, m.Delivery);
                break;
        }
    }

    /// <summary>Relays the packet being handled, stamped with its sender, to everyone else in the room.</summary>
    private void BroadcastStamped(ServerRoom room, int sender, DeliveryMode mode)
    {
        var packet = Stamped(sender);
        foreach (var (actor, p) in room.Players)
            if (actor != sender) SendRaw(p, packet, mode);
    }

    /// <summary>Keeps an event if the room's and the server's stores have room for it. When one is full,
    /// the peer holding more than its fair share of it pays with its connection, whether that is the
    /// sender or the one who filled it; a store full by nobody's excess refuses the event.</summary>
    private bool TryCache(ServerPeer peer, ServerRoom room, CachedEvent e)
    {
        var droppedOne = false;
        while (true)
        {
            var roomFull = room.Cache.Count + 1 > _settings.MaxCachedEventsPerRoom || room.CachedBytes + e.Packet.Length > _settings.MaxCachedBytesPerRoom;
            var serverFull = Stats.KeptCount + 1 > _settings.MaxCachedEventsTotal || Stats.KeptBytes + e.Packet.Length > _settings.MaxCachedBytesTotal;
            if (!roomFull && !serverFull)
            {
                room.Keep(e);
                Stats.Kept(1, e.Packet.Length);
                return true;
            }
            var hog = roomFull ? Hog(room.Players.Values, room.CachedBytes, room.Cache.Count) : Hog(_peers.Values, Stats.KeptBytes, Stats.KeptCount);
            var what = roomFull ? "the room's" : "the server's";
            // One drop per call: a room that keeps leavers' calls frees nothing by it, and a second hog
            // found then would only be a bystander with a larger share.
            if (hog is null || droppedOne)
            {
                Ignore(peer, DropCause.Budget, $"{what} kept calls are full; one from actor {peer.ActorNumber} was not kept");
                return false;
            }
            Drop(hog, DropCause.Budget, $"kept {hog.KeptCount} calls ({hog.KeptBytes} bytes), more than its share of {what} store");
            if (hog == peer) return false;
            droppedOne = true;
        }
    }

    /// <summary>The peer holding the most of a store, if it holds more than an even share among those holding any.</summary>
    private static ServerPeer? Hog(IEnumerable<ServerPeer> peers, long bytes, long count)
    {
        ServerPeer? top = null;
        var holders = 0;
        foreach (var p in peers)
        {
            if (p.KeptCount == 0) continue;
            holders++;
            if (top is null || p.KeptBytes > top.KeptBytes) top = p;
        }
        if (top is null) return null;
        // A lone holder owns it if it holds at least half; among several, only one above the even share.
        var over = holders == 1
            ? top.KeptBytes * 2 >= bytes || top.KeptCount * 2L >= count
            : top.KeptBytes * holders > bytes || (long)top.KeptCount * holders > count;
        return over ? top : null;
    }

    private void OnSerialize(ServerPeer peer, Serialize m)
    {
        if (peer.Room is not { } room || m.Entries.Count == 0) return;
        // The tick goes on as the sender wrote it, stamped with the sender. An owner change in flight can
        // leave a tick naming a view the sender no longer owns; that entry goes, and the rest is written anew.
        ReadOnlySpan<byte> tick;
        if (m.Entries.Exists(e => room.OwnerOf(e.ViewId) != peer.ActorNumber))
        {
            var entries = m.Entries.FindAll(e => room.OwnerOf(e.ViewId) == peer.ActorNumber);
            if (entries.Count == 0) return;
            MessageCodec.Encode(_writer, new Serialize { SenderActor = peer.ActorNumber, Sequence = m.Sequence, Entries = entries });
            tick = _writer.WrittenSpan[1..];
        }
        else tick = Stamped(peer.ActorNumber)[1..];
        var now = _settings.Clock();
        foreach (var (actor, p) in room.Players)
        {
            if (actor == peer.ActorNumber) continue;
            if (p.PendingTicks > 0 && p.PendingState.Length + tick.Length > StateDatagramBytes) FlushState(p);
            if (p.PendingTicks == 0)
            {
                p.PendingSince = now;
                p.PendingState.WriteByte((byte)MessageType.StateRelay);
                p.PendingState.WriteUShort(0);
                _stateDue.Enqueue((p, now));
            }
            p.PendingState.WriteRaw(tick);
            p.PendingTicks++;
        }
        if (_settings.StateBatchInterval <= 0) FlushDueState(double.PositiveInfinity);
    }

    // Stays under the smallest unreliable datagram LiteNetLib allows before path MTU discovery (1020 bytes).
    private const int StateDatagramBytes = 900;
    // Receivers in the order their oldest waiting tick arrived, with that time. An entry whose receiver was
    // flushed since (full, or gone) no longer matches it and is passed over.
    private readonly Queue<(ServerPeer Peer, double Since)> _stateDue = new();

    /// <summary>Sends every receiver's gathered state ticks once the oldest has waited the batch interval.
    /// Looks only at the receivers that are due.</summary>
    private void FlushDueState(double now)
    {
        while (_stateDue.TryPeek(out var due) && now - due.Since >= _settings.StateBatchInterval)
        {
            _stateDue.Dequeue();
            var p = due.Peer;
            if (p.PendingTicks == 0 || p.PendingSince != due.Since) continue;
            if (_peers.TryGetValue(p.ConnectionId, out var current) && current == p) FlushState(p);
            else p.ClearPendingState();
        }
    }

    private void FlushState(ServerPeer p)
    {
        if (p.PendingTicks == 0) return;
        p.PendingState.OverwriteUShort(1, (ushort)p.PendingTicks);
        SendRaw(p, p.PendingState.WrittenSpan, DeliveryMode.UnreliableSequenced);
        p.ClearPendingState();
    }

    private void OnInstantiate(ServerPeer peer, Instantiate m)
    {
        if (peer.Room is not { } room) return;
        var lo = peer.ActorNumber * ProtocolLimits.ViewIdsPerActor;
        foreach (var id in m.ViewIds)
        {
            if (id < lo || id >= lo + ProtocolLimits.ViewIdsPerActor) { Drop(peer, DropCause.Rules, $"view id {id} outside its own block"); return; }
            if (room.Views.IsInstantiated(id)) { Drop(peer, DropCause.Rules, $"view id {id} already in use"); return; }
        }
        var rule = TemplateRule.Shared;
        if (_settings.Templates.Count > 0 && !_settings.Templates.TryGetValue(m.Path, out rule))
        {
            Drop(peer, DropCause.Rules, $"template '{LogText.Escape(m.Path, 40)}' is not served here");
            return;
        }
        if (rule == TemplateRule.Character && room.HasCharacterOf(peer.ActorNumber)) { Drop(peer, DropCause.Rules, "a second character"); return; }
        if (rule == TemplateRule.Bot && peer.ActorNumber != room.MasterActor) { Drop(peer, DropCause.Rules, "only the master makes bots"); return; }
        var stamped = m.WithOwner(peer.ActorNumber);
        if (!TryCache(peer, room, new CachedEvent(peer.ActorNumber, m.ViewIds[0], true, MessageCodec.ToBytes(stamped)))) return;
        room.Views.AddInstantiation(peer.ActorNumber, m.ViewIds);
        room.SetRule(m.ViewIds[0], rule);
        Broadcast(room, stamped, peer.ActorNumber);
    }

    private void OnDestroy(ServerPeer peer, Destroy m)
    {
        if (peer.Room is not { } room) return;
        if (room.Views.Instantiation(m.InstantiationId) is not { } inst) return;
        if (peer.ActorNumber != room.MasterActor && peer.ActorNumber != inst.Creator && peer.ActorNumber != room.OwnerOf(m.InstantiationId)) return;
        ForgetInstantiation(room, m.InstantiationId);
        Broadcast(room, m, peer.ActorNumber);
    }

    /// <summary>Removes an instantiation with everything the room kept for its views.</summary>
    private void ForgetInstantiation(ServerRoom room, int instId)
    {
        var views = room.Views.RemoveInstantiation(instId);
        room.ForgetRule(instId);
        if (views is not null) Unkeep(room, e => Array.IndexOf(views, e.ViewId) >= 0);
    }

    private void Unkeep(ServerRoom room, Predicate<CachedEvent> match)
    {
        var (count, bytes) = room.Unkeep(match);
        Stats.Kept(-count, -bytes);
        _freedSinceCollect += bytes;
    }

    private void OnOwnership(ServerPeer peer, Ownership m)
    {
        if (peer.Room is not { } room) return;
        if (!room.Players.ContainsKey(m.OwnerActor)) return;
        var current = room.OwnerOf(m.ViewId);
        // Taking a shared view for oneself is always allowed; giving one away only by its holder. Other
        // views stay where their template puts them, and the asker is told who really holds it.
        var allowed = room.RuleOf(m.ViewId) == TemplateRule.Shared && (m.OwnerActor == peer.ActorNumber || current == peer.ActorNumber)
            && (room.Views.Overrides.ContainsKey(m.ViewId) || room.Views.Overrides.Count < _settings.MaxOwnershipChanges);
        if (!allowed)
        {
            Ignore(peer, DropCause.NotAllowed, $"ownership of view {m.ViewId} held by actor {current}");
            Send(peer, new Ownership { ViewId = m.ViewId, OwnerActor = current });
            return;
        }
        room.Views.SetOwner(m.ViewId, m.OwnerActor);
        Broadcast(room, m);
    }

    private void OnLoadLevel(ServerPeer peer, LoadLevel m)
    {
        if (peer.Room is not { } room || peer.ActorNumber != room.MasterActor || m.SceneName.Length == 0) return;
        room.Level = m.SceneName;
        // Scene views belong to the old scene; what was kept for them would land on the new scene's views.
        Unkeep(room, e => !e.IsInstantiation && e.ViewId < ProtocolLimits.ViewIdsPerActor);
        room.Views.ClearSceneOverrides();
        Broadcast(room, m, peer.ActorNumber);
    }
}
