namespace Kickabout.Network.Client;

/// <summary>A component whose state a view streams. On the owner it writes (<see cref="NetworkStream.IsWriting"/>)
/// at the serialization rate; elsewhere it reads the same values in the same order.</summary>
public interface INetworkObservable
{
    void OnSerialize(NetworkStream stream, MessageInfo info);
}
