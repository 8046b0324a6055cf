using Kickabout.Characters;
using Kickabout.Engine.Core;

namespace Kickabout.Scenes.Levels;

/// <summary>
/// Tilts the follow camera down over the arena each time it takes a new target (taking a target
/// levels it with the target's own facing), so the floor around the character stays in view.
/// The player can still look up and down from there.
/// </summary>
public sealed class FollowCameraTilt : Behaviour
{
    /// <summary>The rig to tilt.</summary>
    public CameraController? rig;

    /// <summary>Downward pitch in degrees given on each new target.</summary>
    public float pitch = 28f;

    [NotCopied] private Transform? _seen;

    protected override void LateUpdate()
    {
        if (rig == null || rig.target == null || rig.target == _seen) return;
        _seen = rig.target;
        rig.targetRotation.X = pitch;
    }
}
