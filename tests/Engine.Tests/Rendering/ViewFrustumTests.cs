using System.Numerics;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // A camera at the origin looking along +Z, 60° high at 16:9, clipping at 0.1 and 100 m,
    // mirrored in x as the cameras' projection is.
    private static readonly ViewFrustum Frustum = new(
        Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 16f / 9f, 0.1f, 100f)
        * Matrix4x4.CreateScale(-1f, 1f, 1f));

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]    // behind
    [InlineData(30f, 0f, 10f, 0.5f, false)]    // far off to the right (half width at 10 m is ~10.3 m)
    [InlineData(-30f, 0f, 10f, 0.5f, false)]   // far off to the left
    [InlineData(0f, 20f, 10f, 0.5f, false)]    // above (half height at 10 m is ~5.8 m)
    [InlineData(10.6f, 0f, 10f, 0.5f, true)]   // centre just outside the right edge, the box reaches in
    [InlineData(0f, 0f, 150f, 1f, false)]      // beyond the far plane
    [InlineData(0f, 0f, 0f, 1f, true)]         // around the eye, across the near plane
    public void Boxes_outside_the_view_are_dropped_and_boxes_reaching_into_it_kept(float x, float y, float z, float half, bool shows)
    {
        var frustum = Frustum;
        Assert.Equal(shows, frustum.MayShow(new Vector3(x, y, z), new Vector3(half)));
    }

    [Fact]
    public void A_placed_mesh_box_is_tested_where_its_transform_puts_it()
    {
        var frustum = Frustum;
        var unit = new BoundingBox(new Vector3(-0.5f), new Vector3(0.5f));
        // A long thin bar whose centre lies off to the side but which, turned, reaches into view.
        var bar = new BoundingBox(new Vector3(-0.1f, -0.1f, -10f), new Vector3(0.1f, 0.1f, 10f));
        var turned = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(18f, 0f, 10f);
        Assert.True(frustum.MayShow(bar, turned));
        Assert.False(frustum.MayShow(unit, Matrix4x4.CreateTranslation(18f, 0f, 10f)));
        // Scaled up, the same box reaches in.
        Assert.True(frustum.MayShow(unit, Matrix4x4.CreateScale(16f) * Matrix4x4.CreateTranslation(18f, 0f, 10f)));
    }
}
