using System.Numerics;
using Kickabout.Network.Client;

namespace Kickabout.Network.Tests;

/// <summary>An RPC target that records which of its methods ran, with what, and from whom.</summary>
public sealed class CallProbe
{
    public List<string> Calls { get; } = [];

    [RemoteCallable]
    public void Score(int points, MessageInfo info) => Calls.Add($"Score({points}) from {info.SenderActorNumber}");

    [RemoteCallable]
    public void Say(string text) => Calls.Add($"Say({text})");

    [RemoteCallable]
    public void Place(Vector3 where, Quaternion facing, float speed, bool jump, byte team, Vector2 aim, int[] path) =>
        Calls.Add($"Place({where.X},{facing.W},{speed},{jump},{team},{aim.Y},{string.Join("/", path)})");

    [RemoteCallable]
    public void Boom() => throw new InvalidOperationException("handler fault");

    public void Secret(int x) => Calls.Add($"Secret({x})");
}

/// <summary>A streamed component: the owner writes its fields, others read them back.</summary>
public sealed class StateBox : INetworkObservable
{
    public Vector3 Position;
    public int Counter;
    public string Tag = "";
    public List<(int Counter, int Sender)> Received { get; } = [];

    public void OnSerialize(NetworkStream stream, MessageInfo info)
    {
        if (stream.IsWriting)
        {
            stream.SendNext(Position);
            stream.SendNext(++Counter);
            stream.SendNext(Tag);
        }
        else
        {
            Position = stream.ReceiveNext<Vector3>();
            Counter = stream.ReceiveNext<int>();
            Tag = stream.ReceiveNext<string>() ?? "";
            Received.Add((Counter, info.SenderActorNumber));
        }
    }
}
