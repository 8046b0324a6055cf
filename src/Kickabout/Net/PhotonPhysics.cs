using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Net;

/// <summary>
/// Keeps a rigid body in step across the room: the driving player sends position, rotation and
/// angular velocity at the serialization rate ("RPCSync"); everyone else pulls their copy towards
/// the last state received. The driver is whoever owns the view, checked every step, so a player
/// who takes a prop drives it and a leaver's props are driven by the master who inherits them.
/// Does nothing while not connected. Main thread only.
/// </summary>
public sealed class PhotonPhysics : Behaviour
{
    /// <summary>This player drives the body.</summary>
    public bool isMine;

    public Vector3 networkPosition;

    /// <summary>Distance to <see cref="networkPosition"/>, measured each step in the high-smoothing mode (m).</summary>
    public float distance;

    /// <summary>Last received rotation; all zero until a state arrives.</summary>
    public Quaternion networkRotation;

    /// <summary>Angle to <see cref="networkRotation"/>, measured each step in the high-smoothing mode (degrees).</summary>
    public float angle;

    public Vector3 networkAngularVelocity;

    /// <summary>Gap to <see cref="networkAngularVelocity"/>, measured each step in the high-smoothing mode (rad/s).</summary>
    public float angularDistance;

    [NotCopied] private Rigidbody? cachedRigidbody;
    [NotCopied] private NetView? cachedView;

    /// <summary>Diagnostic only.</summary>
    public float lag;

    /// <summary>Follow speed (per second); above 19.9 each step closes 1/serialization-rate of the gap instead. Default 10.</summary>
    public float smoothing = 10f;

    /// <summary>True until the first physics step has run.</summary>
    public bool firstStep = true;

    /// <summary>Physics time gathered towards the next send (s).</summary>
    public float syncTimer;

    [NotCopied] private bool _hasState;
    [NotCopied] private bool _snapPending = true;

    private const float HighSmoothing = 19.9f;

    /// <summary>How many "RPCSync" calls this copy has sent; for diagnostics and tests.</summary>
    public int SentCount { get; private set; }

    public Rigidbody? rigidbody
    {
        get
        {
            if (cachedRigidbody is not { IsAlive: true }) cachedRigidbody = GetComponent<Rigidbody>();
            return cachedRigidbody;
        }
    }

    public NetView? photonView
    {
        get
        {
            if (cachedView is not { IsAlive: true }) cachedView = GetComponent<NetView>();
            return cachedView;
        }
    }

    protected override void FixedUpdate()
    {
        if (!NetworkService.IsConnected) return;
        bool owner = photonView?.IsMine ?? true;
        if (firstStep || owner != isMine)
        {
            // A copy that starts following waits for the new driver's first state instead of
            // pulling towards whatever it heard last time it followed.
            if (!owner) _hasState = false;
            isMine = owner;
            Log.Info("[PhotonPhysics] " + Name + " isMine: " + isMine);
        }
        var body = rigidbody;
        if (isMine) Drive(body);
        else if (body != null) Follow(body);
        firstStep = false;
    }

    private void Drive(Rigidbody? body)
    {
        syncTimer += Time.FixedDelta;
        // A hair of slack so that float sums of the step land on the period instead of one step past it.
        if (syncTimer < 1f / Math.Max(1, NetworkService.SerializationRate) - 1e-5f) return;
        syncTimer = 0f;
        if (body == null || (NetworkService.CurrentRoom?.PlayerCount ?? 0) < 2) return;
        photonView?.RPC(nameof(RPCSync), RpcTarget.Others, body.Position, body.Rotation, body.AngularVelocity);
        SentCount++;
    }

    private void Follow(Rigidbody body)
    {
        // Before any state arrives the received values are zeros, the rotation included: stay put.
        if (!_hasState) return;
        if (_snapPending)
        {
            _snapPending = false;
            body.MovePosition(networkPosition);
            body.AngularVelocity = networkAngularVelocity;
            body.MoveRotation(networkRotation);
            return;
        }
        var position = body.Position;
        var rotation = body.Rotation;
        var spin = body.AngularVelocity;
        if (smoothing > HighSmoothing)
        {
            float rate = Math.Max(1, NetworkService.SerializationRate);
            distance = Vector3.Distance(position, networkPosition);
            angle = AngleBetween(rotation, networkRotation);
            angularDistance = Vector3.Distance(spin, networkAngularVelocity);
            body.MovePosition(MoveTowards(position, networkPosition, distance / rate));
            body.AngularVelocity = MoveTowards(spin, networkAngularVelocity, angularDistance / rate);
            body.MoveRotation(RotateTowards(rotation, networkRotation, angle / rate));
            return;
        }
        float k = MathF.Min(1f, smoothing * Time.FixedDelta);
        body.MovePosition(position + (networkPosition - position) * k);
        body.AngularVelocity = spin + (networkAngularVelocity - spin) * k;
        body.MoveRotation(Blend(rotation, networkRotation, k));
    }

    /// <summary>
    /// Makes this player the driver for everyone: the view becomes ours, which is what decides
    /// who drives.
    /// </summary>
    public void TransferOwnership()
    {
        if (!NetworkService.InRoom || isMine) return;
        if (photonView is { IsMine: false } view && NetworkService.LocalPlayer is { } me) view.TransferOwnership(me.ActorNumber);
    }

    /// <summary>
    /// The body was put somewhere new on every copy at once (a ball back in play): a copy that
    /// follows forgets the state it heard before, and jumps to the first one it hears next instead
    /// of gliding there from the old place.
    /// </summary>
    public void ForgetState()
    {
        _hasState = false;
        _snapPending = true;
    }

    [RemoteCallable]
    private void RPCSync(Vector3 position, Quaternion rotation, Vector3 angularVelocity, MessageInfo info)
    {
        // Only the view's owner drives; a state still on its way from the one before is stale.
        if (info.SenderActorNumber != (photonView?.OwnerActorNumber ?? 0)) return;
        networkPosition = position;
        networkRotation = rotation;
        networkAngularVelocity = angularVelocity;
        _hasState = true;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var gap = to - from;
        float length = gap.Length();
        return length <= maxStep || length == 0f ? to : from + gap / length * maxStep;
    }

    /// <summary>Degrees between two rotations; 0 when they are equal.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float total = AngleBetween(from, to);
        if (total == 0f || total <= maxDegrees) return to;
        return Quaternion.Slerp(from, to, maxDegrees / total);
    }

    private static Quaternion Blend(Quaternion from, Quaternion to, float k)
    {
        // Take the short way round: q and -q are the same rotation.
        if (Quaternion.Dot(from, to) < 0f) to = -to;
        return Quaternion.Normalize(Quaternion.Lerp(from, to, k));
    }
}
