using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Arenas.Obstacles;

/// <summary>
/// Turns its (kinematic) rigid body about the world vertical under physics, so it sweeps
/// characters aside instead of passing through them. Levels keep it disabled until the round
/// starts. Main thread only.
/// </summary>
public sealed class PhysicsRotation : Behaviour
{
    /// <summary>Turning speed in degrees per second; positive turns +Z towards +X, negative the other way.</summary>
    public float speed;

    [NotCopied] private Rigidbody? _body;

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
        euler.Y += speed * Time.Delta;
        _body.MoveRotation(EulerAngles3.ToQuaternion(euler));
    }
}
