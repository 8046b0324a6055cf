using System.Numerics;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Server;
using Kickabout.Network.Transport;

namespace Kickabout.Benchmarks.Network;

/// <summary>A server and rooms full of simulated clients over the in-memory network, every message still
/// encoded and decoded. Each client owns two views streamed at 10 Hz and makes 5 remote calls a second.</summary>
public sealed class LoadRig
{
    public const int SerializeRate = 10;
    public const int CallsPerSecond = 5;
    private readonly List<(NetworkClient Client, NetworkView[] Views, BenchState[] States)> _clients = [];
    private int _tick;

    public LoadRig(int rooms, int playersPerRoom)
    {
        Server = new NetworkServer(Network.CreateServer(), new ServerSettings { Clock = () => Now });
        Server.Start();
        for (var r = 0; r < rooms; r++)
        {
            for (var p = 0; p < playersPerRoom; p++)
            {
                var client = new NetworkClient(new NetworkClientSettings { Clock = () => Now }, transport: Network.CreateClient()) { NickName = $"r{r}p{p}" };
                client.Connect();
                Pump(client, () => client.State == ClientState.ConnectedToMaster);
                if (p == 0) client.CreateRoom($"room{r}", new RoomOptions { MaxPlayers = playersPerRoom });
                else client.JoinRoom($"room{r}");
                Pump(client, () => client.InRoom);
                var views = new NetworkView[2];
                var states = new BenchState[2];
                client.Instantiated += i =>
                {
                    foreach (var id in i.ViewIds)
                    {
                        var v = new NetworkView(client, id);
                        v.ObservedComponents.Add(new BenchState());
                        v.RpcTargets.Add(new BenchTarget());
                        client.RegisterView(v);
                    }
                };
                var made = client.Instantiate("Characters/Player", Vector3.Zero, Quaternion.Identity, 2)!;
                for (var k = 0; k < 2; k++)
                {
                    views[k] = client.GetView(made.ViewIds[k])!;
                    states[k] = (BenchState)views[k].ObservedComponents[0];
                }
                _clients.Add((client, views, states));
            }
        }
        for (var i = 0; i < 5; i++) ServiceEveryone();
    }

    public double Now { get; private set; }
    public InMemoryNetwork Network { get; } = new();
    public NetworkServer Server { get; }
    public int ClientCount => _clients.Count;

    private void Pump(NetworkClient client, Func<bool> done)
    {
        for (var i = 0; i < 100 && !done(); i++)
        {
            Server.Service();
            foreach (var c in _clients) c.Client.Service();
            client.Service();
        }
        if (!done()) throw new InvalidOperationException("the load rig could not set up its rooms");
    }

    /// <summary>One 100 ms tick on every client: move, stream, and on every other tick one remote call.
    /// Queues the traffic for the server without servicing it.</summary>
    public void ClientTick()
    {
        Now += 1.0 / SerializeRate;
        var call = _tick++ % (SerializeRate / CallsPerSecond) == 0;
        foreach (var (client, views, states) in _clients)
        {
            foreach (var s in states) s.Position += new Vector3(0.1f, 0, 0);
            if (call) views[0].Rpc("Hit", RpcTarget.Others, 3, 0.5f);
            client.Service();
        }
    }

    public void ServiceEveryone()
    {
        Server.Service();
        foreach (var (client, _, _) in _clients) client.Service();
    }
}
