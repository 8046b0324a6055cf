using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Scenes;

namespace Kickabout.Arenas;

/// <summary>The menu picture's model of the room arena: a big hexagonal stage with eight coloured spawn pads.</summary>
public static class MultiplayerScene
{
    public const string Name = "level1 (multiplayer)";

    /// <summary>The arena's scenery under <paramref name="parent"/>, centred on it, floor top at y 0.</summary>
    public static void Model(Transform parent)
    {
        Props.Add(parent, "Stage", Meshes.HexPrism, "#C9A0FF", new Vector3(0, -0.6f, 0), new Vector3(19f, 1.2f, 19f));
        Props.Add(parent, "Inner", Meshes.HexPrism, "#E2D4FF", new Vector3(0, -0.58f, 0), new Vector3(12f, 1.2f, 12f));
        string[] pads = { "#FF8A80", "#FFD166", "#7EDDA0", "#74B9FF", "#C9A0FF", "#FFA8D0", "#FFB26B", "#6FE3E0" };
        for (int i = 0; i < pads.Length; i++)
        {
            var at = Vector3.Transform(new Vector3(6.8f, 0, 0), Props.Yaw(i * 45f));
            Props.Add(parent, "Pad " + i, Meshes.Cylinder, pads[i], at + new Vector3(0, 0.05f, 0), new Vector3(1.6f, 0.1f, 1.6f));
        }
        Props.Add(parent, "Beacon", Meshes.Cone, "#FFD166", new Vector3(0, 0.9f, 0), new Vector3(1.4f, 1.8f, 1.4f));
    }
}
