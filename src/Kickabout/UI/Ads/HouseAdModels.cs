/*
 * Builds four small scenes out of coloured primitive meshes, each under a new template root that
 * is returned to the caller. The builders share one path: create the root, place meshes through
 * Part and add players through Character, which is itself a few Part calls. HouseAdvert pairs each
 * builder with a camera eye and target, and HouseAdPresenter runs it when it needs the picture, so
 * a scene that grows or moves needs its camera pose checked too. Nothing is cached here; each call
 * makes new objects and materials.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.UI.Ads;

/// <summary>
/// The little dioramas the house adverts' pictures are rendered from: one per arena and a
/// dressed-up player for the shop. Each is a template, so it never appears in a scene.
/// </summary>
public static class HouseAdModels
{
    private static readonly string[] Pastels = { "#FF8A80", "#FFD166", "#7EDDA0", "#74B9FF", "#C9A0FF", "#FFA8D0" };

    public static GameObject Wipeout()
    {
        var root = GameObject.CreateTemplate("Wipeout advert");
        for (int x = -1; x <= 1; x++)
            for (int z = -1; z <= 1; z++)
            {
                // Two plates are on their way down.
                bool falling = (x == 1 && z == -1) || (x == -1 && z == 1);
                var pos = new Vector3(x * 1.9f, falling ? -1.2f : 0f, z * 1.9f);
                // The index numbers the plates 0 to 8, row by row, and wraps over the six colours:
                // plate 6 (x = -1, z = 1) gets the first colour again.
                Part(root, Meshes.HexPrism, Pastels[(x + 1 + (z + 1) * 3) % Pastels.Length], pos, new Vector3(1.8f, 0.35f, 1.8f));
            }
        Part(root, Meshes.Cylinder, "#5B4B8A", new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 1.5f, 0.5f));
        // The size goes into the mesh and the scale stays at one, so the 0.18 corner radius is not
        // stretched along the bar.
        var bar = Part(root, Meshes.RoundedBoxSized(new Vector3(5.6f, 0.4f, 0.4f), 0.18f), "#FF5C8A", new Vector3(0f, 1.5f, 0f), Vector3.One);
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        // Both players stand on plates that stay up: their x and z share a sign, while the falling
        // pair has opposite signs. 0.18 is just over half the plates' 0.35 thickness.
        Character(root, new Vector3(-1.9f, 0.18f, -1.9f), "#FFB26B", 0.7f);
        Character(root, new Vector3(1.9f, 0.18f, 1.2f), "#74B9FF", 0.7f);
        return root;
    }

    public static GameObject Fruits()
    {
        var root = GameObject.CreateTemplate("Fruits advert");
        Part(root, Meshes.Cylinder, "#BDECA8", new Vector3(0f, -0.2f, 0f), new Vector3(7f, 0.4f, 7f));
        string[] fruit = { "#FF4D4D", "#FF9F1C", "#FFE066", "#FF4D4D", "#B5179E", "#FF9F1C", "#FF4D4D" };
        for (int i = 0; i < fruit.Length; i++)
        {
            // Spreads the fruit evenly around the player: seven entries give steps of about 0.9
            // radians, starting at +X.
            float a = i * MathF.Tau / fruit.Length;
            var pos = new Vector3(MathF.Cos(a) * 2.3f, 0.35f, MathF.Sin(a) * 2.3f);
            Part(root, Meshes.Sphere, fruit[i], pos, new Vector3(0.7f));
            // The 0.42 lift clears the fruit's 0.35 radius, and the negative turn about Z leans
            // the leaf towards +X.
            var leaf = Part(root, Meshes.Cone, "#2FA36B", pos + new Vector3(0.05f, 0.42f, 0f), new Vector3(0.22f, 0.3f, 0.22f));
            leaf.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f);
        }
        Character(root, new Vector3(0f, 0f, 0f), "#C9A0FF", 0.85f);
        return root;
    }

    public static GameObject Soccer()
    {
        var root = GameObject.CreateTemplate("Soccer advert");
        Part(root, Meshes.RoundedBoxSized(new Vector3(8f, 0.4f, 5f), 0.15f), "#6BCB77", new Vector3(0f, -0.2f, 0f), Vector3.One);
        // The step of 2 visits just -1 and 1. The stripes top out at 0.02 and the centre line at
        // 0.03, above the grass at 0, so no two faces share a plane and flicker.
        for (int i = -1; i <= 1; i += 2)
            Part(root, Meshes.Box, "#8FE39A", new Vector3(i * 2f, 0.01f, 0f), new Vector3(1.3f, 0.02f, 4.9f));
        Part(root, Meshes.Box, "#FFFFFF", new Vector3(0f, 0.02f, 0f), new Vector3(0.08f, 0.02f, 4.9f));
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 3.7f;
            Part(root, Meshes.Cylinder, "#FFFFFF", new Vector3(x, 0.6f, -1f), new Vector3(0.14f, 1.2f, 0.14f));
            Part(root, Meshes.Cylinder, "#FFFFFF", new Vector3(x, 0.6f, 1f), new Vector3(0.14f, 1.2f, 0.14f));
            // The posts are 2 apart and 0.14 thick, so a length of 2.14 reaches both outer edges.
            Part(root, Meshes.Box, "#FFFFFF", new Vector3(x, 1.2f, 0f), new Vector3(0.14f, 0.14f, 2.14f));
        }
        Part(root, Meshes.Sphere, "#FFFFFF", new Vector3(1.1f, 0.3f, -0.6f), new Vector3(0.6f));
        // The patch ends at 0.62 and the ball at 0.6, so just a thin cap shows.
        Part(root, Meshes.HexPrism, "#3B3355", new Vector3(1.1f, 0.42f, -0.6f), new Vector3(0.22f, 0.4f, 0.22f));
        Character(root, new Vector3(0.2f, 0f, -0.4f), "#FF8A80", 0.75f);
        Character(root, new Vector3(-1.6f, 0f, 0.9f), "#74B9FF", 0.75f);
        return root;
    }

    public static GameObject Skins()
    {
        var root = GameObject.CreateTemplate("Skins advert");
        Part(root, Meshes.Cylinder, "#FFFFFF", new Vector3(0f, -0.15f, 0f), new Vector3(2.6f, 0.3f, 2.6f));
        Character(root, Vector3.Zero, "#FFD166", 1.1f);
        // A party hat, tilted.
        var hat = Part(root, Meshes.Cone, "#FF5C8A", new Vector3(0.1f, 2.6f, 0f), new Vector3(0.6f, 0.8f, 0.6f));
        hat.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f);
        // Sits on the hat's tip: half the 0.8 height, tilted by 0.25, lands near (0.2, 2.99).
        Part(root, Meshes.Sphere, "#FFFFFF", new Vector3(0.2f, 3.0f, 0f), new Vector3(0.2f));
        return root;
    }

    /// <summary>A player: a round body with big eyes, standing on <paramref name="feet"/>.</summary>
    private static void Character(GameObject root, Vector3 feet, string colour, float size)
    {
        Part(root, Meshes.Capsule, colour, feet + new Vector3(0f, size, 0f), new Vector3(size * 0.9f, size, size * 0.9f));
        for (int side = -1; side <= 1; side += 2)
        {
            // The eyes are on the -Z side because the cameras in HouseAdvert look from negative Z.
            var eye = new Vector3(side * size * 0.2f, size * 1.45f, -size * 0.36f);
            Part(root, Meshes.Sphere, "#FFFFFF", feet + eye, new Vector3(size * 0.3f));
            // Moved forward so that the pupil pokes out of the white: 0.11 + 0.07 is more than the
            // white's radius of 0.15, all times size.
            Part(root, Meshes.Sphere, "#2B2440", feet + eye + new Vector3(0f, 0f, -size * 0.11f), new Vector3(size * 0.14f));
        }
    }

    /// <summary>
    /// Position and scale are local to the root. The new object is returned so that a caller can
    /// still rotate it.
    /// </summary>
    private static GameObject Part(GameObject root, Mesh mesh, string colour, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(mesh.Name, root.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Color.FromHex(colour));
        return go;
    }
}
