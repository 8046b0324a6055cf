using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Arenas.Fruits;

/// <summary>
/// The fruit in a room. Whoever holds the fruit's view has the last word on who collected it: two
/// characters that touch it in the same moment on different machines end up with one point between
/// them, for the one whose claim the room heard last.
/// </summary>
public sealed partial class FruitScript : IReplayedToReturners
{
    /// <summary>Seconds within which a claim of ours the room put last is made good again here (a contest lasts a round trip).</summary>
    public const float ClaimWindow = 1f;

    /// <summary>Our character that last collected the fruit here, and when.</summary>
    [NotCopied] private PlayerController? _claimant;

    [NotCopied] private double _claimedAt = double.NegativeInfinity;

    /// <summary>Our character holding the point for this fruit now, if any.</summary>
    [NotCopied] private PlayerController? _credited;

    /// <summary>Carried by <paramref name="collector"/> (ours), with the point, and the others told.</summary>
    private void Credit(PlayerController collector)
    {
        SetCollect(collector, true);
        collector.AddScore(1);
        _credited = collector;
    }

    /// <summary>Another member's collector, on the holder's word: a point of ours for this fruit was a claim the room put first.</summary>
    private void TakenBy(PlayerController collector)
    {
        if (_credited != null && _credited != collector)
        {
            _credited.AddScore(-1);
            _credited = null;
        }
        SetCollect(collector, false);
    }

    /// <summary>The fruit ours again after somebody else's claim was heard here last: our fresh claim stands again.</summary>
    private void KeepCollectorWithOwner()
    {
        if (!touched || carrier == null || !isMine || _credited != null) return;
        var holder = carrier.GetComponent<PlayerController>();
        if (holder == null || (holder.photonView?.IsMine ?? true)) return;
        if (_claimant is { IsAlive: true } claimant && Time.Elapsed - _claimedAt < ClaimWindow) Credit(claimant);
    }

    private bool FromOwner(MessageInfo info)
    {
        if (photonView is not { } view || view.OwnerActorNumber == info.SenderActorNumber) return true;
        Log.Info("[Fruits] " + Name + " collected by player " + info.SenderActorNumber + ", who no longer holds it; ignored");
        return false;
    }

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
        _claimant = null;
        _credited = null;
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
