using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Scenes;

/// <summary>Small helpers for building 3D scenery out of the procedural meshes.</summary>
public static class Props
{
    private static readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);

    /// <summary>A mesh object under <paramref name="parent"/> (a template or a live object) at a local pose.</summary>
    public static GameObject Add(Transform parent, string name, Mesh mesh, string hex, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = MaterialOf(hex);
        return go;
    }

    /// <summary>The shared material of a colour.</summary>
    public static Material MaterialOf(string hex)
    {
        if (!Materials.TryGetValue(hex, out var m))
        {
            m = new Material(Color.FromHex(hex)) { Name = hex };
            Materials[hex] = m;
        }
        return m;
    }

    /// <summary>A turn about +Y in degrees.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
