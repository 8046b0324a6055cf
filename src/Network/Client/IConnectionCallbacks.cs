using Kickabout.Network.Protocol;

namespace Kickabout.Network.Client;

/// <summary>Connection events, raised inside <see cref="NetworkClient.Service"/> on the main thread.</summary>
public interface IConnectionCallbacks
{
    /// <summary>The handshake succeeded; the client can join the lobby or a room.</summary>
    void OnConnectedToMaster();
    /// <summary>The connection ended; <see cref="NetworkClient.DisconnectMessage"/> says why in words.</summary>
    void OnDisconnected(DisconnectCause cause);
}
