using System.Numerics;
using Kickabout.Arenas.Obstacles;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Scenes;

namespace Kickabout.Arenas.Wipeout;

/// <summary>The menu picture's model of the knock-out arena: a ring of hexagonal plates with a sweeper turning over them.</summary>
public static class WipeoutScene
{
    public const string Name = "Wipeout";

    /// <summary>The arena's scenery under <paramref name="parent"/>, centred on it, floor top at y 0 (also the menu icon's model).</summary>
    public static void Model(Transform parent)
    {
        Props.Add(parent, "Base", Meshes.Cylinder, "#74B9FF", new Vector3(0, -0.6f, 0), new Vector3(16f, 1.2f, 16f));
        Props.Add(parent, "Rim", Meshes.Torus, "#FFFFFF", new Vector3(0, -0.1f, 0), new Vector3(16.6f, 2.5f, 16.6f));
        string[] plateColours = { "#FFA8D0", "#FFD166", "#6FE3E0" };
        const float step = 1.95f;
        int n = 0;
        for (int q = -4; q <= 4; q++)
        {
            for (int r = -4; r <= 4; r++)
            {
                float x = step * (q + r * 0.5f);
                float z = step * r * 0.866f;
                if (x * x + z * z > 6.6f * 6.6f) continue;
                Props.Add(parent, "Plate " + n, Meshes.HexPrism, plateColours[(q - r + 30) % 3],
                    new Vector3(x, 0.2f, z), new Vector3(1.85f, 0.4f, 1.85f), Props.Yaw(30f));
                n++;
            }
        }
        Props.Add(parent, "Pillar", Meshes.Cylinder, "#FF8A80", new Vector3(0, 1.1f, 0), new Vector3(1.3f, 2.2f, 1.3f));
        var sweeper = new GameObject("Sweeper", parent);
        sweeper.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        sweeper.Transform.LocalRotation = Props.Yaw(25f);
        sweeper.AddComponent<Spin>().degreesPerSecond = 50f;
        Props.Add(sweeper.Transform, "Bar", Meshes.RoundedBox, "#FF6F7F", Vector3.Zero, new Vector3(13.5f, 0.55f, 0.65f));
        Props.Add(sweeper.Transform, "Cap A", Meshes.Sphere, "#FFD166", new Vector3(6.9f, 0, 0), new Vector3(1f));
        Props.Add(sweeper.Transform, "Cap B", Meshes.Sphere, "#FFD166", new Vector3(-6.9f, 0, 0), new Vector3(1f));
        Props.Add(parent, "Hub", Meshes.Sphere, "#FFFFFF", new Vector3(0, 2.2f, 0), new Vector3(1.4f));
    }
}
