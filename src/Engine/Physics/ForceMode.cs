namespace Kickabout.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (torque in N·m), applied over the next physics step; heavier bodies change less.</summary>
    Force,
    /// <summary>An acceleration in m/s² (rad/s²), applied over the next physics step whatever the mass.</summary>
    Acceleration,
    /// <summary>An impulse in N·s, changing the velocity at once; heavier bodies change less.</summary>
    Impulse,
    /// <summary>A velocity change in m/s (rad/s), applied at once whatever the mass.</summary>
    VelocityChange,
}
