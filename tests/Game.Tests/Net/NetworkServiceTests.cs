using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Game.Tests.Net;

/// <summary>
/// The game's network glue: in a room over the in-memory network, stepped frame by frame, and once
/// over real sockets, where the local server the settings ask for is the point.
/// </summary>
public sealed class NetworkServiceTests : GameTestBase
{
    internal sealed class Ping : Behaviour
    {
        public int Hits;
        public int Sender;

        [RemoteCallable]
        public void Hit(int amount, MessageInfo info)
        {
            Hits += amount;
            Sender = info.SenderActorNumber;
        }

        public void NotCallable(int amount) => Hits += 1000 * amount;
    }

    /// <summary>The game's client alone in a room it made.</summary>
    private static TwoPlayerRoom JoinedRoom()
    {
        var room = new TwoPlayerRoom(gameIsMaster: true, secondJoins: false);
        Assert.True(NetworkService.InRoom);
        Assert.True(NetworkService.IsMasterClient);
        return room;
    }

    [Fact]
    public async Task TheLocalSettingHostsARoomServerOnLoopbackAndJoinsIt()
    {
        // Port 0: the server binds a port of its own and the client reads it back.
        Setting("Network:Server", "local");
        Setting("Network:Port", "0");
        NetworkService.NickName = "tester";
        Assert.True(NetworkService.ConnectUsingSettings());
        await OverSockets(() => NetworkService.State == ClientState.ConnectedToMaster);
        Assert.True(NetworkService.CreateRoom("glue", new RoomOptions { MaxPlayers = 2 }));
        await OverSockets(() => NetworkService.InRoom);
        Assert.True(NetworkService.IsMasterClient);
        Assert.Equal("tester", NetworkService.LocalPlayer!.NickName);
    }

    /// <summary>Runs frames until the condition holds, yielding so the socket threads move; a bounded number of rounds.</summary>
    private static async Task OverSockets(Func<bool> condition)
    {
        for (int i = 0; i < 5000 && !condition(); i++)
        {
            Step();
            await Task.Delay(1);
        }
        Assert.True(condition());
    }

    [Fact]
    public void NetworkedCopiesGetTheirViewsAndAnswerMarkedCallsOnly()
    {
        Resources.Register("test/thing", () =>
        {
            var t = GameObject.CreateTemplate("thing");
            t.AddComponent<NetView>();
            t.AddComponent<Ping>();
            return t;
        });
        var room = JoinedRoom();

        var copy = NetworkService.Instantiate("test/thing", new Vector3(1, 2, 3), Quaternion.Identity, 7);
        Assert.NotNull(copy);
        var view = copy!.GetComponent<NetView>()!;
        Assert.True(view.IsActiveAndEnabled);
        Assert.False(view.IsSceneView);
        Assert.True(view.IsMine);
        Assert.Equal(7, view.InstantiationData[0]);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        room.Frame();

        var ping = copy.GetComponent<Ping>()!;
        view.RPC("Hit", RpcTarget.All, 3);
        view.RPC("NotCallable", RpcTarget.All, 3);
        view.RPC("Hit", RpcTarget.All, "wrong type");
        Assert.Equal(3, ping.Hits);
        Assert.Equal(NetworkService.LocalPlayer!.ActorNumber, ping.Sender);
    }

    [Fact]
    public void TheMastersSceneLoadRunsThroughTheSceneManager()
    {
        SceneManager.Register("Lobby", 0, s => new GameObject("inLobby"));
        SceneManager.Register("Arena", 1, s => new GameObject("inArena"));
        SceneManager.LoadScene("Lobby");
        var room = JoinedRoom();

        Assert.True(NetworkService.LoadLevel("Arena"));
        room.StepUntil(() => GameObject.Find("inArena") != null && !NetworkService.Client.IsLoadingScene);
        Assert.Null(GameObject.Find("inLobby"));
    }

    [Fact]
    public void OfflineViewsAreMineAndSendNothing()
    {
        var go = new GameObject("prop");
        var view = go.AddComponent<NetView>();
        view.viewId = 5;
        var ping = go.AddComponent<Ping>();
        Assert.True(view.IsMine);
        view.RPC("Hit", RpcTarget.All, 1);
        Assert.Equal(0, ping.Hits);
        Assert.False(NetworkService.InRoom);
    }
}
