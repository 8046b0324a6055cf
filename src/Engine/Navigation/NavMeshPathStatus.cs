namespace Kickabout.Engine.Navigation;

/// <summary>What the last query that filled a <see cref="NavMeshPath"/> found.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The corners lead all the way to the target.</summary>
    Complete,

    /// <summary>No path: an end is off the mesh or nothing joins them; the corners are empty.</summary>
    Invalid,
}
