/*
 * Takes the client into and out of a room and keeps its copy of the room and its players in step
 * with the server. Requests leave only after local checks; creating or joining sets State to
 * Joining, which OnJoinedRoomMessage or OnRoomRefused ends. While CurrentRoom is set, messages
 * passed on by Handle update its players, properties and master before the callbacks run, so game
 * code sees the new state. The view and scene code shares the ownership table, sequence numbers
 * and held messages, so joining or clearing a room resets them as well.
 */
using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Msg = Kickabout.Network.Protocol.Messages;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Client;

public sealed partial class NetworkClient
{
    public Room? CurrentRoom { get; private set; }
    public Player? LocalPlayer { get; private set; }
    /// <summary>0 when not in a room.</summary>
    public int LocalActorNumber => LocalPlayer?.ActorNumber ?? 0;
    /// <summary>
    /// InRoom comes first: it rules out a null CurrentRoom, and it turns false as soon as LeaveRoom
    /// sets State to Leaving, although CurrentRoom stays until the server answers.
    /// </summary>
    public bool IsMasterClient => InRoom && CurrentRoom!.MasterClientActorNumber == LocalActorNumber;

    /// <summary>Creates and joins a room. OnCreatedRoom and OnJoinedRoom follow, or OnCreateRoomFailed
    /// (NameTaken when the name is in use). <paramref name="password"/> is checked by the server for every
    /// later joiner and never shown to anyone; empty for none. Returns false, logging why, for a request
    /// that cannot be sent (wrong state, empty name, room size outside 2–8, unsupported property values).</summary>
    public bool CreateRoom(string name, RoomOptions? options = null, string password = "")
    {
        options ??= new RoomOptions();
        if (!CanStartJoin("CreateRoom")) return false;
        var check = NameRules.Check(name, NameKind.RoomName);
        if (!check.IsValid) { _log.LogWarning("CreateRoom ignored: {Problem}", check.Problem); return false; }
        if (!CheckPassword(password, "CreateRoom")) return false;
        // The limits themselves are allowed; only counts below the minimum or above the maximum
        // are refused.
        if (options.MaxPlayers is < ProtocolLimits.MinPlayersPerRoom or > ProtocolLimits.MaxPlayersPerRoom)
        {
            _log.LogWarning("CreateRoom ignored: {Max} players is outside {Min}–{Limit}", options.MaxPlayers, ProtocolLimits.MinPlayersPerRoom, ProtocolLimits.MaxPlayersPerRoom);
            return false;
        }
        if (!CheckProperties(options.CustomProperties, "CreateRoom")) return false;
        // Comes after every check, because it moves State to Joining: a request refused later
        // would leave the client in a state where CanStartJoin turns down the next attempt.
        BeginJoin();
        return Send(_joinRequest = new Msg.CreateRoom { Name = check.Clean, Options = options, Password = password });
    }

    /// <summary>Joins a room by name. OnJoinedRoom follows, or OnJoinRoomFailed with NotFound, Full, Closed
    /// or WrongPassword.</summary>
    public bool JoinRoom(string name, string password = "")
    {
        if (!CanStartJoin("JoinRoom") || !CheckPassword(password, "JoinRoom")) return false;
        // The name is sent as given, without the cleaning CreateRoom does. The limit counts UTF-8
        // bytes, not characters, so an "é" uses two.
        if (System.Text.Encoding.UTF8.GetByteCount(name) > ProtocolLimits.MaxNameBytes) { _log.LogWarning("JoinRoom ignored: no room name is that long"); return false; }
        BeginJoin();
        return Send(_joinRequest = new Msg.JoinRoom { Name = name, Password = password });
    }

    /// <summary>Leaves the current room; OnLeftRoom follows and the client is back at the master (not in the lobby).</summary>
    public bool LeaveRoom()
    {
        if (State != ClientState.InRoom) return false;
        ForgetRejoin();
        // CurrentRoom is kept until OnLeftRoomMessage, so room messages arriving in between are
        // still applied, while InRoom is already false and blocks new sends that depend on it.
        State = ClientState.Leaving;
        return Send(Msg.LeaveRoom.Instance);
    }

    /// <summary>
    /// Measures UTF-8 bytes against the same limit as names. The empty password, meaning none,
    /// passes with 0 bytes.
    /// </summary>
    private bool CheckPassword(string password, string what)
    {
        if (System.Text.Encoding.UTF8.GetByteCount(password) <= ProtocolLimits.MaxNameBytes) return true;
        _log.LogWarning("{What} ignored: a password can have at most {Max} bytes", what, ProtocolLimits.MaxNameBytes);
        return false;
    }

    /// <summary>
    /// A join can start only from the master or the lobby, so a second request during Joining, or
    /// one from inside a room, is refused.
    /// </summary>
    private bool CanStartJoin(string what)
    {
        if (State is ClientState.ConnectedToMaster or ClientState.InLobby) return true;
        _log.LogWarning("{What} ignored: the client is {State}", what, State);
        return false;
    }

    private void BeginJoin()
    {
        // Must be read before State is overwritten on the next line; OnRoomRefused uses it to
        // return the client to where it was.
        _joinFromLobby = State == ClientState.InLobby;
        State = ClientState.Joining;
    }

    /// <summary>
    /// Stops at the first unsupported value, so one bad entry rejects the whole set. The v! in the
    /// log relies on IsSupported accepting null, the value that removes a property.
    /// </summary>
    private bool CheckProperties(IReadOnlyDictionary<string, object?> props, string what)
    {
        if (props.Count > ProtocolLimits.MaxProperties) { _log.LogWarning("{What} ignored: more than {Max} properties", what, ProtocolLimits.MaxProperties); return false; }
        foreach (var (k, v) in props)
            if (!ValueCodec.IsSupported(v))
            {
                _log.LogWarning("{What} ignored: property {Key} has unsupported type {Type}", what, k, v!.GetType().Name);
                return false;
            }
        return true;
    }

    /// <summary>
    /// Doesn't touch the local room; OnRoomPropertiesMessage does that when a RoomProperties
    /// message arrives. An open or visible flag left Unchanged keeps its value.
    /// </summary>
    internal bool SendRoomProperties(IReadOnlyDictionary<string, object?> changes, FlagChange open, FlagChange visible)
    {
        if (!InRoom || !CheckProperties(changes, "SetCustomProperties")) return false;
        if (!IsMasterClient) { _log.LogWarning("Room change ignored: only the master client changes the room"); return false; }
        return Send(new RoomProperties { Properties = new(changes), Open = open, Visible = visible });
    }

    /// <summary>
    /// The actor number must be the local one, even for the master client, which has no extra
    /// rights here.
    /// </summary>
    internal bool SendPlayerProperties(int actor, IReadOnlyDictionary<string, object?> changes)
    {
        if (!InRoom || !CheckProperties(changes, "SetCustomProperties")) return false;
        if (actor != LocalActorNumber) { _log.LogWarning("SetCustomProperties of player {Actor} ignored: a player sets only its own", actor); return false; }
        return Send(new PlayerProperties { ActorNumber = actor, Properties = new(changes) });
    }

    private void OnRoomRefused(RoomRefused m)
    {
        // A refusal that arrives when no join is pending is ignored, so it can't pull the client
        // out of another state.
        if (State != ClientState.Joining) return;
        // State is restored before the callbacks run, so a handler can try another room straight
        // away and pass CanStartJoin.
        State = _joinFromLobby ? ClientState.InLobby : ClientState.ConnectedToMaster;
        if (_rejoinSent) RejoinRefused(m.Code);
        if (m.WasCreate) Raise<IMatchmakingCallbacks>(c => c.OnCreateRoomFailed(m.Code, m.Message));
        else Raise<IMatchmakingCallbacks>(c => c.OnJoinRoomFailed(m.Code, m.Message));
    }

    /// <summary>
    /// Builds the room completely before publishing it in CurrentRoom, then resets the per-room
    /// view state, and only then raises callbacks. Handlers therefore find InRoom true, the players
    /// filled in and the view owners known.
    /// </summary>
    private void OnJoinedRoomMessage(JoinedRoom m)
    {
        if (State != ClientState.Joining) return;
        _roomList.Clear();
        var room = new Room(this, m.Name, m.Options) { MasterClientActorNumber = m.MasterActor, Level = m.Level };
        foreach (var p in m.Players)
        {
            var player = new Player(this, p.ActorNumber, p.NickName, p.UserId, p.ActorNumber == m.LocalActor) { IsInactive = p.IsInactive };
            foreach (var (k, v) in p.Properties) player.Properties[k] = v;
            room.PlayerTable[p.ActorNumber] = player;
        }
        CurrentRoom = room;
        LocalPlayer = room.GetPlayer(m.LocalActor);
        // A rejoin takes back the user id the place had.
        if (LocalPlayer is { UserId.Length: > 0 }) UserId = LocalPlayer.UserId;
        TakeRejoinTicket(m);
        _ownership.Clear();
        foreach (var (view, owner) in m.Owners) _ownership.SetOwner(view, owner);
        // Each actor has its own block of view ids, so clients can hand them out without asking
        // the server. Actor 3 starts at 3 * ViewIdsPerActor + 1 and stays below 4 *
        // ViewIdsPerActor; see Instantiate.
        _nextViewId = m.LocalActor * ProtocolLimits.ViewIdsPerActor + 1;
        // Sequence numbers from an earlier room would make the first states of new players with
        // the same actor numbers look old.
        _lastSequence.Clear();
        State = ClientState.InRoom;
        if (m.Created) Raise<IMatchmakingCallbacks>(c => c.OnCreatedRoom());
        Raise<IMatchmakingCallbacks>(c => c.OnJoinedRoom());
        // Comes last so that OnJoinedRoom is raised before SceneLoadRequested. From here view
        // traffic is held until the game calls SceneLoaded.
        if (m.Level.Length > 0) BeginSceneLoad(m.Level);
    }

    private void OnLeftRoomMessage()
    {
        if (CurrentRoom is null) return;
        ClearRoom();
        State = ClientState.ConnectedToMaster;
        Raise<IMatchmakingCallbacks>(c => c.OnLeftRoom());
    }

    /// <summary>
    /// Runs both on leaving and on disconnecting. Held messages are dropped and the loading flag is
    /// reset, so nothing from this room is replayed in, or holds up, the next one.
    /// </summary>
    private void ClearRoom()
    {
        CurrentRoom = null;
        LocalPlayer = null;
        // Scene views stay with the scene the game has loaded; networked objects leave with the room.
        foreach (var id in _views.Keys.ToArray())
            if (id >= ProtocolLimits.ViewIdsPerActor) _views.Remove(id);
        _viewArrayDirty = true;
        _ownership.Clear();
        _held.Clear();
        IsLoadingScene = false;
    }

    private void OnPlayerEntered(PlayerEntered m)
    {
        if (CurrentRoom is not { } room) return;
        // An actor number already in the table is a player coming back; the existing Player object
        // is kept and no OnPlayerEnteredRoom is raised here.
        if (room.PlayerTable.TryGetValue(m.Player.ActorNumber, out var back))
        {
            OnPlayerReturned(back, m.Player);
            return;
        }
        var p = new Player(this, m.Player.ActorNumber, m.Player.NickName, m.Player.UserId, false);
        foreach (var (k, v) in m.Player.Properties) p.Properties[k] = v;
        room.PlayerTable[p.ActorNumber] = p;
        // A newcomer's stream counts from its own start, so an old number stored under this actor
        // would get its states dropped as outdated.
        _lastSequence.Remove(p.ActorNumber);
        Raise<IInRoomCallbacks>(c => c.OnPlayerEnteredRoom(p));
    }

    private void OnPlayerLeft(PlayerLeft m)
    {
        // An actor not in the table ends the method here, without a callback or a change of
        // master.
        if (CurrentRoom is not { } room || !room.PlayerTable.Remove(m.ActorNumber, out var left)) return;
        var oldMaster = room.MasterClientActorNumber;
        room.MasterClientActorNumber = m.MasterActor;
        // Ownership moves before the callbacks, so a handler of OnPlayerLeftRoom already sees the
        // new owners and the new master.
        _ownership.HandOver(m.ActorNumber, m.MasterActor);
        _lastSequence.Remove(m.ActorNumber);
        Raise<IInRoomCallbacks>(c => c.OnPlayerLeftRoom(left));
        if (oldMaster != m.MasterActor && room.GetPlayer(m.MasterActor) is { } master)
            Raise<IInRoomCallbacks>(c => c.OnMasterClientSwitched(master));
    }

    private void OnRoomPropertiesMessage(RoomProperties m)
    {
        if (CurrentRoom is not { } room) return;
        foreach (var (k, v) in m.Properties)
        {
            // A null value removes the key; keys missing from the message keep their values.
            if (v is null) room.Options.CustomProperties.Remove(k);
            else room.Options.CustomProperties[k] = v;
        }
        if (m.Open != FlagChange.Unchanged) room.Options.IsOpen = m.Open == FlagChange.SetTrue;
        if (m.Visible != FlagChange.Unchanged) room.Options.IsVisible = m.Visible == FlagChange.SetTrue;
        // A change of only the open or visible flag updates Options without a callback.
        if (m.Properties.Count > 0) Raise<IInRoomCallbacks>(c => c.OnRoomPropertiesUpdate(m.Properties));
    }

    private void OnPlayerPropertiesMessage(PlayerProperties m)
    {
        if (CurrentRoom?.GetPlayer(m.ActorNumber) is not { } player) return;
        foreach (var (k, v) in m.Properties)
        {
            if (v is null) player.Properties.Remove(k);
            else player.Properties[k] = v;
        }
        Raise<IInRoomCallbacks>(c => c.OnPlayerPropertiesUpdate(player, m.Properties));
    }
}
