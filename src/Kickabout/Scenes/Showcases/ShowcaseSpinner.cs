using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Scenes.Showcases;

/// <summary>Turns its object about an axis at a steady rate.</summary>
public sealed class ShowcaseSpinner : Behaviour
{
    /// <summary>Degrees a second about each axis.</summary>
    public Vector3 DegreesPerSecond = new(0f, 45f, 0f);

    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.Delta);
}
