using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Server;

public sealed partial class NetworkServer
{
    private void OnCreateRoom(ServerPeer peer, CreateRoom m)
    {
        if (peer.Room is not null) { RefuseRoom(peer, true, RoomError.InvalidRequest, "already in a room"); return; }
        var check = NameRules.Check(m.Name, NameKind.RoomName);
        if (!check.IsValid) { RefuseRoom(peer, true, RoomError.InvalidRequest, check.Problem!); return; }
        var name = check.Clean;
        var lobbyKeyBytes = m.Options.LobbyProperties.Sum(k => 2 + System.Text.Encoding.UTF8.GetByteCount(k));
        if (m.Options.CustomProperties.Count > ProtocolLimits.MaxProperties || PropertyBytes(m.Options.CustomProperties) + lobbyKeyBytes > _settings.MaxRoomPropertyBytes)
        {
            RefuseRoom(peer, true, RoomError.InvalidRequest, $"room properties over {_settings.MaxRoomPropertyBytes} bytes");
            return;
        }
        if (RedirectCreate(peer, name)) return;
        // Only the server makes quick-play rooms; a create that asks for one gets a plain room.
        m.Options.IsQuickPlay = false;
        var room = new ServerRoom(name, m.Options, m.Password);
        if (_rooms.ContainsKey(name) || !_registry.TryClaim(name, room.ToListing()))
        {
            RefuseRoom(peer, true, RoomError.NameTaken, $"a room named '{name}' already exists");
            return;
        }
        _rooms[name] = room;
        Cluster?.RoomOpened(name, m.Password);
        _log.LogInformation("Room {Room} created by {Nick} ({Max} players{Locked})", LogText.Escape(name), LogText.Escape(peer.NickName), m.Options.MaxPlayers, room.HasPassword ? ", password set" : "");
        AddToRoom(peer, room, created: true);
    }

    private void OnJoinRoom(ServerPeer peer, JoinRoom m)
    {
        var name = m.Name.Trim();
        if (peer.Room is not null) { RefuseRoom(peer, false, RoomError.InvalidRequest, "already in a room"); return; }
        var ticketed = TakeGrant(peer, TicketKind.Join, name);
        if (!_rooms.TryGetValue(name, out var room))
        {
            if (m.RejoinSecret.Length > 0) RefuseRoom(peer, false, RoomError.RejoinRefused, $"no room named '{name}'");
            else if (!RedirectJoin(peer, name, m.Password)) RefuseRoom(peer, false, RoomError.NotFound, $"no room named '{name}'");
            return;
        }
        if (m.RejoinSecret.Length > 0) { OnRejoin(peer, room, m.RejoinSecret); return; }
        if (!room.Options.IsOpen) { RefuseRoom(peer, false, RoomError.Closed, $"room '{room.Name}' is closed"); return; }
        if (room.Seats >= room.Options.MaxPlayers) { RefuseRoom(peer, false, RoomError.Full, $"room '{room.Name}' is full"); return; }
        if (room.HasPassword && !ticketed && !PasswordAccepted(peer, room.Name, room.CheckPassword, m.Password)) return;
        AddToRoom(peer, room, created: false);
    }

    /// <summary>Checks a typed password unless this connection or its address is cooling down after too
    /// many wrong ones; while it is, the password is not even looked at.</summary>
    private bool PasswordAccepted(ServerPeer peer, string roomName, Func<string, bool> check, string typed)
    {
        var now = _settings.Clock();
        var byConnection = ConnectionKey(peer);
        var byAddress = peer.Address.Length > 0 ? $"a{peer.Address}" : null;
        var wait = Math.Max(_passwords.Wait(byConnection, now), byAddress is null ? 0 : _passwords.Wait(byAddress, now));
        if (wait > 0)
        {
            Stats.PasswordRefused();
            _problems.Report("Password tries refused", Where(peer), $"cooling down for room '{LogText.Escape(roomName)}'", now);
            RefuseRoom(peer, false, RoomError.TooManyAttempts, $"too many wrong passwords; try again in {Math.Ceiling(wait):0} s");
            return false;
        }
        if (check(typed)) return true;
        Stats.PasswordMissed();
        _passwords.Miss(byConnection, now);
        if (byAddress is not null) _passwords.Miss(byAddress, now);
        RefuseRoom(peer, false, RoomError.WrongPassword, "wrong password");
        return false;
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
        SendRoomState(peer, room, created);

        foreach (var (actor, p) in room.Players)
            if (actor != peer.ActorNumber) Send(p, new PlayerEntered { Player = DataFor(peer, room, p) });
        MarkDirty(room);
    }

    /// <summary>Tells a member all of its room: who is in it, who holds what, a fresh secret for coming
    /// back after a drop, and then every kept call and instantiation in order.</summary>
    private void SendRoomState(ServerPeer peer, ServerRoom room, bool created)
    {
        var secret = IssueRejoinSecret(peer);
        var players = new List<PlayerData>(room.Players.Count);
        foreach (var p in room.Players.Values) players.Add(DataFor(p, room, peer));
        foreach (var (p, _) in room.Inactive.Values) players.Add(DataFor(p, room, peer) with { IsInactive = true });
        players.Sort((a, b) => a.ActorNumber.CompareTo(b.ActorNumber));
        var owners = new List<(int, int)>(room.Views.Overrides.Count);
        foreach (var (view, owner) in room.Views.Overrides) owners.Add((view, owner));
        Send(peer, new JoinedRoom
        {
            Created = created,
            Name = room.Name,
            Options = room.Options,
            LocalActor = peer.ActorNumber,
            MasterActor = room.MasterActor,
            Level = room.Level,
            Players = players,
            Owners = owners,
            RejoinSecret = secret,
            RejoinSeconds = Math.Max(0, _settings.RejoinSeconds),
        });
        foreach (var e in room.Cache) SendRaw(peer, e.Packet, DeliveryMode.ReliableOrdered);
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
        peer.KeptCount = 0;
        peer.KeptBytes = 0;
        if (notifySelf) Send(peer, LeftRoom.Instance);
        ReleasePlace(room, actor);
    }

    /// <summary>After a member is gone for good (it left, or its kept place ran out): the room closes when
    /// no one is left in it, or else its objects go, what it held passes to the master and the rest are told.</summary>
    private void ReleasePlace(ServerRoom room, int actor)
    {
        if (room.Options.CleanupCacheOnLeave) Unkeep(room, e => e.SenderActor == actor && !e.IsInstantiation);
        if (room.Players.Count == 0 && room.Inactive.Count == 0)
        {
            Unkeep(room, _ => true);
            _rooms.Remove(room.Name);
            _registry.Release(room.Name);
            _dirtyRooms.Add(room.Name);
            _log.LogInformation("Room {Room} closed: last player left", LogText.Escape(room.Name));
            return;
        }

        // With only inactive members left the master stays as it was; the first to come back takes over.
        if (room.MasterActor == actor && room.Players.Count > 0) room.MasterActor = room.Players.Keys.First();

        if (room.Options.CleanupCacheOnLeave)
        {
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
        if (peer.ActorNumber != room.MasterActor) { Ignore(peer, DropCause.NotAllowed, "room properties from a player who is not the master"); return; }
        if (!FitsAfterMerge(room.Options.CustomProperties, m.Properties, _settings.MaxRoomPropertyBytes))
        {
            Ignore(peer, DropCause.Budget, $"room properties would pass {ProtocolLimits.MaxProperties} keys or {_settings.MaxRoomPropertyBytes} bytes");
            return;
        }
        Merge(room.Options.CustomProperties, m.Properties);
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
        if (m.ActorNumber != peer.ActorNumber) { Ignore(peer, DropCause.NotAllowed, $"properties of actor {m.ActorNumber} from actor {peer.ActorNumber}"); return; }
        if (!FitsAfterMerge(peer.Properties, m.Properties, _settings.MaxPlayerPropertyBytes))
        {
            Ignore(peer, DropCause.Budget, $"player properties would pass {ProtocolLimits.MaxProperties} keys or {_settings.MaxPlayerPropertyBytes} bytes");
            return;
        }
        Merge(peer.Properties, m.Properties);
        Broadcast(room, m);
    }

    private static void Merge(Dictionary<string, object?> into, Dictionary<string, object?> changes)
    {
        foreach (var (k, v) in changes)
        {
            if (v is null) into.Remove(k);
            else into[k] = v;
        }
    }

    /// <summary>Whether the table would still be within the key and byte limits with the change applied;
    /// checked on a copy so a refused change leaves nothing behind.</summary>
    private bool FitsAfterMerge(Dictionary<string, object?> current, Dictionary<string, object?> changes, int maxBytes)
    {
        var merged = new Dictionary<string, object?>(current, StringComparer.Ordinal);
        Merge(merged, changes);
        return merged.Count <= ProtocolLimits.MaxProperties && PropertyBytes(merged) <= maxBytes;
    }

    private readonly PacketWriter _propertyScratch = new(1024);

    private int PropertyBytes(Dictionary<string, object?> props)
    {
        _propertyScratch.Reset();
        ValueCodec.WriteProperties(_propertyScratch, props);
        return _propertyScratch.Length;
    }
}
