using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Scenes;

namespace Kickabout.Arenas.Soccer;

/// <summary>The menu picture's model of the soccer arena: a striped pitch with its lines, boards, two goals and a ball.</summary>
public static class SoccerScene
{
    public const string Name = "Soccer";

    /// <summary>The arena's scenery under <paramref name="parent"/>, centred on it, floor top at y 0 (also the menu icon's model).</summary>
    public static void Model(Transform parent)
    {
        Props.Add(parent, "Pitch", Meshes.RoundedBoxSized(new Vector3(19f, 0.8f, 12f), 0.3f), "#62C987", new Vector3(0, -0.4f, 0), Vector3.One);
        for (int i = 0; i < 9; i += 2)
            Props.Add(parent, "Stripe " + i, Meshes.Box, "#78D89A", new Vector3(-8f + i * 2f, 0.005f, 0), new Vector3(2f, 0.01f, 11f));
        const string line = "#FFFFFF";
        Props.Add(parent, "Line N", Meshes.Box, line, new Vector3(0, 0.02f, 5.45f), new Vector3(17.9f, 0.02f, 0.14f));
        Props.Add(parent, "Line S", Meshes.Box, line, new Vector3(0, 0.02f, -5.45f), new Vector3(17.9f, 0.02f, 0.14f));
        Props.Add(parent, "Line E", Meshes.Box, line, new Vector3(8.9f, 0.02f, 0), new Vector3(0.14f, 0.02f, 11f));
        Props.Add(parent, "Line W", Meshes.Box, line, new Vector3(-8.9f, 0.02f, 0), new Vector3(0.14f, 0.02f, 11f));
        Props.Add(parent, "Halfway", Meshes.Box, line, new Vector3(0, 0.02f, 0), new Vector3(0.14f, 0.02f, 11f));
        Props.Add(parent, "Circle", Meshes.Torus, line, new Vector3(0, 0.02f, 0), new Vector3(4.2f, 0.08f, 4.2f));
        Props.Add(parent, "Board N", Meshes.RoundedBox, "#FFD166", new Vector3(0, 0.3f, 6.2f), new Vector3(19f, 0.6f, 0.45f));
        Props.Add(parent, "Board S", Meshes.RoundedBox, "#FFD166", new Vector3(0, 0.3f, -6.2f), new Vector3(19f, 0.6f, 0.45f));
        Goal(parent, "Goal East", 9.2f, "#FF8FB1");
        Goal(parent, "Goal West", -9.2f, "#7CC4FF");
        Props.Add(parent, "Ball", Meshes.Sphere, "#FFFFFF", new Vector3(0.6f, 0.45f, -0.8f), new Vector3(0.9f));
        Props.Add(parent, "Ball Band", Meshes.Torus, "#3B3355", new Vector3(0.6f, 0.45f, -0.8f), new Vector3(1.3f, 0.4f, 1.3f));
    }

    private static void Goal(Transform parent, string name, float x, string colour)
    {
        var goal = new GameObject(name, parent);
        goal.Transform.LocalPosition = new Vector3(x, 0, 0);
        var t = goal.Transform;
        Props.Add(t, "Post L", Meshes.Cylinder, colour, new Vector3(0, 0.9f, 1.8f), new Vector3(0.25f, 1.8f, 0.25f));
        Props.Add(t, "Post R", Meshes.Cylinder, colour, new Vector3(0, 0.9f, -1.8f), new Vector3(0.25f, 1.8f, 0.25f));
        Props.Add(t, "Bar", Meshes.RoundedBox, colour, new Vector3(0, 1.85f, 0), new Vector3(0.3f, 0.3f, 3.9f));
        Props.Add(t, "Net", Meshes.Box, "#EEF3FA", new Vector3(MathF.Sign(x) * 0.7f, 0.9f, 0), new Vector3(0.06f, 1.8f, 3.5f));
    }
}
