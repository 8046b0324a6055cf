namespace Kickabout.Benchmarks.Network.Relay;

/// <summary>A rig thread servicing its share of the players: every millisecond it asks which of their
/// sockets are readable and services a player when its socket is readable or its next send is due.</summary>
public sealed class RigWorker
{
    private readonly List<Player> _added = [];
    private readonly Thread _thread;
    private readonly Func<double> _clock;
    private volatile bool _stop;

    public RigWorker(Func<double> clock)
    {
        _clock = clock;
        _thread = new Thread(Run) { IsBackground = true, Name = "rig worker" };
    }

    public List<double> Latencies { get; } = [];
    public int Count { get { lock (_added) return _added.Count; } }

    public void Start() => _thread.Start();

    public void Add(Player p)
    {
        lock (_added) _added.Add(p);
    }

    private void Run()
    {
        var players = new List<Player>();
        using var epoll = new Epoll();
        Action<int> ready = i => players[i].Readable = true;
        while (!_stop)
        {
            lock (_added)
            {
                if (_added.Count != players.Count)
                {
                    for (var i = players.Count; i < _added.Count; i++)
                    {
                        var p = _added[i];
                        players.Add(p);
                        if (p.Transport.Socket is { } s) epoll.Add(s.Handle, players.Count - 1);
                    }
                }
            }
            if (players.Count == 0) { Thread.Sleep(5); continue; }
            // Looks without waiting, then sleeps a millisecond: a rig thread blocked on its sockets would be
            // woken by every datagram, and on one machine that wakeup is work charged to the relay's core,
            // which a relay serving players elsewhere does not do.
            epoll.Wait(0, ready);
            var now = _clock();
            foreach (var p in players)
            {
                if (!p.Readable && now < p.NextDue) continue;
                p.Readable = false;
                p.Tick(now);
            }
            Thread.Sleep(1);
        }
    }

    public void Stop()
    {
        _stop = true;
        if (_thread.IsAlive) _thread.Join();
        lock (_added)
        {
            foreach (var p in _added) p.Dispose();
            _added.Clear();
        }
    }
}
