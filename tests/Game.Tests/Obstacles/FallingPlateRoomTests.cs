using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Kickabout.Arenas.Obstacles;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Physics;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Transport;

namespace Kickabout.Game.Tests.Obstacles;

/// <summary>
/// A room of two over the real local server: the game's own client is the master, a bare
/// library client plays the other member and answers for the plate on its side.
/// </summary>
public sealed class FallingPlateRoomTests : GameTestBase
{
    private const int PlateViewId = 100;
    private NetworkClient? _member;

    protected override void TearDown()
    {
        _member?.Disconnect();
        _member?.Dispose();
    }

    [Fact]
    public async Task A_plate_dropped_by_the_master_falls_for_every_member_and_a_member_cannot_drop_one()
    {
        using var log = new LogCapture();
        int port = FreeUdpPort();
        Setting("Network:Server", "local");
        Setting("Network:Port", port.ToString());
        var plate = ScenePlate();

        Assert.True(NetworkService.ConnectUsingSettings());
        await Until(() => NetworkService.State == ClientState.ConnectedToMaster);
        Assert.True(NetworkService.CreateRoom("plates", new RoomOptions()));
        await Until(() => NetworkService.InRoom);

        _member = new NetworkClient(new NetworkClientSettings { Host = "127.0.0.1", Port = port, AppVersion = Application.Version }, transport: new LiteNetClientTransport());
        Assert.True(_member.Connect());
        await Until(() => _member.State == ClientState.ConnectedToMaster);
        Assert.True(_member.JoinRoom("plates"));
        await Until(() => _member.InRoom && NetworkService.PlayerList.Count == 2);
        Assert.True(NetworkService.IsMasterClient);

        // The other member's plate: its own object behind the same view id on its client.
        var theirPlate = ObstacleFixtures.Plate(new Vector3(10f, 0f, 0f), Vector3.One);
        var theirView = new NetworkView(_member, PlateViewId);
        theirView.RpcTargets.Add(theirPlate);
        _member.RegisterView(theirView);

        // A member that is not the master tries to drop the master's plate.
        Assert.True(theirView.Rpc("RPCFall", RpcTarget.MasterClient));
        await Until(() => log.Messages.Any(m => m.Contains("RPCFall") && m.Contains("ignored")));
        Assert.False(plate.IsFalling);

        plate.Fall(notify: true);
        Assert.True(plate.IsFalling);
        await Until(() => theirPlate.IsFalling);
        await Until(() => !plate.GameObject.ActiveSelf && !theirPlate.GameObject.ActiveSelf);
    }

    private static FallingPlate ScenePlate()
    {
        var go = new GameObject("Plate");
        go.SetActive(false);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 2f);
        go.AddComponent<NetView>().viewId = PlateViewId;
        var plate = go.AddComponent<FallingPlate>();
        go.SetActive(true);
        return plate;
    }

    /// <summary>Steps frames (servicing the bare client too) until the condition holds; the packets cross real sockets.</summary>
    private async Task Until(Func<bool> condition)
    {
        for (int i = 0; i < 3000; i++)
        {
            Step(1);
            _member?.Service();
            if (condition()) return;
            await Task.Delay(1);
        }
        Assert.True(condition(), "the room never got there");
    }

    private static int FreeUdpPort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
