using System.Numerics;

namespace Kickabout.Engine.UI.Widgets;

/// <summary>The mapping from a pointer's offset on a joystick to its value and handle position.</summary>
public static class JoystickMath
{
    /// <summary>
    /// <paramref name="offset"/> is the pointer relative to the joystick's centre and
    /// <paramref name="radius"/> half the background's size, both in the same units. The value is
    /// clamped to the unit circle; below <paramref name="deadZone"/> (0..1, of the radius) it is
    /// zero. The handle follows the clamped value scaled by <paramref name="handleRange"/>
    /// (1 = the handle's centre can reach the background's edge).
    /// </summary>
    public static Vector2 Evaluate(Vector2 offset, Vector2 radius, float deadZone, float handleRange, out Vector2 handleOffset)
    {
        if (radius.X <= 0 || radius.Y <= 0)
        {
            handleOffset = Vector2.Zero;
            return Vector2.Zero;
        }
        var v = offset / radius;
        float length = v.Length();
        if (length > 1f)
            v /= length;
        handleOffset = v * radius * handleRange;
        return length < deadZone ? Vector2.Zero : v;
    }
}
