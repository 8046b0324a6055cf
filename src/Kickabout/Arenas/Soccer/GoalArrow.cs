using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Arenas.Soccer;

/// <summary>
/// A big arrow in a goal's colour hovering over its mouth and bobbing, pointing down into it,
/// so a player can see from anywhere on the pitch where to take the ball. Looks only.
/// </summary>
public sealed class GoalArrow : Behaviour
{
    public const float BobHeight = 0.35f;
    public const float BobSpeed = 2.4f;

    [NotCopied] private Vector3 _home;
    [NotCopied] private bool _homeSet;

    /// <summary>An arrow over <paramref name="mouth"/> (the middle of the goal line at pitch height).</summary>
    public static GoalArrow Build(string name, Vector3 mouth, float height, string colour)
    {
        var root = new GameObject(name);
        root.Transform.Position = mouth + new Vector3(0f, height, 0f);
        var head = ArenaKit.Prop("Head", Meshes.Cone, colour, Vector3.Zero, new Vector3(1.3f, 1.1f, 1.3f), root.Transform);
        head.Transform.LocalRotation = EulerAngles3.ToQuaternion(new Vector3(180f, 0f, 0f));
        ArenaKit.Prop("Shaft", Meshes.Cylinder, colour, new Vector3(0f, 1.05f, 0f), new Vector3(0.5f, 1.1f, 0.5f), root.Transform);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>()) r.CastShadows = false;
        return root.AddComponent<GoalArrow>();
    }

    protected override void Update()
    {
        if (!_homeSet)
        {
            _home = Transform.Position;
            _homeSet = true;
        }
        float t = (float)Time.Elapsed * BobSpeed;
        Transform.Position = _home + new Vector3(0f, MathF.Sin(t) * BobHeight, 0f);
        Transform.Rotation = EulerAngles3.ToQuaternion(new Vector3(0f, t * 25f, 0f));
    }
}
