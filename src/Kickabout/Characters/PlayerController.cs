using System.Numerics;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Net;

namespace Kickabout.Characters;

/// <summary>
/// The component on every character: the local player's, other players' copies and bots. The
/// local character reads the controls, runs and turns with forces in the physics step, jumps
/// (queued for a moment when pressed in the air), charges and lets go a kick that stuns others and
/// pushes loose things, and keeps its score in step over the network. Main thread only.
/// </summary>
public partial class PlayerController : Behaviour
{
    /// <summary>The local player's character, set when it starts.</summary>
    public static PlayerController? Instance
    {
        get => World.Current.Instance<PlayerController>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>Camera rig whose yaw-only <see cref="CameraController.rawTransform"/> gives movement and jump directions; bound at start.</summary>
    public CameraController? cameraController;

    /// <summary>Analogue move input; bound at start.</summary>
    public Joystick? joystick;

    /// <summary>The visible body; its on/off state is the character's <see cref="active"/> state.</summary>
    public GameObject? body;

    /// <summary>Skeleton root, switched with <see cref="body"/>.</summary>
    public GameObject? armature;

    public PhysicMaterial? frictionMaterial;

    /// <summary>Collider material while a wall is ahead, so the character slides along it instead of sticking.</summary>
    public PhysicMaterial? noFrictionMaterial;

    /// <summary>Where hats hang; its object is switched with <see cref="body"/>.</summary>
    public Transform? head;

    /// <summary>The ball being carried, or null.</summary>
    public ICarryable? ball;

    /// <summary>Run acceleration (m/s²) and the base of the animator speed scale.</summary>
    public float speed;

    /// <summary>Jump impulse (N·s).</summary>
    public float jumpForce;

    /// <summary>Extra gravity, as a multiple of world gravity, while airborne.</summary>
    public float gravityMultipier;

    /// <summary>Mirror of <see cref="isMine"/>, refreshed every frame.</summary>
    public bool mine;

    /// <summary>Set while a stun animation plays.</summary>
    public bool stunned;

    /// <summary>Draws the ground box and the wall casts.</summary>
    public bool debug;

    /// <summary>Drives this character instead of its devices when set (the autopilot).</summary>
    [NotCopied] public ICharacterInput? inputOverride;

    /// <summary>Bone lookup by name, for swapping skins onto this skeleton.</summary>
    [NotCopied] public Dictionary<string, Transform> boneMap = new();

    private int _score;

    [NotCopied] public Vector2 moveInput;
    [NotCopied] public Vector3 faceDirection = Vector3.UnitZ;
    [NotCopied] public bool jumpQueued;
    [NotCopied] public bool landed;
    [NotCopied] public bool actionHeld;
    [NotCopied] public bool hitSubscribed;
    [NotCopied] public bool hitting;
    [NotCopied] public float hitForce;
    [NotCopied] private Routine? jumpQueueRoutine;
    [NotCopied] private Routine? jumpLockRoutine;

    [NotCopied] private Collider? _collider;
    [NotCopied] private Rigidbody? _rigidbody;
    [NotCopied] private Animator? _animator;
    [NotCopied] private NetView? _view;
    [NotCopied] private Action<float>? _onHit;
    [NotCopied] private Vector3 _homePosition;

    public Collider? collider => _collider is { IsAlive: true } ? _collider : _collider = GetComponent<Collider>();

    public Rigidbody? rigidbody => _rigidbody is { IsAlive: true } ? _rigidbody : _rigidbody = GetComponent<Rigidbody>();

    public Animator? animator => _animator is { IsAlive: true } ? _animator : _animator = GetComponent<Animator>();

    public NetView? photonView => _view is { IsAlive: true } ? _view : _view = GetComponent<NetView>();

    /// <summary>
    /// True for the character this machine controls: no network view or a view owned here, and
    /// not a bot (a bot's brain drives it, not the controls).
    /// </summary>
    public bool isMine => (photonView == null || photonView.IsMine) && !isBot;

    /// <summary>The object's name starts with "bot" in any letter case (and is longer than two letters).</summary>
    public bool isBot => IsBotName(Name);

    public bool blockMovement => hitting || stunned;

    /// <summary>The character's on/off state (its body's).</summary>
    public bool active => body?.ActiveSelf ?? GameObject.ActiveSelf;

    /// <summary>The score; setting it on the local character also tells the round's HUD.</summary>
    public int score
    {
        get => _score;
        set
        {
            _score = value;
            if (isMine) Hooks.LocalScoreChanged?.Invoke(this, value);
        }
    }

    /// <summary>Whether a jump is locked out (just after take-off).</summary>
    public bool JumpLocked => jumpLockRoutine is { IsDone: false };

    public static bool IsBotName(string name) => name.Length > 2 && name[..3].Equals("bot", StringComparison.OrdinalIgnoreCase);

    protected override void Awake()
    {
        moveInput = Vector2.Zero;
        faceDirection = Vector3.UnitZ;
        boneMap = new Dictionary<string, Transform>();
        _onHit = OnHit;
        _homePosition = Transform.Position;
        // Copies of a template share its materials; each character gets its own body colour to change.
        var skinned = body?.GetComponent<SkinnedMeshRenderer>();
        if (skinned?.Material != null) skinned.Material = skinned.Material.Clone();
    }

    protected override void Start()
    {
        if (!isMine) return;
        Instance = this;
        if (rigidbody != null) rigidbody.Interpolation = RigidbodyInterpolation.Interpolate;
        if (NetworkService.InRoom) ApplyNickName(NetworkService.NickName);
        InitCustomisation();
        Hooks.LocalStarted?.Invoke(this);
        ControlsManager.Instance?.BindControls(this);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        Audio.CharacterSounds.Forget(this);
        if (Instance == this) Instance = null;
    }

    /// <summary>Reads the skin and hat the player picked and dresses the character (appearance code).</summary>
    partial void InitCustomisation();

    /// <summary>Takes the player's network nickname as the character's name (appearance code).</summary>
    partial void ApplyNickName(string nickName);

    /// <summary>The body's own material: skins recolour it.</summary>
    public Material? BodyMaterial => body?.GetComponent<SkinnedMeshRenderer>()?.Material;

    /// <summary>Logs the bone count of the body's skinned mesh and each bone's name.</summary>
    public void LogBones()
    {
        var skinned = GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (skinned == null)
        {
            Log.Info("[" + Name + "] no skinned mesh");
            return;
        }
        var bones = skinned.Bones;
        Log.Info(bones.Length.ToString());
        foreach (var bone in bones) Log.Info(bone == null ? "(empty)" : bone.Name);
    }
}
