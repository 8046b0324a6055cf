/*
 * Builds character skins by repainting the rig's body and welding simple shapes onto it. A skin
 * method gets a SkinMeshBuilder, usually from Body, adds extras with Add, naming the bone each one
 * follows, and ends with Template, which turns the builder into a template object. Extra bones
 * must be declared before a shape uses them, and everything must be added before Template bakes
 * the mesh. Colour lives in the vertices, so a skin is one mesh with one white material.
 */
using System.Numerics;
using Kickabout.Characters.Appearance;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using static Kickabout.Content.SkinMeshBuilder;

namespace Kickabout.Content;

/// <summary>
/// The skin templates. Each is a <see cref="Skin"/> root holding a flat list of named bone
/// transforms and one skinned mesh over them; a character takes the mesh and looks the bones up
/// by name in its own skeleton. Model space: feet at the origin, facing +Z, right side +X; the
/// head ball is centred at (0, 1.50, 0) with a radius of about 0.3.
/// </summary>
internal static class SkinModels
{
    /// <summary>A bone the standard skeleton lacks: a character without it carries the tail rigidly.</summary>
    public const string TailBone = "Tail";

    /// <summary>
    /// Read from the cache on every use, as it is cleared at engine shutdown. Nothing swaps in
    /// coarser shapes here, unlike for hat parts: the shape named is the one copied into the skin.
    /// </summary>
    private static Mesh Ball => ShapeMeshes.Ball;
    private static Mesh Spike => ShapeMeshes.Spike;
    private static Mesh Rod => ShapeMeshes.Rod;
    private static Mesh Ring => ShapeMeshes.Ring;

    public static GameObject Man(RestPose pose) => Plain(pose, "skin.man", "#8FD3FF");

    public static GameObject Bear(RestPose pose)
    {
        // Body has painted the torso, hands and feet; what follows only adds shapes on top.
        var b = Body(pose, "#B07A52", belly: "#EED2AE", hands: "#8A5A3A", feet: "#8A5A3A");
        foreach (float side in new[] { -1f, 1f })
        {
            // The inner ear must stand in front of the outer one to be seen: the outer reaches z =
            // -0.01 + 0.05 = 0.04, the inner 0.03 + 0.02 = 0.05.
            b.Add(Ball, Place(new Vector3(0.22f * side, 1.74f, -0.01f), new Vector3(0.09f, 0.09f, 0.05f)), Hex("#B07A52"), "Head");
            b.Add(Ball, Place(new Vector3(0.22f * side, 1.735f, 0.03f), new Vector3(0.055f, 0.055f, 0.02f)), Hex("#EED2AE"), "Head");
        }
        b.Add(Ball, Place(new Vector3(0, 1.405f, 0.255f), new Vector3(0.11f, 0.075f, 0.055f)), Hex("#EED2AE"), "Head");
        b.Add(Ball, Place(new Vector3(0, 1.44f, 0.31f), new Vector3(0.04f, 0.03f, 0.03f)), Hex("#3B2A22"), "Head");
        b.Add(Ball, Place(new Vector3(0, 0.74f, -0.2f), 0.07f), Hex("#8A5A3A"), "Hips");
        return Template("skin.bear", b);
    }

    public static GameObject Bunny(RestPose pose)
    {
        var b = Body(pose, "#FFC4DC", belly: "#FFF5FA", hands: "#FFF5FA", feet: "#FFF5FA");
        foreach (float side in new[] { -1f, 1f })
        {
            // The roll changes sign with the side, so both ears lean outwards by 14 degrees. The
            // pink inner ear shares the roll to stay lined up, and its front is 0.01 ahead of the
            // outer one's.
            b.Add(Ball, Place(new Vector3(0.11f * side, 1.92f, -0.03f), new Vector3(0.075f, 0.25f, 0.045f), roll: -14 * side), Hex("#FFC4DC"), "Head");
            b.Add(Ball, Place(new Vector3(0.112f * side, 1.93f, 0.005f), new Vector3(0.045f, 0.18f, 0.02f), roll: -14 * side), Hex("#FF8FB1"), "Head");
        }
        b.Add(Ball, Place(new Vector3(0, 0.72f, -0.21f), 0.1f), Hex("#FFFFFF"), "Hips");
        return Template("skin.bunny", b);
    }

    public static GameObject Penguin(RestPose pose)
    {
        var black = Hex("#2B2D42");
        var white = Hex("#FAFAFF");
        var b = new SkinMeshBuilder(pose);
        // The builder calls this for each vertex with its main bone and rest position. On the
        // head, (0, 1.5, 0.3) is white face, while a point above y = 1.66 stays black and forms
        // the cap. A bone name that matches no case falls through to black without an error.
        b.AddBody(pose.Body, (bone, p) => bone switch
        {
            "FootL" or "FootR" => Hex("#FF9F1C"),
            "Head" => p.Z > 0.12f && p.Y < 1.66f ? white : black,
            "Hips" or "Spine" or "Chest" or "Neck" => p.Z > 0.06f ? white : black,
            _ => black,
        });
        // Pitch 90 swings the cone's tip from +Y to +Z. Scaling comes before rotation, so 0.12 is
        // the beak's length forwards and 0.04 becomes its height.
        b.Add(Spike, Place(new Vector3(0, 1.43f, 0.33f), new Vector3(0.055f, 0.12f, 0.04f), pitch: 90), Hex("#FF9F1C"), "Head");
        return Template("skin.penguin", b);
    }

    public static GameObject Fox(RestPose pose)
    {
        var orange = Hex("#FF8A3D");
        var b = Body(pose, "#FF8A3D", belly: "#FFF3E6", hands: "#5A3A2E", feet: "#5A3A2E");
        foreach (float side in new[] { -1f, 1f })
        {
            // Negative roll on the +X side and positive on the other tips both ears outwards; the
            // dark inner cone uses the same angle to stay aligned.
            b.Add(Spike, Place(new Vector3(0.16f * side, 1.83f, 0f), new Vector3(0.1f, 0.22f, 0.06f), roll: -22 * side), orange, "Head");
            b.Add(Spike, Place(new Vector3(0.163f * side, 1.82f, 0.025f), new Vector3(0.055f, 0.15f, 0.03f), roll: -22 * side), Hex("#5A3A2E"), "Head");
        }
        // The tail hangs half on the hips and half on a tail bone of its own.
        b.AddBone(TailBone, Vector3.Zero);
        // Add looks bones up at once and throws on an unknown name, so the tail bone had to be
        // declared first. The three tail pieces use the same bones and weight, so they move as
        // one; a different split on one of them would open gaps when the tail swings.
        b.Add(Ball, Place(new Vector3(0, 0.68f, -0.27f), new Vector3(0.09f, 0.09f, 0.13f), pitch: -30), orange, "Hips", TailBone, 0.5f);
        b.Add(Ball, Place(new Vector3(0, 0.8f, -0.44f), new Vector3(0.13f, 0.13f, 0.16f), pitch: -55), orange, "Hips", TailBone, 0.5f);
        b.Add(Ball, Place(new Vector3(0, 0.96f, -0.52f), new Vector3(0.09f, 0.11f, 0.09f)), Hex("#FFF3E6"), "Hips", TailBone, 0.5f);
        return Template("skin.fox", b);
    }

    public static GameObject Hero(RestPose pose)
    {
        var blue = Hex("#4C6FFF");
        var red = Hex("#E8364F");
        var gold = Hex("#FFD65C");
        var b = new SkinMeshBuilder(pose);
        // Position is ignored, so the torso is blue front and back, and the suit's details come
        // from the shapes below.
        b.AddBody(pose.Body, (bone, _) => bone switch
        {
            "Head" or "Neck" => Hex("#FFE0C2"),
            "HandL" or "HandR" => gold,
            "FootL" or "FootR" => red,
            _ => blue,
        });
        // The X and Z scales differ, making the belt an oval that is wider than it is deep.
        b.Add(Ring, Place(new Vector3(0, 0.8f, 0.005f), new Vector3(0.215f, 0.2f, 0.185f)), gold, "Hips");
        b.Add(Ball, Place(new Vector3(0, 1.05f, 0.165f), new Vector3(0.07f, 0.07f, 0.025f)), gold, "Chest");
        // The block measures 1 across, so this scale is the cape's full size, whereas a ball's
        // scale is its radius. Every vertex has the same share of Spine, so the cape follows a
        // blend of both bones and does not bend within itself.
        b.Add(ShapeMeshes.Block, Place(new Vector3(0, 0.86f, -0.24f), new Vector3(0.5f, 0.62f, 0.03f), pitch: -12), red, "Chest", "Spine", 0.4f);
        b.Add(Ring, Place(new Vector3(0, 1.18f, -0.02f), new Vector3(0.17f, 0.25f, 0.17f)), red, "Chest");
        // A mask band across the eyes.
        b.Add(Ball, Place(new Vector3(0, 1.53f, 0.215f), new Vector3(0.25f, 0.06f, 0.08f)), Hex("#2B2D42"), "Head");
        return Template("skin.hero", b);
    }

    public static GameObject Robot(RestPose pose)
    {
        var dark = Hex("#56657A");
        // The belly has the main colour, so the torso comes out plain; Body is used here for the
        // separate hands and feet.
        var b = Body(pose, "#C7D0DC", belly: "#C7D0DC", hands: "#56657A", feet: "#56657A");
        var box = ShapeMeshes.Block;
        b.Add(box, Place(new Vector3(0, 1.51f, 0.29f), new Vector3(0.52f, 0.25f, 0.14f)), Hex("#1F2B45"), "Head");
        // The visor's front is at 0.29 + 0.07 = 0.36, and this strip reaches 0.362 + 0.005 =
        // 0.367, so it stands just proud of it. Less depth would bury it.
        b.Add(box, Place(new Vector3(0, 1.52f, 0.362f), new Vector3(0.4f, 0.04f, 0.01f)), Hex("#5CF2FF"), "Head");
        b.Add(Rod, Place(new Vector3(0, 1.86f, 0), new Vector3(0.016f, 0.18f, 0.016f)), dark, "Head");
        b.Add(Ball, Place(new Vector3(0, 1.97f, 0), 0.045f), Hex("#FF5C5C"), "Head");
        // A rod looks the same from both ends, so a roll of 90 lays it along X on either side with
        // no change of sign.
        foreach (float side in new[] { -1f, 1f })
            b.Add(Rod, Place(new Vector3(0.31f * side, 1.5f, 0), new Vector3(0.06f, 0.07f, 0.06f), roll: 90), dark, "Head");
        b.Add(box, Place(new Vector3(0, 1.0f, 0.15f), new Vector3(0.28f, 0.22f, 0.08f)), Hex("#8896A8"), "Chest");
        // The chest plate ends at z = 0.15 + 0.04 = 0.19, so these lamps, centred at 0.195, show a
        // little over half their depth.
        b.Add(Ball, Place(new Vector3(-0.06f, 1.02f, 0.195f), 0.025f), Hex("#FF5C5C"), "Chest");
        b.Add(Ball, Place(new Vector3(0.06f, 1.02f, 0.195f), 0.025f), Hex("#FFD65C"), "Chest");
        return Template("skin.robot", b);
    }

    public static GameObject Dino(RestPose pose)
    {
        var spikes = Hex("#FFB547");
        var green = Hex("#6CCB4E");
        var b = Body(pose, "#6CCB4E", belly: "#E8F7B0", hands: "#6CCB4E", feet: "#4E9E38");
        (float y, float z, float size, string bone, float pitch)[] back =
        {
            (1.78f, -0.02f, 0.09f, "Head", -10), (1.7f, -0.19f, 0.1f, "Head", -40), (1.53f, -0.28f, 0.09f, "Head", -75),
            (1.18f, -0.17f, 0.08f, "Chest", -80), (1.0f, -0.2f, 0.09f, "Spine", -85), (0.82f, -0.21f, 0.08f, "Hips", -95),
        };
        // Pitch falls from -10 at the crown to -95 at the hips, turning the tips from nearly
        // upright to straight back, in step with the curve of the body. Size sets all three axes:
        // 0.1 gives 0.08 by 0.14 by 0.035. The bone in the row makes a spike move with its own
        // section of the back.
        foreach (var (y, z, size, bone, pitch) in back)
            b.Add(Spike, Place(new Vector3(0, y, z), new Vector3(size * 0.8f, size * 1.4f, size * 0.35f), pitch: pitch), spikes, bone);
        // At -105 the tail points backwards and 15 degrees below level. It rides on the hips
        // alone, with no bone of its own.
        b.Add(Spike, Place(new Vector3(0, 0.6f, -0.36f), new Vector3(0.13f, 0.42f, 0.1f), pitch: -105), green, "Hips");
        return Template("skin.dino", b);
    }

    public static GameObject Alien(RestPose pose)
    {
        var glow = Hex("#7CFF6B");
        var b = Body(pose, "#B49CFF", belly: "#D9CCFF", hands: "#8E73F0", feet: "#8E73F0");
        foreach (float side in new[] { -1f, 1f })
        {
            // The stalk's top and the ball have to meet: half of 0.24 along a 20 degree lean moves
            // the end from (0.1, 1.88) to about (0.141, 1.993), and the ball is at (0.145, 2.0).
            // Changing the length or roll means moving the ball.
            b.Add(Rod, Place(new Vector3(0.1f * side, 1.88f, 0), new Vector3(0.014f, 0.24f, 0.014f), roll: -20 * side), Hex("#8E73F0"), "Head");
            b.Add(Ball, Place(new Vector3(0.145f * side, 2.0f, 0), 0.05f), glow, "Head");
        }
        // The "glow" colour is ordinary vertex paint; no emission is set on a skin's material.
        b.Add(Ring, Place(new Vector3(0, 1.0f, 0), new Vector3(0.24f, 0.3f, 0.2f)), glow, "Spine");
        return Template("skin.alien", b);
    }

    private static GameObject Plain(RestPose pose, string id, string colour)
    {
        var b = new SkinMeshBuilder(pose);
        // The paint is multiplied by the body's own vertex colours, if it has them, so shading in
        // the rig's mesh still shows.
        b.AddBody(pose.Body, (_, _) => Hex(colour));
        return Template(id, b);
    }

    /// <summary>A body in one colour with a lighter belly and its own hands and feet.</summary>
    private static SkinMeshBuilder Body(RestPose pose, string main, string belly, string hands, string feet)
    {
        // Parsed once up front, because the paint function below runs for every vertex.
        Color m = Hex(main), bl = Hex(belly), h = Hex(hands), f = Hex(feet);
        var b = new SkinMeshBuilder(pose);
        // The belly is the front of the three torso bones below y = 1.2: (0, 1.0, 0.15) takes the
        // belly colour, while (0, 1.25, 0.15) and points on the back keep the main one. Head,
        // neck, arms and legs fall to the main colour.
        b.AddBody(pose.Body, (bone, p) => bone switch
        {
            "HandL" or "HandR" => h,
            "FootL" or "FootR" => f,
            "Hips" or "Spine" or "Chest" => p.Z > 0.1f && p.Y < 1.2f ? bl : m,
            _ => m,
        });
        return b;
    }

    /// <summary>
    /// Call this last: it reads the bone list and bakes the mesh, so shapes added to the builder
    /// afterwards would not reach the skin.
    /// </summary>
    private static GameObject Template(string id, SkinMeshBuilder b)
    {
        var root = GameObject.CreateTemplate(id);
        root.AddComponent<Skin>();
        var armature = new GameObject("Armature", root.Transform);
        // Vertices refer to bones by index, so this array must keep the builder's order, which the
        // bind matrices from Build share. The transforms are left unposed under the armature; they
        // carry the names by which a character finds its own bones.
        var bones = b.Bones.Select(n => new GameObject(n, armature.Transform).Transform).ToArray();
        var mesh = new GameObject("Mesh", root.Transform).AddComponent<SkinnedMeshRenderer>();
        mesh.SharedMesh = b.Build(id);
        mesh.Bones = bones;
        // White leaves the vertex colours as painted; another colour would tint the whole skin.
        mesh.Material = new Material(Color.White) { Name = id };
        return root;
    }

    private static Color Hex(string hex) => Color.FromHex(hex);
}
