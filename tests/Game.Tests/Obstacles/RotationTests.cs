using System.Numerics;
using Kickabout.Arenas.Obstacles;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.Obstacles;

public sealed class RotationTests : GameTestBase
{
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(-45f)]
    [InlineData(-120f)]
    public void A_sweeper_turns_speed_degrees_a_second_about_the_vertical(float speed)
    {
        var sweeper = ObstacleFixtures.Sweeper(speed);
        // One physics step a frame, for exactly one second.
        Step(50, 0.02f);
        float turned = ObstacleFixtures.AngleDifference(ObstacleFixtures.Yaw(sweeper.Transform), 0f);
        Assert.Equal(speed, turned, 1);
        Assert.Equal(Vector3.UnitY, sweeper.Transform.Up, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_sweeper_keeps_its_tilt_while_it_turns()
    {
        var sweeper = ObstacleFixtures.Sweeper(90f);
        var tilt = EulerAngles3.ToQuaternion(new Vector3(20f, 0f, 0f));
        sweeper.GetComponent<Kickabout.Engine.Physics.Rigidbody>()!.Rotation = tilt;
        Step(50, 0.02f);
        var euler = EulerAngles3.FromQuaternion(sweeper.Transform.Rotation);
        Assert.Equal(20f, euler.X, 1);
        Assert.Equal(90f, euler.Y, 1);
    }

    [Fact]
    public void A_disabled_sweeper_stays_still_until_enabled()
    {
        var sweeper = ObstacleFixtures.Sweeper(60f, enabled: false);
        Step(50, 0.02f);
        Assert.Equal(0f, ObstacleFixtures.Yaw(sweeper.Transform), 3);
        sweeper.Enabled = true;
        Step(50, 0.02f);
        Assert.Equal(60f, ObstacleFixtures.Yaw(sweeper.Transform), 1);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 30f)]
    [InlineData(-4.5f, -45f)]
    public void A_spinner_turns_ten_times_its_force_in_degrees_a_second(float spinForce, float expectedDegrees)
    {
        var spiner = new GameObject("Spinner").AddComponent<Spiner>();
        spiner.spinForce = spinForce;
        Step(FramesPerSecond);
        Assert.Equal(expectedDegrees, ObstacleFixtures.AngleDifference(ObstacleFixtures.Yaw(spiner.Transform), 0f), 2);
    }

    [Fact]
    public void A_spinner_turns_about_its_own_up_axis_not_the_world_vertical()
    {
        var spiner = new GameObject("Spinner").AddComponent<Spiner>();
        spiner.spinForce = 9f;
        // Lying on its side: its own up points along world +Z.
        spiner.Transform.Rotation = EulerAngles3.ToQuaternion(new Vector3(90f, 0f, 0f));
        var up = spiner.Transform.Up;
        Step(FramesPerSecond);
        Assert.Equal(up, spiner.Transform.Up, new Vector3Comparer(1e-4f));
        // A quarter turn about it carries the right axis onto the old forward or its opposite.
        Assert.Equal(0f, Vector3.Dot(spiner.Transform.Right, Vector3.UnitX), 3);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
