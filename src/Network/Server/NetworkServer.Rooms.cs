using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Server;

public sealed partial class NetworkServer
{
    private void OnCreateRoom(ServerPeer peer, CreateRoom m)
    {
        var name = m.Name.Trim();
        if (peer.Room is not null) { RefuseRoom(peer, true, RoomError.InvalidRequest, "already in a room"); return; }
        if (name.Length == 0) { RefuseRoom(peer, true, RoomError.InvalidRequest, "a room needs a name"); return; }
        if (m.Options.CustomProperties.Count > ProtocolLimits.MaxProperties) { RefuseRoom(peer, true, RoomError.InvalidRequest, "too many properties"); return; }
        var room = new ServerRoom(name, m.Options, m.Password);
        if (_rooms.ContainsKey(name) || !_registry.TryClaim(name, room.ToListing()))
        {
            RefuseRoom(peer, true, RoomError.NameTaken, $"a room named '{name}' already exists");
            return;
        }
        _rooms[name] = room;
        _log.LogInformation("Room {Room} created by {Nick} ({Max} players{Locked})", name, peer.NickName, m.Options.MaxPlayers, room.HasPassword ? ", password set" : "");
        AddToRoom(peer, room, created: true);
    }

    private void OnJoinRoom(ServerPeer peer, JoinRoom m)
    {
        var name = m.Name.Trim();
        if (peer.Room is not null) { RefuseRoom(peer, false, RoomError.InvalidRequest, "already in a room"); return; }
        if (!_rooms.TryGetValue(name, out var room)) { RefuseRoom(peer, false, RoomError.NotFound, $"no room named '{name}'"); return; }
        if (!room.Options.IsOpen) { RefuseRoom(peer, false, RoomError.Closed, $"room '{room.Name}' is closed"); return; }
        if (room.Players.Count >= room.Options.MaxPlayers) { RefuseRoom(peer, false, RoomError.Full, $"room '{room.Name}' is full"); return; }
        if (!room.CheckPassword(m.Password)) { RefuseRoom(peer, false, RoomError.WrongPassword, "wrong password"); return; }
        AddToRoom(peer, room, created: false);
    }

    private void RefuseRoom(ServerPeer peer, bool create, RoomError code, string message) =>
        Send(peer, new RoomRefused { WasCreate = create, Code = code, Message = message });

    private void AddToRoom(ServerPeer peer, ServerRoom room, bool created)
    {
        peer.InLobby = false;
        peer.Room = room;
        peer.ActorNumber = room.NextActor++;
        peer.Properties.Clear();
        room.Players[peer.ActorNumber] = peer;
        if (room.MasterActor == 0) room.MasterActor = peer.ActorNumber;

        var players = new List<PlayerData>(room.Players.Count);
        foreach (var p in room.Players.Values) players.Add(DataFor(p, room, peer));
        var owners = new List<(int, int)>(room.Views.Overrides.Count);
        foreach (var (view, owner) in room.Views.Overrides) owners.Add((view, owner));
        Send(peer, new JoinedRoom
        {
            Created = created, Name = room.Name, Options = room.Options, LocalActor = peer.ActorNumber,
            MasterActor = room.MasterActor, Level = room.Level, Players = players, Owners = owners,
        });
        foreach (var e in room.Cache) SendRaw(peer, e.Packet, DeliveryMode.ReliableOrdered);

        foreach (var (actor, p) in room.Players)
            if (actor != peer.ActorNumber) Send(p, new PlayerEntered { Player = DataFor(peer, room, p) });
        MarkDirty(room);
    }

    /// <summary>User ids reach other players only when the room publishes them.</summary>
    private static PlayerData DataFor(ServerPeer p, ServerRoom room, ServerPeer receiver) =>
        new(p.ActorNumber, p.NickName, room.Options.PublishUserId || p == receiver ? p.UserId : "", new(p.Properties));

    private void OnLeaveRoom(ServerPeer peer)
    {
        if (peer.Room is null) return;
        RemoveFromRoom(peer, notifySelf: true);
    }

    private void RemoveFromRoom(ServerPeer peer, bool notifySelf)
    {
        var room = peer.Room!;
        var actor = peer.ActorNumber;
        room.Players.Remove(actor);
        peer.Room = null;
        peer.ActorNumber = 0;
        if (notifySelf) Send(peer, LeftRoom.Instance);

        if (room.Players.Count == 0)
        {
            _rooms.Remove(room.Name);
            _registry.Release(room.Name);
            _dirtyRooms.Add(room.Name);
            _log.LogInformation("Room {Room} closed: last player left", room.Name);
            return;
        }

        var oldMaster = room.MasterActor;
        if (oldMaster == actor) room.MasterActor = room.Players.Keys.First();

        if (room.Options.CleanupCacheOnLeave)
        {
            room.Cache.RemoveAll(e => e.SenderActor == actor && !e.IsInstantiation);
            foreach (var instId in room.Views.InstantiationsBy(actor))
            {
                ForgetInstantiation(room, instId);
                Broadcast(room, new Destroy { InstantiationId = instId });
            }
        }
        room.Views.HandOver(actor, room.MasterActor);
        Broadcast(room, new PlayerLeft { ActorNumber = actor, MasterActor = room.MasterActor });
        MarkDirty(room);
    }

    private void OnRoomProperties(ServerPeer peer, RoomProperties m)
    {
        if (peer.Room is not { } room) return;
        foreach (var (k, v) in m.Properties)
        {
            if (v is null) room.Options.CustomProperties.Remove(k);
            else room.Options.CustomProperties[k] = v;
        }
        if (room.Options.CustomProperties.Count > ProtocolLimits.MaxProperties) { Drop(peer, "too many room properties"); return; }
        if (m.Open != FlagChange.Unchanged) room.Options.IsOpen = m.Open == FlagChange.SetTrue;
        if (m.Visible != FlagChange.Unchanged)
        {
            var wasVisible = room.Options.IsVisible;
            room.Options.IsVisible = m.Visible == FlagChange.SetTrue;
            if (wasVisible && !room.Options.IsVisible) _dirtyRooms.Add(room.Name);
        }
        Broadcast(room, new RoomProperties { SenderActor = peer.ActorNumber, Properties = m.Properties, Open = m.Open, Visible = m.Visible });
        MarkDirty(room);
    }

    private void OnPlayerProperties(ServerPeer peer, PlayerProperties m)
    {
        if (peer.Room is not { } room) return;
        if (!room.Players.TryGetValue(m.ActorNumber, out var target)) return;
        foreach (var (k, v) in m.Properties)
        {
            if (v is null) target.Properties.Remove(k);
            else target.Properties[k] = v;
        }
        if (target.Properties.Count > ProtocolLimits.MaxProperties) { Drop(peer, "too many player properties"); return; }
        Broadcast(room, m);
    }
}
