using System.Numerics;
using Kickabout.Arenas.Obstacles;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Scenes;

namespace Kickabout.Arenas.Wipeout;

/// <summary>
/// The menu picture's model of the knock-out arena, at about half size: the three tiers of
/// hexagonal plates in their colours round the pillar, the low two-armed sweeper over the top
/// tier and the high three-armed one above it.
/// </summary>
public static class WipeoutScene
{
    public const string Name = "Wipeout";

    /// <summary>Model metres per arena metre.</summary>
    private const float Scale = 0.68f;

    /// <summary>The arena's scenery under <paramref name="parent"/>, centred on it, floor top at y 0 (also the menu icon's model).</summary>
    public static void Model(Transform parent)
    {
        float plate = WipeoutArena.PlateRadius * 2f * Scale;
        for (int tier = 0; tier < WipeoutArena.Tiers.Length; tier++)
        {
            var (surfaceY, rings, colours) = WipeoutArena.Tiers[tier];
            foreach (var (q, r, ring) in WipeoutArena.HexCells(rings))
            {
                if (ring == 0) continue;
                var centre = WipeoutArena.CellCentre(q, r, surfaceY - WipeoutArena.PlateThickness * 0.5f) * Scale;
                Props.Add(parent, "Plate", Meshes.HexPrism, colours[ring % colours.Length], centre, new Vector3(plate, WipeoutArena.PlateThickness * Scale, plate));
            }
        }
        float bottom = WipeoutArena.Tiers[^1].SurfaceY * Scale - 1.5f, top = 2.6f * Scale;
        Props.Add(parent, "Pillar", Meshes.Cylinder, "#FFF3D6", new Vector3(0f, (bottom + top) * 0.5f, 0f), new Vector3(2.2f * Scale, top - bottom, 2.2f * Scale));
        Props.Add(parent, "Pillar Cap", Meshes.Sphere, "#FF6B8B", new Vector3(0f, top, 0f), new Vector3(2.3f, 1.2f, 2.3f) * Scale);
        Sweeper(parent, 0.55f, WipeoutArena.TierReach(0) - 0.4f, 2, "#FF6B8B", 25f, spins: 42f);
        Sweeper(parent, 1.75f, 6.2f, 3, "#FFB347", 70f, spins: -26f);
    }

    private static void Sweeper(Transform parent, float height, float reach, int arms, string colour, float yaw, float spins)
    {
        var pivot = new GameObject("Sweeper", parent);
        pivot.Transform.LocalPosition = new Vector3(0f, height * Scale, 0f);
        pivot.Transform.LocalRotation = Props.Yaw(yaw);
        pivot.AddComponent<Spin>().degreesPerSecond = spins;
        float thick = WipeoutArena.SweeperThickness * Scale * 1.8f;
        float length = (reach - 1.1f) * Scale;
        for (int i = 0; i < arms; i++)
        {
            var arm = new GameObject("Arm", pivot.Transform);
            arm.Transform.LocalRotation = Props.Yaw(360f / arms * i);
            Props.Add(arm.Transform, "Bar", Meshes.RoundedBox, colour, new Vector3(0f, 0f, 1.1f * Scale + length * 0.5f), new Vector3(thick, thick, length));
            Props.Add(arm.Transform, "Knob", Meshes.Sphere, "#FFFFFF", new Vector3(0f, 0f, reach * Scale), Vector3.One * 0.7f * Scale * 1.3f);
        }
        Props.Add(pivot.Transform, "Hub", Meshes.Cylinder, colour, Vector3.Zero, new Vector3(2.5f * Scale, thick * 1.4f, 2.5f * Scale));
    }
}
