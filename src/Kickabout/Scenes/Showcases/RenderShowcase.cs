/*
 * Fills an arena with meshes to look at, all from a single call to Build. Objects with a plain
 * mesh go through Add, while the walking figures are assembled by hand because they need a bone
 * hierarchy and a skinned renderer. Build only places things; ShowcaseSpinner and ShowcaseWalker
 * move them afterwards, frame by frame.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Rendering.Skinning;

namespace Kickabout.Scenes.Showcases;

/// <summary>
/// A lit arena for judging the look and the frame rate: every procedural mesh kind on a row
/// of plinths, eight skinned two-bone figures walking, and 150 props around the edge.
/// </summary>
public static class RenderShowcase
{
    private static readonly string[] Palette =
        { "#FF8A80", "#FFD166", "#7EDDA0", "#74B9FF", "#C9A0FF", "#FFA8D0", "#FFB26B", "#6FE3E0" };

    public static void Build(Scene scene)
    {
        RenderSettings.ShadowCenter = new Vector3(0f, 0f, 0f);
        RenderSettings.ShadowExtent = 22f;

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 10.5f, -17f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 3.5f));

        Add("Ground", Meshes.RoundedBoxSized(new Vector3(40f, 1f, 40f), 0.4f), "#BDECA8", new Vector3(0f, -0.5f, 0f), Vector3.One);

        Mesh[] kinds =
        {
            Meshes.Box, Meshes.RoundedBox, Meshes.Sphere, Meshes.Capsule, Meshes.Cylinder,
            Meshes.Cone, Meshes.Torus, Meshes.HexPrism, Meshes.Plane,
        };
        for (int i = 0; i < kinds.Length; i++)
        {
            // Centres the row on x = 0: with nine kinds, index 0 lands at -8.8, index 4 at 0 and
            // index 8 at 8.8.
            float x = (i - (kinds.Length - 1) * 0.5f) * 2.2f;
            Add("Plinth " + i, Meshes.HexPrism, "#F4EEE4", new Vector3(x, 0.15f, 0f), new Vector3(1.6f, 0.3f, 1.6f));
            // Plinth tops are at 0.3. The flat plane sits just above at 0.32 so the two surfaces
            // don't coincide, and the taller capsule needs a higher centre.
            float lift = kinds[i] == Meshes.Capsule ? 1.3f : kinds[i] == Meshes.Plane ? 0.32f : 0.85f;
            var shape = Add(kinds[i].Name, kinds[i], Palette[i % Palette.Length], new Vector3(x, lift, 0f), Vector3.One * 1.1f);
            if (kinds[i] == Meshes.Torus) shape.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
            // Odd indices spin at the spinner's default rate, so the tilted torus at index 6 holds
            // still.
            if (i % 2 == 1) shape.AddComponent<ShowcaseSpinner>();
        }

        var figureMesh = SkinnedMeshes.TwoBoneCapsule();
        for (int i = 0; i < 8; i++)
        {
            var root = new GameObject("Figure " + i);
            var upper = new GameObject("Upper", root.Transform);
            upper.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
            var skin = root.AddComponent<SkinnedMeshRenderer>();
            skin.SharedMesh = figureMesh;
            // Skin weights refer to bones by index, so the root must stay first and the upper bone
            // second.
            skin.Bones = new[] { root.Transform, upper.Transform };
            skin.Material = new Material(Color.FromHex(Palette[(i + 3) % Palette.Length]));
            var walker = root.AddComponent<ShowcaseWalker>();
            walker.Centre = new Vector3(0f, 0f, 6f);
            walker.Radius = 5f;
            // Spaces the figures 45 degrees apart; they share one speed, so the gaps hold as they
            // walk.
            walker.Phase = i * MathF.Tau / 8f;
            walker.UpperBone = upper.Transform;
        }

        // Props: a seeded scatter in a ring between the figures' circle and the arena's edge.
        var random = new Random(1234);
        Mesh[] propKinds = { Meshes.RoundedBox, Meshes.Sphere, Meshes.Cylinder, Meshes.Cone, Meshes.HexPrism, Meshes.Box };
        for (int i = 0; i < 150; i++)
        {
            // The step is about 0.042 radians and the jitter stays below 0.03, so props keep their
            // order round the ring.
            float angle = i * MathF.Tau / 150f + random.NextSingle() * 0.03f;
            float dist = 13f + random.NextSingle() * 5.5f;
            float size = 0.6f + random.NextSingle() * 0.6f;
            var mesh = propKinds[i % propKinds.Length];
            // Half the size as height rests the prop on the ground at y = 0.
            var pos = new Vector3(MathF.Cos(angle) * dist, size * 0.5f, MathF.Sin(angle) * dist);
            // Draws come from one seeded sequence, so adding or reordering a draw changes the
            // props after it.
            var prop = Add("Prop " + i, mesh, Palette[random.Next(Palette.Length)], pos, Vector3.One * size);
            prop.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.Tau);
            // Indices 0, 25, 50, 75, 100 and 125 spin, six props in all.
            if (i % 25 == 0) prop.AddComponent<ShowcaseSpinner>().DegreesPerSecond = new Vector3(0f, 90f, 0f);
        }
    }

    private static GameObject Add(string name, Mesh mesh, string hex, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Color.FromHex(hex));
        return go;
    }
}
