namespace Kickabout.Network.Transport;

/// <summary>Receives transport events during <c>Poll</c>, on the polling thread. A client transport
/// reports connection id 0. Data buffers are only valid during the call.</summary>
public interface ITransportHandler
{
    void OnConnected(int connectionId);
    void OnData(int connectionId, byte[] data, int offset, int count);
    void OnDisconnected(int connectionId, TransportDisconnect reason, byte[]? payload);
}
