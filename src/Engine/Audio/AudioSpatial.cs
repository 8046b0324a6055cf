using System.Numerics;

namespace Kickabout.Engine.Audio;

/// <summary>How loud and how far left or right a sound at a point is for a listener.</summary>
public static class AudioSpatial
{
    // A sound straight to one side still reaches the far ear a little; full silence there sounds wrong in headphones.
    private const float MaxPan = 0.8f;

    /// <summary>
    /// Full volume inside <paramref name="minDistance"/>, then falling as min/distance, and faded
    /// to nothing over the last quarter before <paramref name="maxDistance"/>.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (!(distance > minDistance)) return 1f;
        if (distance >= maxDistance) return 0f;
        float gain = minDistance / distance;
        float fadeStart = maxDistance * 0.75f;
        if (distance > fadeStart) gain *= (maxDistance - distance) / (maxDistance - fadeStart);
        return gain;
    }

    /// <summary>−1 (left) to 1 (right): the source direction projected on the listener's right.</summary>
    public static float Pan(Vector3 listener, Vector3 listenerRight, Vector3 source)
    {
        var offset = source - listener;
        float length = offset.Length();
        if (length < 1e-4f) return 0f;
        return Math.Clamp(Vector3.Dot(offset / length, listenerRight), -1f, 1f) * MaxPan;
    }

    /// <summary>Left and right gains of a balance pan: the centre keeps both at 1, a side turns the other ear down.</summary>
    public static (float Left, float Right) PanGains(float pan) =>
        (pan > 0f ? 1f - pan : 1f, pan < 0f ? 1f + pan : 1f);
}
