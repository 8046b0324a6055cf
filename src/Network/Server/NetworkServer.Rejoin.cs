using System.Security.Cryptography;
using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Server;

public sealed partial class NetworkServer
{
    private const int RejoinSecretBytes = ProtocolLimits.RejoinSecretChars / 2;
    private readonly HashSet<ServerRoom> _roomsKeepingPlaces = [];

    /// <summary>A fresh secret for the member, replacing the last: one that was used, or seen on a
    /// connection that is gone, is worth nothing from now on.</summary>
    private static string IssueRejoinSecret(ServerPeer peer)
    {
        peer.RejoinSecret = RandomNumberGenerator.GetBytes(RejoinSecretBytes);
        return Convert.ToHexString(peer.RejoinSecret);
    }

    /// <summary>Keeps the place of a member whose connection was lost while its room plays a level: the
    /// actor, properties and objects stay, the others are told it is inactive, and what it had taken
    /// from others (a ball, a scene prop) passes to the master so the match goes on. False outside a match.</summary>
    private bool KeepPlace(ServerPeer peer)
    {
        if (peer.Room is not { } room || room.Level.Length == 0 || _settings.RejoinSeconds <= 0) return false;
        var actor = peer.ActorNumber;
        room.Players.Remove(actor);
        room.Inactive[actor] = (peer, _settings.Clock() + _settings.RejoinSeconds);
        _roomsKeepingPlaces.Add(room);
        peer.ClearPendingState();
        if (room.MasterActor == actor && room.Players.Count > 0) room.MasterActor = room.Players.Keys.First();
        Broadcast(room, new PlayerInactive { ActorNumber = actor, MasterActor = room.MasterActor });
        if (room.Players.Count > 0) HandOverTaken(room, actor);
        _log.LogInformation("Actor {Actor} of room {Room} lost its connection; its place is kept for {Seconds} s",
            actor, LogText.Escape(room.Name), _settings.RejoinSeconds);
        MarkDirty(room);
        return true;
    }

    /// <summary>Gives the master every view the actor took from others, telling everyone as an ownership
    /// change would; what the actor made itself (its character) stays with it, waiting for it.</summary>
    private void HandOverTaken(ServerRoom room, int actor)
    {
        var taken = new List<int>();
        foreach (var (view, owner) in room.Views.Overrides)
        {
            if (owner != actor) continue;
            var inst = room.Views.InstantiationOf(view);
            if (inst == 0 || room.Views.Instantiation(inst)?.Creator != actor) taken.Add(view);
        }
        foreach (var view in taken)
        {
            room.Views.SetOwner(view, room.MasterActor);
            Broadcast(room, new Ownership { ViewId = view, OwnerActor = room.MasterActor });
        }
    }

    /// <summary>Removes, as leavers, the inactive members whose time ran out.</summary>
    private void ExpireKeptPlaces(double now)
    {
        if (_roomsKeepingPlaces.Count == 0) return;
        List<(ServerRoom Room, int Actor)>? due = null;
        foreach (var room in _roomsKeepingPlaces)
            foreach (var (actor, (_, until)) in room.Inactive)
                if (now >= until) (due ??= []).Add((room, actor));
        _roomsKeepingPlaces.RemoveWhere(r => r.Inactive.Count == 0);
        if (due is null) return;
        foreach (var (room, actor) in due)
        {
            if (!room.Inactive.Remove(actor, out var kept)) continue;
            if (room.Inactive.Count == 0) _roomsKeepingPlaces.Remove(room);
            kept.Peer.Room = null;
            kept.Peer.ActorNumber = 0;
            _log.LogInformation("Actor {Actor} of room {Room} did not come back in time; removed", actor, LogText.Escape(room.Name));
            ReleasePlace(room, actor);
        }
    }

    /// <summary>A client presents a rejoin secret: the place it matches, inactive or still held by a
    /// connection the server has not yet found dead, is handed to this connection with the actor, user
    /// id, properties and objects it had. The room's lock, password and size do not apply; the secret
    /// is the proof. A secret that matches nothing counts as a wrong password.</summary>
    private void OnRejoin(ServerPeer peer, ServerRoom room, string secret)
    {
        var now = _settings.Clock();
        var byConnection = ConnectionKey(peer);
        var byAddress = peer.Address.Length > 0 ? $"a{peer.Address}" : null;
        var wait = Math.Max(_passwords.Wait(byConnection, now), byAddress is null ? 0 : _passwords.Wait(byAddress, now));
        if (wait > 0)
        {
            RefuseRoom(peer, false, RoomError.TooManyAttempts, $"too many refused tries; try again in {Math.Ceiling(wait):0} s");
            return;
        }
        var kept = FindPlace(room, secret);
        if (kept is null)
        {
            _passwords.Miss(byConnection, now);
            if (byAddress is not null) _passwords.Miss(byAddress, now);
            _problems.Report("Rejoin refused", Where(peer), $"no kept place in room '{LogText.Escape(room.Name)}' matches", now);
            RefuseRoom(peer, false, RoomError.RejoinRefused, $"no place is kept for you in room '{room.Name}'; it may have run out");
            return;
        }
        var old = kept;
        var actor = old.ActorNumber;
        if (!room.Inactive.Remove(actor))
        {
            // Its old connection has not timed out here yet; it is dead to the client, so it goes quietly.
            room.Players.Remove(actor);
            old.Room = null;
            Refuse(old, DisconnectCause.ServerClosed, "this place in the room was taken back by a new connection");
        }
        old.Room = null;
        old.ActorNumber = 0;

        peer.InLobby = false;
        peer.Room = room;
        peer.ActorNumber = actor;
        peer.UserId = old.UserId;
        peer.NickName = old.NickName;
        peer.Properties.Clear();
        foreach (var (k, v) in old.Properties) peer.Properties[k] = v;
        peer.KeptCount = old.KeptCount;
        peer.KeptBytes = old.KeptBytes;
        room.Players[actor] = peer;
        if (!room.Players.ContainsKey(room.MasterActor)) room.MasterActor = actor;
        SendRoomState(peer, room, created: false);
        foreach (var (other, p) in room.Players)
            if (other != actor) Send(p, new PlayerEntered { Player = DataFor(peer, room, p) });
        _log.LogInformation("Actor {Actor} rejoined room {Room}", actor, LogText.Escape(room.Name));
        MarkDirty(room);
    }

    /// <summary>The member whose secret this is, compared in constant time; null when none.</summary>
    private static ServerPeer? FindPlace(ServerRoom room, string secret)
    {
        if (secret.Length != ProtocolLimits.RejoinSecretChars) return null;
        byte[] presented;
        try { presented = Convert.FromHexString(secret); }
        catch (FormatException) { return null; }
        ServerPeer? found = null;
        foreach (var (p, _) in room.Inactive.Values)
            if (CryptographicOperations.FixedTimeEquals(p.RejoinSecret, presented)) found = p;
        foreach (var p in room.Players.Values)
            if (CryptographicOperations.FixedTimeEquals(p.RejoinSecret, presented)) found = p;
        return found;
    }
}
