/*
 * Turns the playback's current state into local transforms on the rig. For each evaluation, Pose
 * has Bind look up the bones and record their rest pose if the controller has changed, samples the
 * playing states into buffers, blends them, and writes the result to the transforms. The buffers,
 * _rest and _bones share one index per bone, so Bind replaces them together. Clips name their
 * bones, and MapClip turns those names into indices, cached per clip.
 */
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Animation;

public sealed partial class Animator
{
    [NotCopied] private AnimatorController? _boundController;
    [NotCopied] private Transform[] _bones = Array.Empty<Transform>();
    [NotCopied] private BonePose[] _rest = Array.Empty<BonePose>();
    [NotCopied] private BonePose[] _from = Array.Empty<BonePose>();
    [NotCopied] private BonePose[] _to = Array.Empty<BonePose>();
    [NotCopied] private BonePose[] _output = Array.Empty<BonePose>();
    [NotCopied] private BonePose[] _frozen = Array.Empty<BonePose>();
    [NotCopied] private Dictionary<AnimationClip, int[]>? _clipBones;

    /// <summary>The transforms this animator poses, in its internal order (for tools and tests).</summary>
    public IReadOnlyList<Transform> AnimatedBones
    {
        get
        {
            // Binds on demand, so reading this before the first evaluation already captures the
            // rest pose. Without a controller it returns the array last bound, which is empty at
            // first.
            if (Playback is { } p)
                Bind(p.Controller);
            return _bones;
        }
    }

    private void Pose(AnimatorPlayback playback)
    {
        Bind(playback.Controller);
        if (_bones.Length == 0)
            return;
        // Must run before _output is overwritten below, while it still holds the previous
        // evaluation's result.
        if (playback.FreezeRequested)
        {
            // A fade cut into another: hold what was on screen and fade from that.
            _output.CopyTo(_frozen, 0);
            playback.FreezeRequested = false;
        }

        Sample(playback.Current, _to);
        if (playback.IsInTransition)
        {
            if (!playback.SourceFrozen)
                Sample(playback.Source, _from);
            var from = playback.SourceFrozen ? _frozen : _from;
            float w = playback.TransitionWeight;
            for (int i = 0; i < _output.Length; i++)
                _output[i] = BonePose.Lerp(from[i], _to[i], w);
        }
        else
        {
            _to.CopyTo(_output, 0);
        }

        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            // A destroyed bone keeps its slot, so the other indices still match the buffers and
            // clip maps.
            if (!bone.IsAlive)
                continue;
            bone.LocalPosition = _output[i].Position;
            bone.LocalRotation = _output[i].Rotation;
            bone.LocalScale = _output[i].Scale;
        }
    }

    private void Sample(in AnimatorPlayback.StateRun run, BonePose[] into)
    {
        if (run.State is null)
        {
            _rest.CopyTo(into, 0);
            return;
        }
        var clip = run.State.Clip;
        // A cached map has one entry per curve the clip had when first sampled; a curve added
        // later would index past its end.
        if (!_clipBones!.TryGetValue(clip, out var map))
        {
            map = MapClip(clip);
            _clipBones[clip] = map;
        }
        clip.Sample(AnimatorPlayback.SampleTime(run), map, _rest, into);
    }

    private void Bind(AnimatorController controller)
    {
        // Rebind sets _boundController to null to get past this check.
        if (_boundController == controller)
            return;
        _boundController = controller;
        _clipBones = new Dictionary<AnimationClip, int[]>();

        // Only bones some clip names are posed, so sockets and props under the rig stay free.
        var wanted = new HashSet<string>();
        foreach (var state in controller.States)
        {
            foreach (var curve in state.Clip.Curves)
                wanted.Add(curve.Bone);
        }
        var found = new List<Transform>();
        var seen = new HashSet<string>();
        Collect(Root ?? Transform, wanted, seen, found);
        foreach (var name in wanted)
        {
            if (!seen.Contains(name))
                Log.Warning($"{this}: controller '{controller.Name}' animates bone '{name}', which is not under {(Root ?? Transform).Name}.");
        }

        _bones = found.ToArray();
        _rest = new BonePose[_bones.Length];
        for (int i = 0; i < _bones.Length; i++)
            _rest[i] = new BonePose(_bones[i].LocalPosition, _bones[i].LocalRotation, _bones[i].LocalScale);
        _from = new BonePose[_bones.Length];
        _to = new BonePose[_bones.Length];
        // Starts as the rest pose, so a freeze requested before anything was posed holds that and
        // not zeroed transforms.
        _output = (BonePose[])_rest.Clone();
        _frozen = new BonePose[_bones.Length];
    }

    /// <summary>
    /// Walks depth first and keeps the first transform of each wanted name; later duplicates are
    /// skipped, but their children are still searched. The starting transform itself is not tested.
    /// </summary>
    private static void Collect(Transform parent, HashSet<string> wanted, HashSet<string> seen, List<Transform> found)
    {
        foreach (var child in parent.Children)
        {
            string name = child.GameObject.Name;
            if (wanted.Contains(name) && seen.Add(name))
                found.Add(child);
            Collect(child, wanted, seen, found);
        }
    }

    /// <summary>
    /// Gives each curve's bone index, or -1 for no match, which AnimationClip.Sample skips. With
    /// bones hip, knee and curves knee, tail, the map is 1, -1.
    /// </summary>
    private int[] MapClip(AnimationClip clip)
    {
        var map = new int[clip.Curves.Count];
        for (int c = 0; c < map.Length; c++)
        {
            map[c] = -1;
            for (int b = 0; b < _bones.Length; b++)
            {
                if (_bones[b].GameObject.Name == clip.Curves[c].Bone)
                {
                    map[c] = b;
                    break;
                }
            }
        }
        return map;
    }
}
