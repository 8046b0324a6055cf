using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Scenes;

namespace Kickabout.Show;

/// <summary>The show's trophy, built from plain shapes: a gold cup with two handles on a stepped base.</summary>
public static class TrophyModel
{
    private const string Gold = "#FFC93C";
    private const string Deep = "#E0A21E";
    private const string Base = "#8A5A3C";

    /// <summary>The trophy under <paramref name="parent"/>, standing on its origin, about <paramref name="height"/> tall.</summary>
    public static GameObject Build(Transform parent, float height = 1f)
    {
        var root = new GameObject("Trophy", parent);
        var t = root.Transform;
        t.LocalScale = new Vector3(height);
        Props.Add(t, "Plinth", Meshes.RoundedBox, Base, new Vector3(0, 0.07f, 0), new Vector3(0.46f, 0.14f, 0.46f));
        Props.Add(t, "Step", Meshes.Cylinder, Deep, new Vector3(0, 0.17f, 0), new Vector3(0.3f, 0.06f, 0.3f));
        Props.Add(t, "Stem", Meshes.Cylinder, Gold, new Vector3(0, 0.3f, 0), new Vector3(0.08f, 0.22f, 0.08f));
        Props.Add(t, "Knot", Meshes.Sphere, Deep, new Vector3(0, 0.4f, 0), new Vector3(0.14f, 0.1f, 0.14f));
        Props.Add(t, "Bowl", Meshes.Sphere, Gold, new Vector3(0, 0.64f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        Props.Add(t, "Rim", Meshes.Cylinder, Gold, new Vector3(0, 0.86f, 0), new Vector3(0.5f, 0.1f, 0.5f));
        Props.Add(t, "Lip", Meshes.Torus, Deep, new Vector3(0, 0.91f, 0), new Vector3(0.52f, 0.3f, 0.52f));
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Props.Add(t, "Handle L", Meshes.Torus, Gold, new Vector3(-0.28f, 0.68f, 0), new Vector3(0.26f, 0.5f, 0.26f), side);
        Props.Add(t, "Handle R", Meshes.Torus, Gold, new Vector3(0.28f, 0.68f, 0), new Vector3(0.26f, 0.5f, 0.26f), side);
        Props.Add(t, "Star", Meshes.Sphere, "#FFFFFF", new Vector3(0, 0.62f, 0.24f), new Vector3(0.08f, 0.08f, 0.04f));
        return root;
    }

    /// <summary>Stands a trophy beside a character on the winner's picture.</summary>
    public static void Hold(Transform stage)
    {
        var trophy = Build(stage, 1.1f);
        trophy.Transform.LocalPosition = new Vector3(0.75f, 0f, 0.35f);
    }
}
