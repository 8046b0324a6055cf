namespace Kickabout.Network.Client;

/// <summary>Where a <see cref="NetworkClient"/> is in its life.</summary>
public enum ClientState
{
    Disconnected,
    Connecting,
    ConnectedToMaster,
    InLobby,
    Joining,
    InRoom,
    Leaving,
    Disconnecting,
}
