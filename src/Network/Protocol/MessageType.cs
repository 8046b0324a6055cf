namespace Kickabout.Network.Protocol;

/// <summary>First byte of every packet.</summary>
public enum MessageType : byte
{
    Hello = 1,
    Welcome = 2,
    Refusal = 3,
    JoinLobby = 4,
    JoinedLobby = 5,
    LeaveLobby = 6,
    RoomList = 7,
    CreateRoom = 8,
    JoinRoom = 9,
    RoomRefused = 10,
    JoinedRoom = 11,
    LeaveRoom = 12,
    LeftRoom = 13,
    PlayerEntered = 14,
    PlayerLeft = 15,
    RoomProperties = 16,
    PlayerProperties = 17,
    Rpc = 18,
    Serialize = 19,
    Instantiate = 20,
    Destroy = 21,
    Ownership = 22,
    LoadLevel = 23,
    StateRelay = 24,
    TimeSync = 25,
    Redirect = 26,
    PresentTicket = 27,
    PlayerInactive = 28,
}
