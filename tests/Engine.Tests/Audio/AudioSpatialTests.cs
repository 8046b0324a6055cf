/*
 * Pins down the functions that turn a source's position into loudness and balance: Attenuation
 * works from distance, Pan from direction, and PanGains turns a pan into one gain per ear.
 */
using System.Numerics;
using Kickabout.Engine.Audio;

namespace Kickabout.Engine.Tests.Audio;

public sealed class AudioSpatialTests
{
    /// <summary>
    /// Past minDistance the volume is 3 / distance, as in 3 / 12 = 0.25. At 35 a further factor of
    /// 0.5 applies, so the level meets 0 at 40 and does not drop there from 0.075.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(12f, 0.25f)]
    [InlineData(35f, 3f / 35f * 0.5f)]
    [InlineData(40f, 0f)]
    [InlineData(100f, 0f)]
    public void Volume_holds_near_the_listener_then_falls_with_distance_to_nothing_at_the_limit(float distance, float expect) =>
        Assert.Equal(expect, AudioSpatial.Attenuation(distance, minDistance: 3f, maxDistance: 40f), 4);

    /// <summary>
    /// Pan is 0.8 times the sideways part of the direction, whatever the distance: (3, 3) gives 0.8
    /// * 0.7071 = 0.5657.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0.8f)]
    [InlineData(-5f, 0f, -0.8f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(3f, 3f, 0.5657f)]
    public void Pan_follows_the_side_the_source_is_on(float x, float z, float expect) =>
        Assert.Equal(expect, AudioSpatial.Pan(Vector3.Zero, Vector3.UnitX, new Vector3(x, 0f, z)), 3);

    [Fact]
    public void A_centred_sound_keeps_both_ears_at_full_and_a_side_turns_the_far_ear_down()
    {
        Assert.Equal((1f, 1f), AudioSpatial.PanGains(0f));
        var (left, right) = AudioSpatial.PanGains(-0.8f);
        Assert.Equal(1f, left);
        Assert.Equal(0.2f, right, 5);
        (left, right) = AudioSpatial.PanGains(0.8f);
        Assert.Equal(0.2f, left, 5);
        Assert.Equal(1f, right);
    }
}
