using Kickabout.Engine.Core;

namespace Kickabout.UI.Shop;

/// <summary>Turns the podium's character slowly about the vertical axis.</summary>
public sealed class PodiumTurn : Behaviour
{
    /// <summary>Degrees per second of game time; positive turns anticlockwise seen from above.</summary>
    public float degreesPerSecond = 18f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, degreesPerSecond * Time.Delta, 0));
}
