using System.Collections;
using System.Numerics;
using Kickabout.Characters;
using Kickabout.Characters.Bots;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.UI;

namespace Kickabout.Arenas.Soccer;

/// <summary>
/// The soccer ball. A character that runs into a free ball takes it: the ball rides in front of it
/// and swings as it runs. Carrying it into a goal (a trigger tagged "Goal") scores a point for the
/// carrier and the ball shrinks away; a kick or a stun knocks it loose, and a loose ball that
/// nobody takes fades out after <see cref="fadeDelay"/>. Whoever takes the ball becomes its
/// owner. Main thread only.
/// </summary>
public sealed partial class SoccerBallScript : MultiplayerGameObject, ICarryable, ISoccerBall, ICollisionHandler, ITriggerHandler
{
    public const string GoalTag = "Goal";

    /// <summary>Share of the way to its dribble spot the ball covers per second (times the frame time).</summary>
    public const float DribbleFollowRate = 10f;

    /// <summary>Scale lost per second while fading.</summary>
    public const float FadeRate = 4f;

    /// <summary>Seconds after a drop during which the character that dropped it cannot take it back.</summary>
    public const float RetakeDelay = 0.5f;

    /// <summary>How close a character must come to count as touching the ball, in metres beyond its radius.</summary>
    public const float TouchMargin = 0.05f;

    /// <summary>Local position of the ball relative to its carrier, in metres.</summary>
    public Vector3 offset = new(0f, SoccerArena.BallRadius, 0.95f);

    /// <summary>Length of the dribble swing along the carrier's forward, in metres.</summary>
    public float lenght = 1f;

    /// <summary>Dribble speed factor.</summary>
    public float multiplier = 1f;

    /// <summary>Distance run with the ball so far (times <see cref="multiplier"/>).</summary>
    public float dribblePhase;

    /// <summary>The carrier, or the last carrier after a drop.</summary>
    public PlayerController? playerController;

    /// <summary>The running fade routine.</summary>
    [NotCopied] public Routine? fadeRoutine;

    /// <summary>Fading out; a fading ball cannot be taken.</summary>
    public bool fade;

    /// <summary>Has touched something since it appeared.</summary>
    public bool touched;

    /// <summary>Seconds a dropped ball waits before it fades.</summary>
    public float fadeDelay = 5f;

    [NotCopied] private Collider? _collider;
    [NotCopied] private Vector3 _originalScale;
    [NotCopied] private List<Collider>? _overlaps;
    [NotCopied] private PlayerController? _droppedBy;
    [NotCopied] private double _droppedAt;

    /// <summary>The character carrying the ball now, or null when it is loose (the last carrier stays in <see cref="playerController"/>).</summary>
    public PlayerController? Holder => playerController != null && ReferenceEquals(playerController.ball, this) ? playerController : null;

    bool ISoccerBall.Fading => fade;

    bool ISoccerBall.Touched => touched;

    /// <summary>Raised where the ball goes into a goal, with the scorer; for the level's display and tests.</summary>
    public event Action<SoccerBallScript, PlayerController>? Scored;

    private Collider? BallCollider => _collider is { IsAlive: true } ? _collider : _collider = GetComponent<Collider>();

    /// <summary><paramref name="carrier"/> takes the ball: it becomes ours, stops fading and rides in front of the carrier.</summary>
    public void SetMine(PlayerController carrier)
    {
        TransferOwnership();
        StopFade();
        Carry(carrier);
        _claimant = carrier;
        _claimedAt = Time.Elapsed;
        if (carrier.photonView is { } view) Send(nameof(RPCSetMine), view.viewId);
    }

    /// <summary>
    /// The carrier lets the ball go (kicked or stunned): it rolls free and fades unless somebody
    /// takes it. In a room only the ball's owner lets it go, and tells the others: a stun seen on
    /// another player's copy of the carrier reaches the carrier's own game, which drops it there.
    /// </summary>
    public void Drop()
    {
        if (NetworkService.InRoom && !isMine) return;
        LetGo();
        Send(nameof(RPCDropped));
    }

    /// <summary>The ball went into a goal: a point for its (last) carrier, and it shrinks away.</summary>
    public void HitInGoal()
    {
        var scorer = playerController;
        if (scorer == null) return;
        scorer.AddScore(1);
        if (ReferenceEquals(scorer.ball, this)) scorer.ball = null;
        playerController = null;
        fade = true;
        ApplyPhysicsActive(true);
        Send(nameof(RPCInGoal));
        StartFade(withDelay: false);
        Log.Info("[Soccer] Goal by " + scorer.Name);
        Audio.GameSounds.Play(Audio.Sfx.Goal);
        Scored?.Invoke(this, scorer);
    }

    /// <summary>Whether <paramref name="character"/> may take the ball now.</summary>
    public bool CanBeTakenBy(PlayerController character)
    {
        if (fade || character.ball != null || !character.active || character.blockMovement) return false;
        if (character == _droppedBy && Time.Elapsed - _droppedAt < RetakeDelay) return false;
        var view = character.photonView;
        return view == null || view.IsMine;
    }

    public void OnCollisionEnter(Collision collision)
    {
        touched = true;
        if (Transform.Parent != null) return;
        var character = collision.Rigidbody?.GetComponent<PlayerController>() ?? collision.GameObject.GetComponentInParent<PlayerController>();
        if (character != null && CanBeTakenBy(character)) SetMine(character);
    }

    public void OnTriggerEnter(Collider other)
    {
        // The ball's owner decides the goal, so a goal seen on several machines counts once.
        if (!other.CompareTag(GoalTag) || playerController == null || !isMine) return;
        HitInGoal();
    }

    /// <summary>
    /// Brings a ball that has gone back into play at <paramref name="position"/>: full size, free,
    /// untouched until it lands, and fading again if nobody takes it. In a room the keeper takes
    /// the ball back first and every copy starts again from that spot: whoever held it last would
    /// otherwise go on driving it from where it went out, in the goal.
    /// </summary>
    public void PutInPlay(Vector3 position)
    {
        TransferOwnership();
        Restart(position);
        Send(nameof(RPCPutInPlay), position);
    }

    private void Restart(Vector3 position)
    {
        StopFade();
        if (playerController != null && ReferenceEquals(playerController.ball, this)) playerController.ball = null;
        playerController = null;
        _droppedBy = null;
        _claimant = null;
        fade = false;
        touched = false;
        dribblePhase = 0f;
        Transform.SetParent(null, true);
        if (rigidbody != null)
        {
            rigidbody.Velocity = Vector3.Zero;
            rigidbody.AngularVelocity = Vector3.Zero;
        }
        Transform.Position = position;
        Transform.LocalScale = _originalScale;
        GameObject.SetActive(true);
        GetComponent<PhotonPhysics>()?.ForgetState();
        StartFade(withDelay: true);
    }

    protected override void Awake()
    {
        _originalScale = Transform.LocalScale;
        _droppedAt = double.NegativeInfinity;
        // A body at rest stops reporting contacts: a ball lying still must still notice a runner.
        if (rigidbody != null) rigidbody.CanSleep = false;
    }

    protected override void Start() => StartFade(withDelay: true);

    protected override void OnEnable()
    {
        // Switched on again: in play, so it can be taken.
        fade = false;
        if (playerController != null)
        {
            if (ReferenceEquals(playerController.ball, this)) playerController.ball = null;
            playerController = null;
        }
        ApplyPhysicsActive(true);
    }

    protected override void FixedUpdate()
    {
        if (BallCollider == null) return;
        _overlaps ??= new List<Collider>();
        if (NetworkService.InRoom) KeepHolderWithOwner();
        if (Transform.Parent == null)
        {
            // A loose ball that came to us (its owner left) fades on our word now.
            if (NetworkService.InRoom && isMine && !fade && fadeRoutine == null) StartFade(withDelay: true);
            if (!fade) TakeOnTouch();
            return;
        }
        // A carried ball is a kinematic trigger, and the physics does not pair it with the goal's
        // trigger: the owner looks for the goal itself.
        if (Holder == null || !isMine) return;
        Physics.OverlapSphere(Transform.Position, Radius, _overlaps, Physics.AllLayers, QueryTriggers.Collide);
        bool inGoal = _overlaps.Any(c => c.CompareTag(GoalTag));
        _overlaps.Clear();
        if (inGoal) HitInGoal();
    }

    protected override void Update()
    {
        if (Transform.Parent == null) return;
        var carrier = playerController;
        if (carrier != null)
        {
            var velocity = carrier.rigidbody?.Velocity ?? Vector3.Zero;
            dribblePhase += new Vector2(velocity.X, velocity.Z).Length() * Time.Delta * multiplier;
        }
        var spot = offset + new Vector3(0f, 0f, PingPong(dribblePhase, lenght));
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, spot, Math.Clamp(Time.Delta * DribbleFollowRate, 0f, 1f));
    }

    /// <summary>Goes back and forth between 0 and <paramref name="length"/> as <paramref name="t"/> grows.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        float m = t % (length * 2f);
        if (m < 0f) m += length * 2f;
        return length - MathF.Abs(m - length);
    }

    private void Carry(PlayerController carrier)
    {
        Attach(carrier);
        ApplyPhysicsActive(false);
        Transform.SetParent(carrier.Transform, true);
    }

    private void LetGo()
    {
        ApplyPhysicsActive(true);
        if (playerController != null)
        {
            if (ReferenceEquals(playerController.ball, this)) playerController.ball = null;
            _droppedBy = playerController;
            _droppedAt = Time.Elapsed;
        }
        StartFade(withDelay: true);
    }

    private void Attach(PlayerController carrier)
    {
        // A ball taken from somebody leaves their hands, wherever the news of it comes from.
        if (playerController != null && playerController != carrier && ReferenceEquals(playerController.ball, this)) playerController.ball = null;
        playerController = carrier;
        carrier.ball = this;
        _droppedBy = null;
    }

    private void ApplyPhysicsActive(bool active)
    {
        if (active) Transform.SetParent(null, true);
        if (BallCollider != null) BallCollider.IsTrigger = !active;
        if (rigidbody != null) rigidbody.IsKinematic = !active;
    }

    private void StartFade(bool withDelay)
    {
        StopRoutine(fadeRoutine);
        fadeRoutine = StartRoutine(Fade(withDelay));
    }

    private void StopFade()
    {
        StopRoutine(fadeRoutine);
        fadeRoutine = null;
    }

    private IEnumerator Fade(bool withDelay)
    {
        while (!touched) yield return null;
        if (withDelay)
        {
            yield return new WaitForSeconds(fadeDelay);
            // In a room the ball's owner decides when a loose ball goes, and tells the others,
            // so it fades on every screen at once instead of on each machine's own timer.
            if (NetworkService.InRoom && !isMine)
            {
                fadeRoutine = null;
                yield break;
            }
            Send(nameof(RPCFadeNow));
        }
        fade = true;
        while (Transform.LocalScale != Vector3.Zero)
        {
            Transform.LocalScale = MoveTowards(Transform.LocalScale, Vector3.Zero, FadeRate * Time.Delta);
            yield return null;
        }
        fadeRoutine = null;
        GameObject.SetActive(false);
    }

    // Only a view that has joined the room can send; one just being made has not yet.
    private void Send(string method, params object?[] args)
    {
        if (NetworkService.InRoom && photonView is { Network: not null } view) view.RPC(method, RpcTarget.Others, args);
    }

    private float Radius => BallCollider is SphereCollider sphere ? sphere.Radius * MaxAxis(Transform.LossyScale) : 0.3f;

    /// <summary>
    /// Contacts are reported as a step ends, so a runner that knocks a still ball away inside one
    /// step would go unseen: a loose ball also looks for a character touching it every step.
    /// </summary>
    private void TakeOnTouch()
    {
        Physics.OverlapSphere(Transform.Position, Radius + TouchMargin, _overlaps!, Physics.AllLayers, QueryTriggers.Ignore);
        PlayerController? taker = null;
        foreach (var other in _overlaps!)
        {
            var character = other.GetComponentInParent<PlayerController>();
            if (character == null || !CanBeTakenBy(character)) continue;
            taker = character;
            break;
        }
        _overlaps!.Clear();
        if (taker == null) return;
        touched = true;
        SetMine(taker);
    }

    private static float MaxAxis(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var gap = to - from;
        float length = gap.Length();
        return length <= step || length == 0f ? to : from + gap / length * step;
    }
}
