using Kickabout.Network.Protocol;

namespace Kickabout.Network.Transport;

/// <summary>A client end of an <see cref="InMemoryNetwork"/>. Tests may also <see cref="Send"/> raw bytes
/// through it to play a hostile client.</summary>
public sealed class InMemoryClientTransport : IClientTransport
{
    private readonly InMemoryNetwork _network;
    private readonly Queue<(int Kind, byte[]? Data)> _inbox = new();
    private bool _open;
    private bool _cut;
    private bool _connectedBefore;
    private int _quietPolls;

    internal InMemoryClientTransport(InMemoryNetwork network, int id)
    {
        _network = network;
        Id = id;
    }

    /// <summary>The connection's id on the server; each new connection after the first gets a new one.</summary>
    public int Id { get; private set; }
    public string Address { get; internal set; } = "";
    /// <summary>Cut off from the network: nothing gets through until <see cref="InMemoryNetwork.Restore"/>.</summary>
    internal bool Vanished
    {
        get => _vanished;
        set
        {
            _vanished = value;
            // A connection cut once stays dead even if the network comes back; only a new one gets through.
            if (value) _cut = true;
        }
    }
    private bool _vanished;
    public bool IsConnected { get; private set; }

    /// <summary>The server poll at which this end last polled.</summary>
    internal long LastPolledAt { get; private set; }

    /// <summary>The server gave up on this connection for its silence; the client finds out on its next poll.</summary>
    internal void Silenced()
    {
        _cut = true;
        _quietPolls = _network.TimeoutPolls;
    }

    internal void Enqueue(int kind, byte[]? data) { if (!_cut) _inbox.Enqueue((kind, data)); }

    public void Connect(string host, int port)
    {
        if (_connectedBefore) Id = _network.Renumber(this);
        _connectedBefore = true;
        _open = true;
        _quietPolls = 0;
        LastPolledAt = _network.ServerPolls;
        _inbox.Clear();
        _cut = Vanished;
        // Cut off, the attempt hears nothing and times out like one to an unreachable server.
        if (_cut) return;
        if (_network.Server is { Running: true } server) server.Enqueue(Id, 0, null);
        else _inbox.Enqueue((3, null));
    }

    public void Poll(ITransportHandler handler)
    {
        LastPolledAt = _network.ServerPolls;
        if (_cut && _open)
        {
            if (++_quietPolls < _network.TimeoutPolls) return;
            _open = IsConnected = false;
            handler.OnDisconnected(0, TransportDisconnect.Timeout, null);
            return;
        }
        var n = _inbox.Count;
        for (var i = 0; i < n && _inbox.Count > 0; i++)
        {
            var (kind, data) = _inbox.Dequeue();
            switch (kind)
            {
                case 0: IsConnected = true; handler.OnConnected(0); break;
                case 1: if (IsConnected) handler.OnData(0, data!, 0, data!.Length); break;
                case 2: _open = IsConnected = false; _inbox.Clear(); handler.OnDisconnected(0, TransportDisconnect.RemoteClose, data); return;
                case 3: _open = false; handler.OnDisconnected(0, TransportDisconnect.ConnectFailed, null); return;
                case 4: _inbox.Clear(); handler.OnDisconnected(0, TransportDisconnect.LocalClose, null); return;
            }
        }
    }

    public void Send(ReadOnlySpan<byte> data, DeliveryMode mode)
    {
        if (!_open || _cut) return;
        _network.BytesToServer += data.Length;
        _network.PacketsToServer++;
        _network.Server?.Enqueue(Id, 1, data.ToArray());
    }

    public void Disconnect()
    {
        if (!_open) return;
        _open = IsConnected = false;
        _network.Server?.Enqueue(Id, 2, null);
        _inbox.Clear();
        _inbox.Enqueue((4, null));
    }

    public void Flush() { }
    public void Dispose() { }
}
