namespace Kickabout.Engine.Physics;

/// <summary>How the friction or bounciness of two touching colliders is combined.
/// When the two materials ask for different rules, the later one in this list wins.</summary>
public enum PhysicMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
