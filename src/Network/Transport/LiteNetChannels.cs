using Kickabout.Network.Protocol;
using LiteNetLib;

namespace Kickabout.Network.Transport;

/// <summary>Reliable traffic and sequenced state each get their own channel so a lost state packet never
/// holds up a call.</summary>
internal static class LiteNetChannels
{
    public static (byte Channel, DeliveryMethod Method) Map(DeliveryMode mode) => mode switch
    {
        DeliveryMode.UnreliableSequenced => (1, DeliveryMethod.Sequenced),
        _ => (0, DeliveryMethod.ReliableOrdered),
    };

    public static TransportDisconnect Map(DisconnectReason reason) => reason switch
    {
        // The same endpoint connecting anew means its old connection was lost without a goodbye.
        DisconnectReason.Timeout or DisconnectReason.Reconnect => TransportDisconnect.Timeout,
        DisconnectReason.ConnectionFailed or DisconnectReason.HostUnreachable or DisconnectReason.NetworkUnreachable
            or DisconnectReason.ConnectionRejected or DisconnectReason.InvalidProtocol => TransportDisconnect.ConnectFailed,
        DisconnectReason.UnknownHost => TransportDisconnect.UnknownHost,
        DisconnectReason.DisconnectPeerCalled => TransportDisconnect.LocalClose,
        _ => TransportDisconnect.RemoteClose,
    };
}
