using Kickabout.Network.Protocol;

namespace Kickabout.Network.Transport;

/// <summary>The server end of an <see cref="InMemoryNetwork"/>.</summary>
public sealed class InMemoryServerTransport : IServerTransport
{
    private readonly InMemoryNetwork _network;
    private readonly Queue<(int Id, int Kind, byte[]? Data)> _inbox = new();
    private readonly HashSet<int> _connected = [];
    private readonly Dictionary<int, int> _vanished = [];

    internal InMemoryServerTransport(InMemoryNetwork network) => _network = network;

    public bool Running { get; private set; }

    public bool Start() => Running = true;
    public void Stop() => Running = false;
    public void Dispose() => Stop();
    public void WaitForEvents(int milliseconds) { }
    public void Flush() { }

    internal void Enqueue(int id, int kind, byte[]? data) => _inbox.Enqueue((id, kind, data));
    internal void MarkVanished(int id) { if (_connected.Contains(id)) _vanished[id] = 0; }

    public void Poll(ITransportHandler handler)
    {
        _network.ServerPolls++;
        var n = _inbox.Count;
        for (var i = 0; i < n; i++)
        {
            var (id, kind, data) = _inbox.Dequeue();
            switch (kind)
            {
                case 0:
                    _connected.Add(id);
                    _network.Client(id)?.Enqueue(0, null);
                    handler.OnConnected(id);
                    break;
                case 1:
                    if (_connected.Contains(id) && !_vanished.ContainsKey(id)) handler.OnData(id, data!, 0, data!.Length);
                    break;
                case 2:
                    if (_connected.Remove(id)) handler.OnDisconnected(id, TransportDisconnect.RemoteClose, null);
                    break;
            }
        }
        if (_network.SilenceTimeoutPolls > 0)
        {
            foreach (var id in _connected.ToArray())
            {
                if (_network.Client(id) is not { } client || _network.ServerPolls - client.LastPolledAt <= _network.SilenceTimeoutPolls) continue;
                _connected.Remove(id);
                _vanished.Remove(id);
                client.Silenced();
                handler.OnDisconnected(id, TransportDisconnect.Timeout, null);
            }
        }
        foreach (var id in _vanished.Keys.ToArray())
        {
            if (++_vanished[id] < _network.TimeoutPolls) continue;
            _vanished.Remove(id);
            if (_connected.Remove(id)) handler.OnDisconnected(id, TransportDisconnect.Timeout, null);
        }
    }

    public void Send(int connectionId, ReadOnlySpan<byte> data, DeliveryMode mode)
    {
        if (!_connected.Contains(connectionId) || _vanished.ContainsKey(connectionId)) return;
        _network.BytesToClients += data.Length;
        _network.PacketsToClients++;
        var copy = data.ToArray();
        _network.ToClientTap?.Invoke(connectionId, copy);
        _network.Client(connectionId)?.Enqueue(1, copy);
    }

    public string AddressOf(int connectionId) => _network.Client(connectionId)?.Address ?? "";

    public void Disconnect(int connectionId, ReadOnlySpan<byte> payload)
    {
        if (!_connected.Remove(connectionId)) return;
        _network.Client(connectionId)?.Enqueue(2, payload.ToArray());
    }
}
