using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Scenes.Showcases.Playground;

/// <summary>Turns a kinematic body about the vertical axis through the physics, so it shoves what it meets.</summary>
public sealed class KinematicTurner : Behaviour
{
    public float DegreesPerSecond = 60f;

    private Rigidbody? _body;
    private float _angle;

    protected override void Start() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_body == null) return;
        _angle += DegreesPerSecond * Time.Delta;
        _body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f));
    }
}
