using Kickabout.Characters;
using Kickabout.Engine.Core;

namespace Kickabout.Arenas;

/// <summary>
/// Sets the follow camera's view each time it takes a new target (taking a target levels it with
/// the target's own facing): behind and a little above a character, or high and wide over a spot
/// that is not a character (the knock-out level's dead-view point), so the floor around stays in
/// view. The player can still look up and down from there.
/// </summary>
public sealed class FollowCameraTilt : Behaviour
{
    /// <summary>The rig to set.</summary>
    public CameraController? rig;

    /// <summary>Downward pitch in degrees behind a character.</summary>
    public float pitch = 28f;

    /// <summary>Downward pitch in degrees over a spot.</summary>
    public float watchPitch = 58f;

    /// <summary>Distance in metres from a spot that is watched.</summary>
    public float watchZoom = 26f;

    [NotCopied] private Transform? _seen;
    [NotCopied] private float _zoom = -1f;

    protected override void LateUpdate()
    {
        if (rig == null || rig.target == null || rig.target == _seen) return;
        _seen = rig.target;
        if (_zoom < 0f) _zoom = rig.zoom;
        bool character = rig.target.GetComponent<PlayerController>() != null;
        rig.targetRotation.X = character ? pitch : watchPitch;
        rig.zoom = character ? _zoom : watchZoom;
        // A watched spot may sit inside scenery; nothing should pull the camera in towards it.
        rig.collisions = character;
    }
}
