/*
 * Holds the mutable state behind Physics.Gravity and the layer collision calls.
 */
using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>One world's gravity and layer collision matrix.</summary>
internal sealed class PhysicsSettings
{
    internal Vector3 Gravity = new(0f, -9.81f, 0f);
    /// <summary>
    /// Bit b of entry a is set while the layers collide; Physics.IgnoreLayerCollision changes both
    /// directions together.
    /// </summary>
    internal readonly uint[] CollisionMasks = NewMasks();

    private static uint[] NewMasks()
    {
        var masks = new uint[32];
        Array.Fill(masks, uint.MaxValue);
        return masks;
    }
}
