using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Arenas.Obstacles;

/// <summary>Spins its object about its own up axis every frame. Main thread only.</summary>
public sealed class Spiner : Behaviour
{
    /// <summary>Spin speed: the object turns <c>spinForce × 10</c> degrees per second.</summary>
    public float spinForce;

    protected override void Update() =>
        Transform.Rotate(new Vector3(0f, spinForce * Time.Delta * 10f, 0f));
}
