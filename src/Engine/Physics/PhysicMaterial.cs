namespace Kickabout.Engine.Physics;

/// <summary>Surface properties of a collider. A material may be shared by many colliders; changes
/// apply from the next physics step. Main thread only.</summary>
public sealed class PhysicMaterial
{
    /// <summary>Creates a material with the default surface (friction 0.6, no bounce).</summary>
    public PhysicMaterial(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Friction while sliding (0 = ice). The solver has a single coefficient per contact, and this is it.</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    /// <summary>Friction at rest. Kept for completeness; the solver uses <see cref="DynamicFriction"/> for both.</summary>
    public float StaticFriction { get; set; } = 0.6f;

    /// <summary>Restitution, 0 (no bounce) to 1 (keeps all speed).</summary>
    public float Bounciness { get; set; }

    public PhysicMaterialCombine FrictionCombine { get; set; } = PhysicMaterialCombine.Average;

    public PhysicMaterialCombine BounceCombine { get; set; } = PhysicMaterialCombine.Average;

    /// <summary>The surface used by colliders that have no material of their own.</summary>
    internal static readonly PhysicMaterial Default = new("Default");

    internal static float Combine(float a, PhysicMaterialCombine ruleA, float b, PhysicMaterialCombine ruleB)
    {
        var rule = ruleA > ruleB ? ruleA : ruleB;
        return rule switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
