using Kickabout.Characters;
using Kickabout.Engine.Core;

namespace Kickabout.Show;

/// <summary>
/// For a player already out of the show: the camera follows one of those still playing and moves
/// on to the next every few seconds, or when the one it follows goes out.
/// </summary>
public sealed class ShowSpectator : Behaviour
{
    public const float SecondsEach = 5f;

    [NotCopied] private PlayerController? _following;
    [NotCopied] private float _since;
    [NotCopied] private int _next;

    protected override void Update()
    {
        _since += Time.UnscaledDelta;
        bool lost = _following == null || !_following.IsAlive || !_following.active;
        if (!lost && _since < SecondsEach) return;
        var playing = GameObject.FindObjectsOfType<PlayerController>()
            .Where(c => c.active && !c.GameObject.IsBeingDestroyed)
            .OrderBy(c => c.Name, StringComparer.Ordinal).ToList();
        if (playing.Count == 0 || CameraController.Instance is not { } camera) return;
        _following = playing[_next++ % playing.Count];
        _since = 0f;
        camera.SetTarget(_following.Transform);
    }
}
