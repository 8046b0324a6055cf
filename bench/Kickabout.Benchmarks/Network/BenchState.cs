using System.Numerics;
using Kickabout.Network.Client;

namespace Kickabout.Benchmarks.Network;

/// <summary>What a character streams: a position and a rotation.</summary>
public sealed class BenchState : INetworkObservable
{
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;

    public void OnSerialize(NetworkStream stream, MessageInfo info)
    {
        if (stream.IsWriting)
        {
            stream.SendNext(Position);
            stream.SendNext(Rotation);
        }
        else
        {
            Position = stream.ReceiveNext<Vector3>();
            Rotation = stream.ReceiveNext<Quaternion>();
        }
    }
}
