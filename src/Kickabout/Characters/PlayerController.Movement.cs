using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Characters;

public partial class PlayerController
{
    private static readonly Vector3 GroundBoxCenter = new(0f, 0.9f, 0f);
    private static readonly Vector3 GroundBoxHalfExtents = new(0.3f, 1.1f, 0.3f);
    private const float WallCastRadius = 0.3f;
    private const float WallCastLength = 0.5f;

    [NotCopied] private List<Collider>? _overlaps;

    /// <summary>
    /// Standing on something: a box from just below the feet to above the head overlaps a solid
    /// collider other than our own, and no jump has just taken off.
    /// </summary>
    public bool IsGrounded
    {
        get
        {
            var center = Transform.TransformPoint(GroundBoxCenter);
            var rotation = Transform.Rotation;
            if (debug) GeometryUtil.DrawBox(center, GroundBoxHalfExtents, rotation, Color.Green);
            if (JumpLocked) return false;
            var overlaps = _overlaps ??= new List<Collider>();
            Physics.OverlapBox(center, GroundBoxHalfExtents, rotation, overlaps, Physics.AllLayers);
            var own = collider;
            foreach (var c in overlaps)
            {
                if (c != own && !c.IsTrigger) return true;
            }
            return false;
        }
    }

    protected override void FixedUpdate()
    {
        if (!hitting && !stunned) Move();
    }

    /// <summary>Runs the local character along the controls, relative to the camera's yaw. No air control.</summary>
    protected void Move()
    {
        var raw = cameraController?.rawTransform;
        if (raw == null || HeldForCountdown || !IsGrounded) return;
        var input = new Vector3(moveInput.X, 0f, moveInput.Y);
        var force = input.LengthSquared() > 0f ? raw.TransformDirection(Vector3.Normalize(input) * speed) : Vector3.Zero;
        if (force.Length() > 0f) faceDirection = raw.TransformDirection(input);
        TurnTowards(faceDirection);
        if (collider != null) collider.Material = DetectWall(force) ? noFrictionMaterial : frictionMaterial;
        rigidbody?.AddForce(force, ForceMode.Acceleration);
    }

    /// <summary>Steers towards <paramref name="point"/> at full acceleration (bots). Refused while kicking, stunned or airborne.</summary>
    public void MoveToward(Vector3 point)
    {
        if (hitting || stunned || HeldForCountdown || !IsGrounded) return;
        var flat = new Vector3(point.X - Transform.Position.X, 0f, point.Z - Transform.Position.Z);
        if (flat.LengthSquared() == 0f) return;
        var dir = Vector3.Normalize(flat);
        TurnTowards(dir);
        rigidbody?.AddForce(dir * speed, ForceMode.Acceleration);
    }

    public void MoveToward(Transform t)
    {
        if (hitting || stunned || !IsGrounded) return;
        MoveToward(t.Position);
    }

    /// <summary>Whether a wall stands within half a metre along <paramref name="direction"/>, at knee, waist or chest height.</summary>
    public bool DetectWall(Vector3 direction)
    {
        if (direction.LengthSquared() == 0f) return false;
        var dir = Vector3.Normalize(direction);
        var up = Transform.Up;
        var rotation = Transform.Rotation;
        for (int i = 1; i <= 3; i++)
        {
            var origin = Transform.Position + up * (0.5f * i);
            if (debug) GeometryUtil.DrawBoxCast(origin, new Vector3(WallCastRadius), rotation, dir, WallCastLength, Color.Blue);
            if (Physics.SphereCast(origin, WallCastRadius, dir, out var hit, WallCastLength, Physics.AllLayers) && IsWallCollider(hit.Collider))
                return true;
        }
        return false;
    }

    /// <summary>Static geometry and kinematic bodies are walls; loose bodies, triggers and our own collider are not.</summary>
    public bool IsWallCollider(Collider c)
    {
        if (c == collider || c.IsTrigger) return false;
        var body = c.GetComponent<Rigidbody>() ?? c.GetComponentInParent<Rigidbody>();
        return body == null || body.IsKinematic;
    }

    private void TurnTowards(Vector3 direction)
    {
        float wanted = 90f - MathF.Atan2(direction.Z, direction.X) * AngleMath.Rad2Deg;
        float yaw = AngleMath.LerpAngle(Transform.EulerAngles.Y, wanted, Time.Delta * 5f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw / AngleMath.Rad2Deg);
    }
}
