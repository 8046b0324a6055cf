using System.Numerics;

namespace Kickabout.Engine.Navigation;

/// <summary>
/// Columns of solid spans rasterised from triangles. Each triangle is clipped to every cell it
/// covers, so walls thinner than a cell and vertical faces still block; a span's top is walkable
/// when the triangle that set it was a walkable surface of gentle enough slope.
/// </summary>
internal sealed class Heightfield
{
    // Spans closer than this vertically join, so a floor and a box resting on it make one solid.
    private const float MergeGap = 0.05f;

    public readonly int Width;
    public readonly int Depth;
    public readonly float CellSize;
    public readonly Vector2 Origin; // world (x, z) of the grid's minimum corner

    // Span pool: per column a singly linked list sorted by Min.
    private readonly int[] _heads;
    private float[] _min = new float[1024];
    private float[] _max = new float[1024];
    private bool[] _walkable = new bool[1024];
    private int[] _next = new int[1024];
    private int _count;
    private int _free = -1;

    public Heightfield(Vector2 origin, int width, int depth, float cellSize)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        _heads = new int[width * depth];
        Array.Fill(_heads, -1);
    }

    public int Head(int column) => _heads[column];
    public int Next(int span) => _next[span];
    public float Min(int span) => _min[span];
    public float Max(int span) => _max[span];
    public bool Walkable(int span) => _walkable[span];

    /// <summary>Rasterises one triangle; <paramref name="walkableSource"/> false marks its tops as blocking.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, bool walkableSource, float minNormalY)
    {
        var normal = Vector3.Cross(b - a, c - a);
        float len = normal.Length();
        if (len < 1e-12f)
            return;
        bool walkable = walkableSource && MathF.Abs(normal.Y / len) >= minNormalY;

        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        int x0 = Math.Max(0, (int)MathF.Floor((minX - Origin.X) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((maxX - Origin.X) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((minZ - Origin.Y) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ - Origin.Y) / CellSize));
        if (x0 > x1 || z0 > z1)
            return;

        Span<Vector3> tri = stackalloc Vector3[3] { a, b, c };
        Span<Vector3> row = stackalloc Vector3[8];
        Span<Vector3> rest = stackalloc Vector3[8];
        Span<Vector3> cell = stackalloc Vector3[8];
        Span<Vector3> tmp = stackalloc Vector3[8];
        for (int z = z0; z <= z1; z++)
        {
            float zLo = Origin.Y + z * CellSize;
            int n = ClipAxis(tri, 3, tmp, 2, zLo, keepAbove: true);
            n = ClipAxis(tmp, n, row, 2, zLo + CellSize, keepAbove: false);
            if (n < 3)
                continue;
            for (int x = x0; x <= x1; x++)
            {
                float xLo = Origin.X + x * CellSize;
                int m = ClipAxis(row, n, rest, 0, xLo, keepAbove: true);
                m = ClipAxis(rest, m, cell, 0, xLo + CellSize, keepAbove: false);
                if (m < 3)
                    continue;
                float lo = cell[0].Y, hi = cell[0].Y;
                for (int i = 1; i < m; i++)
                {
                    lo = MathF.Min(lo, cell[i].Y);
                    hi = MathF.Max(hi, cell[i].Y);
                }
                AddSpan(z * Width + x, lo, hi, walkable);
            }
        }
    }

    // Sutherland–Hodgman against one axis-aligned plane; axis 0 = x, 2 = z.
    private static int ClipAxis(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, int axis, float plane, bool keepAbove)
    {
        int outCount = 0;
        if (count == 0)
            return 0;
        for (int i = 0, j = count - 1; i < count; j = i, i++)
        {
            float di = Side(input[i], axis, plane, keepAbove);
            float dj = Side(input[j], axis, plane, keepAbove);
            bool inI = di >= 0, inJ = dj >= 0;
            if (inI != inJ && outCount < output.Length)
            {
                float t = dj / (dj - di);
                output[outCount++] = Vector3.Lerp(input[j], input[i], t);
            }
            if (inI && outCount < output.Length)
                output[outCount++] = input[i];
        }
        return outCount;
    }

    private static float Side(Vector3 p, int axis, float plane, bool keepAbove)
    {
        float v = axis == 0 ? p.X : p.Z;
        return keepAbove ? v - plane : plane - v;
    }

    private void AddSpan(int column, float min, float max, bool walkable)
    {
        int prev = -1;
        int cur = _heads[column];
        // Swallow every span the new one touches, keeping the list sorted by Min.
        while (cur != -1)
        {
            if (_min[cur] > max + MergeGap)
                break;
            if (_max[cur] < min - MergeGap)
            {
                prev = cur;
                cur = _next[cur];
                continue;
            }
            if (_min[cur] < min)
                min = _min[cur];
            if (MathF.Abs(_max[cur] - max) <= MergeGap)
            {
                walkable |= _walkable[cur];
                max = MathF.Max(max, _max[cur]);
            }
            else if (_max[cur] > max)
            {
                max = _max[cur];
                walkable = _walkable[cur];
            }
            int next = _next[cur];
            Release(cur);
            if (prev == -1)
                _heads[column] = next;
            else
                _next[prev] = next;
            cur = next;
        }

        int span = Allocate();
        _min[span] = min;
        _max[span] = max;
        _walkable[span] = walkable;
        _next[span] = cur;
        if (prev == -1)
            _heads[column] = span;
        else
            _next[prev] = span;
    }

    private int Allocate()
    {
        if (_free != -1)
        {
            int s = _free;
            _free = _next[s];
            return s;
        }
        if (_count == _min.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _min, size);
            Array.Resize(ref _max, size);
            Array.Resize(ref _walkable, size);
            Array.Resize(ref _next, size);
        }
        return _count++;
    }

    private void Release(int span)
    {
        _next[span] = _free;
        _free = span;
    }
}
