namespace Kickabout.Engine.Physics;

/// <summary>Whether a body's drawn pose is smoothed between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the pose of the last physics step.</summary>
    None,
    /// <summary>While drawing, the transform shows the pose between the last two steps at <c>Time.FixedAlpha</c>.</summary>
    Interpolate,
}
