using System.Numerics;

namespace Kickabout.Engine.Animation;

/// <summary>
/// A procedural animation: per-bone pose functions of normalised time, a length in seconds,
/// and events. Clips are shared between animators and must not change while playing.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    /// <param name="length">Seconds one play takes at speed 1 (clamped to at least 1 ms).</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(0.001f, length);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds one play takes at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether a state playing this clip wraps round (a state may override it).</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<BoneCurve> Curves => _curves;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The curve for <paramref name="bone"/>, created on first use.</summary>
    public BoneCurve Curve(string bone)
    {
        foreach (var c in _curves)
        {
            if (c.Bone == bone)
                return c;
        }
        var curve = new BoneCurve(bone);
        _curves.Add(curve);
        return curve;
    }

    public AnimationClip Rotate(string bone, Func<float, Quaternion> rotation)
    {
        Curve(bone).Rotation = rotation;
        return this;
    }

    public AnimationClip Move(string bone, Func<float, Vector3> offset)
    {
        Curve(bone).Position = offset;
        return this;
    }

    public AnimationClip Scale(string bone, Func<float, Vector3> scale)
    {
        Curve(bone).Scale = scale;
        return this;
    }

    /// <summary>
    /// Keyframed rotation: Euler angles in degrees (applied Y, then X, then Z) at normalised
    /// times, eased between keys. Keys must be in time order; before the first and after the
    /// last the pose holds.
    /// </summary>
    public AnimationClip RotateKeys(string bone, params (float Time, Vector3 Degrees)[] keys)
    {
        var times = new float[keys.Length];
        var rotations = new Quaternion[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            rotations[i] = Euler(keys[i].Degrees);
        }
        return Rotate(bone, t =>
        {
            int i = Segment(times, t, out float u);
            return i + 1 < rotations.Length ? Quaternion.Slerp(rotations[i], rotations[i + 1], u) : rotations[i];
        });
    }

    /// <summary>Keyframed position offsets in metres at normalised times, eased between keys.</summary>
    public AnimationClip MoveKeys(string bone, params (float Time, Vector3 Offset)[] keys)
    {
        var times = keys.Select(k => k.Time).ToArray();
        var values = keys.Select(k => k.Offset).ToArray();
        return Move(bone, t =>
        {
            int i = Segment(times, t, out float u);
            return i + 1 < values.Length ? Vector3.Lerp(values[i], values[i + 1], u) : values[i];
        });
    }

    /// <summary>Keyframed scale multipliers at normalised times, eased between keys.</summary>
    public AnimationClip ScaleKeys(string bone, params (float Time, Vector3 Scale)[] keys)
    {
        var times = keys.Select(k => k.Time).ToArray();
        var values = keys.Select(k => k.Scale).ToArray();
        return Scale(bone, t =>
        {
            int i = Segment(times, t, out float u);
            return i + 1 < values.Length ? Vector3.Lerp(values[i], values[i + 1], u) : values[i];
        });
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > animationEvent.Time)
            at--;
        _events.Insert(at, animationEvent);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip AddEvent(float time, string functionName, string parameter) =>
        AddEvent(new AnimationEvent(time, functionName) { StringParameter = parameter });

    public AnimationClip AddEvent(float time, string functionName, int parameter) =>
        AddEvent(new AnimationEvent(time, functionName) { IntParameter = parameter });

    public AnimationClip AddEvent(float time, string functionName, float parameter) =>
        AddEvent(new AnimationEvent(time, functionName) { FloatParameter = parameter });

    /// <summary>A rotation from Euler angles in degrees, applied Y (yaw), then X (pitch), then Z (roll).</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRad, degrees.X * toRad, degrees.Z * toRad);
    }

    /// <summary>Writes this clip's pose at <paramref name="normalizedTime"/> over the rest pose.</summary>
    /// <param name="boneOfCurve">For each curve, the index of its bone in the poses, or -1 when the rig lacks it.</param>
    internal void Sample(float normalizedTime, ReadOnlySpan<int> boneOfCurve, ReadOnlySpan<BonePose> rest, Span<BonePose> pose)
    {
        rest.CopyTo(pose);
        for (int i = 0; i < _curves.Count; i++)
        {
            int bone = boneOfCurve[i];
            if (bone >= 0)
                _curves[i].Apply(normalizedTime, rest[bone], ref pose[bone]);
        }
    }

    private static int Segment(float[] times, float t, out float u)
    {
        u = 0;
        if (times.Length == 0 || t <= times[0])
            return 0;
        for (int i = 0; i + 1 < times.Length; i++)
        {
            if (t < times[i + 1])
            {
                float span = times[i + 1] - times[i];
                float x = span > 0 ? (t - times[i]) / span : 1f;
                u = x * x * (3f - 2f * x);
                return i;
            }
        }
        return times.Length - 1;
    }
}
