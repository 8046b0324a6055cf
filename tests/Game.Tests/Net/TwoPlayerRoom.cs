using Kickabout.Characters;
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Server;
using Kickabout.Network.Transport;

namespace Kickabout.Game.Tests.Net;

/// <summary>
/// A room of two over the in-memory network: the game's own client (through the networking
/// service, serviced by the engine's frames) and a second player as a bare client whose copy of
/// a scene object is a recorder of the calls it receives. Each step is one 0.02 s frame.
/// </summary>
internal sealed class TwoPlayerRoom
{
    public const float Step = 0.02f;
    private readonly InMemoryNetwork _network = new();
    private readonly NetworkServer _server;
    private double _now;

    /// <param name="gameIsMaster">Whether the game's player creates the room (and so owns the scene's objects).</param>
    public TwoPlayerRoom(bool gameIsMaster, bool secondJoins = true)
    {
        _server = new NetworkServer(_network.CreateServer(), new ServerSettings { Clock = () => _now });
        Assert.True(_server.Start());
        Game = new NetworkClient(new NetworkClientSettings { Clock = () => _now }, transport: _network.CreateClient()) { NickName = "game" };
        NetworkService.UseClient(Game);
        Other = new NetworkClient(new NetworkClientSettings { Clock = () => _now }, transport: _network.CreateClient()) { NickName = "other" };
        Assert.True(Game.Connect());
        Assert.True(Other.Connect());
        StepUntil(() => Game.State == ClientState.ConnectedToMaster && Other.State == ClientState.ConnectedToMaster);
        var (first, second) = gameIsMaster ? (Game, Other) : (Other, Game);
        Assert.True(first.CreateRoom("yard", new RoomOptions { MaxPlayers = 4 }));
        StepUntil(() => first.InRoom);
        if (!secondJoins) return;
        Assert.True(second.JoinRoom("yard"));
        StepUntil(() => second.InRoom && first.CurrentRoom!.PlayerCount == 2);
    }

    public NetworkClient Game { get; }
    public NetworkClient Other { get; }

    public void JoinOther()
    {
        Assert.True(Other.JoinRoom("yard"));
        StepUntil(() => Other.InRoom && Game.CurrentRoom!.PlayerCount == 2);
    }

    /// <summary>The other player's copy of scene view <paramref name="viewId"/>.</summary>
    public CallRecorder OtherCopy(int viewId)
    {
        var view = new NetworkView(Other, viewId);
        var recorder = new CallRecorder();
        view.RpcTargets.Add(recorder);
        view.ObservedComponents.Add(recorder);
        Other.RegisterView(view);
        recorder.View = view;
        return recorder;
    }

    public void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _now += Step;
            _server.Service();
            Runtime.Frame(Step);
            Other.Service();
        }
    }

    public void StepUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Frame();
        Assert.True(condition(), "condition not met within " + maxFrames + " frames");
    }

    /// <summary>A player character with scene view <paramref name="viewId"/>, given its id before it wakes.</summary>
    public static PlayerController NetworkedCharacter(string name, int viewId, Vector3 at)
    {
        var template = CharacterTemplates.Offline(bot: false);
        template.SetActive(false);
        var go = GameObject.Instantiate(template, at, Quaternion.Identity);
        template.SetActive(true);
        go.Name = name;
        go.AddComponent<NetView>().viewId = viewId;
        go.SetActive(true);
        return go.GetComponent<PlayerController>()!;
    }

    /// <summary>A networked ball: scene view <paramref name="viewId"/>, a body without gravity, synchronised.</summary>
    public static (GameObject Ball, Rigidbody Body, PhotonPhysics Sync) Ball(int viewId, Vector3 at)
    {
        var go = new GameObject("Ball");
        go.SetActive(false); // the view needs its id before it wakes
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.4f;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        go.AddComponent<NetView>().viewId = viewId;
        go.AddComponent<MultiplayerGameObject>();
        var sync = go.AddComponent<PhotonPhysics>();
        go.SetActive(true);
        return (go, body, sync);
    }
}

/// <summary>
/// Stands in for another player's copy of an object: records the calls and streamed states that
/// arrive, and streams <see cref="State"/> while the other player owns the view.
/// </summary>
internal sealed class CallRecorder : INetworkObservable
{
    public NetworkView? View;

    /// <summary>What this copy streams as the view's owner (nothing when empty).</summary>
    public object?[] State { get; set; } = [];

    /// <summary>Each state received from the view's owner, its values in order.</summary>
    public List<object?[]> Streamed { get; } = [];

    public List<Vector3> Synced { get; } = [];
    public List<(Vector3 Force, string Mode)> Forces { get; } = [];
    public List<int> ScoresAdded { get; } = [];

    [RemoteCallable]
    private void RPCSync(Vector3 position, Quaternion rotation, Vector3 angularVelocity) => Synced.Add(position);

    [RemoteCallable]
    private void RPCAddForce(Vector3 force, string mode) => Forces.Add((force, mode));

    [RemoteCallable]
    private void RPCAddScore(int n) => ScoresAdded.Add(n);

    public void Send(string method, params object?[] args) => Assert.True(View!.Rpc(method, RpcTarget.Others, args));

    public void OnSerialize(NetworkStream stream, MessageInfo info)
    {
        if (stream.IsWriting)
        {
            foreach (var value in State) stream.SendNext(value);
            return;
        }
        var values = new List<object?>();
        while (stream.Count > 0) values.Add(stream.ReceiveNext());
        Streamed.Add([.. values]);
    }
}
