using System.Numerics;

namespace Kickabout.Engine.Navigation;

/// <summary>
/// Triangle soups for simple shapes, wound counter-clockwise seen from outside, and a reference
/// arena that the navigation tests and benchmarks share so both measure the same level.
/// </summary>
internal static class NavShapes
{
    /// <summary>A horizontal rectangle at height <paramref name="y"/>.</summary>
    public static void Floor(List<Vector3> tris, float minX, float minZ, float maxX, float maxZ, float y = 0)
    {
        var a = new Vector3(minX, y, minZ);
        var b = new Vector3(maxX, y, minZ);
        var c = new Vector3(maxX, y, maxZ);
        var d = new Vector3(minX, y, maxZ);
        tris.AddRange([a, c, b, a, d, c]);
    }

    /// <summary>A closed axis-aligned box.</summary>
    public static void Box(List<Vector3> tris, Vector3 center, Vector3 size)
    {
        Vector3 h = size / 2;
        Span<Vector3> v = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            v[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        int[] quads =
        {
            0, 1, 3, 2, // -z
            4, 6, 7, 5, // +z
            0, 4, 5, 1, // -y
            2, 3, 7, 6, // +y
            0, 2, 6, 4, // -x
            1, 5, 7, 3, // +x
        };
        for (int q = 0; q < quads.Length; q += 4)
        {
            tris.Add(v[quads[q]]); tris.Add(v[quads[q + 1]]); tris.Add(v[quads[q + 2]]);
            tris.Add(v[quads[q]]); tris.Add(v[quads[q + 2]]); tris.Add(v[quads[q + 3]]);
        }
    }

    /// <summary>
    /// A 60 m square arena with walls round it and a scatter of crates and wall segments, the
    /// busiest layout the levels use; the benchmarks bake and query this too.
    /// </summary>
    public static (List<Vector3> Walkable, List<Vector3> Obstacles) Arena60()
    {
        var walkable = new List<Vector3>();
        var obstacles = new List<Vector3>();
        Floor(walkable, -30, -30, 30, 30);
        Box(obstacles, new Vector3(0, 1, -30.5f), new Vector3(62, 2, 1));
        Box(obstacles, new Vector3(0, 1, 30.5f), new Vector3(62, 2, 1));
        Box(obstacles, new Vector3(-30.5f, 1, 0), new Vector3(1, 2, 62));
        Box(obstacles, new Vector3(30.5f, 1, 0), new Vector3(1, 2, 62));
        for (int i = 0; i < 6; i++)
        {
            // Staggered walls across the arena force a winding path corner to corner.
            float z = -22.5f + i * 9f;
            float x = (i % 2 == 0) ? -6f : 6f;
            Box(obstacles, new Vector3(x, 1, z), new Vector3(44, 2, 0.6f));
        }
        for (int i = 0; i < 24; i++)
        {
            float x = -26 + (i * 37 % 52);
            float z = -26 + (i * 23 % 52);
            Box(obstacles, new Vector3(x, 0.5f, z), new Vector3(1, 1, 1));
        }
        // A raised platform with a ramp up to it, so the mesh has more than one level.
        Box(walkable, new Vector3(20, 0.5f, 24), new Vector3(6, 1, 6));
        var r0 = new Vector3(14, 0, 22); var r1 = new Vector3(17, 1, 22);
        var r2 = new Vector3(17, 1, 26); var r3 = new Vector3(14, 0, 26);
        walkable.AddRange([r0, r2, r1, r0, r3, r2]);
        return (walkable, obstacles);
    }
}
