using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Network.Client;

namespace Kickabout.Arenas.Soccer;

/// <summary>
/// The ball in a room. Whoever holds the ball's view has the last word on it: who carries it, when
/// it is let go, fades or goes in. A word from anyone else is dropped, so two players who take the
/// ball in the same moment end up agreeing on the one whose claim the room heard last.
/// </summary>
public sealed partial class SoccerBallScript : IReplayedToReturners
{
    /// <summary>Seconds within which a claim of ours the room put last is made good again here (a contest lasts a round trip).</summary>
    public const float ClaimWindow = 1f;

    /// <summary>Our character that last took the ball here, and when.</summary>
    [NotCopied] private PlayerController? _claimant;

    [NotCopied] private double _claimedAt = double.NegativeInfinity;

    /// <summary>
    /// Another member's character took the ball (its view id). Only that character's own player
    /// may say so, and only while the ball is theirs: a claim the room has already put behind
    /// somebody else's is dropped.
    /// </summary>
    [RemoteCallable]
    public void RPCSetMine(int viewId, MessageInfo info)
    {
        if (!FromOwner(info, nameof(RPCSetMine))) return;
        var view = NetView.Find(viewId);
        if (view == null) return;
        if (view.OwnerActorNumber != info.SenderActorNumber)
        {
            Log.Warning("[Soccer] RPCSetMine for view " + viewId + " from #" + info.SenderActorNumber + ", who does not own it; ignored");
            return;
        }
        var carrier = view.GetComponent<PlayerController>();
        if (carrier == null) return;
        StopFade();
        Carry(carrier);
    }

    /// <summary>"RPCDropped": the owner's carrier let the ball go; it rolls free here too.</summary>
    [RemoteCallable]
    public void RPCDropped(MessageInfo info)
    {
        if (FromOwner(info, nameof(RPCDropped))) LetGo();
    }

    /// <summary>
    /// The ball's owner counted a goal with it. Here too it leaves its carrier and fades away, so
    /// nobody takes it back out of the goal to score with it again.
    /// </summary>
    [RemoteCallable]
    public void RPCInGoal(MessageInfo info)
    {
        if (!FromOwner(info, nameof(RPCInGoal))) return;
        if (playerController != null && ReferenceEquals(playerController.ball, this)) playerController.ball = null;
        playerController = null;
        touched = true;
        fade = true;
        ApplyPhysicsActive(true);
        StartFade(withDelay: false);
    }

    /// <summary>"RPCPutInPlay": the keeper (the master) brought the ball back at <paramref name="position"/>.</summary>
    [RemoteCallable]
    public void RPCPutInPlay(Vector3 position, MessageInfo info)
    {
        if (info.Sender is not { IsMasterClient: true })
        {
            Log.Warning("[Soccer] RPCPutInPlay from #" + info.SenderActorNumber + ", who is not the master; ignored");
            return;
        }
        Restart(position);
    }

    /// <summary>"RPCFadeNow": the owner let the loose ball go; it shrinks away here too. Only from the owner.</summary>
    [RemoteCallable]
    public void RPCFadeNow(MessageInfo info)
    {
        if (!FromOwner(info, nameof(RPCFadeNow))) return;
        touched = true;
        StartFade(withDelay: false);
    }

    /// <summary>The ball's owner tells a member back from a drop whether the ball is about, where, and who carries it.</summary>
    public void ReplayTo(int actorNumber)
    {
        if (!NetworkService.InRoom || !isMine || photonView is not { Network: not null } view) return;
        int holder = Holder?.photonView?.viewId ?? -1;
        view.RPC(nameof(RPCReplay), Network.Protocol.RpcTarget.Others, actorNumber, GameObject.ActiveSelf, fade, Transform.Position, holder);
    }

    /// <summary>"RPCReplay" (for whom, about, fading, where, carried by): the owner's ball, for a member that came back.</summary>
    [RemoteCallable]
    public void RPCReplay(int forActor, bool about, bool fading, Vector3 position, int holderViewId, MessageInfo info)
    {
        if (forActor != NetworkService.LocalPlayer?.ActorNumber || !FromOwner(info, nameof(RPCReplay))) return;
        if (!about)
        {
            GameObject.SetActive(false);
            return;
        }
        Restart(position);
        touched = true;
        if (holderViewId >= 0 && NetView.Find(holderViewId)?.GetComponent<PlayerController>() is { } holder)
        {
            StopFade();
            Carry(holder);
        }
        else if (fading)
        {
            fade = true;
            StartFade(withDelay: false);
        }
    }

    private bool FromOwner(MessageInfo info, string call)
    {
        if (photonView is not { } view || view.OwnerActorNumber == info.SenderActorNumber) return true;
        // Two takers in one moment: the one the room heard first has been overtaken.
        Log.Info("[Soccer] " + call + " from #" + info.SenderActorNumber + ", who no longer holds the ball; ignored");
        return false;
    }

    /// <summary>
    /// Brings this copy round to the owner's word. Our claim overtaken by another's: our character
    /// lets go (the owner says who has it). The ball ours again after a claim of somebody else's
    /// was heard here last: our claim stands again if it is fresh, else the ball falls free.
    /// </summary>
    private void KeepHolderWithOwner()
    {
        var holder = Holder;
        if (holder == null) return;
        bool ours = holder.photonView?.IsMine ?? true;
        if (isMine == ours) return;
        if (ours)
        {
            holder.ball = null;
            _droppedBy = holder;
            _droppedAt = Time.Elapsed;
            ApplyPhysicsActive(true);
            return;
        }
        if (_claimant is { IsAlive: true, ball: null } claimant && Time.Elapsed - _claimedAt < ClaimWindow && claimant.active)
        {
            Carry(claimant);
            if (claimant.photonView is { } view) Send(nameof(RPCSetMine), view.viewId);
            return;
        }
        LetGo();
        Send(nameof(RPCDropped));
    }
}
