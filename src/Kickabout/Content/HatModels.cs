/*
 * Builds hats as small trees of primitive shapes, scaled, turned and coloured by hand-set numbers.
 * A hat method creates a template root, hangs parts on it through Part, and ends with Baked, which
 * hands the tree to the mesh combiner, so parts and material changes must be in place before that
 * call. Parts that tilt or spin as a group hang under a child object and are placed in its space.
 * The meshes come from the ShapeMeshes cache and are shared between hats, while every part gets a
 * material of its own.
 */
using System.Numerics;
using Kickabout.Characters.Appearance;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Content;

/// <summary>
/// The hat templates. A hat's origin goes on the rig's hat socket, the top of the head, with +Y
/// up and +Z the way the face looks; the head ball below has a radius of about 0.3 and its
/// centre 0.29 under the origin.
/// </summary>
internal static class HatModels
{
    /// <summary>
    /// These stay properties because the cache is emptied when the engine shuts down; a static
    /// field would hold on to a mesh from the finished run. Part also compares them by reference,
    /// which works only while the cache returns the same object.
    /// </summary>
    private static Mesh Ball => ShapeMeshes.Ball;
    private static Mesh Rod => ShapeMeshes.Rod;
    private static Mesh Spike => ShapeMeshes.Spike;
    private static Mesh Ring => ShapeMeshes.Ring;
    private static Mesh DomeMesh => ShapeMeshes.Dome;

    /// <summary>
    /// The default id repeats the one in the shop table, which calls this without an argument; a
    /// rename has to be made in both places.
    /// </summary>
    public static GameObject Cap(string id = "hat.cap")
    {
        var hat = GameObject.CreateTemplate(id);
        // The dome's open base lies at its own y = 0, so this one runs from -0.13 up to -0.13 +
        // 0.24 = 0.11, where the button sits. Its radius of 0.315 clears the head's 0.3.
        Part(hat, "Crown", DomeMesh, "#FF5C6C", new Vector3(0, -0.13f, 0), new Vector3(0.315f, 0.24f, 0.315f));
        Part(hat, "Brim", Rod, "#FF5C6C", new Vector3(0, -0.12f, 0.27f), new Vector3(0.2f, 0.025f, 0.17f));
        // The ball is thinnest along Z; the negative pitch turns that flat side upwards so it lies
        // against the slope of the dome.
        Part(hat, "Panel", Ball, "#FFFFFF", new Vector3(0, 0.0f, 0.22f), new Vector3(0.1f, 0.08f, 0.04f), pitch: -35);
        Part(hat, "Button", Ball, "#FFD65C", new Vector3(0, 0.115f, 0), new Vector3(0.035f));
        return Baked(hat);
    }

    public static GameObject Crown(string id = "hat.crown")
    {
        var hat = GameObject.CreateTemplate(id);
        var gold = Gold();
        Part(hat, "Band", Rod, gold, new Vector3(0, 0.02f, 0), new Vector3(0.2f, 0.12f, 0.2f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            // Sine goes to X and cosine to Z, so point 0 is at the front, (0, 0.13, 0.17), and
            // point 1 is 60 degrees round towards +X, near (0.147, 0.13, 0.085).
            var at = new Vector3(MathF.Sin(a) * 0.17f, 0.13f, MathF.Cos(a) * 0.17f);
            Part(hat, "Point " + i, Spike, gold, at, new Vector3(0.05f, 0.12f, 0.05f));
            Part(hat, "Pearl " + i, Ball, "#FFF7E0", at + new Vector3(0, 0.07f, 0), new Vector3(0.022f));
        }
        Part(hat, "Ruby", Ball, "#FF3D6E", new Vector3(0, 0.03f, 0.2f), new Vector3(0.04f, 0.04f, 0.02f));
        // The side gems sit about 0.2 from the axis, the band's radius, and the 45 degree yaw
        // turns their thin axis to face straight out of it.
        Part(hat, "Sapphire L", Ball, "#4C6FFF", new Vector3(-0.14f, 0.03f, 0.145f), new Vector3(0.028f, 0.028f, 0.014f), yaw: -45);
        Part(hat, "Sapphire R", Ball, "#4C6FFF", new Vector3(0.14f, 0.03f, 0.145f), new Vector3(0.028f, 0.028f, 0.014f), yaw: 45);
        return Baked(hat);
    }

    public static GameObject TopHat(string id = "hat.tophat")
    {
        var hat = GameObject.CreateTemplate(id);
        Part(hat, "Brim", Rod, "#2B2D42", new Vector3(0, 0.015f, 0), new Vector3(0.33f, 0.03f, 0.33f));
        Part(hat, "Crown", Rod, "#2B2D42", new Vector3(0, 0.21f, 0), new Vector3(0.2f, 0.38f, 0.2f));
        // Slightly wider than the crown (0.205 against 0.2), so the two surfaces never coincide
        // and flicker.
        Part(hat, "Band", Rod, "#E8364F", new Vector3(0, 0.08f, 0), new Vector3(0.205f, 0.07f, 0.205f));
        return Baked(hat);
    }

    public static GameObject Propeller(string id = "hat.propeller")
    {
        var hat = GameObject.CreateTemplate(id);
        Part(hat, "Beanie", DomeMesh, "#3DC7B8", new Vector3(0, -0.13f, 0), new Vector3(0.31f, 0.24f, 0.31f));
        Part(hat, "Stripe", Ring, "#FFD65C", new Vector3(0, -0.04f, 0), new Vector3(0.28f, 0.35f, 0.28f));
        Part(hat, "Stick", Rod, "#FFD65C", new Vector3(0, 0.15f, 0), new Vector3(0.015f, 0.1f, 0.015f));
        // HatSpin sits on this pivot, so only what hangs under it, the blades and hub, belongs to
        // the spinning group; the stick stays on the hat.
        var prop = new GameObject("Propeller", hat.Transform);
        prop.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        prop.AddComponent<HatSpin>();
        var blade = Ball;
        Part(prop, "Blade A", blade, "#FF5C6C", new Vector3(0.12f, 0, 0), new Vector3(0.13f, 0.012f, 0.045f), roll: 8);
        Part(prop, "Blade B", blade, "#4C6FFF", new Vector3(-0.12f, 0, 0), new Vector3(0.13f, 0.012f, 0.045f), roll: -8);
        Part(prop, "Hub", Ball, "#FFD65C", Vector3.Zero, new Vector3(0.03f));
        return Baked(hat);
    }

    public static GameObject PartyCone(string id = "hat.cone")
    {
        var hat = GameObject.CreateTemplate(id);
        var tilt = new GameObject("Tilt", hat.Transform);
        // These angles are in radians, unlike Part's degrees: -0.18 is about 10 degrees towards
        // +X. The cone, stripes and pompom can then be placed as if upright.
        tilt.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 0, -0.18f);
        Part(tilt, "Cone", Spike, "#FF8FB1", new Vector3(0, 0.18f, 0), new Vector3(0.16f, 0.42f, 0.16f));
        // Stripe radii follow the narrowing cone, 0.12 at height 0.07 and 0.068 at 0.22, so a
        // stripe moved up or down needs a new radius.
        Part(tilt, "Stripe low", Ring, "#FFD65C", new Vector3(0, 0.07f, 0), new Vector3(0.12f, 0.25f, 0.12f));
        Part(tilt, "Stripe high", Ring, "#7CC4FF", new Vector3(0, 0.22f, 0), new Vector3(0.068f, 0.2f, 0.068f));
        Part(tilt, "Pompom", Ball, "#FFFFFF", new Vector3(0, 0.4f, 0), new Vector3(0.055f));
        return Baked(hat);
    }

    public static GameObject Flower(string id = "hat.flower")
    {
        var hat = GameObject.CreateTemplate(id);
        var head = new GameObject("Bloom", hat.Transform);
        head.Transform.LocalPosition = new Vector3(0.09f, 0.02f, 0.05f);
        head.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 0.35f, -0.35f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            // The petal's long axis is X, and a yaw of the petal's angle plus 90 degrees lays it
            // along the spoke. Petal 0 sits at +Z and gets a yaw of 90, which turns X onto the Z
            // axis.
            Part(head, "Petal " + i, Ball, i % 2 == 0 ? "#FF8FB1" : "#FFB3CC", new Vector3(MathF.Sin(a) * 0.09f, 0, MathF.Cos(a) * 0.09f),
                new Vector3(0.065f, 0.025f, 0.045f), yaw: a * 180f / MathF.PI + 90f);
        }
        Part(head, "Heart", Ball, "#FFD65C", new Vector3(0, 0.015f, 0), new Vector3(0.05f, 0.035f, 0.05f));
        Part(hat, "Leaf", Ball, "#6CCB4E", new Vector3(-0.06f, 0.0f, -0.02f), new Vector3(0.09f, 0.02f, 0.04f), yaw: 30, roll: 20);
        return Baked(hat);
    }

    public static GameObject Viking(string id = "hat.viking")
    {
        var hat = GameObject.CreateTemplate(id);
        Part(hat, "Helmet", DomeMesh, "#C9CED6", new Vector3(0, -0.14f, 0), new Vector3(0.33f, 0.26f, 0.33f));
        Part(hat, "Rim", Ring, "#A0682E", new Vector3(0, -0.12f, 0), new Vector3(0.33f, 0.4f, 0.33f));
        // The sign mirrors both position and roll: at side 1 the roll of -55 tips the horn's point
        // towards +X, at side -1 it tips towards -X.
        foreach (float side in new[] { -1f, 1f })
            Part(hat, side < 0 ? "Horn L" : "Horn R", Spike, "#FFF1D0", new Vector3(0.33f * side, 0.02f, 0), new Vector3(0.06f, 0.3f, 0.06f), roll: -55 * side);
        return Baked(hat);
    }

    public static GameObject Halo(string id = "hat.halo")
    {
        var hat = GameObject.CreateTemplate(id);
        var ring = Part(hat, "Halo", Ring, "#FFE27A", new Vector3(0, 0.17f, 0), new Vector3(0.2f, 0.25f, 0.2f));
        // Part always assigns a new material, so this is not null and the emission touches no
        // other part.
        var glow = ring.Material!;
        glow.Emission = Color.FromHex("#B38A1A");
        return Baked(hat);
    }

    private static string Gold() => "#FFC23D";

    /// <summary>
    /// Compared with the largest scale axis, strictly: a ball scaled to exactly 0.1, such as the
    /// cap's panel, keeps the finer mesh.
    /// </summary>
    private const float SmallPart = 0.1f;

    /// <summary>A hat rides on a character in every pass; its still parts go into one draw.</summary>
    private static GameObject Baked(GameObject hat)
    {
        MeshCombiner.Combine(hat);
        return hat;
    }

    private static MeshRenderer Part(GameObject parent, string name, Mesh mesh, string colour, Vector3 at, Vector3 scale,
        float yaw = 0, float pitch = 0, float roll = 0)
    {
        // Parts under a tenth of a metre across take the coarser shapes: the difference does
        // not show at that size, the triangles cost in every pass.
        if (MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) < SmallPart)
        {
            // Only balls and rings have a coarser twin; other shapes pass through unchanged. The
            // party cone's high stripe is 0.068 wide but keeps the fine ring, because its Y scale
            // is 0.2.
            if (ReferenceEquals(mesh, Ball)) mesh = ShapeMeshes.Bead;
            else if (ReferenceEquals(mesh, Ring)) mesh = ShapeMeshes.Band;
        }
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        // Callers give degrees and the quaternion needs radians.
        go.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(Color.FromHex(colour)) { Name = name };
        return r;
    }
}
