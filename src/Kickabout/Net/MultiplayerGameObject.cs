using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Net;

/// <summary>
/// Base of the networked props (fruit, ball): name, on/off state, scale and parent changes act
/// here first and are mirrored to the other players; pushes go to whichever player owns the
/// object. Offline everything is local. Main thread only.
/// </summary>
public class MultiplayerGameObject : Behaviour
{
    [NotCopied] private Rigidbody? cachedRigidbody;
    [NotCopied] private NetView? cachedView;

    /// <summary>The object's network view, looked up once and kept while it exists; null when it has none.</summary>
    public NetView? photonView
    {
        get
        {
            if (cachedView is not { IsAlive: true }) cachedView = GetComponent<NetView>();
            return cachedView;
        }
    }

    /// <summary>The object's rigid body, looked up once and kept while it exists; null when it has none.</summary>
    public Rigidbody? rigidbody
    {
        get
        {
            if (cachedRigidbody is not { IsAlive: true }) cachedRigidbody = GetComponent<Rigidbody>();
            return cachedRigidbody;
        }
    }

    /// <summary>True when not connected; otherwise whether the local player owns the view.</summary>
    public bool isMine => !NetworkService.IsConnected || (photonView?.IsMine ?? true);

    /// <summary>The object's own on/off flag; false once the object is gone.</summary>
    public bool activeSelf => IsAlive && GameObject.ActiveSelf;

    /// <summary>Renames the object here and for the others.</summary>
    public void SetName(string name)
    {
        Name = name;
        Send(nameof(RPCSetName), name);
    }

    /// <summary>Switches the object on or off here and for the others.</summary>
    public void SetActive(bool on)
    {
        GameObject.SetActive(on);
        Send(nameof(RPCSetActive), on);
    }

    /// <summary>Gives the object the world scale <paramref name="scale"/> (under any parent) here and for the others.</summary>
    public void SetScale(Vector3 scale)
    {
        ApplyScale(scale);
        Send(nameof(RPCSetScale), scale);
    }

    /// <summary>Attaches the object under <paramref name="parent"/> keeping its world placement; the parent must carry a network view for the others to follow.</summary>
    public void SetParent(Transform parent)
    {
        Transform.SetParent(parent, true);
        if (!NetworkService.InRoom) return;
        var view = parent.GetComponent<NetView>();
        if (view == null)
        {
            Log.Warning("[MultiplayerGameObject] " + Name + " parented under " + parent.Name + ", which has no network view: the others keep the old parent");
            return;
        }
        Send(nameof(RPCSetParent), view.viewId);
    }

    /// <summary>
    /// Pushes the body on the machine that owns it: here when the object is ours, otherwise the
    /// push travels to the owner (the others drop it) and this copy waits for the owner's state.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (isMine)
        {
            rigidbody?.AddForce(force, mode);
            return;
        }
        photonView?.RPC(nameof(RPCAddForce), RpcTarget.Others, force, mode.ToString());
    }

    /// <summary>Makes the local player the owner of the view when it is somebody else's.</summary>
    public void TransferOwnership()
    {
        var view = photonView;
        var me = NetworkService.LocalPlayer;
        if (view == null || me == null || !NetworkService.InRoom || view.IsMine) return;
        view.TransferOwnership(me.ActorNumber);
    }

    /// <summary>The force mode named on the wire; anything unknown counts as an impulse.</summary>
    public static ForceMode ParseForceMode(string? name) => name switch
    {
        "Acceleration" => ForceMode.Acceleration,
        "Force" => ForceMode.Force,
        "VelocityChange" => ForceMode.VelocityChange,
        _ => ForceMode.Impulse,
    };

    [RemoteCallable]
    protected void RPCSetName(string name, MessageInfo info) { if (FromHolder(info, nameof(RPCSetName))) Name = name; }

    [RemoteCallable]
    protected void RPCSetActive(bool on, MessageInfo info) { if (FromHolder(info, nameof(RPCSetActive))) GameObject.SetActive(on); }

    [RemoteCallable]
    protected void RPCSetScale(Vector3 scale, MessageInfo info) { if (FromHolder(info, nameof(RPCSetScale))) ApplyScale(scale); }

    [RemoteCallable]
    protected void RPCSetParent(int viewId, MessageInfo info)
    {
        if (!FromHolder(info, nameof(RPCSetParent))) return;
        var parent = NetView.Find(viewId);
        if (parent != null) Transform.SetParent(parent.Transform, true);
    }

    [RemoteCallable]
    protected void RPCAddForce(Vector3 force, string mode)
    {
        var view = photonView;
        if (view == null || !view.IsMine) return;
        rigidbody?.AddForce(force, ParseForceMode(mode));
    }

    [RemoteCallable]
    protected void RPCSetPicked(bool picked, int playerNumber, MessageInfo info)
    {
        // A player picks things up for itself; the master may do it for anyone (its bots).
        if (info.SenderActorNumber != playerNumber && info.Sender is not { IsMasterClient: true })
        {
            Log.Warning("[MultiplayerGameObject] " + Name + ": picked for player " + playerNumber + " by player " + info.SenderActorNumber + "; ignored");
            return;
        }
        if (NetworkService.CurrentRoom?.GetPlayer(playerNumber) == null)
        {
            Log.Warning("[MultiplayerGameObject] " + Name + ": picked by player " + playerNumber + ", who is not in the room; ignored");
            return;
        }
        var view = photonView;
        if (view != null && view.IsMine) view.TransferOwnership(playerNumber);
        var body = rigidbody;
        if (body != null) body.IsKinematic = picked;
    }

    /// <summary>How the object looks and where it hangs is for whoever holds it, or the master, to say.</summary>
    private bool FromHolder(MessageInfo info, string call)
    {
        if (info.SenderActorNumber == photonView?.OwnerActorNumber || info.Sender is { IsMasterClient: true }) return true;
        Log.Warning("[MultiplayerGameObject] " + Name + ": " + call + " from player " + info.SenderActorNumber + ", who neither holds it nor is the master; ignored");
        return false;
    }

    private void ApplyScale(Vector3 scale)
    {
        var parent = Transform.Parent;
        Transform.SetParent(null, true);
        Transform.LocalScale = scale;
        Transform.SetParent(parent, true);
    }

    private void Send(string method, object arg)
    {
        if (NetworkService.InRoom) photonView?.RPC(method, RpcTarget.Others, arg);
    }
}
