using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Arenas.Obstacles;

/// <summary>
/// A floor plate that holds (its rigid body kinematic) until told to fall; then gravity takes it,
/// it shrinks away and switches its object off once its scale is below <see cref="VanishScale"/>.
/// Sits on an object with a <see cref="Rigidbody"/> and a <see cref="NetView"/>. Main thread only.
/// </summary>
public sealed class FallingPlate : Behaviour
{
    /// <summary>Scale length under which a falling plate is switched off.</summary>
    public const float VanishScale = 0.05f;

    [NotCopied] private Rigidbody? _body;
    [NotCopied] private NetView? _view;

    /// <summary>True once the plate has been let go.</summary>
    public bool IsFalling => Body is { IsKinematic: false };

    // Looked up again when missing: scene code may add the body after this component.
    private Rigidbody? Body => _body ??= GetComponent<Rigidbody>();

    /// <summary>
    /// Lets the plate go. With <paramref name="notify"/> and in a room the other members are told
    /// through "RPCFall", so the plate falls on every member.
    /// </summary>
    public void Fall(bool notify)
    {
        var body = Body;
        if (body == null)
        {
            Log.Warning("[FallingPlate] " + Name + " has no rigid body to drop");
            return;
        }
        body.IsKinematic = false;
        body.WakeUp();
        Audio.GameSounds.PlateFalls(Transform.Position);
        _view ??= GetComponent<NetView>();
        // Kept by the room: a member back from a drop loads the level afresh and must see the gap too.
        if (notify && NetworkService.InRoom && _view != null)
            _view.RPC(nameof(RPCFall), RpcTarget.OthersBuffered);
    }

    /// <summary><see cref="Fall"/> with notification, for events wired up in a scene.</summary>
    public void CallFall() => Fall(true);

    /// <summary>
    /// Another member dropped this plate. Only the master client drops plates, so a call from
    /// anyone else is a stray or forged one and is dropped.
    /// </summary>
    [RemoteCallable]
    public void RPCFall(MessageInfo info)
    {
        var room = NetworkService.CurrentRoom;
        if (room == null || info.SenderActorNumber != room.MasterClientActorNumber)
        {
            Log.Warning("[FallingPlate] RPCFall on " + Name + " from #" + info.SenderActorNumber + " ignored: only the master client drops plates");
            return;
        }
        Fall(false);
    }

    protected override void Update()
    {
        if (_body == null || _body.IsKinematic) return;
        var scale = Vector3.Lerp(Transform.LocalScale, Vector3.Zero, Math.Clamp(Time.Delta, 0f, 1f));
        Transform.LocalScale = scale;
        if (scale.Length() < VanishScale)
            GameObject.SetActive(false);
    }
}
