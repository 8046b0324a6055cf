using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Tests.Rendering;

public sealed class ViewFrustumTests : IDisposable
{
    private readonly Camera _camera;

    public ViewFrustumTests()
    {
        Runtime.Shutdown();
        Screen.SetSize(1280, 720);
        var go = new GameObject("Cam");
        _camera = go.AddComponent<Camera>();
        _camera.FieldOfView = 60f;
        _camera.NearClip = 0.1f;
        _camera.FarClip = 100f;
        // At the origin looking along +Z.
    }

    public void Dispose() => Runtime.Shutdown();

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
        var frustum = ViewFrustum.Of(_camera);
        Assert.Equal(shows, frustum.MayShow(new Vector3(x, y, z), new Vector3(half)));
    }

    [Fact]
    public void A_placed_mesh_box_is_tested_where_its_transform_puts_it()
    {
        var frustum = ViewFrustum.Of(_camera);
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
