namespace Kickabout.Engine.Physics;

/// <summary>Whether a physics query reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Triggers are invisible to the query (the default).</summary>
    Ignore,
    /// <summary>Triggers are hit like solid colliders.</summary>
    Collide,
}
