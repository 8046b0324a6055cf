using System.Collections;
using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Game;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Arenas.Fruits;

/// <summary>
/// One fruit of the fruits level. A local character that touches it collects it for a point; the
/// fruit then floats over the collector's head and shrinks away. A fruit nobody takes shrinks away
/// <see cref="timeToDestroy"/> seconds after it first lands. A vanished fruit is switched off and
/// waits in the level's pool to be dropped again. Main thread only.
/// </summary>
public sealed partial class FruitScript : MultiplayerGameObject, ICollisionHandler
{
    /// <summary>How far below the arena a lost fruit counts as gone, in metres.</summary>
    public const float LostHeight = -100f;

    /// <summary>Height over the carrier's position a collected fruit floats at, in metres.</summary>
    public const float CarryHeight = 1f;

    /// <summary>Share of the way to the carrier a carried fruit covers per second of physics time (times the step).</summary>
    public const float FollowRate = 10f;

    /// <summary>Share of the way to its target scale the fruit covers per second (times the frame time).</summary>
    public const float ScaleRate = 5f;

    /// <summary>Scale differences (length) at or under this count as arrived.</summary>
    public const float ScaleTolerance = 0.1f;

    /// <summary>How close a character must come to count as touching the fruit, in metres beyond its bounds.</summary>
    public const float TouchMargin = 0.05f;

    /// <summary>Local scale when the fruit was made; it grows back to it when dropped again.</summary>
    public Vector3 originalScale = Vector3.One;

    /// <summary>Carried by a collector.</summary>
    public bool touched;

    /// <summary>Shrinking away.</summary>
    public bool destoroy;

    /// <summary>Seconds from the first contact until the fruit shrinks away.</summary>
    public float timeToDestroy = 3f;

    /// <summary>The collector's transform, or null.</summary>
    public Transform? carrier;

    [NotCopied] private Routine? _removal;
    [NotCopied] private Collider? _collider;
    [NotCopied] private List<Collider>? _overlaps;

    private Collider? Collider => _collider is { IsAlive: true } ? _collider : _collider = GetComponent<Collider>();

    /// <summary>
    /// Makes <paramref name="collector"/> carry the fruit (or, with null, lets it be a loose fruit
    /// again); with <paramref name="notify"/> in a room the others follow.
    /// </summary>
    public void SetCollect(PlayerController? collector, bool notify)
    {
        bool carried = collector != null;
        touched = carried;
        destoroy = carried;
        if (rigidbody != null) rigidbody.IsKinematic = carried;
        if (Collider != null) Collider.IsTrigger = carried;
        carrier = collector?.Transform;
        if (notify && NetworkService.InRoom && photonView != null)
            photonView.RPC(nameof(RPCSetCollect), RpcTarget.Others, collector?.photonView?.viewId ?? -1);
    }

    /// <summary><paramref name="collector"/> takes the fruit: it becomes ours, floats over the collector and earns it a point.</summary>
    public void Collect(PlayerController collector)
    {
        TransferOwnership();
        Audio.GameSounds.Play(Audio.Sfx.FruitPickup, Transform.Position);
        _claimant = collector;
        _claimedAt = Time.Elapsed;
        Credit(collector);
    }

    /// <summary>The fruit was collected (view id of the collector) or let go (−1) on another member.</summary>
    [RemoteCallable]
    public void RPCSetCollect(int viewId, MessageInfo info)
    {
        if (viewId == -1)
        {
            // Only whoever holds the fruit lets it go.
            if (photonView != null && photonView.OwnerActorNumber != info.SenderActorNumber)
            {
                Log.Warning("[Fruits] " + Name + " let go by player " + info.SenderActorNumber + ", who does not hold it; ignored");
                return;
            }
            SetCollect(null, false);
            return;
        }
        var view = NetView.Find(viewId);
        var collector = view?.GetComponent<PlayerController>();
        // A player collects with its own character only.
        if (view == null || view.OwnerActorNumber != info.SenderActorNumber)
        {
            Log.Warning("[Fruits] " + Name + " collected for view " + viewId + " by player " + info.SenderActorNumber + ", who does not own it; ignored");
            return;
        }
        if (collector != null && FromOwner(info)) TakenBy(collector);
    }

    public void OnCollisionEnter(Collision collision)
    {
        StartRemovalTimer();
        var character = collision.GameObject.GetComponentInParent<PlayerController>();
        if (character == null && !touched) Audio.GameSounds.Play(Audio.Sfx.FruitLand, Transform.Position);
        if (character == null || touched) return;
        // Whoever's machine drives the character collects; the others hear of it.
        var view = character.photonView;
        if (view == null || view.IsMine) Collect(character);
    }

    protected override void Awake()
    {
        originalScale = Transform.LocalScale;
        // A body at rest stops reporting contacts: a fruit lying on the lawn must still notice a collector.
        if (rigidbody != null) rigidbody.CanSleep = false;
    }

    // Every copy joins the level's pool, so a member's bots and autopilot see the master's fruit to chase.
    protected override void Start()
    {
        if (LevelController.Instance is FruitsLevelController level && !level.pool.Contains(this)) level.pool.Add(this);
    }

    protected override void OnEnable()
    {
        // Everyone switches a fruit on for themselves as it drops again (see DropAt).
        SetCollect(null, false);
        if (rigidbody != null) rigidbody.IsKinematic = false;
        if (Collider != null) Collider.IsTrigger = false;
    }

    protected override void OnDisable() => _removal = null;

    protected override void FixedUpdate()
    {
        if (NetworkService.InRoom) KeepCollectorWithOwner();
        if (!touched)
        {
            CollectOnTouch();
            return;
        }
        if (carrier == null) return;
        var goal = carrier.Position + new Vector3(0f, CarryHeight, 0f);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, Math.Clamp(Time.FixedDelta * FollowRate, 0f, 1f));
    }

    protected override void Update()
    {
        float share = Math.Clamp(Time.Delta * ScaleRate, 0f, 1f);
        var scale = Transform.LocalScale;
        if (destoroy)
        {
            if (scale.Length() > ScaleTolerance)
            {
                Transform.LocalScale = Vector3.Lerp(scale, Vector3.Zero, share);
                return;
            }
            // Every copy shrinks; the fruit's holder says when it is gone.
            if (!isMine) return;
            touched = false;
            destoroy = false;
            carrier = null;
            SetActive(false);
            return;
        }
        if (scale != originalScale)
        {
            // Close enough counts as grown back: the last tenth would otherwise never quite arrive.
            Transform.LocalScale = Vector3.Distance(scale, originalScale) > ScaleTolerance ? Vector3.Lerp(scale, originalScale, share) : originalScale;
        }
        if (isMine && GameObject.ActiveSelf && !touched && Transform.Position.Y < LostHeight) StartRemovalTimer();
    }

    /// <summary>
    /// Contacts are reported as a step ends, so a fruit dropping onto a character at speed that
    /// bounces off inside one step would go unseen: a loose fruit also looks for a character
    /// touching it every step.
    /// </summary>
    private void CollectOnTouch()
    {
        var collider = Collider;
        if (collider == null) return;
        var bounds = collider.Bounds;
        _overlaps ??= new List<Collider>();
        Physics.OverlapBox((bounds.Min + bounds.Max) * 0.5f, (bounds.Max - bounds.Min) * 0.5f + new Vector3(TouchMargin), Quaternion.Identity, _overlaps, Physics.AllLayers, QueryTriggers.Ignore);
        PlayerController? collector = null;
        foreach (var other in _overlaps)
        {
            var character = other.GetComponentInParent<PlayerController>();
            if (character == null) continue;
            var view = character.photonView;
            if (view != null && !view.IsMine) continue;
            collector = character;
            break;
        }
        _overlaps.Clear();
        if (collector == null) return;
        StartRemovalTimer();
        Collect(collector);
    }

    private void StartRemovalTimer()
    {
        if (_removal != null || destoroy) return;
        _removal = StartRoutine(RemoveLater());
    }

    private IEnumerator RemoveLater()
    {
        yield return new WaitForSeconds(timeToDestroy);
        destoroy = true;
    }
}
