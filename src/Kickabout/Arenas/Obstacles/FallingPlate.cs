using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Arenas.Obstacles;

/// <summary>
/// A floor plate that holds (its rigid body kinematic) until told to fall; then gravity takes it,
/// it shrinks away and switches its object off once its scale is below <see cref="VanishScale"/>.
/// A plate can be warned first: it trembles and glows until it falls, so whoever stands on it
/// has a moment to step off. Sits on an object with a <see cref="Rigidbody"/> and a
/// <see cref="NetView"/>. Main thread only.
/// </summary>
public sealed class FallingPlate : Behaviour
{
    /// <summary>Scale length under which a falling plate is switched off.</summary>
    public const float VanishScale = 0.05f;

    [NotCopied] private Rigidbody? _body;
    [NotCopied] private NetView? _view;

    /// <summary>True once the plate has been let go.</summary>
    public bool IsFalling => Body is { IsKinematic: false };

    /// <summary>True from the warning on, falling or not: a plate nobody should step on.</summary>
    public bool IsWarned => _warned || IsFalling;

    /// <summary>How far the look shakes either way while warned (m).</summary>
    public const float ShakeAmplitude = 0.1f;

    /// <summary>The glow a warned plate pulses with.</summary>
    public static readonly Color WarningGlow = new(0.35f, 0.08f, 0.02f);

    /// <summary>The colour a warned plate flashes towards: a deep red that reads on every pastel tier.</summary>
    public static readonly Color WarningColour = Color.FromHex("#D93A3A");

    [NotCopied] private bool _warned;
    [NotCopied] private Transform? _look;
    [NotCopied] private Vector3 _lookHome;
    [NotCopied] private Material? _glowing;
    [NotCopied] private Color _colour;
    [NotCopied] private float _warnedFor;

    /// <summary>
    /// Starts the warning: the plate trembles and glows until it falls. With
    /// <paramref name="notify"/> and in a room the other members are told through "RPCWarn".
    /// </summary>
    public void Warn(bool notify)
    {
        if (IsWarned) return;
        _warned = true;
        _warnedFor = 0f;
        _look = FindLook();
        if (_look != null)
        {
            _lookHome = _look.LocalPosition;
            // Plates of a colour share one material: the glow goes on this plate's own copy.
            var renderer = _look.GetComponent<MeshRenderer>();
            if (renderer?.Material != null)
            {
                renderer.Material = _glowing = renderer.Material.Clone();
                _colour = _glowing.BaseColor;
            }
        }
        _view ??= GetComponent<NetView>();
        if (notify && NetworkService.InRoom && _view != null)
            _view.RPC(nameof(RPCWarn), RpcTarget.Others);
    }

    /// <summary>The master client warned this plate; a call from anyone else is dropped.</summary>
    [RemoteCallable]
    public void RPCWarn(MessageInfo info)
    {
        var room = NetworkService.CurrentRoom;
        if (room == null || info.SenderActorNumber != room.MasterClientActorNumber)
        {
            Log.Warning("[FallingPlate] RPCWarn on " + Name + " from #" + info.SenderActorNumber + " ignored: only the master client warns plates");
            return;
        }
        Warn(false);
    }

    private Transform? FindLook()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GetComponent<MeshRenderer>() != null) return child;
        }
        return null;
    }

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

    // Faster and wider as the fall nears; the glow pulses with it.
    private void Tremble()
    {
        _warnedFor += Time.Delta;
        float urgency = Math.Min(1f, _warnedFor / 1.5f);
        float phase = _warnedFor * (18f + 22f * urgency);
        if (_look != null)
        {
            float a = ShakeAmplitude * (0.4f + 0.6f * urgency);
            _look.LocalPosition = _lookHome + new Vector3(MathF.Sin(phase) * a, 0f, MathF.Cos(phase * 1.3f) * a);
        }
        if (_glowing != null)
        {
            float pulse = (0.5f + 0.5f * MathF.Sin(phase * 0.5f)) * (0.5f + 0.5f * urgency);
            _glowing.BaseColor = Color.Lerp(_colour, WarningColour, pulse * 0.8f);
            _glowing.Emission = WarningGlow * pulse;
        }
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
        if (_warned && (_body == null || _body.IsKinematic)) Tremble();
        if (_body == null || _body.IsKinematic) return;
        if (_look != null) _look.LocalPosition = _lookHome;
        var scale = Vector3.Lerp(Transform.LocalScale, Vector3.Zero, Math.Clamp(Time.Delta, 0f, 1f));
        Transform.LocalScale = scale;
        if (scale.Length() < VanishScale)
            GameObject.SetActive(false);
    }
}
