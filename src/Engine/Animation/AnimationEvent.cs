namespace Kickabout.Engine.Animation;

/// <summary>
/// A call made when a clip's playback passes <see cref="Time"/> (normalised 0 to 1, once per
/// loop): the method named <see cref="FunctionName"/> on the animated object's behaviours, with
/// no argument or one of type string, int, float or <see cref="AnimationEvent"/>.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        Time = Math.Clamp(time, 0f, 1f);
        FunctionName = functionName;
    }

    public float Time { get; }
    public string FunctionName { get; }
    public string? StringParameter { get; init; }
    public int IntParameter { get; init; }
    public float FloatParameter { get; init; }

    /// <summary>When true, an event nobody on the object listens for passes quietly (footsteps, cues); otherwise it warns once.</summary>
    public bool Optional { get; init; }

    // Boxed once so that firing the event does not allocate.
    private object[]? _stringArgs, _intArgs, _floatArgs, _selfArgs;
    internal object[] StringArgs => _stringArgs ??= new object[] { StringParameter ?? string.Empty };
    internal object[] IntArgs => _intArgs ??= new object[] { IntParameter };
    internal object[] FloatArgs => _floatArgs ??= new object[] { FloatParameter };
    internal object[] SelfArgs => _selfArgs ??= new object[] { this };
}
