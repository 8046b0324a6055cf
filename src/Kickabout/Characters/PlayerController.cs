using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Game;

namespace Kickabout.Characters;

// THROWAWAY STUB: stands in for the player teammate's controller until that branch lands.
public class PlayerController : Behaviour
{
    public static PlayerController? Instance { get; private set; }
    public float speed = 20f;
    public bool debug;
    public bool stunned;
    public object? ball;
    public int _score;
    [NotCopied] private Rigidbody? _body;

    public Rigidbody? rigidbody => _body ??= GetComponent<Rigidbody>();
    public bool isBot => Name.Length > 2 && Name[..3].ToLowerInvariant() == "bot";
    public bool isMine => !isBot;
    public int score
    {
        get => _score;
        set
        {
            _score = value;
            if (isMine) GameManager.Instance?.UpdateScore(value);
        }
    }
    public bool IsGrounded => Physics.OverlapBox(Transform.Position + new Vector3(0, 0.9f, 0), new Vector3(0.3f, 1.1f, 0.3f), Transform.Rotation).Any(c => c.GameObject != GameObject && !c.IsTrigger);

    public void SetName(string name) => GameObject.Name = name;

    public void MoveToward(Transform t) => MoveToward(t.Position);

    public void MoveToward(Vector3 point)
    {
        if (stunned || !IsGrounded || rigidbody == null) return;
        var d = new Vector3(point.X - Transform.Position.X, 0, point.Z - Transform.Position.Z);
        if (d.LengthSquared() < 1e-8f) return;
        d = Vector3.Normalize(d);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
        rigidbody.AddForce(d * speed, ForceMode.Acceleration);
    }

    public void UpdateAnimator()
    {
    }

    public void Respawn()
    {
        score -= 1;
        if (rigidbody != null) rigidbody.Velocity = Vector3.Zero;
        Transform.Position = (SpawnManager.Instance?.GetRandomPosition() ?? Vector3.Zero) + Vector3.UnitY;
    }

    protected override void Start()
    {
        if (!isMine) return;
        Instance = this;
        if (GameManager.Instance != null) GameManager.Instance.playerController = this;
    }

    protected override void Update()
    {
        if (!isMine) return;
        if (rigidbody != null) rigidbody.Drag = IsGrounded ? 2f : 0f;
        if (Transform.Position.Y < -20f) LevelController.Instance?.Respawn();
    }

    protected override void FixedUpdate()
    {
    }
}
