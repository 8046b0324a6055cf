/*
 * Runs each kind of GUI animation on a bare canvas element and checks the scale, rotation or
 * position it reaches over a known number of frames at 60 per second. Animated configures the
 * component while its object is inactive, so the animation starts with its kind, speed and
 * magnitude already set.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.UI;

namespace Kickabout.Game.Tests.UI;

public sealed class GUIAnimationTests : UiTestBase
{
    private GUIAnimation Animated(AnimationType kind, float speed, float magnitude)
    {
        var rt = Canvas.CreateElement("Animated", Canvas.Transform);
        rt.GameObject.SetActive(false);
        var anim = rt.GameObject.AddComponent<GUIAnimation>();
        anim.anim = kind;
        anim.speed = speed;
        anim.magnitude = magnitude;
        rt.GameObject.SetActive(true);
        return anim;
    }

    [Fact]
    public void PulseShrinksFirstThenSwingsBetweenItsBounds()
    {
        var anim = Animated(AnimationType.Pulse, 1f, 0.1f);
        var rt = RectTransform.Of(anim.GameObject);
        var turns = new List<float>();
        float last = rt.LocalScale.X;
        int direction = 0;
        for (int i = 0; i < 60 * 3; i++)
        {
            Step60();
            float now = rt.LocalScale.X;
            int d = Math.Sign(now - last);
            // A change of sign means the previous value was an extreme, so that value is recorded
            // as the turning point.
            if (direction != 0 && d != direction) turns.Add(last);
            direction = d;
            last = now;
        }
        Assert.True(turns.Count >= 3);
        // A magnitude of 0.1 puts the bounds at 0.9 and 1.1. Each range leaves 0.02 beyond the
        // bound, since a turn happens after a frame has passed it.
        Assert.InRange(turns[0], 0.88f, 0.9f);
        Assert.InRange(turns[1], 1.1f, 1.12f);
        Assert.InRange(turns[2], 0.88f, 0.9f);
        Assert.Equal(rt.LocalScale.X, rt.LocalScale.Y);
    }

    [Theory]
    [InlineData(AnimationType.Rotate, 90f)]
    [InlineData(AnimationType.RotateClockwise, -90f)]
    [InlineData(AnimationType.None, 0f)]
    public void SpinsTurnAtTheirSpeedEvenWhilePaused(AnimationType kind, float expectedAfterOneSecond)
    {
        var anim = Animated(kind, 90f, 0f);
        Time.Scale = 0f;
        Step60(60);
        // Sixty frames make one second, so a speed of 90 turns 90 degrees, negative when
        // clockwise, although game time is stopped.
        Assert.Equal(expectedAfterOneSecond, RectTransform.Of(anim.GameObject).Rotation, 1);
    }

    [Fact]
    public void TikTakSwingsWithinItsMagnitude()
    {
        var anim = Animated(AnimationType.TikTak, 60f, 20f);
        var rt = RectTransform.Of(anim.GameObject);
        float min = 0, max = 0;
        for (int i = 0; i < 240; i++)
        {
            Step60();
            min = MathF.Min(min, rt.Rotation);
            max = MathF.Max(max, rt.Rotation);
        }
        // At 60 degrees a second a frame moves 1 degree, so a swing may pass its limit of 20 by
        // about one step before it turns.
        Assert.InRange(min, -21.1f, -20f);
        Assert.InRange(max, 20f, 21.1f);
    }

    [Fact]
    public void RightToLeftFliesInFromTheRightLeavesLeftAndSwitchesOffThenReplays()
    {
        Step60(); // the canvas has a size once it has been laid out
        var anim = Animated(AnimationType.RightToLeft, 8f, 0f);
        var rt = RectTransform.Of(anim.GameObject);
        var group = anim.GetComponent<CanvasGroup>()!;
        // It starts at a third of the width (1920 / 3) and has taken its first step toward the middle.
        float firstStep = 640f * (1f - 8f / 60f);
        // The first step is taken on activation, with no frame stepped since: 640 × (1 - 8/60) is
        // about 554.7.
        Assert.Equal(firstStep, rt.AnchoredPosition.X, 1);
        Assert.InRange(group.Alpha, 0f, 0.2f);
        Assert.InRange(rt.LocalScale.X, 0.5f, 0.6f);

        float minX = float.MaxValue, maxAlpha = 0;
        int frames = FramesUntil(() =>
        {
            // The extremes are sampled inside the condition, because the object switches itself
            // off at the end of its flight.
            minX = MathF.Min(minX, rt.AnchoredPosition.X);
            maxAlpha = MathF.Max(maxAlpha, group.Alpha);
            return !anim.GameObject.ActiveSelf;
        });
        Assert.True(frames > 0);
        Assert.InRange(minX, -640f, -630f);
        Assert.True(maxAlpha > 0.9f);

        anim.GameObject.SetActive(true);
        // Activating it again has to put the element back at its start and take the same first
        // step, not carry on from the left side.
        Assert.Equal(firstStep, rt.AnchoredPosition.X, 1);
    }
}
