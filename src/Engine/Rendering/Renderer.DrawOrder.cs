using System.Numerics;

namespace Kickabout.Engine.Rendering;

public static partial class Renderer
{
    /// <summary>One lit draw of the main pass.</summary>
    private struct DrawItem
    {
        public GpuMesh Gpu;
        public Material? Material;
        public Matrix4x4 World;
        public bool ReceiveShadows;
        public int Triangles;
    }

    // Kept between frames so ordering the pass allocates nothing once the arrays have grown.
    private static DrawItem[] _items = new DrawItem[256];
    private static float[] _keys = new float[256];
    private static int[] _order = new int[256];
    private static int _itemCount;
    private const float BlendedKeyFloor = 1e30f;

    /// <summary>
    /// Queues a draw, keyed by the squared distance from the eye to its bounds' centre. Opaque
    /// draws go nearest first: the software rasteriser tests depth before shading, so a floor
    /// drawn after what stands on it (and after the decals laid over it) shades only what shows.
    /// Blended draws (colour alpha below 1) go after every opaque one, farthest first.
    /// </summary>
    private static void AddDrawItem(GpuMesh gpu, Material? material, in Matrix4x4 world, bool receiveShadows,
        in BoundingBox localBounds, int triangles)
    {
        if (_itemCount == _items.Length)
        {
            Array.Resize(ref _items, _itemCount * 2);
            Array.Resize(ref _keys, _itemCount * 2);
            Array.Resize(ref _order, _itemCount * 2);
        }
        float distance = Vector3.DistanceSquared(_viewPosition, Vector3.Transform(localBounds.Center, world));
        bool blended = material != null && material.BaseColor.A < 1f;
        // Blended keys lie above every opaque one (squared distances stay far below 1e30) and fall
        // as the distance grows, so the farthest blended draw comes first.
        _keys[_itemCount] = blended ? BlendedKeyFloor + BlendedKeyFloor / (1f + distance) : distance;
        _order[_itemCount] = _itemCount;
        _items[_itemCount] = new DrawItem
        {
            Gpu = gpu,
            Material = material,
            World = world,
            ReceiveShadows = receiveShadows,
            Triangles = triangles,
        };
        _itemCount++;
    }

    /// <summary>Draws the queued items in their order, the sky (when asked) between the opaque
    /// and the blended ones; returns the triangles drawn.</summary>
    private static int DrawQueuedItems(bool sky)
    {
        Array.Sort(_keys, _order, 0, _itemCount);
        int triangles = 0;
        MeshDraw.Begin(_lit.Untextured.Shader);
        for (int i = 0; i < _itemCount; i++)
        {
            if (sky && _keys[i] >= BlendedKeyFloor)
            {
                MeshDraw.End();
                DrawSky();
                sky = false;
                MeshDraw.Begin(_lit.Untextured.Shader);
            }
            ref var item = ref _items[_order[i]];
            DrawLit(item.Gpu, item.Material, item.World, item.ReceiveShadows);
            if (MainPassCapture.Recording) MainPassCapture.Add(item.Gpu, item.Gpu.LivePositions, item.Material, item.World);
            triangles += item.Triangles;
            item.Gpu = null!;
            item.Material = null;
        }
        MeshDraw.End();
        if (sky) DrawSky();
        _itemCount = 0;
        return triangles;
    }
}
