using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Characters;

public partial class PlayerController : INetworkObservable
{
    /// <summary>Switches the character's body, head and skeleton on or off (off also freezes its body); with <paramref name="sync"/>, for the others too.</summary>
    public void SetActive(bool on, bool sync)
    {
        body?.SetActive(on);
        head?.GameObject.SetActive(on);
        armature?.SetActive(on);
        if (rigidbody != null) rigidbody.IsKinematic = !on;
        if (sync && NetworkService.IsConnected && NetworkService.InRoom) photonView?.RPC(nameof(RPCSetActive), RpcTarget.Others, on);
    }

    /// <summary>Adds to the score on the machine that owns the character: here when it is ours, else the owner is asked.</summary>
    public void AddScore(int n)
    {
        if (!NetworkService.IsConnected || photonView == null || photonView.IsMine)
        {
            score += n;
            return;
        }
        photonView.RPC(nameof(RPCAddScore), RpcTarget.Others, n);
    }

    /// <summary>Back into play after a fall: one point less, at rest, one metre above a spawn point.</summary>
    public void Respawn()
    {
        score -= 1;
        if (rigidbody != null)
        {
            rigidbody.Velocity = Vector3.Zero;
            rigidbody.AngularVelocity = Vector3.Zero;
        }
        var at = (SpawnPosition?.Invoke() ?? _homePosition) + Vector3.UnitY;
        if (rigidbody != null) rigidbody.Position = at;
        else Transform.Position = at;
    }

    public void OnSerialize(NetworkStream stream, MessageInfo info)
    {
        if (stream.IsWriting) stream.SendNext(score);
        else score = stream.ReceiveNext<int>();
    }

    [RemoteCallable]
    private void RPCStun(int kind, int kickerViewId, MessageInfo info)
    {
        if (!KickedBy(kickerViewId, info)) return;
        if (isBot) OnStun();
        DropItem();
        if (isMine || isBot) Knockback();
        animator?.SetInteger(StunnedParameter, kind);
        stunned = true;
    }

    [RemoteCallable]
    private void RPCSetActive(bool on, MessageInfo info)
    {
        // Only the character's owner decides whether it is in play.
        if (photonView == null || info.SenderActorNumber != photonView.OwnerActorNumber)
        {
            Log.Warning("[" + Name + "] RPCSetActive from player " + info.SenderActorNumber + ", who does not own it; ignored");
            return;
        }
        SetActive(on, false);
    }

    [RemoteCallable]
    private void RPCAddScore(int n, MessageInfo info)
    {
        if (!FromMaster(info, nameof(RPCAddScore))) return;
        if (photonView != null && photonView.IsMine) score += n;
    }

    /// <summary>The master's call that sets a character's score everywhere (a member coming back gets it so).</summary>
    public const string SetScoreCall = nameof(RPCSetScore);

    [RemoteCallable]
    private void RPCSetScore(int value, MessageInfo info)
    {
        if (!FromMaster(info, nameof(RPCSetScore))) return;
        _score = value;
        if (isMine) Hooks.LocalScoreChanged?.Invoke(this, value);
    }

    /// <summary>A stun counts only when its sender holds the kicking character and that character is near
    /// enough to have landed the kick; anything else is a forged call.</summary>
    private bool KickedBy(int kickerViewId, MessageInfo info)
    {
        var kicker = kickerViewId > 0 ? NetView.Find(kickerViewId)?.GetComponent<PlayerController>() : null;
        if (kicker?.photonView == null || kicker.photonView.OwnerActorNumber != info.SenderActorNumber)
        {
            Log.Warning("[" + Name + "] RPCStun from player " + info.SenderActorNumber + ", who does not hold the kicking character; ignored");
            return false;
        }
        if (Vector3.Distance(kicker.Transform.Position, Transform.Position) > MaxStunReach)
        {
            Log.Warning("[" + Name + "] RPCStun from player " + info.SenderActorNumber + ": the kicker is out of reach; ignored");
            return false;
        }
        return true;
    }

    // The level rules that change scores run on the master client; nobody else may.
    private bool FromMaster(MessageInfo info, string call)
    {
        if (info.Sender is { IsMasterClient: true }) return true;
        Log.Warning("[" + Name + "] " + call + " from player " + info.SenderActorNumber + ", who is not the master client; ignored");
        return false;
    }
}
