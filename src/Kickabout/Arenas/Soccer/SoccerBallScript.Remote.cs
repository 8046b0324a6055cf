using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Network.Client;

namespace Kickabout.Arenas.Soccer;

public sealed partial class SoccerBallScript
{
    /// <summary>
    /// Another member's character took the ball (its view id). Only that character's own player
    /// may say so: a claim for somebody else's character is dropped.
    /// </summary>
    [RemoteCallable]
    public void RPCSetMine(int viewId, MessageInfo info)
    {
        var view = NetView.Find(viewId);
        if (view == null) return;
        if (view.OwnerActorNumber != info.SenderActorNumber)
        {
            Log.Warning("[Soccer] RPCSetMine for view " + viewId + " from #" + info.SenderActorNumber + ", who does not own it; ignored");
            return;
        }
        var carrier = view.GetComponent<PlayerController>();
        if (carrier == null) return;
        StopFade(notify: true);
        Attach(carrier);
        SetPhysicsActive(false);
        Transform.SetParent(carrier.Transform, true);
    }

    /// <summary>
    /// The ball's owner counted a goal with it. Here too it leaves its carrier and fades away, so
    /// nobody takes it back out of the goal to score with it again.
    /// </summary>
    [RemoteCallable]
    public void RPCInGoal(MessageInfo info)
    {
        if (photonView is not { } view || view.OwnerActorNumber != info.SenderActorNumber)
        {
            Log.Warning("[Soccer] RPCInGoal from #" + info.SenderActorNumber + ", who does not own the ball; ignored");
            return;
        }
        if (playerController != null && ReferenceEquals(playerController.ball, this)) playerController.ball = null;
        playerController = null;
        touched = true;
        fade = true;
        StartFade(withDelay: false);
    }

    [RemoteCallable]
    public void RPCStopFade() => StopFade(notify: false);

    /// <summary>"RPCFadeNow": the owner let the loose ball go; it shrinks away here too. Only from the owner.</summary>
    [RemoteCallable]
    public void RPCFadeNow(MessageInfo info)
    {
        if (photonView is { } view && info.SenderActorNumber != view.OwnerActorNumber)
        {
            Log.Warning("[Soccer] RPCFadeNow from #" + info.SenderActorNumber + ", who does not own the ball; ignored");
            return;
        }
        touched = true;
        StartFade(withDelay: false);
    }

    [RemoteCallable]
    public void RPCSetPhysicsActive(bool active) => ApplyPhysicsActive(active);
}
