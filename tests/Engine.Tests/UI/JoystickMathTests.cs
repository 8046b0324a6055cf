using System.Numerics;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.Tests.UI;

public class JoystickMathTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(50, 0, 0.5, 0, 25, 0)]        // half way right; handle range 0.5 halves the handle travel
    [InlineData(0, -100, 0, -1, 0, -50)]      // at the edge
    [InlineData(300, 400, 0.6, 0.8, 30, 40)]  // beyond the edge: clamped to the unit circle, direction kept
    [InlineData(5, 0, 0, 0, 2.5, 0)]          // inside the dead zone: value zero, handle still follows
    [InlineData(-20, 0, -0.2, 0, -10, 0)]     // just at the dead zone's edge counts
    public void Offset_maps_to_value_and_handle(float ox, float oy, float vx, float vy, float hx, float hy)
    {
        var v = JoystickMath.Evaluate(new Vector2(ox, oy), new Vector2(100, 100), 0.2f, 0.5f, out var handle);
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
        Assert.Equal(hx, handle.X, 3);
        Assert.Equal(hy, handle.Y, 3);
    }

    [Fact]
    public void Non_square_background_normalises_each_axis()
    {
        var v = JoystickMath.Evaluate(new Vector2(100, 25), new Vector2(200, 50), 0f, 1f, out _);
        Assert.Equal(0.5f, v.X, 4);
        Assert.Equal(0.5f, v.Y, 4);
    }
}
