using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>
/// World-wide physics settings and queries. Queries see transforms as game code last left them and report
/// colliders on layers in <c>layerMask</c> (bit n = layer n); triggers only with <see cref="QueryTriggers.Collide"/>.
/// Main thread only.
/// </summary>
public static partial class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The layer that ray and shape casts skip by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static PhysicsSettings Settings => Core.World.Current.State<PhysicsSettings>();

    /// <summary>Acceleration of bodies that use gravity, m/s², in the current world. Default (0, -9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => Settings.Gravity;
        set => Settings.Gravity = value;
    }

    /// <summary>Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other
    /// (or collide again). Applies from the next step; triggers between them stop reporting too.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31)
        {
            Core.Log.Warning($"IgnoreLayerCollision: layers {a} and {b} must be 0 to 31");
            return;
        }
        var masks = Settings.CollisionMasks;
        if (ignore)
        {
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
        else
        {
            masks[a] |= 1u << b;
            masks[b] |= 1u << a;
        }
    }

    /// <summary>Whether colliders on the two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b) => !LayersCollide(a, b);

    internal static bool LayersCollide(int a, int b) =>
        (uint)a > 31 || (uint)b > 31 || (Settings.CollisionMasks[a] & (1u << b)) != 0;
}
