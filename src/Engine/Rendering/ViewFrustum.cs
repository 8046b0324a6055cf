using System.Numerics;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// The six planes of a view-projection, for dropping draws that cannot show: the software
/// rasteriser transforms and bins every vertex it is given, seen or not.
/// </summary>
public readonly struct ViewFrustum
{
    // Inward-facing planes (normal in xyz, offset in w): a point p is inside when dot(n, p) + w >= 0.
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>Planes of a world-to-clip matrix in System.Numerics' row-vector form with
    /// depth 0..1 (as <see cref="Camera.ViewMatrix"/> times <see cref="Camera.ProjectionMatrix"/>).</summary>
    public ViewFrustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        _near = c3;
        _far = c4 - c3;
    }

    /// <summary>The frustum of a camera at the current screen aspect.</summary>
    public static ViewFrustum Of(Camera camera) => new(camera.ViewMatrix * camera.ProjectionMatrix);

    /// <summary>Whether a box given in local space and placed by <paramref name="world"/> may
    /// show; conservative (a box near a frustum corner can pass without showing).</summary>
    public bool MayShow(in BoundingBox localBounds, in Matrix4x4 world)
    {
        Vector3 center = Vector3.Transform(localBounds.Center, world);
        Vector3 half = localBounds.Size * 0.5f;
        // The world box around the turned local box: each world axis takes |rotation-scale| of the half sizes.
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return MayShow(center, extent);
    }

    /// <summary>Whether a world-space box, given by centre and half sizes, may show.</summary>
    public bool MayShow(Vector3 center, Vector3 extent) =>
        Inside(_left, center, extent) && Inside(_right, center, extent) && Inside(_bottom, center, extent)
        && Inside(_top, center, extent) && Inside(_near, center, extent) && Inside(_far, center, extent);

    private static bool Inside(Vector4 plane, Vector3 center, Vector3 extent)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = MathF.Abs(normal.X) * extent.X + MathF.Abs(normal.Y) * extent.Y + MathF.Abs(normal.Z) * extent.Z;
        return Vector3.Dot(normal, center) + plane.W + reach >= 0f;
    }
}
