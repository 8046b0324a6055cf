/*
 * Checks that kinematic bodies follow their scripted motion, push dynamic bodies and ignore
 * forces. SweepDriver supplies the motion: it looks up the Rigidbody in Start and asks for a small
 * move or turn in each FixedUpdate. Tests set Speed or Spin before stepping, and the distance
 * covered is then rate × steps × Dt.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

public class KinematicTests : PhysicsTestBase
{
    [Fact]
    public void ASweeperMovedEachStepPushesABoxAhead()
    {
        Ground();
        var box = DynamicBox("Box", new Vector3(0, 0.5f, 0));
        var sweeper = new GameObject("Sweeper");
        sweeper.Transform.Position = new Vector3(-2, 0.6f, 0);
        // The bottom edge at y = 0.1 clears the ground, and the 3 m width keeps the box from
        // slipping round the side.
        sweeper.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 3f);
        var rb = sweeper.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var driver = sweeper.AddComponent<SweepDriver>();
        driver.Speed = 2f;
        StepPhysics(100);

        // The sweeper travelled exactly 2 m/s × 2 s, unmoved by the box; the box stays in front of it.
        Assert.Equal(2f, sweeper.Transform.Position.X, 3);
        Assert.Equal(0.6f, sweeper.Transform.Position.Y, 4);
        Assert.True(box.Position.X > 2.2f, $"box at {box.Position}");
        Assert.InRange(box.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void MoveRotationTurnsAKinematicBodyAndFlingsWhatItHits()
    {
        Ground();
        var ball = DynamicBall("Ball", new Vector3(2, 0.5f, -1f), radius: 0.3f);
        var arm = new GameObject("Arm");
        arm.Transform.Position = new Vector3(0, 0.5f, 0);
        arm.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.4f, 0.4f);
        var rb = arm.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        arm.AddComponent<SweepDriver>().Spin = 2f;
        // 25 steps at 2 rad/s turn the arm by 1 rad towards -Z; the ball sits about 0.46 rad along
        // that way, so it is struck early.
        StepPhysics(25);

        // Holds for a turn about Y alone, where Y = sin(yaw/2) and W = cos(yaw/2).
        float yaw = 2f * MathF.Atan2(arm.Transform.Rotation.Y, arm.Transform.Rotation.W);
        Assert.Equal(2f * 25 * Dt, yaw, 3);
        Assert.True(Vector3.Distance(ball.Position, new Vector3(2, 0.5f, -1f)) > 0.3f, $"ball at {ball.Position}");
    }

    [Fact]
    public void KinematicBodiesIgnoreForcesAndGravity()
    {
        var rb = DynamicBox("Platform", new Vector3(0, 5, 0));
        rb.IsKinematic = true;
        rb.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        StepPhysics(20);
        Assert.Equal(new Vector3(0, 5, 0), rb.Position);
    }

    /// <summary>Moves or turns its kinematic body a little each fixed step, as game movers do.</summary>
    private sealed class SweepDriver : Behaviour
    {
        public float Speed;
        public float Spin;
        private Rigidbody _body = null!;

        protected override void Start() => _body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            if (Speed != 0f) _body.MovePosition(_body.Position + new Vector3(Speed * Time.Delta, 0, 0));
            // The new turn goes on the left, so it is applied after the current rotation, about
            // the world's Y axis.
            if (Spin != 0f) _body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, Spin * Time.Delta) * _body.Rotation);
        }
    }
}
