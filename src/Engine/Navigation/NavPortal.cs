using System.Numerics;

namespace Kickabout.Engine.Navigation;

/// <summary>
/// A shared edge from one rectangle into <see cref="To"/>. Left and right are as seen walking
/// through it, with left the counter-clockwise side in the (x, z) plane.
/// </summary>
internal struct NavPortal
{
    public int To;
    public Vector3 Left;
    public Vector3 Right;
}
