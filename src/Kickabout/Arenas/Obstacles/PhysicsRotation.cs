using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Arenas.Obstacles;

/// <summary>
/// Turns its (kinematic) rigid body about the world vertical under physics, so it sweeps
/// characters aside instead of passing through them. Levels keep it disabled until the round
/// starts. In a room it turns by the server's clock from a shared start, so every member's copy
/// stands at the same angle whatever frames each one dropped. Main thread only.
/// </summary>
public sealed class PhysicsRotation : Behaviour
{
    /// <summary>Turning speed in degrees per second; positive turns +Z towards +X, negative the other way.</summary>
    public float speed;

    [NotCopied] private Rigidbody? _body;
    [NotCopied] private double? _sharedStart;
    [NotCopied] private float _startYaw;
    [NotCopied] private double _turned;

    /// <summary>Seconds a copy may run ahead of or behind the shared angle before it is put back on it.</summary>
    public const float SharedSlack = 0.1f;

    /// <summary>Starts turning; from <paramref name="sharedStart"/> on the room server's clock when given.</summary>
    public void BeginTurning(double? sharedStart)
    {
        _body ??= GetComponent<Rigidbody>();
        _sharedStart = sharedStart;
        _startYaw = EulerAngles3.FromQuaternion(_body?.Rotation ?? Transform.Rotation).Y;
        _turned = 0;
        Enabled = true;
    }

    protected override void Start()
    {
        if (GetComponent<Rigidbody>() == null)
            Log.Warning("[PhysicsRotation] " + Name + " has no rigid body to turn");
    }

    protected override void FixedUpdate()
    {
        _body ??= GetComponent<Rigidbody>();
        if (_body == null) return;
        var euler = EulerAngles3.FromQuaternion(_body.Rotation);
        if (_sharedStart is not { } start)
        {
            euler.Y += speed * Time.Delta;
            _body.MoveRotation(EulerAngles3.ToQuaternion(euler));
            return;
        }
        // Steps turn smoothly; a copy that fell behind (a hitch) or ran ahead is put back on the shared angle.
        _turned += speed * Time.Delta;
        if (Game.RoundNetwork.Current.SharedTime is { } now)
        {
            double shared = speed * (now - start);
            if (Math.Abs(shared - _turned) > Math.Abs(speed) * SharedSlack) _turned = shared;
        }
        euler.Y = _startYaw + (float)(_turned % 360.0);
        _body.MoveRotation(EulerAngles3.ToQuaternion(euler));
    }
}
