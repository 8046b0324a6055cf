using System.Numerics;

namespace Kickabout.Engine.Navigation;

/// <summary>
/// The scene's navigation mesh and the queries over it. A scene bakes one (through a
/// <see cref="NavMeshSurface"/> or <see cref="Bake(IReadOnlyList{Vector3}, IReadOnlyList{Vector3}?, NavMeshBuildSettings?)"/>);
/// the queries use the latest bake. Main thread only.
/// </summary>
public static partial class NavMesh
{
    /// <summary>Area mask that accepts every area.</summary>
    public const int AllAreas = -1;

    /// <summary>The bit of the one area the bake produces (plain walkable floor).</summary>
    public const int WalkableAreaBit = 1;

    /// <summary>The current world's mesh queries run against; null before the first bake and after a scene unloads.</summary>
    public static NavMeshData? Current
    {
        get => Core.World.Current.State<NavMeshSlot>().Data;
        set => Core.World.Current.State<NavMeshSlot>().Data = value;
    }

    /// <summary>
    /// Bakes from world-space triangle lists (three corners per triangle): floors from
    /// <paramref name="walkable"/>, blockers from <paramref name="obstacles"/>. The result becomes
    /// <see cref="Current"/>. A 60 m arena bakes in a few milliseconds.
    /// </summary>
    public static NavMeshData Bake(IReadOnlyList<Vector3> walkable, IReadOnlyList<Vector3>? obstacles = null, NavMeshBuildSettings? settings = null)
    {
        var data = BakeData(walkable, obstacles, settings);
        Current = data;
        return data;
    }

    /// <summary>Bakes without touching <see cref="Current"/>.</summary>
    public static NavMeshData BakeData(IReadOnlyList<Vector3> walkable, IReadOnlyList<Vector3>? obstacles = null, NavMeshBuildSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(walkable);
        return NavMeshBuilder.Build(AsSpan(walkable), obstacles is null ? default : AsSpan(obstacles), settings ?? NavMeshBuildSettings.Default);
    }

    /// <summary>
    /// Fills <paramref name="path"/> with corners from <paramref name="from"/> to <paramref name="to"/>
    /// over <see cref="Current"/>. True with corners that hug obstacles at the agent radius; false
    /// with an empty path when there is no mesh, an end is more than 2 m off it, or nothing joins them.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Current is null)
        {
            path.Clear();
            return false;
        }
        return Current.CalculatePath(from, to, areaMask, path);
    }

    /// <summary>Nearest point on <see cref="Current"/> within <paramref name="maxDistance"/> metres.</summary>
    public static bool SamplePosition(Vector3 position, out Vector3 hit, float maxDistance)
    {
        if (Current is null)
        {
            hit = position;
            return false;
        }
        return Current.SamplePosition(position, out hit, maxDistance);
    }

    private static ReadOnlySpan<Vector3> AsSpan(IReadOnlyList<Vector3> list) => list switch
    {
        Vector3[] array => array,
        List<Vector3> l => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(l),
        _ => list.ToArray(),
    };
}
