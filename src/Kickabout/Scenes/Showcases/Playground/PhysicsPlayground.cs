/*
 * Puts together a closed yard in one call to Build and leaves the motion to components it
 * attaches. Visual makes an object with a mesh and a coloured material, and Solid adds a box
 * collider on top of that. Objects that should move also get a Rigidbody plus a driver:
 * KinematicTurner for the sweeper, PlaygroundRunner for the capsule, ClipCycler for the rig. Both
 * body drivers fetch the Rigidbody from their own object in Start and stay idle without one, so
 * the two belong together.
 */
using System.Numerics;
using Kickabout.Characters.Rig;
using Kickabout.Engine.Animation.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Navigation;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;

namespace Kickabout.Scenes.Showcases.Playground;

/// <summary>
/// A yard for judging the physics at a glance: boxes and balls shoved about by a capsule
/// runner and a turning sweeper, a trigger pad that lights up while something stands on it,
/// the navigation mesh drawn over the floor, and an animated rig cycling its clips.
/// </summary>
public static class PhysicsPlayground
{
    private static readonly string[] Palette = { "#FF8A80", "#FFD166", "#7EDDA0", "#74B9FF", "#C9A0FF", "#FFA8D0" };

    public static void Build(Scene scene)
    {
        RenderSettings.ShadowCenter = Vector3.Zero;
        RenderSettings.ShadowExtent = 18f;

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 13f, -17f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1f));

        // The slab is 1 thick and centred at -0.5, so its top lies at y = 0, the level the other
        // heights here are measured from.
        var floor = Solid("Floor", Meshes.RoundedBoxSized(new Vector3(26f, 1f, 26f), 0.3f), "#CDEFB8", new Vector3(0f, -0.5f, 0f), new Vector3(26f, 1f, 26f));
        floor.GetComponent<BoxCollider>()!.NavWalkable = true;
        // Sides 0 and 2 run along x at z = 13.5 and -13.5; sides 1 and 3 run along z at x = 13.5
        // and -13.5. Walls are 1 thick, so their inner faces stand at 13, the floor's edge, and
        // the length of 28 closes the corners.
        for (int side = 0; side < 4; side++)
        {
            var along = side % 2 == 0;
            float offset = side < 2 ? 13.5f : -13.5f;
            var size = along ? new Vector3(28f, 1.2f, 1f) : new Vector3(1f, 1.2f, 28f);
            var at = along ? new Vector3(0f, 0.6f, offset) : new Vector3(offset, 0.6f, 0f);
            Solid("Wall " + side, Meshes.Box, "#F4EEE4", at, size);
        }
        Solid("Block", Meshes.Box, "#B9C6FF", new Vector3(6f, 1f, 6f), new Vector3(3f, 2f, 1f));

        // The fixed seed repeats the same layout on each run; an extra draw inside the loop would
        // move the props that follow.
        var random = new Random(7);
        for (int i = 0; i < 24; i++)
        {
            var at = new Vector3(random.NextSingle() * 18f - 9f, 0.5f + i * 0.05f, random.NextSingle() * 18f - 9f);
            // Indices 0, 3, 6 and so on become balls, giving 8 balls and 16 crates.
            bool ball = i % 3 == 0;
            var prop = Visual(ball ? "Ball " + i : "Crate " + i, ball ? Meshes.Sphere : Meshes.RoundedBox, Palette[i % Palette.Length], at, Vector3.One * 0.8f);
            if (ball) prop.AddComponent<SphereCollider>().Radius = 0.5f;
            else prop.AddComponent<BoxCollider>();
            var body = prop.AddComponent<Rigidbody>();
            body.Mass = ball ? 0.5f : 1.5f;
            body.Interpolation = RigidbodyInterpolation.Interpolate;
        }

        var sweeper = Visual("Sweeper", Meshes.RoundedBox, "#FF7AA8", new Vector3(-4f, 0.6f, -3f), new Vector3(9f, 0.6f, 0.6f));
        sweeper.AddComponent<BoxCollider>();
        var sweeperBody = sweeper.AddComponent<Rigidbody>();
        // A kinematic body is not pushed back by what it hits, so the sweeper keeps its pace of 70
        // degrees a second.
        sweeperBody.IsKinematic = true;
        sweeper.AddComponent<KinematicTurner>().DegreesPerSecond = 70f;
        Visual("Sweeper hub", Meshes.Cylinder, "#F4EEE4", new Vector3(-4f, 0.4f, -3f), new Vector3(1f, 0.8f, 1f));

        var pad = Visual("Trigger pad", Meshes.HexPrism, "#FFE08A", new Vector3(4f, 0.05f, -5f), new Vector3(3f, 0.1f, 3f));
        var padZone = pad.AddComponent<BoxCollider>();
        padZone.IsTrigger = true;
        // The pad is scaled to 0.1 in height, so a size of 20 makes a zone 2 units tall that
        // catches bodies standing on the pad.
        padZone.Size = new Vector3(1f, 20f, 1f);
        pad.AddComponent<TriggerLight>();

        var runner = Visual("Runner", Meshes.Capsule, "#74B9FF", new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f));
        runner.AddComponent<CapsuleCollider>();
        var runnerBody = runner.AddComponent<Rigidbody>();
        runnerBody.Mass = 4f;
        runnerBody.FreezeRotation = true;
        runnerBody.Interpolation = RigidbodyInterpolation.Interpolate;
        runner.AddComponent<PlaygroundRunner>();

        var rig = new GameObject("Rig");
        rig.Transform.Position = new Vector3(-9f, 0f, -8f);
        rig.Transform.EulerAngles = new Vector3(0f, 160f, 0f);
        rig.Transform.LocalScale = Vector3.One * 1.5f;
        var parts = CharacterRigSetup.Build(rig, new CharacterRigOptions { BodyColor = Color.FromHex("#FFB26B") });
        rig.AddComponent<ClipCycler>().Animator = parts.Animator;

        var nav = new GameObject("Navigation").AddComponent<NavMeshSurface>();
        nav.ShowDebugOverlay = true;
    }

    private static GameObject Visual(string name, Mesh mesh, string hex, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Color.FromHex(hex));
        return go;
    }

    private static GameObject Solid(string name, Mesh mesh, string hex, Vector3 position, Vector3 size)
    {
        // The unit box takes its dimensions from the transform's scale, which stretches the
        // collider too. Other meshes arrive at full size, so the scale stays at one and the
        // collider is given the size; doing both would apply it twice.
        bool unitMesh = mesh == Meshes.Box;
        var go = Visual(name, mesh, hex, position, unitMesh ? size : Vector3.One);
        var box = go.AddComponent<BoxCollider>();
        if (!unitMesh) box.Size = size;
        return go;
    }
}
