/*
 * Checks when contacts and triggers report enter, stay and exit, and how layers and materials
 * change the response. The tests build a scene with the PhysicsTestBase helpers, attach
 * ContactRecorder where callbacks matter, advance a counted number of steps and read the tallies.
 * Recorders have to be in place before the steps that produce the first touch, or the single enter
 * is missed. One step is 0.02 s, so step counts translate directly into fall times and distances.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Queries = Kickabout.Engine.Physics.Physics;

namespace Kickabout.Engine.Tests.Physics;

public class ContactTests : PhysicsTestBase
{
    [Fact]
    public void LandingAndLeavingReportEnterAndExitOnceToBothSides()
    {
        var ground = Ground();
        var groundLog = ground.AddComponent<ContactRecorder>();
        var box = DynamicBox("Box", new Vector3(0, 2, 0));
        var boxLog = box.GameObject.AddComponent<ContactRecorder>();

        // The 1.5 m drop takes about 0.55 s, some 28 of these steps, which leaves just over 30 for
        // stays.
        StepPhysics(60);
        Assert.Equal((1, 0), (boxLog.Enters, boxLog.Exits));
        Assert.Equal((1, 0), (groundLog.Enters, groundLog.Exits));
        Assert.Equal("Ground", boxLog.LastOther);
        Assert.Equal("Box", groundLog.LastOther);
        Assert.True(boxLog.Stays > 30);
        // Seen from the box the ground pushes up; seen from the ground, down. The impact speed is the fall's.
        Assert.True(boxLog.EnterNormal.Y > 0.99f);
        Assert.True(groundLog.EnterNormal.Y < -0.99f);
        // Positive because it is the ground's velocity relative to the falling box: sqrt(2 · 9.8 ·
        // 1.5) ≈ 5.4 m/s.
        Assert.InRange(boxLog.EnterRelativeVelocity.Y, 4f, 6f);
        Assert.True(boxLog.EnterContactCount >= 1);

        // Lifted clear with no speed, the box drops only about 5 cm in five steps, so it cannot
        // land and enter again.
        box.Position = new Vector3(0, 5, 0);
        box.Velocity = Vector3.Zero;
        StepPhysics(5);
        Assert.Equal((1, 1), (boxLog.Enters, boxLog.Exits));
        Assert.Equal((1, 1), (groundLog.Enters, groundLog.Exits));
    }

    [Fact]
    public void ChildCollidersReportToTheirObjectAndToTheBody()
    {
        Ground();
        var body = new GameObject("Body");
        body.Transform.Position = new Vector3(0, 2, 0);
        var bodyLog = body.AddComponent<ContactRecorder>();
        var foot = new GameObject("Foot", body.Transform);
        foot.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        foot.AddComponent<SphereCollider>().Radius = 0.25f;
        var footLog = foot.AddComponent<ContactRecorder>();
        // Added last, so the body has to pick up a child collider that already exists.
        var rb = body.AddComponent<Rigidbody>();

        Assert.Same(rb, foot.GetComponent<Collider>()!.AttachedRigidbody);
        StepPhysics(60);
        Assert.Equal(1, footLog.Enters);
        Assert.Equal(1, bodyLog.Enters);
        // The child sphere (not the body origin) rests on the ground.
        Assert.InRange(body.Transform.Position.Y, 0.7f, 0.76f);
    }

    [Fact]
    public void PassingThroughATriggerEntersAndExitsOnceAndPushesNothing()
    {
        var zone = StaticCollider<BoxCollider>("Zone", new Vector3(5, 0, 0));
        zone.Size = new Vector3(2, 2, 2);
        zone.IsTrigger = true;
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        var ball = DynamicBall("Ball", Vector3.Zero, radius: 0.25f);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(5, 0, 0);
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();

        // At 5 m/s the ball touches the zone's face at x = 4 after 0.75 s, has left the one at x =
        // 6 by 1.25 s, and ends the 2 s near x = 10.
        StepPhysics(100);
        Assert.Equal((1, 1), (zoneLog.TriggerEnters, zoneLog.TriggerExits));
        Assert.Equal((1, 1), (ballLog.TriggerEnters, ballLog.TriggerExits));
        Assert.Equal("Ball", zoneLog.LastOther);
        Assert.Equal(0, zoneLog.Enters + ballLog.Enters);
        Assert.Equal(5f, ball.Velocity.X, 4);
    }

    [Fact]
    public void ABodyFallingAsleepInsideATriggerStaysInside()
    {
        Ground();
        var zone = StaticCollider<BoxCollider>("Zone", new Vector3(0, 1, 0));
        zone.Size = new Vector3(4, 2, 4);
        zone.IsTrigger = true;
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        var box = DynamicBox("Box", new Vector3(0, 0.5f, 0));

        StepPhysics(300);
        Assert.True(box.IsSleeping);
        // Falling asleep must not read as leaving: the box rests in the zone from the start, so
        // one enter and no exit.
        Assert.Equal((1, 0), (zoneLog.TriggerEnters, zoneLog.TriggerExits));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACollidingColliderLeavesTheWorldAtOnceWithoutExit(bool destroy)
    {
        var ground = Ground();
        var groundLog = ground.AddComponent<ContactRecorder>();
        var box = DynamicBox("Box", new Vector3(0, 0.5f, 0));
        StepPhysics(5);
        Assert.Equal(1, groundLog.Enters);

        if (destroy) GameObject.Destroy(ground);
        else ground.GetComponent<BoxCollider>()!.Enabled = false;
        Runtime.Frame(FrameDelta);
        Assert.False(Queries.Raycast(new Vector3(0, -0.1f, 3), Vector3.UnitY * -1, 5f));
        StepPhysics(30);
        Assert.Equal(0, groundLog.Exits);
        // Unsupported for 0.6 s, the box falls about 1.8 m from y = 0.5, which ends below -1.
        Assert.True(box.Position.Y < -1f);
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        Queries.IgnoreLayerCollision(0, 8);
        Ground(layer: 8);
        var box = DynamicBox("Box", new Vector3(0, 1, 0));
        var boxLog = box.GameObject.AddComponent<ContactRecorder>();
        StepPhysics(50);
        Assert.True(box.Position.Y < -1f);
        Assert.Equal(0, boxLog.Enters);
        // Set as (0, 8) and read as (8, 0): the order of the pair does not matter.
        Assert.True(Queries.GetIgnoreLayerCollision(8, 0));
    }

    [Theory]
    // Dropped 2.5 m onto the ground: no bounce stays put, a 0.9 bounce climbs back most of the way (0.81 of the height).
    [InlineData(0f, 0.4f, 0.6f)]
    [InlineData(0.9f, 1.5f, 3f)]
    public void BouncinessSetsTheRebound(float bounciness, float lowestPeak, float highestPeak)
    {
        var ground = Ground();
        // Maximum lets the ground's value win over a lower one on the ball.
        var bouncy = new PhysicMaterial { Bounciness = bounciness, BounceCombine = PhysicMaterialCombine.Maximum };
        ground.GetComponent<BoxCollider>()!.Material = bouncy;
        var ball = DynamicBall("Ball", new Vector3(0, 3, 0));
        float peak = 0f;
        bool landed = false;
        for (int i = 0; i < 120; i++)
        {
            StepPhysics();
            if (ball.Position.Y < 0.6f) landed = true;
            // Counting starts only after touchdown, otherwise the drop height of 3 would be the
            // peak. With 0.9 the centre climbs 0.81 · 2.5 ≈ 2 m above its resting 0.5.
            if (landed) peak = MathF.Max(peak, ball.Position.Y);
        }
        Assert.InRange(peak, lowestPeak, highestPeak);
    }

    [Fact]
    public void FrictionlessMaterialSlidesWhereTheDefaultStops()
    {
        Ground();
        // Minimum makes the pair's friction zero whatever the ground's material says.
        var ice = new PhysicMaterial { DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicMaterialCombine.Minimum };
        var plain = DynamicBox("Plain", new Vector3(-5, 0.5f, 0));
        var slippery = DynamicBox("Slippery", new Vector3(5, 0.5f, 0));
        slippery.GetComponent<BoxCollider>()!.Material = ice;
        // Lets both boxes settle on the ground before they are pushed.
        StepPhysics(5);
        plain.Velocity = slippery.Velocity = new Vector3(0, 0, 3);
        StepPhysics(50);
        Assert.True(plain.Velocity.Z < 0.5f);
        Assert.Equal(3f, slippery.Velocity.Z, 1);
    }
}
