using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

public class RigidbodyTests : PhysicsTestBase
{
    // (mode, mass, velocity change right after the call, velocity change after one step) for a 10 N push along X.
    public static TheoryData<ForceMode, float, float, float> ForceModes => new()
    {
        { ForceMode.Force, 2f, 0f, 10f / 2f * Dt },
        { ForceMode.Force, 5f, 0f, 10f / 5f * Dt },
        { ForceMode.Acceleration, 2f, 0f, 10f * Dt },
        { ForceMode.Acceleration, 5f, 0f, 10f * Dt },
        { ForceMode.Impulse, 2f, 10f / 2f, 10f / 2f },
        { ForceMode.Impulse, 5f, 10f / 5f, 10f / 5f },
        { ForceMode.VelocityChange, 2f, 10f, 10f },
        { ForceMode.VelocityChange, 5f, 10f, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void ForceModesChangeVelocityByMassAndTiming(ForceMode mode, float mass, float immediate, float afterStep)
    {
        var rb = DynamicBall("Ball", new Vector3(0, 10, 0), mass: mass);
        rb.UseGravity = false;
        StepPhysics();

        rb.AddForce(new Vector3(10, 0, 0), mode);
        Assert.Equal(immediate, rb.Velocity.X, 5);
        StepPhysics();
        Assert.Equal(afterStep, rb.Velocity.X, 5);
        // A push lasts one step: nothing is left over for the next.
        StepPhysics();
        Assert.Equal(afterStep, rb.Velocity.X, 5);
        Assert.Equal(0f, rb.Velocity.Y, 5);
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f)]
    [InlineData(ForceMode.Acceleration, 2f * Dt)]
    public void TorqueTurnsAFreeBodyAndFrozenRotationIgnoresIt(ForceMode mode, float expectedSpin)
    {
        var free = DynamicBall("Free", new Vector3(0, 10, 0));
        var upright = DynamicBall("Upright", new Vector3(5, 10, 0));
        free.UseGravity = upright.UseGravity = false;
        upright.Constraints = RigidbodyConstraints.FreezeRotation;
        free.AngularDrag = upright.AngularDrag = 0f;
        StepPhysics();

        free.AddTorque(new Vector3(0, 0, 2), mode);
        upright.AddTorque(new Vector3(0, 0, 2), mode);
        StepPhysics();

        Assert.Equal(expectedSpin, free.AngularVelocity.Z, 4);
        Assert.Equal(Vector3.Zero, upright.AngularVelocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void DragSlowsABodyPerSecond(float drag)
    {
        var rb = DynamicBall("Ball", new Vector3(0, 10, 0));
        rb.UseGravity = false;
        rb.Drag = drag;
        rb.Velocity = new Vector3(10, 0, 0);
        StepPhysics(50);

        float expected = 10f * MathF.Pow(1f / (1f + drag * Dt), 50);
        Assert.Equal(expected, rb.Velocity.X, 3);
        Assert.True(rb.Position.X < 10f * 50 * Dt + 1e-3f);
    }

    [Fact]
    public void GravityPullsFromTheFirstStepAndCanBeSwitchedOff()
    {
        var falling = DynamicBall("Falling", new Vector3(0, 50, 0));
        var floating = DynamicBall("Floating", new Vector3(5, 50, 0));
        floating.UseGravity = false;
        StepPhysics(50);

        Assert.Equal(-9.81f, falling.Velocity.Y, 2);
        Assert.True(falling.Transform.Position.Y < 50f - 4f);
        Assert.Equal(Vector3.Zero, floating.Velocity);
        Assert.Equal(50f, floating.Transform.Position.Y, 4);
    }

    [Fact]
    public void FrozenAxesHoldACharacterUprightOnASlope()
    {
        Ground();
        var character = new GameObject("Character");
        character.Transform.Position = new Vector3(0, 1.5f, 0);
        character.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        character.AddComponent<CapsuleCollider>().Height = 2f;
        var rb = character.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        StepPhysics(100);

        // A tilted capsule with free rotation would topple; frozen it keeps its pose and rests on its cap.
        Assert.Equal(0.3f, 2f * MathF.Asin(character.Transform.Rotation.Z), 3);
        Assert.InRange(character.Transform.Position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        var rb = DynamicBall("Ball", new Vector3(0, 10, 0));
        rb.UseGravity = false;
        StepPhysics();
        rb.Transform.Position = new Vector3(3, 4, 5);
        StepPhysics();
        Assert.Equal(new Vector3(3, 4, 5), rb.Position);
    }

    [Fact]
    public void InterpolationDrawsBetweenStepsAndRestoresBeforeTheNext()
    {
        var rb = DynamicBall("Ball", new Vector3(0, 10, 0));
        rb.UseGravity = false;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.Velocity = new Vector3(1, 0, 0);
        var probe = rb.GameObject.AddComponent<PoseProbe>();
        StepPhysics(3);
        // Frames at 1/60 s against 0.02 s steps leave the draw part-way into the next step.
        Runtime.Frame(FrameDelta);
        float simulated = rb.Position.X;
        float drawn = rb.Transform.Position.X;
        Assert.True(Time.FixedAlpha is > 0f and < 1f);
        Assert.Equal(simulated - 1f * Dt * (1f - Time.FixedAlpha), drawn, 4);
        // Behaviours in the next frame's fixed step see the simulated pose, not the drawn one.
        StepPhysics();
        Assert.Equal(probe.SeenInFixedUpdate, simulated, 5);
    }

    private sealed class PoseProbe : Behaviour
    {
        public float SeenInFixedUpdate;

        protected override void FixedUpdate() => SeenInFixedUpdate = Transform.Position.X;
    }
}
