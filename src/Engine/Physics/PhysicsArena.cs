/*
 * Builds a fixed scene out of ordinary game objects and condenses the resulting simulation state
 * into one number. Build places static boxes, characters, box stacks and a ball, and from then on
 * each ArenaWalker steers its own body in FixedUpdate. StateHash reads the bodies of the current
 * PhysicsWorld, so two runs can be compared after the same number of steps.
 */
using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Physics;

/// <summary>
/// A busy arena for checks and measurements: a walled ground, capsule characters walking in circles,
/// stacks of boxes and a ball. Tests and benchmarks build the same thing, so a figure measures what a test checks.
/// </summary>
internal static class PhysicsArena
{
    /// <summary>
    /// Distance from the middle to each wall's centre. Walls are 0.5 thick, so their inner faces
    /// lie at 14.75.
    /// </summary>
    public const float HalfSize = 15f;

    public static void Build(int characters = 8, int boxes = 60)
    {
        // One unit high and centred at -0.5, which puts the top face at y = 0, the level the
        // heights below count from.
        Static("Ground", new Vector3(0, -0.5f, 0), new Vector3(HalfSize * 2, 1, HalfSize * 2));
        Static("WallN", new Vector3(0, 1, HalfSize), new Vector3(HalfSize * 2, 2, 0.5f));
        Static("WallS", new Vector3(0, 1, -HalfSize), new Vector3(HalfSize * 2, 2, 0.5f));
        Static("WallE", new Vector3(HalfSize, 1, 0), new Vector3(0.5f, 2, HalfSize * 2));
        Static("WallW", new Vector3(-HalfSize, 1, 0), new Vector3(0.5f, 2, HalfSize * 2));

        for (int i = 0; i < characters; i++)
        {
            // Spreads the characters evenly on a circle of radius 8: with 8 of them, number 2 gets
            // a quarter turn and stands at (0, 1, 8).
            float angle = MathF.Tau * i / characters;
            var go = new GameObject("Character" + i);
            go.Transform.Position = new Vector3(MathF.Cos(angle) * 8f, 1f, MathF.Sin(angle) * 8f);
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 70f;
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
            // Using the spawn angle as phase makes the first heading a tangent of the circle: at
            // angle 0 the character stands at x = 8 and walks along +Z.
            go.AddComponent<ArenaWalker>().Phase = angle;
        }

        // Stacks of four boxes in a grid around the middle.
        for (int i = 0; i < boxes; i++)
        {
            // Integer division fills a stack before starting the next, five stacks to a row. Box
            // 23 is level 3 of stack 5, so it goes to (-7, 3.5, -1.5).
            int stack = i / 4, level = i % 4;
            var go = new GameObject("Box" + i);
            go.Transform.Position = new Vector3(-7f + stack % 5 * 3.5f, 0.5f + level * 1.0f, -5f + stack / 5 * 3.5f);
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>().Mass = 5f;
        }

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.35f;
        ball.GetComponent<SphereCollider>()!.Material = new PhysicMaterial("Ball") { Bounciness = 0.6f, DynamicFriction = 0.3f };
        var ballBody = ball.AddComponent<Rigidbody>();
        ballBody.Mass = 0.45f;
        ballBody.Velocity = new Vector3(4f, 0, 2.5f);
    }

    /// <summary>A hash of every body's pose and velocities, in creation order, bit for bit.</summary>
    public static ulong StateHash()
    {
        // Starting value, returned unchanged when there is no physics world.
        ulong hash = 14695981039346656037UL;
        var world = PhysicsWorld.Current;
        if (world == null) return hash;
        foreach (var rb in world.Bodies)
        {
            // Mixing depends on order, so the same bodies listed in another order give another
            // hash.
            Mix(ref hash, rb.Position);
            var q = rb.Rotation;
            Mix(ref hash, new Vector3(q.X, q.Y, q.Z));
            Mix(ref hash, new Vector3(q.W, 0, 0));
            Mix(ref hash, rb.Velocity);
            Mix(ref hash, rb.AngularVelocity);
        }
        return hash;
    }

    private static void Mix(ref ulong hash, Vector3 v)
    {
        // Raw bits rather than values: a difference in the last bit changes the hash, and 0 and -0
        // count as different.
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.X));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.Y));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static void Mix(ref ulong hash, uint bits)
    {
        // The FNV-1a order, xor and then multiply, but on 32 bits at a time, so results differ
        // from a bytewise FNV-1a. The multiplication is meant to wrap.
        hash ^= bits;
        hash *= 1099511628211UL;
    }

    /// <summary>
    /// Adds no Rigidbody, so nothing here moves the box.
    /// </summary>
    private static void Static(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Walks its character round a circle by steering the velocity, as a character controller would.</summary>
    internal sealed class ArenaWalker : Behaviour
    {
        public float Phase;
        private int _steps;
        private Rigidbody? _body;

        protected override void Start() => _body = GetComponent<Rigidbody>();

        protected override void FixedUpdate()
        {
            if (_body == null) return;
            // Advances 0.01 radians per fixed step, about 628 steps a turn; the first step uses
            // Phase itself.
            float angle = Phase + _steps++ * 0.01f;
            var wanted = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle)) * 4f;
            var v = _body.Velocity;
            // Adds just the missing horizontal velocity. Y stays 0 so that gravity and falling are
            // left to the solver.
            _body.AddForce(new Vector3(wanted.X - v.X, 0, wanted.Z - v.Z), ForceMode.VelocityChange);
        }
    }
}
