namespace Kickabout.Network.Transport;

/// <summary>A loss-free in-process network for tests and benchmarks: nothing moves until a side polls, so
/// tests step the server and clients in lockstep. Counts bytes so traffic can be measured.
/// Single-threaded.</summary>
public sealed class InMemoryNetwork
{
    private readonly Dictionary<int, InMemoryClientTransport> _clients = [];
    private int _nextId = 1;

    internal InMemoryServerTransport? Server { get; private set; }

    /// <summary>Polls a vanished peer's other end stays quiet before it reports a timeout.</summary>
    public int TimeoutPolls { get; set; } = 8;
    /// <summary>Server polls a connected client may go without polling before both ends time out, as a
    /// stalled process (a hitch, a closed lid) does over a real socket; 0, the default, never.</summary>
    public int SilenceTimeoutPolls { get; set; }
    /// <summary>How many times the server has polled, the clock silence is measured on.</summary>
    internal long ServerPolls { get; set; }
    public long BytesToServer { get; internal set; }
    public long BytesToClients { get; internal set; }
    public long PacketsToServer { get; internal set; }
    public long PacketsToClients { get; internal set; }

    /// <summary>Sees every packet the server sends (client id, bytes), for tests that inspect traffic.</summary>
    public Action<int, byte[]>? ToClientTap { get; set; }

    public InMemoryServerTransport CreateServer() => Server = new InMemoryServerTransport(this);

    /// <param name="address">The address the server sees; by default each client has its own. Give several
    /// clients one to play connections from the same machine.</param>
    public InMemoryClientTransport CreateClient(string? address = null)
    {
        var c = new InMemoryClientTransport(this, _nextId++);
        c.Address = address ?? $"memory-{c.Id}";
        _clients[c.Id] = c;
        return c;
    }

    internal InMemoryClientTransport? Client(int id) => _clients.GetValueOrDefault(id);

    /// <summary>Cuts a client off without telling either side; both time out after <see cref="TimeoutPolls"/> polls.
    /// Its attempts to connect again time out too until <see cref="Restore"/>.</summary>
    public void Vanish(InMemoryClientTransport client)
    {
        client.Vanished = true;
        Server?.MarkVanished(client.Id);
    }

    /// <summary>Lets a vanished client reach the server again with its next connection; the cut one stays dead.</summary>
    public void Restore(InMemoryClientTransport client) => client.Vanished = false;

    /// <summary>A fresh id for a client's new connection, so the server never mistakes it for the old one.</summary>
    internal int Renumber(InMemoryClientTransport client)
    {
        _clients.Remove(client.Id);
        var id = _nextId++;
        _clients[id] = client;
        return id;
    }
}
