using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;

namespace Kickabout.Arenas.Fruits;

/// <summary>
/// The fruits arena: a square lawn hedged on every side, four fruit trees and a picnic blanket
/// in the middle; fruits drop from a play box high above the lawn.
/// </summary>
public static class FruitsArena
{
    public const string SceneName = "Fruits";

    /// <summary>Half the side of the lawn in metres.</summary>
    public const float HalfSize = 15f;

    /// <summary>Fruit template resource paths. Each template is named after its path, as networked copies need.</summary>
    public static readonly string[] FruitResources = { "fruits/apple", "fruits/banana", "fruits/orange", "fruits/watermelon" };

    public static ArenaLayout Build(Scene scene)
    {
        RegisterResources();
        ArenaKit.Sky("#5EC8FF", "#FFF4C9", Vector3.Zero, 18f);
        var overview = new Vector3(0f, 22f, -29f);
        var target = new Vector3(0f, -0.5f, 1f);
        var camera = ArenaKit.OverviewCamera(overview, target);

        ArenaKit.Block("Lawn", "#9BE38A", new Vector3(0f, -0.5f, 0f), new Vector3(HalfSize * 2f, 1f, HalfSize * 2f), walkable: true, radius: 0.4f);
        // Mown stripes: looks only, a hair above the lawn.
        var stripes = new GameObject("Stripes");
        for (int i = 0; i < 6; i += 2)
        {
            float x = -HalfSize + 2.5f + i * 5f;
            var stripe = ArenaKit.Prop("Stripe" + i, Meshes.Plane, "#8AD87A", new Vector3(x + 2.5f, 0.01f, 0f), new Vector3(5f, 1f, HalfSize * 2f - 1.2f), stripes.Transform);
            stripe.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        MeshCombiner.Combine(stripes);

        BuildHedges();
        foreach (var (x, z) in new[] { (-8.5f, 8.5f), (8.5f, 8.5f), (-8.5f, -8.5f), (8.5f, -8.5f) })
            Tree(new Vector3(x, 0f, z));
        Blanket();
        Flowers();

        var spawnPoints = ArenaKit.SpawnPoints(ArenaKit.Ring(ArenaKit.SpawnPointCount, 6.5f, 1f, 22.5f));
        float inner = HalfSize - 2.5f;
        var (corner1, corner2) = ArenaKit.PlayBox(new Vector3(-inner, 10f, -inner), new Vector3(inner, 12f, inner));

        return new ArenaLayout
        {
            SceneName = SceneName,
            SpawnPoints = spawnPoints,
            PlayBoxCorner1 = corner1,
            PlayBoxCorner2 = corner2,
            Camera = camera,
            NavSurface = ArenaKit.NavSurface(),
            OverviewPosition = overview,
            OverviewTarget = target,
            FallHeight = -10f,
            FruitResources = FruitResources,
        };
    }

    /// <summary>Registers the fruit templates (once; later calls keep the first).</summary>
    public static void RegisterResources()
    {
        Register("fruits/apple", () => Fruit("fruits/apple", Meshes.Sphere, "#FF5A5F", new Vector3(0.55f), 0.5f, radius: 0.28f, leaf: true));
        Register("fruits/banana", Banana);
        Register("fruits/orange", () => Fruit("fruits/orange", Meshes.Sphere, "#FFA62B", new Vector3(0.65f), 0.6f, radius: 0.33f, leaf: true));
        Register("fruits/watermelon", Watermelon);
    }

    private static void Register(string path, Func<GameObject> build)
    {
        if (!Resources.Exists(path)) Resources.Register(path, build);
    }

    /// <summary>A round fruit: a sphere body with a stem and, optionally, a leaf.</summary>
    private static GameObject Fruit(string name, Mesh mesh, string colour, Vector3 size, float mass, float radius, bool leaf)
    {
        var fruit = Template(name, mass);
        ArenaKit.Prop("Look", mesh, colour, Vector3.Zero, size, fruit.Transform);
        fruit.AddComponent<SphereCollider>().Radius = radius;
        ArenaKit.Prop("Stem", Meshes.Cylinder, "#8B5A2B", new Vector3(0f, size.Y * 0.5f + 0.05f, 0f), new Vector3(0.05f, 0.16f, 0.05f), fruit.Transform);
        if (leaf)
        {
            var l = ArenaKit.Prop("Leaf", Meshes.Sphere, "#4CC25A", new Vector3(0.09f, size.Y * 0.5f + 0.08f, 0f), new Vector3(0.18f, 0.04f, 0.1f), fruit.Transform);
            l.Transform.LocalRotation = EulerAngles3.ToQuaternion(new Vector3(0f, 0f, 25f));
        }
        return Baked(fruit);
    }

    private static GameObject Banana()
    {
        var fruit = Template("fruits/banana", 0.4f);
        // Two capsules at an angle make the bend.
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var half = ArenaKit.Prop("Look" + i, Meshes.Capsule, "#FFE14D", new Vector3(side * 0.17f, 0f, 0f), new Vector3(0.2f, 0.22f, 0.2f), fruit.Transform);
            half.Transform.LocalRotation = EulerAngles3.ToQuaternion(new Vector3(0f, 0f, side * 65f));
        }
        ArenaKit.Prop("Tip", Meshes.Sphere, "#6B4A2B", new Vector3(0.38f, 0.12f, 0f), Vector3.One * 0.06f, fruit.Transform);
        // On the root like every fruit's, so the rules find the one collider where they look.
        fruit.AddComponent<BoxCollider>().Size = new Vector3(0.72f, 0.26f, 0.24f);
        return Baked(fruit);
    }

    private static GameObject Watermelon()
    {
        var fruit = Template("fruits/watermelon", 1.5f);
        var size = new Vector3(0.95f, 0.8f, 0.8f);
        ArenaKit.Prop("Look", Meshes.Sphere, "#3DBE5A", Vector3.Zero, size, fruit.Transform);
        // Dark bands from end to end, as thin discs just proud of the rind.
        for (int i = 0; i < 3; i++)
        {
            var stripe = ArenaKit.Prop("Stripe" + i, Meshes.Sphere, "#23903F", Vector3.Zero, new Vector3(size.X + 0.02f, size.Y + 0.02f, 0.16f), fruit.Transform);
            stripe.Transform.LocalRotation = EulerAngles3.ToQuaternion(new Vector3(60f * i, 0f, 0f));
        }
        fruit.AddComponent<SphereCollider>().Radius = 0.42f;
        return Baked(fruit);
    }

    /// <summary>Dozens of fruits fall at once: each one's parts go into one draw.</summary>
    private static GameObject Baked(GameObject fruit)
    {
        MeshCombiner.Combine(fruit);
        return fruit;
    }

    private static GameObject Template(string name, float mass)
    {
        var fruit = GameObject.CreateTemplate(name);
        var body = fruit.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 0.5f;
        return fruit;
    }

    private static void BuildHedges()
    {
        const float height = 1.3f, depth = 1.2f;
        float edge = HalfSize - depth * 0.5f;
        float length = HalfSize * 2f;
        ArenaKit.Block("HedgeNorth", "#4DB86A", new Vector3(0f, height * 0.5f, edge), new Vector3(length, height, depth), false, 0.5f);
        ArenaKit.Block("HedgeSouth", "#4DB86A", new Vector3(0f, height * 0.5f, -edge), new Vector3(length, height, depth), false, 0.5f);
        ArenaKit.Block("HedgeEast", "#4DB86A", new Vector3(edge, height * 0.5f, 0f), new Vector3(depth, height, length - depth * 2f), false, 0.5f);
        ArenaKit.Block("HedgeWest", "#4DB86A", new Vector3(-edge, height * 0.5f, 0f), new Vector3(depth, height, length - depth * 2f), false, 0.5f);
        // Fruits bounce over a knee-high hedge; an unseen fence keeps them on the lawn.
        float fence = HalfSize + 0.25f;
        ArenaKit.Barrier("FenceNorth", new Vector3(0f, 3f, fence), new Vector3(length + 1f, 6f, 0.5f));
        ArenaKit.Barrier("FenceSouth", new Vector3(0f, 3f, -fence), new Vector3(length + 1f, 6f, 0.5f));
        ArenaKit.Barrier("FenceEast", new Vector3(fence, 3f, 0f), new Vector3(0.5f, 6f, length + 1f));
        ArenaKit.Barrier("FenceWest", new Vector3(-fence, 3f, 0f), new Vector3(0.5f, 6f, length + 1f));
    }

    private static void Tree(Vector3 at)
    {
        var tree = new GameObject("Tree");
        tree.Transform.Position = at;
        var trunk = ArenaKit.Prop("Trunk", Meshes.Cylinder, "#B07A4F", new Vector3(0f, 1.1f, 0f), new Vector3(0.7f, 2.2f, 0.7f), tree.Transform);
        var capsule = trunk.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 1f;
        var crown = ArenaKit.Prop("Crown", Meshes.Sphere, "#5CCB6F", new Vector3(0f, 3.1f, 0f), new Vector3(3.2f, 2.6f, 3.2f), tree.Transform);
        crown.AddComponent<SphereCollider>().Radius = 0.5f;
        // Leafier bumps on the crown instead of fruit: only the fruit that fall are fruit.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f + at.X;
            ArenaKit.Prop("Leaves" + i, Meshes.Sphere, "#4DB86A", new Vector3(MathF.Cos(a) * 1.2f, 3.3f, MathF.Sin(a) * 1.2f), new Vector3(1.5f, 1.2f, 1.5f), tree.Transform);
        }
        MeshCombiner.Combine(tree);
    }

    private static void Blanket()
    {
        // A chequered picnic blanket, flat on the lawn, walked over.
        const int cells = 6;
        const float cell = 0.7f;
        var root = new GameObject("Blanket");
        for (int x = 0; x < cells; x++)
            for (int z = 0; z < cells; z++)
            {
                var p = new Vector3((x - (cells - 1) * 0.5f) * cell, 0.02f, (z - (cells - 1) * 0.5f) * cell);
                var square = ArenaKit.Prop("Square", Meshes.Plane, (x + z) % 2 == 0 ? "#FF6F7D" : "#FFFFFF", p, new Vector3(cell, 1f, cell), root.Transform);
                square.GetComponent<MeshRenderer>()!.CastShadows = false;
            }
        // The squares are one draw (the basket, which casts a shadow, stays its own).
        var basket = ArenaKit.Prop("Basket", Meshes.Cylinder, "#D9A066", new Vector3(1.1f, 0.3f, 1.1f), new Vector3(0.8f, 0.6f, 0.8f), root.Transform);
        basket.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 0.8f);
        MeshCombiner.Combine(root);
    }

    private static void Flowers()
    {
        // Seeded, so the lawn looks the same on every member and in every screenshot. Nothing
        // on the lawn is round or fruit-coloured: tufts of grass and tall tulips on stems, so
        // the fruit are the only round things to run for.
        var random = new Random(2024);
        string[] blooms = { "#C77DFF", "#FFFFFF", "#7FB7FF" };
        var root = new GameObject("Flowers");
        for (int i = 0; i < 40; i++)
        {
            float side = HalfSize - 2f;
            var p = new Vector3((random.NextSingle() * 2f - 1f) * side, 0f, (random.NextSingle() * 2f - 1f) * side);
            if (MathF.Abs(p.X) < 3f && MathF.Abs(p.Z) < 3f) continue;
            if (i % 3 == 0)
            {
                ArenaKit.Prop("Stem", Meshes.Cylinder, "#3E9E4F", p + new Vector3(0f, 0.3f, 0f), new Vector3(0.05f, 0.6f, 0.05f), root.Transform);
                var cup = ArenaKit.Prop("Bloom", Meshes.Cone, blooms[i % blooms.Length], p + new Vector3(0f, 0.68f, 0f), new Vector3(0.22f, 0.26f, 0.22f), root.Transform);
                cup.Transform.LocalRotation = EulerAngles3.ToQuaternion(new Vector3(180f, 0f, 0f));
                continue;
            }
            for (int blade = 0; blade < 3; blade++)
            {
                var tilt = EulerAngles3.ToQuaternion(new Vector3((blade - 1) * 18f, blade * 120f, (blade - 1) * -12f));
                var b = ArenaKit.Prop("Blade", Meshes.Cone, blade == 1 ? "#58B85E" : "#6CCB6A", p + new Vector3((blade - 1) * 0.08f, 0.2f, 0f), new Vector3(0.12f, 0.42f, 0.12f), root.Transform);
                b.Transform.LocalRotation = tilt;
            }
        }
        for (int i = 0; i < root.Transform.ChildCount; i++)
            root.Transform.GetChild(i).GetComponent<MeshRenderer>()!.CastShadows = false;
        // Scenery that never moves: the whole bed is one draw.
        MeshCombiner.Combine(root);
    }
}
