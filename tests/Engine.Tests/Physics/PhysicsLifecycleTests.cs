/*
 * Checks that colliders and bodies keep the physics world up to date as objects are cloned,
 * disabled, moved, resized or reparented. Some changes are queried straight away, others only
 * after StepPhysics; the tests mark that difference by whether they step in between. Attachment is
 * read through AttachedRigidbody, which is null while a collider is static.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Queries = Kickabout.Engine.Physics.Physics;

namespace Kickabout.Engine.Tests.Physics;

public class PhysicsLifecycleTests : PhysicsTestBase
{
    [Fact]
    public void TemplateCopiesAreIndependentBodiesAndTheTemplateStaysOut()
    {
        var template = GameObject.CreateTemplate("Crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>().Mass = 3f;
        var first = GameObject.Instantiate(template, new Vector3(0, 10, 0), Quaternion.Identity);
        var second = GameObject.Instantiate(template, new Vector3(5, 20, 0), Quaternion.Identity);
        StepPhysics(10);

        Assert.Equal(2, PhysicsWorld.Current!.Bodies.Count);
        Assert.Equal(3f, second.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(first.GetComponent<Rigidbody>()!.Velocity, second.GetComponent<Rigidbody>()!.Velocity);
        Assert.True(first.Transform.Position.Y < 9.9f);
        // Both copies fell for the same ten steps; comparing drops rather than heights cancels the
        // different start heights of 10 and 20.
        Assert.Equal(10f - first.Transform.Position.Y, 20f - second.Transform.Position.Y, 4);
        // The template was never moved, so its box would show up at the origin if it had been
        // registered.
        Assert.Empty(Queries.OverlapBox(Vector3.Zero, new Vector3(0.4f)));
    }

    [Fact]
    public void ADisabledBodyLeavesItsCollidersBehindAsStaticGeometry()
    {
        var rb = DynamicBox("Box", new Vector3(0, 10, 0));
        StepPhysics(10);
        rb.Enabled = false;
        float heldAt = rb.Transform.Position.Y;
        StepPhysics(10);

        Assert.Equal(heldAt, rb.Transform.Position.Y);
        var collider = rb.GetComponent<BoxCollider>()!;
        Assert.Null(collider.AttachedRigidbody);
        Assert.True(Queries.Raycast(new Vector3(0, 0, 0), Vector3.UnitY, out var hit));
        Assert.Same(collider, hit.Collider);

        rb.Enabled = true;
        StepPhysics(10);
        Assert.Same(rb, collider.AttachedRigidbody);
        Assert.True(rb.Transform.Position.Y < heldAt - 0.1f);
    }

    [Fact]
    public void MovingAStaticColliderWakesWhatSleepsOnIt()
    {
        var shelf = StaticCollider<BoxCollider>("Shelf", new Vector3(0, 2, 0));
        shelf.Size = new Vector3(4, 0.2f, 4);
        var box = DynamicBox("Box", new Vector3(0, 2.6f, 0));
        StepPhysics(300);
        Assert.True(box.IsSleeping);

        // The sleeping box has to be woken by this move; left asleep it would hang at 2.6. Twenty
        // steps then drop it about 0.8 m, below 2.
        shelf.Transform.Position = new Vector3(0, -50, 0);
        StepPhysics(20);
        Assert.False(box.IsSleeping);
        Assert.True(box.Position.Y < 2f);
    }

    [Fact]
    public void ChangingACollidersSizeResizesItsShapeAtOnce()
    {
        var ball = StaticCollider<SphereCollider>("Ball", Vector3.Zero);
        Assert.Empty(Queries.OverlapSphere(new Vector3(2, 0, 0), 0.5f));
        // The query sphere reaches in to x = 1.5, so a radius of 1.6 touches it, and no step is
        // needed first.
        ball.Radius = 1.6f;
        Assert.Single(Queries.OverlapSphere(new Vector3(2, 0, 0), 0.5f));
        ball.Center = new Vector3(-3, 0, 0);
        Assert.Empty(Queries.OverlapSphere(new Vector3(2, 0, 0), 0.5f));
    }

    [Fact]
    public void ReparentingACollidersMovesItBetweenStaticAndBody()
    {
        var body = DynamicBox("Body", new Vector3(0, 10, 0));
        body.UseGravity = false;
        var loose = StaticCollider<SphereCollider>("Loose", new Vector3(3, 10, 0));
        StepPhysics();
        Assert.Null(loose.AttachedRigidbody);

        // The step after each SetParent lets the attachment be worked out anew before it is
        // checked.
        loose.Transform.SetParent(body.Transform);
        StepPhysics();
        Assert.Same(body, loose.AttachedRigidbody);
        body.Velocity = new Vector3(0, 0, 1);
        StepPhysics(10);
        // The offset from the body is along X only, so both Z values match.
        Assert.Equal(body.Position.Z, loose.Bounds.Center.Z, 3);

        loose.Transform.SetParent(null);
        StepPhysics();
        Assert.Null(loose.AttachedRigidbody);
    }
}
