using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly Camera _camera;

    public CameraProjectionTests()
    {
        Runtime.Shutdown();
        Screen.SetSize(1280, 720);
        var go = new GameObject("Cam") { Tag = "MainCamera" };
        _camera = go.AddComponent<Camera>();
        go.Transform.Position = new Vector3(1, 5, -10);
        go.Transform.LookAt(new Vector3(0, 0, 3));
    }

    public void Dispose() => Runtime.Shutdown();

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(1279f, 719f)]
    [InlineData(100f, 650f)]
    public void Screen_point_ray_and_world_to_screen_round_trip(float x, float y)
    {
        var ray = _camera.ScreenPointToRay(new Vector2(x, y));
        Assert.InRange(ray.Direction.Length(), 0.9999f, 1.0001f);
        foreach (float d in new[] { 1f, 7.5f, 40f })
        {
            var s = _camera.WorldToScreen(ray.GetPoint(d));
            Assert.Equal(x, s.X, 2);
            Assert.Equal(y, s.Y, 2);
            Assert.True(s.Z > 0f);
        }
    }

    [Fact]
    public void Screen_centre_looks_along_forward_and_things_behind_have_negative_depth()
    {
        var ray = _camera.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Vector3.Distance(_camera.Transform.Forward, ray.Direction) < 1e-4f);
        Assert.Equal(_camera.NearClip, Vector3.Distance(_camera.Transform.Position, ray.Origin), 4);
        var behind = _camera.WorldToScreen(_camera.Transform.Position - _camera.Transform.Forward * 3f);
        Assert.Equal(-3f, behind.Z, 3);
    }

    [Fact]
    public void Points_above_the_view_axis_appear_higher_on_screen()
    {
        var centre = _camera.Transform.Position + _camera.Transform.Forward * 10f;
        var above = _camera.WorldToScreen(centre + _camera.Transform.Up);
        Assert.True(above.Y < 360f);
        Assert.Equal(640f, above.X, 2);
    }

    [Fact]
    public void Main_prefers_the_tagged_camera()
    {
        var other = new GameObject("Other").AddComponent<Camera>();
        Assert.Same(_camera, Camera.Main);
        _camera.GameObject.SetActive(false);
        Assert.Same(other, Camera.Main);
    }

    [Fact]
    public void The_cameras_right_shows_on_the_right_and_up_shows_up()
    {
        var t = _camera.Transform;
        var centre = t.Position + t.Forward * 5f;
        var right = _camera.WorldToScreen(centre + t.Right);
        var up = _camera.WorldToScreen(centre + t.Up);
        Assert.True(right.X > 640f, $"right went to x={right.X}");
        Assert.True(up.Y < 360f, $"up went to y={up.Y}");
        Assert.True(_camera.ScreenPointToRay(new Vector2(1200, 360)).Direction.X > t.Forward.X);
    }
}
