namespace Kickabout.Engine.Animation;

/// <summary>
/// A way from one state (or any state) to <see cref="Destination"/>: it fires when every
/// condition holds and, with an exit time, once the source has played that far.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination, float duration)
    {
        Source = source;
        Destination = destination;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>The state it leaves, or null for an any-state transition.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    /// <summary>Cross-fade length in seconds (0 cuts).</summary>
    public float Duration { get; set; }

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalised time of the source state from which it may fire (1 = after one full play;
    /// counted over the loops played since entering the state).
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For any-state transitions: whether it may restart the state it leads to (default false).</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.True);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.False);

    public AnimatorTransition WhenTrigger(string parameter) => When(parameter, AnimatorConditionMode.Trigger);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public override string ToString() => (Source?.Name ?? "Any") + " -> " + Destination.Name;
}
