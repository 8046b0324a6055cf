using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Scenes;

namespace Kickabout.Arenas.Fruits;

/// <summary>The menu picture's model of the fruit arena: a grassy island with trees, a basket and fruit lying about.</summary>
public static class FruitsScene
{
    public const string Name = "Fruits";

    /// <summary>The arena's scenery under <paramref name="parent"/>, centred on it, floor top at y 0 (also the menu icon's model).</summary>
    public static void Model(Transform parent)
    {
        Props.Add(parent, "Grass", Meshes.RoundedBoxSized(new Vector3(16f, 1.2f, 16f), 0.5f), "#7EDDA0", new Vector3(0, -0.6f, 0), Vector3.One);
        Props.Add(parent, "Soil", Meshes.RoundedBoxSized(new Vector3(15f, 2f, 15f), 0.6f), "#E8B98A", new Vector3(0, -1.9f, 0), Vector3.One);
        Vector3[] trees = { new(-5.6f, 0, -5.6f), new(5.6f, 0, 5.4f), new(5.5f, 0, -5.2f), new(-5.4f, 0, 5.6f) };
        for (int i = 0; i < trees.Length; i++)
        {
            Props.Add(parent, "Trunk " + i, Meshes.Cylinder, "#B9835A", trees[i] + new Vector3(0, 0.9f, 0), new Vector3(0.55f, 1.8f, 0.55f));
            Props.Add(parent, "Crown " + i, Meshes.Sphere, i % 2 == 0 ? "#4CC38A" : "#5FD39A", trees[i] + new Vector3(0, 2.7f, 0), new Vector3(2.6f, 2.3f, 2.6f));
        }
        Props.Add(parent, "Basket", Meshes.Cylinder, "#FFB26B", new Vector3(0, 0.45f, 0), new Vector3(2.4f, 0.9f, 2.4f));
        Props.Add(parent, "Basket Rim", Meshes.Torus, "#FF9A4D", new Vector3(0, 0.9f, 0), new Vector3(3.4f, 1.6f, 3.4f));
        Props.Add(parent, "Heap", Meshes.Sphere, "#FF5E5E", new Vector3(0, 1f, 0), new Vector3(1.6f, 0.8f, 1.6f));

        string[] fruit = { "#FF5E5E", "#FFA53D", "#FFE066", "#A66BFF", "#FF8AC8" };
        // A fixed scatter, so the arena and its icon look the same every run.
        var random = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            float angle = i * 2.4f;
            float dist = 2.4f + random.NextSingle() * 4.2f;
            float size = 0.55f + random.NextSingle() * 0.3f;
            var at = new Vector3(MathF.Cos(angle) * dist, size * 0.5f, MathF.Sin(angle) * dist);
            Props.Add(parent, "Fruit " + i, Meshes.Sphere, fruit[i % fruit.Length], at, new Vector3(size));
            Props.Add(parent, "Leaf " + i, Meshes.Cone, "#3DB36F", at + new Vector3(0, size * 0.55f, 0), new Vector3(0.18f, 0.25f, 0.18f));
        }
    }
}
