using System.Numerics;

namespace Kickabout.Engine.Physics;

public abstract partial class Collider
{
    /// <summary>Smallest extent a shape is given, so zero sizes do not break the solver.</summary>
    internal const float MinExtent = 1e-3f;

    /// <summary>Appends the shape's surface in world space, three corners a triangle, wound counter-clockwise
    /// seen from outside. Round shapes come out as low-poly approximations.</summary>
    public void AppendWorldTriangles(List<Vector3> corners)
    {
        int start = corners.Count;
        AppendLocalTriangles(corners);
        var toWorld = Transform.LocalToWorld;
        for (int i = start; i < corners.Count; i++) corners[i] = Vector3.Transform(corners[i], toWorld);
        var s = Transform.LossyScale;
        // A mirroring scale turns every triangle inside out: swap two corners to keep the winding.
        if (s.X * s.Y * s.Z < 0f)
        {
            for (int i = start; i + 2 < corners.Count; i += 3) (corners[i + 1], corners[i + 2]) = (corners[i + 2], corners[i + 1]);
        }
    }

    /// <summary>Appends the shape's triangles in the collider's local space (Center included, no scale).</summary>
    internal abstract void AppendLocalTriangles(List<Vector3> corners);
}
