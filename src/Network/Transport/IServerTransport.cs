using Kickabout.Network.Protocol;

namespace Kickabout.Network.Transport;

/// <summary>The server's side of a transport. All calls come from the server's own thread.</summary>
public interface IServerTransport : IDisposable
{
    /// <summary>Starts listening. False when it cannot (for a socket: the port is taken).</summary>
    bool Start();
    /// <summary>Delivers everything received since the last poll.</summary>
    void Poll(ITransportHandler handler);
    /// <summary>Blocks up to <paramref name="milliseconds"/> or until something arrives.</summary>
    void WaitForEvents(int milliseconds);
    void Send(int connectionId, ReadOnlySpan<byte> data, DeliveryMode mode);
    /// <summary>Closes one connection; the payload reaches the client as its disconnect reason.
    /// No further event is reported for it.</summary>
    void Disconnect(int connectionId, ReadOnlySpan<byte> payload);
    /// <summary>Pushes queued sends out now instead of at the next internal update.</summary>
    void Flush();
    void Stop();
    /// <summary>Where a connection comes from, for limits per address and for logs; empty when unknown.</summary>
    string AddressOf(int connectionId) => "";
}
