using Kickabout.Engine.Core;

namespace Kickabout.Characters.Appearance;

/// <summary>Turns a hat part (a propeller) about its own up axis.</summary>
public sealed class HatSpin : Behaviour
{
    /// <summary>Degrees per second of game time.</summary>
    public float degreesPerSecond = 540f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, degreesPerSecond * Time.Delta, 0));
}
