using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Network.Client;

namespace Kickabout.Game.Levels.Soccer;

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

    [RemoteCallable]
    public void RPCStopFade() => StopFade(notify: false);

    [RemoteCallable]
    public void RPCSetPhysicsActive(bool active) => ApplyPhysicsActive(active);
}
