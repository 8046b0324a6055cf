using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Arenas.Fruits;

public sealed partial class FruitScript : IReplayedToReturners
{
    /// <summary>
    /// Drops the fruit again from <paramref name="position"/> (the level reuses vanished fruit), on
    /// every copy: a copy switched back on where it vanished would fall somewhere else than the
    /// master's. The master takes the fruit back first, so the last collector's word on it is old.
    /// </summary>
    public void DropAt(Vector3 position)
    {
        TransferOwnership();
        Restart(position);
        if (NetworkService.InRoom && photonView is { Network: not null } view) view.RPC(nameof(RPCDropAt), RpcTarget.Others, position);
    }

    /// <summary>"RPCDropAt": the master dropped the fruit again from <paramref name="position"/>.</summary>
    [RemoteCallable]
    public void RPCDropAt(Vector3 position, MessageInfo info)
    {
        if (info.Sender is not { IsMasterClient: true })
        {
            Log.Warning("[Fruits] " + Name + " dropped again by player " + info.SenderActorNumber + ", who is not the master; ignored");
            return;
        }
        Restart(position);
    }

    /// <summary>The master tells a member back from a drop where each fruit is, whether it is about and who carries it.</summary>
    public void ReplayTo(int actorNumber)
    {
        if (!NetworkService.IsMasterClient || photonView is not { Network: not null } view) return;
        int collector = touched && carrier != null ? carrier.GetComponent<NetView>()?.viewId ?? -1 : -1;
        var velocity = rigidbody?.Velocity ?? Vector3.Zero;
        view.RPC(nameof(RPCReplay), RpcTarget.Others, actorNumber, GameObject.ActiveSelf, Transform.Position, velocity, collector);
    }

    /// <summary>"RPCReplay" (for whom, about, where, how fast, carried by): what the master's copy is like, for a member that came back.</summary>
    [RemoteCallable]
    public void RPCReplay(int forActor, bool about, Vector3 position, Vector3 velocity, int collectorViewId, MessageInfo info)
    {
        if (forActor != NetworkService.LocalPlayer?.ActorNumber) return;
        if (info.Sender is not { IsMasterClient: true })
        {
            Log.Warning("[Fruits] " + Name + " replayed by player " + info.SenderActorNumber + ", who is not the master; ignored");
            return;
        }
        if (!about)
        {
            GameObject.SetActive(false);
            return;
        }
        Restart(position);
        Transform.LocalScale = originalScale;
        if (rigidbody is { } body) body.Velocity = velocity;
        if (collectorViewId >= 0 && NetView.Find(collectorViewId)?.GetComponent<PlayerController>() is { } collector)
            SetCollect(collector, false);
    }

    private void Restart(Vector3 position)
    {
        StopRoutine(_removal);
        _removal = null;
        SetCollect(null, false);
        if (rigidbody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Transform.Position = position;
        // It grows back to full size as it falls, on every copy alike.
        Transform.LocalScale = originalScale * ScaleTolerance;
        GameObject.SetActive(true);
    }
}
