using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Scenes;

namespace Kickabout.Arenas.Fruits;

/// <summary>
/// The menu picture's model of the fruit arena, the garden at about half size: the striped lawn
/// inside its hedge, the four trees, the picnic blanket with its basket, tulips and tufts of
/// grass, and a few of the fruit that fall, shaped as they are in the round. Only the fruit are
/// round, as on the real lawn.
/// </summary>
public static class FruitsScene
{
    public const string Name = "Fruits";

    /// <summary>Metres of the arena per metre of the model.</summary>
    private const float Scale = 15f / 8f;

    /// <summary>The arena's scenery under <paramref name="parent"/>, centred on it, floor top at y 0 (also the menu icon's model).</summary>
    public static void Model(Transform parent)
    {
        const float half = FruitsArena.HalfSize / Scale;
        Props.Add(parent, "Lawn", Meshes.RoundedBoxSized(new Vector3(half * 2f, 1f, half * 2f), 0.25f), "#9BE38A", new Vector3(0, -0.5f, 0), Vector3.One);
        Props.Add(parent, "Soil", Meshes.RoundedBoxSized(new Vector3(half * 2f - 0.4f, 1.4f, half * 2f - 0.4f), 0.4f), "#E8B98A", new Vector3(0, -1.4f, 0), Vector3.One);
        for (int i = 0; i < 6; i += 2)
        {
            float x = (-FruitsArena.HalfSize + 5f + i * 5f) / Scale;
            Props.Add(parent, "Stripe " + i, Meshes.Plane, "#8AD87A", new Vector3(x, 0.01f, 0f), new Vector3(5f / Scale, 1f, half * 2f - 0.6f));
        }

        const float hedge = 0.7f, depth = 0.65f;
        float edge = half - depth * 0.5f;
        var hedgeMesh = Meshes.RoundedBoxSized(new Vector3(half * 2f, hedge, depth), 0.25f);
        Props.Add(parent, "Hedge N", hedgeMesh, "#4DB86A", new Vector3(0, hedge * 0.5f, edge), Vector3.One);
        Props.Add(parent, "Hedge S", hedgeMesh, "#4DB86A", new Vector3(0, hedge * 0.5f, -edge), Vector3.One);
        Props.Add(parent, "Hedge E", hedgeMesh, "#4DB86A", new Vector3(edge, hedge * 0.5f, 0), Vector3.One, Props.Yaw(90f));
        Props.Add(parent, "Hedge W", hedgeMesh, "#4DB86A", new Vector3(-edge, hedge * 0.5f, 0), Vector3.One, Props.Yaw(90f));

        foreach (var (x, z) in new[] { (-8.5f, 8.5f), (8.5f, 8.5f), (-8.5f, -8.5f), (8.5f, -8.5f) })
            Tree(parent, new Vector3(x, 0f, z) / Scale);

        // The blanket: red and white squares, the basket on its corner.
        const int cells = 6;
        const float cell = 0.7f / Scale * 1.3f;
        for (int x = 0; x < cells; x++)
            for (int z = 0; z < cells; z++)
                Props.Add(parent, "Square", Meshes.Plane, (x + z) % 2 == 0 ? "#FF6F7D" : "#FFFFFF",
                    new Vector3((x - (cells - 1) * 0.5f) * cell, 0.03f, (z - (cells - 1) * 0.5f) * cell), new Vector3(cell, 1f, cell));
        Props.Add(parent, "Basket", Meshes.Cylinder, "#D9A066", new Vector3(cell * 2f, 0.25f, cell * 2f), new Vector3(0.6f, 0.5f, 0.6f));

        // Tulips and tufts, seeded so the picture is the same every run; a little larger than
        // life so they read at icon size.
        var random = new Random(2024);
        string[] blooms = { "#C77DFF", "#FFFFFF", "#7FB7FF" };
        for (int i = 0; i < 24; i++)
        {
            float side = half - 1.2f;
            var p = new Vector3((random.NextSingle() * 2f - 1f) * side, 0f, (random.NextSingle() * 2f - 1f) * side);
            if (MathF.Abs(p.X) < 2.3f && MathF.Abs(p.Z) < 2.3f) continue;
            if (i % 3 == 0)
            {
                Props.Add(parent, "Stem", Meshes.Cylinder, "#3E9E4F", p + new Vector3(0f, 0.3f, 0f), new Vector3(0.06f, 0.6f, 0.06f));
                Props.Add(parent, "Bloom", Meshes.Cone, blooms[i % blooms.Length], p + new Vector3(0f, 0.7f, 0f), new Vector3(0.3f, 0.34f, 0.3f),
                    EulerAngles3.ToQuaternion(new Vector3(180f, 0f, 0f)));
                continue;
            }
            for (int blade = 0; blade < 3; blade++)
                Props.Add(parent, "Blade", Meshes.Cone, blade == 1 ? "#58B85E" : "#6CCB6A", p + new Vector3((blade - 1) * 0.1f, 0.22f, 0f), new Vector3(0.14f, 0.45f, 0.14f),
                    EulerAngles3.ToQuaternion(new Vector3((blade - 1) * 18f, blade * 120f, (blade - 1) * -12f)));
        }

        // The fruit as they fall in the round: an apple, a banana, an orange and a watermelon.
        Apple(parent, new Vector3(-2.6f, 0f, 1.2f), "#FF4D4D", 0.75f, leaf: true);
        Apple(parent, new Vector3(3.1f, 0f, -0.6f), "#FFA53D", 0.8f, leaf: false);
        Banana(parent, new Vector3(-1.2f, 0f, -3.2f));
        Watermelon(parent, new Vector3(2.2f, 0f, 3.0f));
    }

    private static void Tree(Transform parent, Vector3 at)
    {
        const float s = 0.75f;
        Props.Add(parent, "Trunk", Meshes.Cylinder, "#B07A4F", at + new Vector3(0f, 1.1f * s, 0f), new Vector3(0.7f, 2.2f, 0.7f) * s);
        Props.Add(parent, "Crown", Meshes.Sphere, "#5CCB6F", at + new Vector3(0f, 3.1f * s, 0f), new Vector3(3.2f, 2.6f, 3.2f) * s);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f + at.X;
            Props.Add(parent, "Leaves", Meshes.Sphere, "#4DB86A", at + new Vector3(MathF.Cos(a) * 1.2f, 3.3f, MathF.Sin(a) * 1.2f) * s, new Vector3(1.5f, 1.2f, 1.5f) * s);
        }
    }

    private static void Apple(Transform parent, Vector3 at, string colour, float size, bool leaf)
    {
        Props.Add(parent, "Fruit", Meshes.Sphere, colour, at + new Vector3(0f, size * 0.5f, 0f), new Vector3(size, size * 0.92f, size));
        Props.Add(parent, "Stem", Meshes.Cylinder, "#8B5A2B", at + new Vector3(0f, size + 0.08f, 0f), new Vector3(0.07f, 0.22f, 0.07f));
        if (leaf) Props.Add(parent, "Leaf", Meshes.Sphere, "#4CC25A", at + new Vector3(0.13f, size + 0.12f, 0f), new Vector3(0.26f, 0.06f, 0.14f));
    }

    private static void Banana(Transform parent, Vector3 at)
    {
        var bend = Props.Yaw(25f);
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var tilt = EulerAngles3.ToQuaternion(new Vector3(0f, 25f, side * 20f));
            Props.Add(parent, "Banana", Meshes.Capsule, "#FFE14D", at + Vector3.Transform(new Vector3(side * 0.3f, 0.2f + (i == 0 ? 0.06f : 0f), 0f), bend), new Vector3(0.34f, 0.38f, 0.34f), tilt);
        }
    }

    private static void Watermelon(Transform parent, Vector3 at)
    {
        var size = new Vector3(1.25f, 1f, 1f);
        Props.Add(parent, "Melon", Meshes.Sphere, "#3DBE5A", at + new Vector3(0f, 0.5f, 0f), size);
        for (int i = -1; i <= 1; i++)
            Props.Add(parent, "Melon Stripe", Meshes.Sphere, "#23903F", at + new Vector3(i * 0.3f, 0.5f, 0f), new Vector3(0.16f, size.Y + 0.02f, size.Z + 0.02f));
    }
}
