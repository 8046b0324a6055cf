using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Client;

public sealed partial class NetworkClient
{
    private string _rejoinRoom = "";
    // The room's proof that a later connection is this member's. Held in memory only and never logged.
    private string _rejoinSecret = "";
    private double _rejoinDeadline = double.NaN;
    private bool _rejoinOnWelcome;
    private bool _rejoinSent;

    /// <summary>Seconds the current room keeps this member's place should its connection drop; 0 outside a room or when it keeps none.</summary>
    public double RoomRejoinSeconds { get; private set; }

    /// <summary>The current room was entered by taking back a kept place, not as a new member.</summary>
    public bool Rejoined { get; private set; }

    /// <summary>The connection dropped while in a room that keeps places, and its time has not run out:
    /// <see cref="ReconnectAndRejoin"/> (or <see cref="RejoinRoom"/> once connected) can go back in.</summary>
    public bool CanRejoin => !double.IsNaN(_rejoinDeadline) && Settings.Clock() < _rejoinDeadline && !InRoom;

    /// <summary>The room a rejoin goes back to; empty when there is none to go back to.</summary>
    public string RejoinRoomName => CanRejoin ? _rejoinRoom : "";

    /// <summary>Seconds left to rejoin, as this client counts them from the drop; 0 when it cannot.</summary>
    public double RejoinSecondsLeft => CanRejoin ? _rejoinDeadline - Settings.Clock() : 0;

    /// <summary>Connects again and, once the server welcomes the client, asks for the kept place back:
    /// OnJoinedRoom follows (with <see cref="Rejoined"/> set), or OnJoinRoomFailed (RejoinRefused when the
    /// place is gone), or OnDisconnected when the server cannot be reached. False when not disconnected or
    /// there is nothing to rejoin.</summary>
    public bool ReconnectAndRejoin()
    {
        if (!CanRejoin) { _log.LogWarning("ReconnectAndRejoin ignored: there is no kept place to go back to"); return false; }
        if (State != ClientState.Disconnected) { _log.LogWarning("ReconnectAndRejoin ignored: the client is {State}", State); return false; }
        if (!Connect()) return false;
        _rejoinOnWelcome = true;
        return true;
    }

    /// <summary>Asks, while connected and outside a room, for the place the last room kept after the drop.</summary>
    public bool RejoinRoom()
    {
        if (!CanRejoin) { _log.LogWarning("RejoinRoom ignored: there is no kept place to go back to"); return false; }
        if (!CanStartJoin("RejoinRoom")) return false;
        return SendRejoin();
    }

    private bool SendRejoin()
    {
        _rejoinOnWelcome = false;
        if (!CanRejoin) return false;
        BeginJoin();
        _rejoinSent = true;
        return Send(new JoinRoom { Name = _rejoinRoom, RejoinSecret = _rejoinSecret });
    }

    /// <summary>Every join comes with the secret for coming back; a new one replaces the last.</summary>
    private void TakeRejoinTicket(JoinedRoom m)
    {
        _rejoinRoom = m.Name;
        _rejoinSecret = m.RejoinSecret;
        RoomRejoinSeconds = m.RejoinSecret.Length > 0 ? m.RejoinSeconds : 0;
        _rejoinDeadline = double.NaN;
        Rejoined = _rejoinSent;
        _rejoinSent = false;
    }

    /// <summary>On a disconnect: a room left without a goodbye keeps the way back open for the room's time.</summary>
    private void KeepRejoinTicket(DisconnectCause cause)
    {
        _rejoinOnWelcome = false;
        _rejoinSent = false;
        if (cause == DisconnectCause.ClientRequest) { ForgetRejoin(); return; }
        // The room keeps places only while it plays a level.
        if (CurrentRoom is { Level.Length: > 0 } && _rejoinSecret.Length > 0 && RoomRejoinSeconds > 0)
            _rejoinDeadline = Settings.Clock() + RoomRejoinSeconds;
    }

    private void RejoinRefused(RoomError code)
    {
        _rejoinSent = false;
        if (code != RoomError.TooManyAttempts) ForgetRejoin();
    }

    private void ForgetRejoin()
    {
        _rejoinRoom = "";
        _rejoinSecret = "";
        _rejoinDeadline = double.NaN;
        _rejoinOnWelcome = false;
        RoomRejoinSeconds = 0;
    }

    private void OnPlayerInactive(PlayerInactive m)
    {
        if (CurrentRoom is not { } room || room.GetPlayer(m.ActorNumber) is not { } player) return;
        player.IsInactive = true;
        _lastSequence.Remove(m.ActorNumber);
        var oldMaster = room.MasterClientActorNumber;
        room.MasterClientActorNumber = m.MasterActor;
        Raise<IPlayerActivityCallbacks>(c => c.OnPlayerInactive(player));
        if (oldMaster != m.MasterActor && room.GetPlayer(m.MasterActor) is { } master)
            Raise<IInRoomCallbacks>(c => c.OnMasterClientSwitched(master));
    }

    private void OnPlayerReturned(Player player, PlayerData data)
    {
        player.IsInactive = false;
        player.Properties.Clear();
        foreach (var (k, v) in data.Properties) player.Properties[k] = v;
        _lastSequence.Remove(player.ActorNumber);
        Raise<IPlayerActivityCallbacks>(c => c.OnPlayerReturned(player));
    }
}
