using Kickabout.Engine.Core;
using Kickabout.Scenes;

namespace Kickabout.Arenas.Obstacles;

/// <summary>Turns its object about +Y at a steady rate (placeholder sweepers and rotors).</summary>
public sealed class Spin : Behaviour
{
    public float degreesPerSecond = 45f;

    protected override void Update() =>
        Transform.LocalRotation = Props.Yaw(degreesPerSecond * Time.Delta) * Transform.LocalRotation;
}
