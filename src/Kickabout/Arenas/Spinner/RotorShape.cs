using System.Numerics;

namespace Kickabout.Arenas.Spinner;

/// <summary>One rotor of the spinner arena as built: where its hub stands, how far its arms reach, how many and how fast it turns.</summary>
public readonly record struct RotorShape(Vector3 Centre, float Reach, int Arms, float SpinForce)
{
    /// <summary>Turning speed in degrees per second (the rotor turns <see cref="SpinForce"/> × 10 a second).</summary>
    public float DegreesPerSecond => SpinForce * 10f;
}
