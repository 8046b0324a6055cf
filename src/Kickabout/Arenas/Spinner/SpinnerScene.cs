using System.Numerics;
using Kickabout.Arenas.Obstacles;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Scenes;

namespace Kickabout.Arenas.Spinner;

/// <summary>The menu picture's model of the spinner arena: a round stage with a four-armed rotor and bumpers round the edge.</summary>
public static class SpinnerScene
{
    public const string Name = "Spinner";

    /// <summary>The arena's scenery under <paramref name="parent"/>, centred on it, floor top at y 0 (also the menu icon's model).</summary>
    public static void Model(Transform parent)
    {
        Props.Add(parent, "Stage", Meshes.Cylinder, "#FFA8D0", new Vector3(0, -0.6f, 0), new Vector3(16f, 1.2f, 16f));
        Props.Add(parent, "Inner", Meshes.Cylinder, "#FFC8E0", new Vector3(0, -0.58f, 0), new Vector3(10f, 1.2f, 10f));
        Props.Add(parent, "Hub", Meshes.Cylinder, "#C9A0FF", new Vector3(0, 0.7f, 0), new Vector3(2.2f, 1.4f, 2.2f));
        Props.Add(parent, "Hub Cap", Meshes.Sphere, "#E2D4FF", new Vector3(0, 1.4f, 0), new Vector3(2.2f, 1.2f, 2.2f));
        var rotor = new GameObject("Rotor", parent);
        rotor.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        rotor.Transform.LocalRotation = Props.Yaw(20f);
        rotor.AddComponent<Spin>().degreesPerSecond = -40f;
        for (int i = 0; i < 4; i++)
        {
            var arm = Props.Add(rotor.Transform, "Arm " + i, Meshes.RoundedBox, i % 2 == 0 ? "#6FE3E0" : "#FFD166",
                Vector3.Transform(new Vector3(3.9f, 0, 0), Props.Yaw(i * 90f)), new Vector3(5.6f, 0.55f, 0.7f), Props.Yaw(i * 90f));
            arm.Name = "Arm " + i;
        }
        for (int i = 0; i < 8; i++)
        {
            var at = Vector3.Transform(new Vector3(6.6f, 0, 0), Props.Yaw(i * 45f + 22.5f));
            Props.Add(parent, "Bumper " + i, Meshes.Cylinder, "#FF8A80", at + new Vector3(0, 0.4f, 0), new Vector3(1.1f, 0.8f, 1.1f));
            Props.Add(parent, "Bumper Ring " + i, Meshes.Torus, "#FFFFFF", at + new Vector3(0, 0.8f, 0), new Vector3(1.5f, 0.8f, 1.5f));
        }
    }
}
