using System.Numerics;

namespace Kickabout.Characters;

/// <summary>Angle and smoothing helpers the characters and the camera share. Degrees throughout.</summary>
public static class AngleMath
{
    public const float Rad2Deg = 57.29578f;

    /// <summary>The signed shortest turn from <paramref name="from"/> to <paramref name="to"/>, in −180..180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Blends two angles along the shorter arc; <paramref name="t"/> is clamped to 0..1.</summary>
    public static float LerpAngle(float from, float to, float t) => from + DeltaAngle(from, to) * Math.Clamp(t, 0f, 1f);

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxStep"/> degrees, the short way.</summary>
    public static float MoveTowardsAngle(float from, float to, float maxStep)
    {
        float d = DeltaAngle(from, to);
        return MathF.Abs(d) <= maxStep ? from + d : from + MathF.Sign(d) * maxStep;
    }

    /// <summary>An angle in 0..360 read as −180..180 (so 350 is −10).</summary>
    public static float Signed(float degrees) => DeltaAngle(0f, degrees);

    /// <summary>Critically damped spring towards <paramref name="target"/>: reaches it in about <paramref name="smoothTime"/> seconds without overshoot.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never step past the target.
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
