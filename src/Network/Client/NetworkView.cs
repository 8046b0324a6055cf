using Kickabout.Network.Protocol;

namespace Kickabout.Network.Client;

/// <summary>
/// The network identity of one object: remote calls go to its <see cref="RpcTargets"/> and its
/// <see cref="ObservedComponents"/> stream state from the owner to everyone else. Scene views have fixed
/// ids below 1000 and belong to the master client; instantiated views get ids from their creator's block.
/// Create it, fill the lists, then <see cref="NetworkClient.RegisterView"/> it (the game does so when the
/// object is enabled). Main thread only.
/// </summary>
public sealed class NetworkView
{
    public NetworkView(NetworkClient client, int viewId)
    {
        Client = client;
        ViewId = viewId;
    }

    public NetworkClient Client { get; }
    public int ViewId { get; }
    public bool IsSceneView => ViewId < ProtocolLimits.ViewIdsPerActor;
    /// <summary>The instantiation this view came from, or 0 for a scene view.</summary>
    public int InstantiationId => Client.InstantiationOf(ViewId);
    /// <summary>0 when not in a room.</summary>
    public int OwnerActorNumber => Client.OwnerOf(ViewId);
    public Player? Owner => Client.CurrentRoom?.GetPlayer(OwnerActorNumber);
    /// <summary>True when this client owns the view and so writes its state.</summary>
    public bool IsMine => Client.InRoom && OwnerActorNumber == Client.LocalActorNumber;

    /// <summary>Objects whose [RemoteCallable] methods remote calls on this view may reach.</summary>
    public List<object> RpcTargets { get; } = [];
    /// <summary>Components whose state the owner streams, written and read in this order.</summary>
    public List<INetworkObservable> ObservedComponents { get; } = [];

    /// <summary>Calls <paramref name="method"/> on this view for <paramref name="target"/>. All and AllBuffered
    /// run here at once; the rest travel through the server. Returns false (and logs) when the call cannot
    /// be sent: not in a room, or an argument of an unsupported type.</summary>
    public bool Rpc(string method, RpcTarget target, params object?[] args) => Client.SendRpc(this, method, target, args);

    /// <summary>Gives the view to another player. Only its owner may do this.</summary>
    public void TransferOwnership(int actorNumber) => Client.SendOwnership(ViewId, actorNumber);
    public void TransferOwnership(Player player) => TransferOwnership(player.ActorNumber);
    /// <summary>Takes the view for this client.</summary>
    public void RequestOwnership() => TransferOwnership(Client.LocalActorNumber);
}
