using System.Numerics;

namespace Kickabout.Engine.Core;

/// <summary>
/// A critically damped spring toward a goal with no speed limit: the window fades and pops move
/// through it. The caller keeps the velocity between frames and starts it at zero.
/// </summary>
public static class Spring
{
    /// <summary>Moves <paramref name="current"/> toward <paramref name="goal"/>; never passes it.</summary>
    /// <param name="smoothTime">Seconds to roughly reach the goal; at least 0.0001.</param>
    /// <param name="dt">Seconds of this step.</param>
    public static float Step(float current, float goal, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - goal;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * e;
        float next = goal + (change + temp) * e;
        if (goal - current > 0f == next > goal)
        {
            next = goal;
            velocity = 0f;
        }
        return next;
    }

    /// <summary>The same spring on three axes at once; stops at the goal once it would pass it.</summary>
    public static Vector3 Step(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = current - goal;
        Vector3 temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * e;
        Vector3 next = goal + (change + temp) * e;
        if (Vector3.Dot(goal - current, next - goal) > 0f)
        {
            next = goal;
            velocity = Vector3.Zero;
        }
        return next;
    }
}
