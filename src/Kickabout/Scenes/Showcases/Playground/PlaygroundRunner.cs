/*
 * Steers a Rigidbody on the same object after a point that travels a figure of eight round the
 * world origin, correcting horizontal velocity and leaving vertical motion to the physics.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Scenes.Showcases.Playground;

/// <summary>A capsule that runs a figure of eight through the yard, barging props aside.</summary>
public sealed class PlaygroundRunner : Behaviour
{
    public float Speed = 5f;
    public float Size = 7f;

    private Rigidbody? _body;
    private float _phase;

    protected override void Start() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_body == null) return;
        _phase += Time.Delta * Speed / Size;
        // With Size 7 the point swings 7 either way in x and 3.5 in z, at double the rate.
        var target = new Vector3(MathF.Sin(_phase) * Size, 0f, MathF.Sin(_phase * 2f) * Size * 0.5f);
        var toTarget = target - _body.Position;
        toTarget.Y = 0f;
        var wanted = toTarget.LengthSquared() > 0.01f ? Vector3.Normalize(toTarget) * Speed : Vector3.Zero;
        var change = wanted - new Vector3(_body.Velocity.X, 0f, _body.Velocity.Z);
        // Closing 30% of the gap per step lets collisions still slow the runner: from rest at
        // Speed 5 the first push adds 1.5.
        _body.AddForce(change * 0.3f, ForceMode.VelocityChange);
    }
}
