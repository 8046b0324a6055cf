using System.Numerics;
using Kickabout.Arenas.Obstacles;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Network.Client;

namespace Kickabout.Game.Tests.Obstacles;

public sealed class FallingPlateTests : GameTestBase
{
    [Fact]
    public void A_plate_that_was_not_dropped_holds_its_place_and_size()
    {
        var plate = ObstacleFixtures.Plate(new Vector3(0f, 5f, 0f), Vector3.One);
        Step(5 * FramesPerSecond);
        Assert.False(plate.IsFalling);
        Assert.Equal(new Vector3(0f, 5f, 0f), plate.Transform.Position);
        Assert.Equal(Vector3.One, plate.Transform.LocalScale);
        Assert.True(plate.GameObject.ActiveSelf);
    }

    public static TheoryData<Vector3, float> Drops => new()
    {
        { Vector3.One, FrameDelta },
        { new Vector3(3f, 0.6f, 3f), FrameDelta },
        { Vector3.One, 1f / 60f },
        // A frame longer than a second would shrink straight to zero: still switched off, not flipped.
        { Vector3.One, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_dropped_plate_falls_shrinks_and_switches_off_once_smaller_than_the_threshold(Vector3 scale, float delta)
    {
        var plate = ObstacleFixtures.Plate(new Vector3(0f, 5f, 0f), scale);
        Step(1, delta);
        plate.Fall(notify: false);
        Assert.True(plate.IsFalling);

        Vector3 lastSeen = scale;
        int frames = 0;
        while (plate.GameObject.ActiveSelf && frames++ < 2000)
        {
            lastSeen = plate.Transform.LocalScale;
            Step(1, delta);
            if (plate.GameObject.ActiveSelf)
                Assert.True(plate.Transform.LocalScale.Length() >= FallingPlate.VanishScale);
        }

        Assert.False(plate.GameObject.ActiveSelf);
        Assert.True(lastSeen.Length() >= FallingPlate.VanishScale);
        Assert.True(plate.Transform.LocalScale.Length() < FallingPlate.VanishScale);
        Assert.True(plate.Transform.Position.Y < 5f, "gravity took the plate");
        // The shape keeps its proportions while it shrinks.
        var s = plate.Transform.LocalScale;
        Assert.Equal(scale.Y / scale.X, s.Y / s.X, 3);
    }

    [Fact]
    public void Each_frame_the_scale_closes_the_frame_time_fraction_of_its_distance_to_zero()
    {
        var plate = ObstacleFixtures.Plate(Vector3.Zero, Vector3.One);
        Step(1);
        plate.Fall(notify: false);
        Step(1);
        Assert.Equal(1f - FrameDelta, plate.Transform.LocalScale.X, 5);
        Step(1);
        Assert.Equal((1f - FrameDelta) * (1f - FrameDelta), plate.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void The_scene_event_drops_the_plate_too()
    {
        var plate = ObstacleFixtures.Plate(Vector3.Zero, Vector3.One);
        plate.CallFall();
        Step(FramesPerSecond);
        Assert.True(plate.IsFalling);
        Assert.True(plate.Transform.Position.Y < 0f);
    }

    [Fact]
    public void A_plate_without_a_rigid_body_logs_and_stays()
    {
        using var log = new LogCapture();
        var plate = new GameObject("Bare").AddComponent<FallingPlate>();
        plate.Fall(notify: true);
        Step(FramesPerSecond);
        Assert.False(plate.IsFalling);
        Assert.True(plate.GameObject.ActiveSelf);
        Assert.Contains(log.Messages, m => m.Contains("has no rigid body"));
    }

    [Fact]
    public void A_fall_call_that_did_not_come_from_a_room_master_is_ignored()
    {
        using var log = new LogCapture();
        var plate = ObstacleFixtures.Plate(Vector3.Zero, Vector3.One);
        plate.RPCFall(new MessageInfo(2, null, null));
        Step(FramesPerSecond);
        Assert.False(plate.IsFalling);
        Assert.Contains(log.Messages, m => m.Contains("RPCFall") && m.Contains("ignored"));
    }
}
