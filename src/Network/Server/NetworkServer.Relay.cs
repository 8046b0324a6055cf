using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;

namespace Kickabout.Network.Server;

public sealed partial class NetworkServer
{
    private void OnRpc(ServerPeer peer, Rpc m)
    {
        if (peer.Room is not { } room) return;
        var stamped = m.WithSender(peer.ActorNumber);
        switch (m.Target)
        {
            case RpcTarget.MasterClient:
                if (room.MasterActor != peer.ActorNumber && room.Players.TryGetValue(room.MasterActor, out var master)) Send(master, stamped);
                break;
            case RpcTarget.AllBuffered or RpcTarget.OthersBuffered:
                if (!TryCache(peer, room, new CachedEvent(peer.ActorNumber, m.ViewId, false, MessageCodec.ToBytes(stamped)))) return;
                Broadcast(room, stamped, peer.ActorNumber);
                break;
            default:
                // The sender already ran its own copy of an All call.
                Broadcast(room, stamped, peer.ActorNumber);
                break;
        }
    }

    private bool TryCache(ServerPeer peer, ServerRoom room, CachedEvent e)
    {
        if (room.Cache.Count >= _settings.MaxCachedEventsPerRoom)
        {
            Drop(peer, "the room's kept messages are full");
            return false;
        }
        room.Cache.Add(e);
        return true;
    }

    private void OnSerialize(ServerPeer peer, Serialize m)
    {
        if (peer.Room is not { } room || m.Entries.Count == 0) return;
        // An owner change in flight can leave a tick naming a view the sender no longer owns; that entry goes.
        var entries = m.Entries;
        if (entries.Exists(e => room.OwnerOf(e.ViewId) != peer.ActorNumber))
            entries = entries.FindAll(e => room.OwnerOf(e.ViewId) == peer.ActorNumber);
        if (entries.Count == 0) return;
        var tick = new Serialize { SenderActor = peer.ActorNumber, Sequence = m.Sequence, Entries = entries };
        var size = 10;
        foreach (var e in entries) size += 6 + e.Data.Length;
        var now = _settings.Clock();
        foreach (var (actor, p) in room.Players)
        {
            if (actor == peer.ActorNumber) continue;
            if (p.PendingStateBytes + size > StateDatagramBytes) FlushState(p);
            if (p.PendingState.Count == 0)
            {
                p.PendingSince = now;
                _statePending.Add(p);
            }
            p.PendingState.Add(tick);
            p.PendingStateBytes += size;
        }
        if (_settings.StateBatchInterval <= 0) FlushDueState(double.PositiveInfinity);
    }

    // Stays under the smallest unreliable datagram LiteNetLib allows before path MTU discovery (1020 bytes).
    private const int StateDatagramBytes = 900;
    private readonly List<ServerPeer> _statePending = [];

    /// <summary>Sends every receiver's gathered state ticks once the oldest has waited the batch interval.</summary>
    private void FlushDueState(double now)
    {
        if (_statePending.Count == 0) return;
        var kept = 0;
        for (var i = 0; i < _statePending.Count; i++)
        {
            var p = _statePending[i];
            if (p.PendingState.Count == 0) continue;
            if (now - p.PendingSince >= _settings.StateBatchInterval && _peers.ContainsKey(p.ConnectionId)) FlushState(p);
            else if (!_peers.ContainsKey(p.ConnectionId)) { p.PendingState.Clear(); p.PendingStateBytes = 0; }
            else _statePending[kept++] = p;
        }
        _statePending.RemoveRange(kept, _statePending.Count - kept);
    }

    private void FlushState(ServerPeer p)
    {
        if (p.PendingState.Count == 0) return;
        Send(p, new StateRelay { Ticks = [.. p.PendingState] });
        p.PendingState.Clear();
        p.PendingStateBytes = 0;
    }

    private void OnInstantiate(ServerPeer peer, Instantiate m)
    {
        if (peer.Room is not { } room) return;
        var lo = peer.ActorNumber * ProtocolLimits.ViewIdsPerActor;
        foreach (var id in m.ViewIds)
        {
            if (id < lo || id >= lo + ProtocolLimits.ViewIdsPerActor) { Drop(peer, $"view id {id} outside its own block"); return; }
            if (room.Views.IsInstantiated(id)) { Drop(peer, $"view id {id} already in use"); return; }
        }
        var stamped = m.WithOwner(peer.ActorNumber);
        if (!TryCache(peer, room, new CachedEvent(peer.ActorNumber, m.ViewIds[0], true, MessageCodec.ToBytes(stamped)))) return;
        room.Views.AddInstantiation(peer.ActorNumber, m.ViewIds);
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
    private static void ForgetInstantiation(ServerRoom room, int instId)
    {
        var views = room.Views.RemoveInstantiation(instId);
        if (views is not null) room.Cache.RemoveAll(e => Array.IndexOf(views, e.ViewId) >= 0);
    }

    private void OnOwnership(ServerPeer peer, Ownership m)
    {
        if (peer.Room is not { } room) return;
        if (!room.Players.ContainsKey(m.OwnerActor)) return;
        var current = room.OwnerOf(m.ViewId);
        // Taking a view for oneself is always allowed; giving one away only by its owner.
        if (m.OwnerActor != peer.ActorNumber && current != peer.ActorNumber) return;
        room.Views.SetOwner(m.ViewId, m.OwnerActor);
        Broadcast(room, m);
    }

    private void OnLoadLevel(ServerPeer peer, LoadLevel m)
    {
        if (peer.Room is not { } room || peer.ActorNumber != room.MasterActor || m.SceneName.Length == 0) return;
        room.Level = m.SceneName;
        // Scene views belong to the old scene; what was kept for them would land on the new scene's views.
        room.Cache.RemoveAll(e => !e.IsInstantiation && e.ViewId < ProtocolLimits.ViewIdsPerActor);
        room.Views.ClearSceneOverrides();
        Broadcast(room, m, peer.ActorNumber);
    }
}
