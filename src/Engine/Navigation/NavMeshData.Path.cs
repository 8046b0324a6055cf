using System.Numerics;

namespace Kickabout.Engine.Navigation;

public sealed partial class NavMeshData
{
    // How far from the mesh a path's ends may be and still snap onto it (metres).
    private const float EndpointSnapDistance = 2f;

    // A* buffers, sized at bake time and reused by every query; the stamps avoid clearing them.
    private readonly float[] _g;
    private readonly Vector2[] _pos;
    private readonly int[] _cameFrom;
    private readonly int[] _via;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly float[] _heapKey;
    private readonly int[] _heapRect;
    private readonly int[] _corridor;
    private int _heapCount;
    private int _stamp;

    /// <summary>
    /// Finds the shortest corridor from <paramref name="from"/> to <paramref name="to"/> and fills
    /// <paramref name="path"/> with its corners (the ends snapped onto the mesh). Returns false and
    /// leaves the path empty when either end is off the mesh or no corridor joins them.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if ((areaMask & NavMesh.WalkableAreaBit) == 0
            || !FindNearestCell(from, EndpointSnapDistance, out int startCell, out Vector3 start)
            || !FindNearestCell(to, EndpointSnapDistance, out int goalCell, out Vector3 goal))
            return false;

        int startRect = _cellRect[startCell], goalRect = _cellRect[goalCell];
        if (startRect == goalRect)
        {
            path.Add(start);
            path.Add(goal);
            path.Status = NavMeshPathStatus.Complete;
            return true;
        }
        int length = Search(startRect, goalRect, start, goal);
        if (length == 0)
            return false;
        StringPull(start, goal, length, path);
        path.Status = NavMeshPathStatus.Complete;
        return true;
    }

    /// <summary>A* over rectangles; fills <see cref="_corridor"/> with the portals walked, returns their count.</summary>
    private int Search(int startRect, int goalRect, Vector3 start, Vector3 goal)
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        var goal2 = new Vector2(goal.X, goal.Z);
        _heapCount = 0;
        _seen[startRect] = _stamp;
        _g[startRect] = 0;
        _pos[startRect] = new Vector2(start.X, start.Z);
        _cameFrom[startRect] = -1;
        Push(Vector2.Distance(_pos[startRect], goal2), startRect);

        while (_heapCount > 0)
        {
            int current = Pop();
            if (_closed[current] == _stamp)
                continue;
            _closed[current] = _stamp;
            if (current == goalRect)
                break;
            ref readonly NavRect rect = ref _rects[current];
            Vector2 here = _pos[current];
            for (int p = rect.PortalStart; p < rect.PortalStart + rect.PortalCount; p++)
            {
                ref readonly NavPortal portal = ref _portals[p];
                int next = portal.To;
                if (_closed[next] == _stamp)
                    continue;
                // Entering where the straight line to the goal crosses the portal keeps the
                // estimated cost close to the pulled path, so wide rectangles don't mislead it.
                Vector2 entry = next == goalRect ? goal2 : CrossingPoint(here, goal2, portal);
                float g = _g[current] + Vector2.Distance(here, entry);
                if (_seen[next] == _stamp && g >= _g[next])
                    continue;
                _seen[next] = _stamp;
                _g[next] = g;
                _pos[next] = entry;
                _cameFrom[next] = current;
                _via[next] = p;
                Push(g + Vector2.Distance(entry, goal2), next);
            }
        }

        if (_closed[goalRect] != _stamp)
            return 0;
        int count = 0;
        for (int r = goalRect; r != startRect; r = _cameFrom[r])
            _corridor[count++] = _via[r];
        Array.Reverse(_corridor, 0, count);
        return count;
    }

    private static Vector2 CrossingPoint(Vector2 from, Vector2 to, in NavPortal portal)
    {
        var a = new Vector2(portal.Left.X, portal.Left.Z);
        var b = new Vector2(portal.Right.X, portal.Right.Z);
        Vector2 ab = b - a, d = to - from;
        float denom = Cross(d, ab);
        float t = 0.5f;
        if (MathF.Abs(denom) > 1e-6f)
            t = Cross(a - from, d) / denom;
        // Stay a little off the ends: a corner point costs the same from either side.
        t = Math.Clamp(t, 0.05f, 0.95f);
        return a + ab * t;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float Cross(Vector3 apex, Vector3 a, Vector3 b) =>
        (a.X - apex.X) * (b.Z - apex.Z) - (a.Z - apex.Z) * (b.X - apex.X);

    /// <summary>The funnel algorithm over the corridor's portals, in the (x, z) plane.</summary>
    private void StringPull(Vector3 start, Vector3 goal, int portalCount, NavMeshPath path)
    {
        path.Add(start);
        Vector3 apex = start, left = start, right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 0; i <= portalCount; i++)
        {
            Vector3 l, r;
            if (i < portalCount)
            {
                ref readonly NavPortal portal = ref _portals[_corridor[i]];
                l = portal.Left;
                r = portal.Right;
            }
            else
            {
                l = goal;
                r = goal;
            }

            // Right side: r must turn the right edge inwards (counter-clockwise).
            if (Cross(apex, right, r) >= 0f)
            {
                if (SameXz(apex, right) || Cross(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(path, apex);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            // Left side: l must turn the left edge inwards (clockwise).
            if (Cross(apex, left, l) <= 0f)
            {
                if (SameXz(apex, left) || Cross(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(path, apex);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(path, goal);
    }

    private static bool SameXz(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;

    private static void AddCorner(NavMeshPath path, Vector3 corner)
    {
        if (path.CornerCount > 0 && SameXz(path.Corners[path.CornerCount - 1], corner))
            return;
        path.Add(corner);
    }

    private void Push(float key, int rect)
    {
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key)
                break;
            _heapKey[i] = _heapKey[parent];
            _heapRect[i] = _heapRect[parent];
            i = parent;
        }
        _heapKey[i] = key;
        _heapRect[i] = rect;
    }

    private int Pop()
    {
        int top = _heapRect[0];
        int last = --_heapCount;
        float key = _heapKey[last];
        int rect = _heapRect[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last)
                break;
            if (child + 1 < last && _heapKey[child + 1] < _heapKey[child])
                child++;
            if (_heapKey[child] >= key)
                break;
            _heapKey[i] = _heapKey[child];
            _heapRect[i] = _heapRect[child];
            i = child;
        }
        if (last > 0)
        {
            _heapKey[i] = key;
            _heapRect[i] = rect;
        }
        return top;
    }
}
