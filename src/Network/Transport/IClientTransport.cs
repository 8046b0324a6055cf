using Kickabout.Network.Protocol;

namespace Kickabout.Network.Transport;

/// <summary>The client's side of a transport. All calls come from the thread that services the client.</summary>
public interface IClientTransport : IDisposable
{
    void Connect(string host, int port);
    /// <summary>Delivers everything received since the last poll (connection id 0).</summary>
    void Poll(ITransportHandler handler);
    void Send(ReadOnlySpan<byte> data, DeliveryMode mode);
    /// <summary>Closes the connection; the handler then sees <see cref="TransportDisconnect.LocalClose"/>.</summary>
    void Disconnect();
    void Flush();
}
