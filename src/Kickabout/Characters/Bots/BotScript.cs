using System.Collections;
using System.Numerics;
using Kickabout.Characters.Appearance;
using Kickabout.Engine.Core;
using Kickabout.Engine.Navigation;
using Kickabout.Game;
using Kickabout.Net;

namespace Kickabout.Characters.Bots;

/// <summary>
/// A computer-controlled character. It keeps the character's body, animation and stun but
/// thinks instead of reading controls: every <see cref="updatePositionTime"/> seconds it picks a
/// goal for its <see cref="target"/> marker, asks the navigation mesh for a path there and steers
/// along the corners. In the soccer level it fetches a loose ball and carries it to the nearest
/// goal. Only the copy on the machine that made the bot thinks; bots never jump or kick.
/// Main thread only.
/// </summary>
public sealed partial class BotScript : PlayerController
{
    /// <summary>The shortest time between re-plans, in seconds.</summary>
    public const float MinUpdatePositionTime = 0.1f;

    /// <summary>How close a corner or the marker must be to count as reached, in metres.</summary>
    public const float ArriveDistance = 0.5f;

    /// <summary>The marker the bot walks to; a child of the template, detached when thinking starts.</summary>
    public Transform? target;

    /// <summary>Seconds between re-plans; raised to <see cref="MinUpdatePositionTime"/>.</summary>
    public float updatePositionTime = 1f;

    /// <summary>The level's rules, found when thinking starts.</summary>
    public LevelController? levelController;

    /// <summary>The path being walked.</summary>
    [NotCopied] public NavMeshPath path = new();

    /// <summary>What the marker stands on: a ball or a goal in the soccer level, else null.</summary>
    public GameObject? targetObject;

    /// <summary>Walking toward a path corner.</summary>
    public bool followingPath;

    /// <summary>The next path corner.</summary>
    public int cornerIndex;

    [NotCopied] private bool _thinking;

    /// <summary>True while this copy thinks (the machine that made the bot).</summary>
    public bool Thinking => _thinking;

    /// <summary>
    /// Puts the bot brain on a character template in place of the plain controller, with its
    /// marker child and its look; the character templates call it for every bot template.
    /// </summary>
    public static PlayerController AddTo(GameObject template)
    {
        if (template.GetComponent<CharacterLook>() == null) template.AddComponent<CharacterLook>();
        var marker = new GameObject("Target", template.Transform);
        var bot = template.AddComponent<BotScript>();
        bot.target = marker.Transform;
        return bot;
    }

    /// <summary>Empties the path and parks the marker one unit ahead; a stunned bot waits for its next re-plan.</summary>
    public void Stop()
    {
        path = new NavMeshPath();
        if (target != null) target.Position = Transform.Position + Transform.Forward;
    }

    /// <summary>Puts the marker on a random point of the level at the bot's own height.</summary>
    public void SetRandomTargetPosition()
    {
        if (target == null) return;
        var point = levelController != null ? levelController.randomPosition : Transform.Position;
        target.Position = new Vector3(point.X, Transform.Position.Y, point.Z);
        targetObject = null;
    }

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<NetView>() is { IsMine: false })
        {
            Enabled = false;
            return;
        }
        var round = GameManager.Instance;
        SetName("bot" + (round?.botsCount ?? 0));
        if (round != null) round.botsCount++;
        path = new NavMeshPath();
        _thinking = true;
        SetRandomSkin();
        SetRandomHat();
    }

    protected override void Start()
    {
        base.Start();
        if (_thinking) StartRoutine(Think());
    }

    /// <summary>A stunned bot drops its path and waits for the next re-plan.</summary>
    protected override void OnStun() => Stop();

    protected override void Update()
    {
        if (Transform.Position.Y < -20f)
        {
            if (active) Audio.GameSounds.Play(Audio.Sfx.FallOff, Transform.Position);
            LevelController.Instance?.RespawnBot(this);
        }
        // Just after take-off the feet are still in the ground box: as for players, that is not standing.
        UpdateAirborne(IsGrounded && Time.Elapsed - _lastJump >= JumpLockSeconds);
        UpdateAnimator();
        Audio.CharacterSounds.Update(this);
    }

    protected override void FixedUpdate()
    {
        // A level with its own know-how (the knock-out plates) drives the bot itself.
        if (levelController == null || !levelController.Steer(this, JumpUp)) Steer();
        if (debug) DrawPath();
    }

    /// <summary>One physics step of walking: the next corner while there is one, else straight at the marker.</summary>
    public void Steer()
    {
        var position = Transform.Position;
        if (cornerIndex < path.CornerCount)
        {
            var corner = path.Corners[cornerIndex];
            var waypoint = new Vector3(corner.X, position.Y, corner.Z);
            if (Vector3.Distance(position, waypoint) > ArriveDistance)
            {
                followingPath = true;
                MoveToward(waypoint);
            }
            else
            {
                Say("Point " + (cornerIndex + 1) + "/" + path.CornerCount + " arraved");
                cornerIndex++;
            }
            return;
        }
        followingPath = false;
        if (target != null && Vector3.Distance(position, target.Position) > ArriveDistance) MoveToward(target);
    }

    private IEnumerator Think()
    {
        updatePositionTime = Math.Max(updatePositionTime, MinUpdatePositionTime);
        levelController = GameObject.FindObjectOfType<LevelController>();
        target?.SetParent(null, worldPositionStays: true);
        while (true)
        {
            NewPosition();
            yield return new WaitForSeconds(updatePositionTime);
        }
    }
}
