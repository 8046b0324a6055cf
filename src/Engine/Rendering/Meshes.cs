using System.Numerics;
using Kickabout.Engine.Rendering.Procedural;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// The shared procedural meshes. Each is built once on first use and shared by every renderer
/// that shows it, so a scene of a hundred boxes uploads one box. Unit-sized: the box, sphere,
/// cylinder, cone and hexagonal prism fit a 1 m cube, the capsule is 1 m wide and 2 m tall,
/// the plane is 1 m square; scale them with the transform. Main thread only.
/// </summary>
public static class Meshes
{
    private static readonly Dictionary<MeshShape, Mesh> ByShape = new();
    private static readonly Dictionary<(Vector3 Size, float Radius), Mesh> RoundedBoxes = new();

    public static Mesh Box => Get(MeshShape.Box);
    /// <summary>A 1 m cube with 0.15 m rounded edges.</summary>
    public static Mesh RoundedBox => Get(MeshShape.RoundedBox);
    public static Mesh Sphere => Get(MeshShape.Sphere);
    public static Mesh Capsule => Get(MeshShape.Capsule);
    public static Mesh Cylinder => Get(MeshShape.Cylinder);
    public static Mesh Cone => Get(MeshShape.Cone);
    /// <summary>A ring of 0.35 m radius with a 0.15 m tube, lying in XZ.</summary>
    public static Mesh Torus => Get(MeshShape.Torus);
    public static Mesh HexPrism => Get(MeshShape.HexPrism);
    public static Mesh Plane => Get(MeshShape.Plane);

    /// <summary>The shared unit mesh of the given shape.</summary>
    public static Mesh Get(MeshShape shape)
    {
        if (!ByShape.TryGetValue(shape, out var mesh))
        {
            mesh = Build(shape);
            ByShape[shape] = mesh;
        }
        return mesh;
    }

    /// <summary>
    /// A shared rounded box of the given full size and edge radius (metres). Scaling a unit
    /// rounded box squashes its roundings; use this when the proportions matter.
    /// </summary>
    public static Mesh RoundedBoxSized(Vector3 size, float radius)
    {
        var key = (size, radius);
        if (!RoundedBoxes.TryGetValue(key, out var mesh))
        {
            mesh = MeshFactory.RoundedBox(size, radius);
            RoundedBoxes[key] = mesh;
        }
        return mesh;
    }

    /// <summary>Every cached mesh, for the renderer to release GPU copies.</summary>
    internal static IEnumerable<Mesh> Cached => ByShape.Values.Concat(RoundedBoxes.Values);

    private static Mesh Build(MeshShape shape) => shape switch
    {
        MeshShape.Box => MeshFactory.Box(Vector3.One),
        MeshShape.RoundedBox => MeshFactory.RoundedBox(Vector3.One, 0.15f),
        MeshShape.Sphere => MeshFactory.Sphere(),
        MeshShape.Capsule => MeshFactory.Capsule(),
        MeshShape.Cylinder => MeshFactory.Cylinder(),
        MeshShape.Cone => MeshFactory.Cone(),
        MeshShape.Torus => MeshFactory.Torus(),
        MeshShape.HexPrism => MeshFactory.Prism(6),
        MeshShape.Plane => MeshFactory.Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };
}
